using Lumo.Game.Run;

namespace Lumo.Game.Core;

/// <summary>Static run and garage events. The handler lists live for the process (a scene load does not clear them), so
/// every subscriber removes its handler when it is disabled or destroyed.</summary>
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

    // field-like events swap their handler lists with a compare-and-swap loop, so adding and removing are thread safe
    public static event onCountDownStarted? OnCountDownStarted;
    public static event onRaceStarted? OnRaceStarted;
    public static event onPlayerSpawned? OnPlayerSpawned;
    public static event onPlayerDied? OnPlayerDied;
    public static event onPaused? OnPaused;
    public static event onResumed? OnResumed;
    public static event onVehicleChanged? OnVehicleChanged;
    public static event OptionsChanged? OnOptionsChanged;

    public static void Event_OnCountDownStarted() => OnCountDownStarted?.Invoke();
    public static void Event_OnRaceStarted() => OnRaceStarted?.Invoke();
    public static void Event_OnPlayerSpawned(Lumo_Player player) => OnPlayerSpawned?.Invoke(player);
    public static void Event_OnPlayerDied(Lumo_Player player) => OnPlayerDied?.Invoke(player);
    public static void Event_OnPaused() => OnPaused?.Invoke();
    public static void Event_OnResumed() => OnResumed?.Invoke();
    public static void Event_OnVehicleChanged(int carIndex) => OnVehicleChanged?.Invoke(carIndex);
    public static void Event_OnOptionsChanged() => OnOptionsChanged?.Invoke();
}
