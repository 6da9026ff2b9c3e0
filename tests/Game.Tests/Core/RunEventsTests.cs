/*
 * Pins how the static events of Lumo_Events behave: raising with no handlers, double subscription,
 * call order and clean-up. Because the events are static, a handler outlives its test object
 * unless it is removed or a new world is started. The Listener component shows the pairing that
 * scene objects use, subscribing when enabled and leaving when disabled.
 */
using Lumo.Engine;

namespace Game.Tests.Core;

/// <summary>The static run events: plain multicast semantics, and subscribers that leave with their scene.</summary>
public class RunEventsTests : GameTestBase
{
    /// <summary>
    /// Starts at 0 for each case, since xUnit builds a new instance of the class per test.
    /// </summary>
    int calls;
    void Count() => calls++;

    /// <summary>
    /// There is no assert because a throw is the failure. The null players are harmless with nobody
    /// there to read them.
    /// </summary>
    [Fact]
    public void Raising_without_subscribers_does_nothing()
    {
        Lumo_Events.Event_OnCountDownStarted();
        Lumo_Events.Event_OnRaceStarted();
        Lumo_Events.Event_OnPlayerSpawned(null!);
        Lumo_Events.Event_OnPlayerDied(null!);
        Lumo_Events.Event_OnPaused();
        Lumo_Events.Event_OnResumed();
        Lumo_Events.Event_OnVehicleChanged(3);
        Lumo_Events.Event_OnOptionsChanged();
    }

    /// <summary>
    /// The raises call Count 2, 1 and 0 times, which makes 3.
    /// </summary>
    [Fact]
    public void A_handler_added_twice_is_called_twice_and_removing_it_once_leaves_one()
    {
        Lumo_Events.OnPaused += Count;
        Lumo_Events.OnPaused += Count;
        Lumo_Events.Event_OnPaused();
        Lumo_Events.OnPaused -= Count;
        Lumo_Events.Event_OnPaused();
        Lumo_Events.OnPaused -= Count;
        Lumo_Events.Event_OnPaused();
        Assert.Equal(3, calls);
    }

    [Fact]
    public void A_new_world_starts_without_the_handlers_of_the_last_one()
    {
        // a world dropped at once gives its objects no destroy calls, so their handlers are never removed by hand
        Lumo_Events.OnPaused += Count;
        // This lambda is kept in no variable, so it could not be removed with -=. Only the start
        // of a new world can drop it.
        Lumo_Events.OnVehicleChanged += _ => Count();
        Runtime.Start();
        Lumo_Events.Event_OnPaused();
        Lumo_Events.Event_OnVehicleChanged(1);
        Assert.Equal(0, calls);
    }

    [Fact]
    public void The_arguments_reach_the_handlers_in_subscription_order()
    {
        var seen = new List<string>();
        // Held in variables so that the finally block removes the same delegates, even if the
        // raise throws.
        Lumo_Events.onVehicleChanged a = i => seen.Add("a" + i), b = i => seen.Add("b" + i);
        Lumo_Events.OnVehicleChanged += a;
        Lumo_Events.OnVehicleChanged += b;
        try { Lumo_Events.Event_OnVehicleChanged(4); }
        finally { Lumo_Events.OnVehicleChanged -= a; Lumo_Events.OnVehicleChanged -= b; }
        Assert.Equal(new[] { "a4", "b4" }, seen);
    }

    sealed class Listener : Behaviour
    {
        /// <summary>
        /// Static so that the count can still be read once the listener is gone with its scene; the
        /// case must therefore reset it first.
        /// </summary>
        public static int Heard;
        void OnSpawned(Lumo_Player player) => Heard++;
        protected override void OnEnabled() => Lumo_Events.OnPlayerSpawned += OnSpawned;
        protected override void OnDisabled() => Lumo_Events.OnPlayerSpawned -= OnSpawned;
    }

    [Fact]
    public void A_subscriber_that_leaves_when_disabled_is_not_called_in_the_next_scene()
    {
        Listener.Heard = 0;
        Scenes.Register("EventsA", _ => new SceneObject("Listener").AddComponent<Listener>());
        Scenes.Register("EventsB", _ => new SceneObject("Empty"));
        Assert.True(Scenes.Load("EventsA"));
        var player = new SceneObject("Car").AddComponent<Lumo_Player>();
        Lumo_Events.Event_OnPlayerSpawned(player);
        // Leaving EventsA disables the listener, which unsubscribes it. No step runs before the
        // next raise, so the load has to do this at once.
        Assert.True(Scenes.Load("EventsB"));
        Lumo_Events.Event_OnPlayerSpawned(player);
        Assert.Equal(1, Listener.Heard);
    }
}
