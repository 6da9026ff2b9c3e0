/*
 * Checks ServiceLocatorManager, which keeps one service per type argument and tells arrival
 * callbacks when a service of that type is registered. The tests register, look up and unregister
 * instances, then compare the arrivals list and the captured log lines. Tag tells instances of
 * CurrencyLike apart.
 */
using Lumo.Engine;
using Plovix;

namespace Framework.Tests.Kernel;

public class CurrencyLike : IService { public string Tag = ""; }

public class LocatorTests : KernelTestBase
{
    /// <summary>
    /// C# runs field initialisers before the base constructor, so this component is created before
    /// KernelTestBase starts the engine.
    /// </summary>
    readonly ServiceLocatorManager locator = new SceneObject("Locator").AddComponent<ServiceLocatorManager>();
    readonly List<string> arrivals = new();

    void Arrived(CurrencyLike s) => arrivals.Add("A:" + s?.Tag);
    void AlsoArrived(CurrencyLike s) => arrivals.Add("B:" + s?.Tag);

    [Fact]
    public void Services_are_keyed_by_the_class_named_in_the_call()
    {
        var s = new CurrencyLike();
        // The key is the type argument and not the runtime class, so this CurrencyLike can be
        // found only as IService.
        locator.Register<IService>(s);

        Assert.Null(locator.Get<CurrencyLike>());
        Assert.Equal("<color=#FF0000FF>[Plovix] Error Service of type CurrencyLike not found</color>", Lines[^1]);
        Assert.Same(s, locator.Get<IService>());
        Assert.False(locator.TryGet<CurrencyLike>(out var none));
        Assert.Null(none);
        Assert.Single(Lines); // TryGet is silent
    }

    [Fact]
    public void A_second_service_of_a_class_is_refused_but_still_announced()
    {
        locator.Add<CurrencyLike>(Arrived);
        var first = new CurrencyLike { Tag = "1" };
        locator.Register(first);
        locator.Register(new CurrencyLike { Tag = "2" });

        Assert.Same(first, locator.Get<CurrencyLike>());
        // The refused instance still reaches the callback, so a callback can receive a service
        // that Get does not return.
        Assert.Equal(new[] { "A:1", "A:2" }, arrivals);
        Assert.Contains("<color=#FF0000FF>[Plovix] Error Service of type CurrencyLike already registered</color>", Lines);
    }

    [Fact]
    public void Only_the_registered_instance_unregisters()
    {
        var s = new CurrencyLike();
        locator.Register(s);
        locator.Unregister(new CurrencyLike());
        Assert.Same(s, locator.Get<CurrencyLike>());
        // Passing another instance leaves the registration in place and writes a plain white line,
        // not an error.
        Assert.Equal("<color=#FFFFFFFF>[Plovix] This instance of CurrencyLike is not registered</color>", Lines[^1]);

        locator.Unregister(s);
        Assert.False(locator.TryGet<CurrencyLike>(out _));
    }

    [Fact]
    public void Arrival_callbacks_run_in_order_added_once_each()
    {
        locator.Add<CurrencyLike>(Arrived);
        locator.Add<CurrencyLike>(AlsoArrived);
        locator.Add<CurrencyLike>(Arrived); // the same object and method: refused

        var warning = Assert.Single(Logged.Lines);
        // Delegates for the same target and method compare equal, which is how the repeat is
        // recognised.
        Assert.Equal((LogLevel.Warning, "double registered"), warning);

        locator.Register(new CurrencyLike { Tag = "x" });
        Assert.Equal(new[] { "A:x", "B:x" }, arrivals);
    }

    [Fact]
    public void A_callback_removed_inside_an_arrival_is_not_called_again_and_can_be_added_back()
    {
        // Assigned in two steps so that the lambda can refer to itself when it removes itself.
        Action<CurrencyLike>? once = null;
        once = s =>
        {
            arrivals.Add("once:" + s.Tag);
            locator.Remove(once!);
        };
        locator.Add(once);
        locator.Add<CurrencyLike>(Arrived);

        locator.Register(new CurrencyLike { Tag = "1" });
        // Emptying the slot lets the next registration be accepted instead of refused with an
        // error.
        locator.Unregister(locator.Get<CurrencyLike>()!);
        locator.Register(new CurrencyLike { Tag = "2" });
        Assert.Equal(new[] { "once:1", "A:1", "A:2" }, arrivals);

        locator.Remove<CurrencyLike>(Arrived);
        // Adding after a removal does not count as a repeat, hence no warning below.
        locator.Add<CurrencyLike>(Arrived);
        locator.Unregister(locator.Get<CurrencyLike>()!);
        locator.Register(new CurrencyLike { Tag = "3" });
        Assert.Equal("A:3", arrivals[^1]);
        Assert.DoesNotContain(Logged.Lines, l => l.Level == LogLevel.Warning);
    }
}
