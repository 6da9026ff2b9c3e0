/*
 * Passes the run's calls to whichever screen shows them. Counter and HUD calls go through Hud,
 * which is looked up anew on each call, so no reference to an old HUD is held. The win, lose and
 * transparent screens go through Open, and the tutorial goes to TutorialRunScreens.
 */
using Lumo.Game.Core;
using Lumo.Game.Vehicle;
using Plovix;

namespace Lumo.Game.Run;

/// <summary>The run's screen calls answered by the run screens: the HUD and its counters, the fade, the win and lose
/// screens, and the smash tutorial in the HUD's place for it.</summary>
public sealed class RunScreenViews : RunScreens
{
    /// <summary>
    /// Null when there is no UI module, no HUD, or a HUD that is not showing; the ?. calls below
    /// then do nothing, so an update sent meanwhile is dropped and not replayed.
    /// </summary>
    static GameplayUI? Hud => Main.UI?.Get<GameplayUI>(true) is { IsShowing: true } hud ? hud : null;

    public override void HideHud() => Hud?.Hide();

    public override void ShowMissionDone(bool isWin) => Hud?.ShowMissionDone(isWin);

    public override void OpenWin(object[] data) => Open<WinUI>(data);

    public override void OpenTransparent(object[] data) => Open<TransparentUI>(data);

    public override void OpenLose(object[]? data) => Open<LoseUI>(data);

    public override void UpdatePoint(int points, int target) => Hud?.topLeftUI?.UpdatePoint(points, target);

    public override void UpdateDestroy(int destroys, int target) => Hud?.topLeftUI?.UpdateDestroy(destroys, target);

    public override void UpdateNearmiss(int nearMisses, int target) => Hud?.topLeftUI?.UpdateNearmiss(nearMisses, target);

    public override void UpdatePlayerScore(int score) => Hud?.UpdatePlayerScore(score);

    public override void ScaleTextTime() => Hud?.ScaleTextTime(Lumo_Player.BonusYellow);

    public override void ScaleTextPoint() => Hud?.ScaleTextPoint(Lumo_Player.BonusYellow);

    public override bool HasTutorial => true;

    public override void SetTutorial(bool left) => TutorialRunScreens.Show(left);

    /// <summary>
    /// T picks the screen and data is handed over unchanged, null included, which OpenLose allows.
    /// Without a UI module the request is logged and lost, not queued.
    /// </summary>
    static void Open<T>(object[]? data) where T : View
    {
        if (Main.UI == null) Logg.LogWarning("[Run] No screens module: " + typeof(T).Name + " not opened");
        else Main.UI.Open<T>(data, false);
    }
}
