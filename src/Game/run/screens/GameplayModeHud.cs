using Lumo.Engine;
using Lumo.Game.Menu;
using Lumo.Game.Vehicle;

namespace Lumo.Game.Run;

/// <summary>The mode parts' HUD calls on the run's HUD view: its coin and gem counters, its nitro button, lap counter,
/// time pop-up and rival marker. Each widget the view lacks is skipped.</summary>
public sealed class GameplayModeHud : RunModeHud
{
    public static readonly GameplayModeHud Shared = new();

    /// <summary>Frames between two searches for a HUD while none is showing.</summary>
    public const int SearchFrames = 30;

    static GameplayUI? cached;
    static int nextSearch = int.MinValue;

    /// <summary>The HUD view of the loaded run: the one showing, else any set up in a loaded scene; null without one.
    /// The rival asks every physics step, so a search (which allocates) runs again only when the HUD found is gone or,
    /// while none shows, every <see cref="SearchFrames"/> frames.</summary>
    public static GameplayUI? Live
    {
        get
        {
            if (!RunScene.IsLive(cached)) cached = null;
            // a frame count behind the last search is a fresh engine world: its HUD is searched at once
            if (Clock.FrameCount < nextSearch - SearchFrames) nextSearch = int.MinValue;
            if (Clock.FrameCount < nextSearch && (cached == null || !cached.IsShowing)) return cached;
            if (cached != null && cached.IsShowing) return cached;
            nextSearch = Clock.FrameCount + SearchFrames;
            GameplayUI? any = null;
            foreach (var ui in SceneObject.FindAll<GameplayUI>(true))
            {
                if (!RunScene.IsLive(ui) || !ui.isInitOnScene) continue;
                if (ui.IsShowing) return cached = ui;
                any ??= ui;
            }
            return cached = any;
        }
    }

    /// <summary>Forgets the HUD found (a fresh engine world in tests).</summary>
    internal static void Forget()
    {
        cached = null;
        nextSearch = int.MinValue;
    }

    public override void UpdateCoin(int coins) => Live?.topLeftUI?.UpdateCoin(coins);
    public override void UpdateGem(int gems) => Live?.topLeftUI?.UpdateGem(gems);
    public override void UseNitro() => Live?.nitroButton?.UseNitro();
    public override void UpdateLap(int lap, int laps) => Live?.UpdateLap(lap, laps);
    public override void FinishLap(float seconds) => Live?.dynamicScoreDisplayer?.FinishLap(seconds);
    public override void UpdateAIPoint(float distance) => Live?.UpdateAIPoint(distance);
}
