using Lumo.Engine;
using Lumo.Game.Core;
using Lumo.Game.Run;
using Lumo.Game.Vehicle;
using Plovix;

namespace Lumo.Game.Menu;

/// <summary>The menus' way into a run: <see cref="StartGameFromMain"/> is the scene flow's start from the main menu. A
/// start asked for while another is pending is dropped, so a double tap loads one scene.</summary>
public static class MenuFlow
{
    public static Action StartGameFromMain { get; set; } = SceneFlowStart;

    static DelayedCall? pending;

    /// <summary>True while a start is waiting for its delay.</summary>
    public static bool IsStartPending => pending is { IsPending: true };

    /// <summary>Starts the run after <paramref name="seconds"/> of real time, unless a start is already pending.</summary>
    public static bool StartAfter(float seconds)
    {
        if (IsStartPending) return false;
        pending = Delayed.Call(seconds, () => StartGameFromMain(), realTime: true);
        return true;
    }

    static void SceneFlowStart() => GameAPI.Instance.StartGameFromMain();

    internal static void ResetStatics()
    {
        pending?.Cancel();
        pending = null;
        StartGameFromMain = SceneFlowStart;
    }
}
