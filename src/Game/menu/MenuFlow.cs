using Lumo.Engine;
using Lumo.Game.Core;
using Lumo.Game.Run;
using Lumo.Game.Vehicle;
using Plovix;

namespace Lumo.Game.Menu;

/// <summary>The menus' way into a run. <see cref="StartGameFromMain"/> stands for the scene flow's start from the main
/// menu until that exists: it stores the showroom car's customization and loads the run's scene. A start asked for
/// while another is pending is dropped, so a double tap loads one scene.</summary>
public static class MenuFlow
{
    public static Action StartGameFromMain { get; set; } = DefaultStart;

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

    /// <summary>The scene of a run: "OffRoadMode", else the theme's name and the lane count.</summary>
    public static string RunSceneName(EModeGame mode, EThemeScenes theme, bool sixLanes) =>
        mode == EModeGame.OffRoad ? "OffRoadMode" : GameNames.Key(theme) + (sixLanes ? "6" : "4");

    static void DefaultStart()
    {
        Lumo_MainMenuManager.Instance?.SaveCustomization();
        var scene = RunSceneName(GameData.SelectedMode, GameData.SelectedTheme, GlobalManager.isConfig6Lane);
        if (!Scenes.IsRegistered(scene))
        {
            Logg.LogError("[MenuFlow] The run scene " + scene + " does not exist; staying in the menu");
            return;
        }
        Main.UI?.HideAll(); // the screens outlive the menu scene; the run opens its own
        Scenes.Load(scene);
    }

    internal static void ResetStatics()
    {
        pending?.Cancel();
        pending = null;
        StartGameFromMain = DefaultStart;
    }
}
