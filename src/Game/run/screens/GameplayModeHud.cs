using Lumo.Engine;
using Lumo.Game.Menu;
using Lumo.Game.Vehicle;

namespace Lumo.Game.Run;

/// <summary>The mode parts' HUD calls on the run's HUD view: its coin and gem counters, its nitro button, lap counter,
/// time pop-up and rival marker. Each widget the view lacks is skipped.</summary>
public sealed class GameplayModeHud : RunModeHud
{
    /// <summary>Frames between two searches for a HUD while none is showing.</summary>
    public const int SearchFrames = 30;

    GameplayUI? cached;
    int nextSearch = int.MinValue;

    /// <summary>The HUD view of the active run, as <see cref="Hud"/>; null outside a highway run.</summary>
    public static GameplayUI? Live => RunContext.ActiveOrNull?.HudView.Hud;

    /// <summary>The HUD view of the loaded run: the one showing, else any set up in a loaded scene; null without one.
    /// The rival asks every physics step, so a search (which allocates) runs again only when the HUD found is gone or,
    /// while none shows, every <see cref="SearchFrames"/> frames.</summary>
    public GameplayUI? Hud
    {
        get
        {
            if (!cached.Exists()) cached = null;
            if (Clock.FrameCount < nextSearch && (cached == null || !cached.IsShowing)) return cached;
            if (cached != null && cached.IsShowing) return cached;
            nextSearch = Clock.FrameCount + SearchFrames;
            GameplayUI? any = null;
            foreach (var ui in SceneObject.FindAll<GameplayUI>(true))
            {
                if (!ui.isInitOnScene) continue;
                if (ui.IsShowing) return cached = ui;
                any ??= ui;
            }
            return cached = any;
        }
    }

    public override void UpdateCoin(int coins) => Hud?.topLeftUI?.UpdateCoin(coins);
    public override void UpdateGem(int gems) => Hud?.topLeftUI?.UpdateGem(gems);
    public override void UseNitro() => Hud?.nitroButton?.UseNitro();
    public override void UpdateLap(int lap, int laps) => Hud?.UpdateLap(lap, laps);
    public override void FinishLap(float seconds) => Hud?.dynamicScoreDisplayer?.FinishLap(seconds);
    public override void UpdateAIPoint(float distance) => Hud?.UpdateAIPoint(distance);
}
