/*
 * Compares two ways of passing messages: EventBusManager delivers typed events by their exact
 * class, and ObserverManager calls callbacks by topic name. The subscribers append to the shared
 * got list, which then shows who ran, in what order and with what data. The bus keeps duplicates
 * and their order, while a topic holds each callback once and promises no order. Both log a
 * throwing subscriber and carry on with the rest.
 */
using Lumo.Engine;
using Plovix;

namespace Framework.Tests.Kernel;

public class CoinsChanged : GameEvent { public int Amount; }
public class BonusCoinsChanged : CoinsChanged { }

public class MessagingTests : KernelTestBase
{
    /// <summary>
    /// These managers are created before the base constructor runs, because C# runs field
    /// initialisers first.
    /// </summary>
    readonly EventBusManager bus = new SceneObject("Bus").AddComponent<EventBusManager>();
    readonly ObserverManager observer = new SceneObject("Observer").AddComponent<ObserverManager>();
    readonly List<string> got = new();

    void First(CoinsChanged e) => got.Add("first:" + e.Amount);
    void Second(CoinsChanged e) => got.Add("second:" + e.Amount);
    void Topic(object? data) => got.Add("topic:" + (data ?? "null"));

    [Fact]
    public void An_event_reaches_the_subscribers_of_its_exact_class_in_order()
    {
        bus.Subscribe<CoinsChanged>(First);
        bus.Subscribe<CoinsChanged>(Second);
        bus.Subscribe<BonusCoinsChanged>(e => got.Add("bonus:" + e.Amount));

        bus.Publish(new CoinsChanged { Amount = 1 });
        // BonusCoinsChanged derives from CoinsChanged, yet First and Second do not receive it,
        // since the class must match exactly.
        bus.Publish(new BonusCoinsChanged { Amount = 2 });
        // A class without subscribers is simply delivered to nobody.
        bus.Publish(new GameEvent());

        Assert.Equal(new[] { "first:1", "second:1", "bonus:2" }, got);
    }

    [Fact]
    public void A_double_subscription_runs_twice_and_one_unsubscribe_made_anew_removes_one()
    {
        bus.Subscribe<CoinsChanged>(First);
        bus.Subscribe<CoinsChanged>(First);
        bus.Publish(new CoinsChanged { Amount = 1 });
        bus.Unsubscribe<CoinsChanged>(new Action<CoinsChanged>(First)); // a delegate made again for the same method
        bus.Publish(new CoinsChanged { Amount = 2 });
        // Two entries were made and each call removes one, so the deliveries go two, one, none.
        bus.Unsubscribe<CoinsChanged>(First);
        bus.Publish(new CoinsChanged { Amount = 3 });

        Assert.Equal(new[] { "first:1", "first:1", "first:2" }, got);
    }

    [Fact]
    public void Subscribers_may_change_the_list_while_it_is_delivered()
    {
        Action<CoinsChanged>? self = null;
        self = e => { got.Add("self:" + e.Amount); bus.Unsubscribe(self!); };
        bus.Subscribe(self);
        // A removal takes effect at once, even for a subscriber not yet reached, whereas an
        // addition waits for the next publish.
        bus.Subscribe<CoinsChanged>(e => { bus.Unsubscribe<CoinsChanged>(Second); bus.Subscribe<CoinsChanged>(First); });
        bus.Subscribe<CoinsChanged>(Second);

        bus.Publish(new CoinsChanged { Amount = 1 });
        Assert.Equal(new[] { "self:1" }, got); // Second left before its turn, First joined after the pass began

        // By now the list holds this lambda and one First. The lambda adds another First, which
        // waits again, so first:2 appears once; removing the absent Second writes no error.
        bus.Publish(new CoinsChanged { Amount = 2 });
        Assert.Equal(new[] { "self:1", "first:2" }, got);
        Assert.DoesNotContain(Logged.Lines, l => l.Text.Contains("Error"));
    }

    [Fact]
    public void A_throwing_subscriber_is_logged_and_the_others_still_receive_the_event()
    {
        bus.Subscribe<CoinsChanged>(First);
        bus.Subscribe<CoinsChanged>(_ => throw new InvalidOperationException("widget gone"));
        bus.Subscribe<CoinsChanged>(Second);

        bus.Publish(new CoinsChanged { Amount = 5 });

        Assert.Equal(new[] { "first:5", "second:5" }, got);
        Assert.Contains(Lines, l => l.Contains("[Plovix] Error") && l.Contains("CoinsChanged") && l.Contains("widget gone"));
    }

    [Fact]
    public void Publishing_nothing_is_refused_with_a_line()
    {
        bus.Publish(null!);
        Assert.Contains(Lines, l => l.Contains("[Plovix] Error EventBusManager.Publish"));
    }

    [Fact]
    public void A_topic_holds_each_callback_once_and_passes_the_data()
    {
        observer.Add("X", Topic);
        observer.Add("X", Topic);
        observer.Notify("X");
        observer.Notify("X", 5);
        observer.Notify("Y", 6);

        Assert.Equal(new[] { "topic:null", "topic:5" }, got);

        // The new delegate equals the stored one because target and method match, so the removal
        // works.
        observer.Remove("X", new ObserverManager.CallBackObserver(Topic));
        observer.Remove("Never", Topic);
        observer.Notify("X");
        Assert.Equal(2, got.Count);
        // An unknown topic yields an empty collection and not null.
        Assert.Empty(observer.CreateListObserverForTopic("Never"));
    }

    [Fact]
    public void Topic_callbacks_survive_a_throwing_neighbour_and_changes_during_the_call()
    {
        ObserverManager.CallBackObserver? leave = null;
        leave = _ => { got.Add("leave"); observer.Remove("SoundEvent", leave!); };
        observer.Add("SoundEvent", leave);
        observer.Add("SoundEvent", _ => throw new InvalidOperationException("no source"));
        observer.Add("SoundEvent", Topic);

        observer.Notify("SoundEvent", "click");
        observer.Notify("SoundEvent", "tap");

        // a set has no fixed order: only who was called, and how often
        Assert.Equal(new[] { "leave", "topic:click", "topic:tap" }, got.Order());
        // The throwing callback stays registered after failing, so each of the two notifications
        // logs it.
        Assert.Equal(2, Lines.Count(l => l.Contains("[Plovix] Error") && l.Contains("no source")));

        observer.RemoveAllListeners();
        observer.Notify("SoundEvent");
        // The count stays at the three earlier entries, since no listener is left to add one.
        Assert.Equal(3, got.Count);
    }
}
