/*
 * Lets run and garage code signal each other without holding references. The static events and the
 * Event_ methods keep no state: both go through World to the Handlers object of the current engine
 * world, which owns the delegate lists. A subscriber adds to an On event, and whoever calls the
 * matching Event_ method runs those handlers synchronously, in the order they were added, before
 * the call returns.
 */
using Lumo.Engine;
using Lumo.Game.Run;

namespace Lumo.Game.Core;

/// <summary>Static run and garage events. The handler lists belong to the engine's world: a scene load does not clear
/// them, so every subscriber removes its handler when it is disabled or destroyed, and a new world starts with none.</summary>
public static class Lumo_Events
{
    public delegate void onCountDownStarted();
    public delegate void onRaceStarted();
    public delegate void onPlayerSpawned(Lumo_Player player);
    public delegate void onPlayerDied(Lumo_Player player);
    public delegate void onPaused();
    public delegate void onResumed();
    public delegate void onVehicleChanged(int carIndex);
    public delegate void OptionsChanged();

    /// <summary>The world's handler lists; its field-like events swap their lists with a compare-and-swap loop, so
    /// adding and removing are thread safe.</summary>
    sealed class Handlers : IEngineSystem
    {
        /// <summary>
        /// Each event is null while it has no handlers, which is why the raising methods below use
        /// ?.Invoke.
        /// </summary>
        public event onCountDownStarted? CountDownStarted;
        public event onRaceStarted? RaceStarted;
        public event onPlayerSpawned? PlayerSpawned;
        public event onPlayerDied? PlayerDied;
        public event onPaused? Paused;
        public event onResumed? Resumed;
        public event onVehicleChanged? VehicleChanged;
        public event OptionsChanged? OptionsChanged;

        /// <summary>
        /// C# lets only the declaring class invoke a field-like event, so the outer class needs
        /// these methods to raise one. An exception from one handler reaches the caller and the
        /// handlers after it do not run.
        /// </summary>
        public void RaiseCountDownStarted() => CountDownStarted?.Invoke();
        public void RaiseRaceStarted() => RaceStarted?.Invoke();
        public void RaisePlayerSpawned(Lumo_Player player) => PlayerSpawned?.Invoke(player);
        public void RaisePlayerDied(Lumo_Player player) => PlayerDied?.Invoke(player);
        public void RaisePaused() => Paused?.Invoke();
        public void RaiseResumed() => Resumed?.Invoke();
        public void RaiseVehicleChanged(int carIndex) => VehicleChanged?.Invoke(carIndex);
        public void RaiseOptionsChanged() => OptionsChanged?.Invoke();
    }

    /// <summary>
    /// Looked up on each use and not cached in a static field, which would keep pointing at the
    /// lists of an earlier world.
    /// </summary>
    static Handlers World => Runtime.GetSystem<Handlers>();

    /// <summary>
    /// The custom accessors forward to the world's list, so removal works on the world current at
    /// that moment. Remove the same method or stored delegate that was added; a newly written
    /// lambda matches nothing and the old handler stays.
    /// </summary>
    public static event onCountDownStarted? OnCountDownStarted { add => World.CountDownStarted += value; remove => World.CountDownStarted -= value; }
    public static event onRaceStarted? OnRaceStarted { add => World.RaceStarted += value; remove => World.RaceStarted -= value; }
    public static event onPlayerSpawned? OnPlayerSpawned { add => World.PlayerSpawned += value; remove => World.PlayerSpawned -= value; }
    public static event onPlayerDied? OnPlayerDied { add => World.PlayerDied += value; remove => World.PlayerDied -= value; }
    public static event onPaused? OnPaused { add => World.Paused += value; remove => World.Paused -= value; }
    public static event onResumed? OnResumed { add => World.Resumed += value; remove => World.Resumed -= value; }
    public static event onVehicleChanged? OnVehicleChanged { add => World.VehicleChanged += value; remove => World.VehicleChanged -= value; }
    public static event OptionsChanged? OnOptionsChanged { add => World.OptionsChanged += value; remove => World.OptionsChanged -= value; }

    public static void Event_OnCountDownStarted() => World.RaiseCountDownStarted();
    public static void Event_OnRaceStarted() => World.RaiseRaceStarted();
    /// <summary>
    /// The player is passed straight to the handlers and not stored, so code that subscribes after
    /// the spawn is not told of it.
    /// </summary>
    public static void Event_OnPlayerSpawned(Lumo_Player player) => World.RaisePlayerSpawned(player);
    public static void Event_OnPlayerDied(Lumo_Player player) => World.RaisePlayerDied(player);
    public static void Event_OnPaused() => World.RaisePaused();
    public static void Event_OnResumed() => World.RaiseResumed();
    public static void Event_OnVehicleChanged(int carIndex) => World.RaiseVehicleChanged(carIndex);
    public static void Event_OnOptionsChanged() => World.RaiseOptionsChanged();
}
