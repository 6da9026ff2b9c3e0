using Lumo.Engine;

namespace Lumo.Game;

/// <summary>The mode parts' HUD calls on the run's HUD view: its coin and gem counters, its nitro button, lap counter,
/// time pop-up and rival marker. Each widget the view lacks is skipped.</summary>
public sealed class GameplayModeHud : RunModeHud
{
    public static readonly GameplayModeHud Shared = new();

    /// <summary>The HUD view of the loaded run: the one showing, else any set up in a loaded scene; null without one.</summary>
    public static GameplayUI? Live
    {
        get
        {
            GameplayUI? any = null;
            foreach (var ui in SceneObject.FindAll<GameplayUI>(true))
            {
                if (!RunScene.IsLive(ui) || !ui.isInitOnScene) continue;
                if (ui.IsShowing) return ui;
                any ??= ui;
            }
            return any;
        }
    }

    public override void UpdateCoin(int coins) => Live?.topLeftUI?.UpdateCoin(coins);
    public override void UpdateGem(int gems) => Live?.topLeftUI?.UpdateGem(gems);
    public override void UseNitro() => Live?.nitroButton?.UseNitro();
    public override void UpdateLap(int lap, int laps) => Live?.UpdateLap(lap, laps);
    public override void FinishLap(float seconds) => Live?.dynamicScoreDisplayer?.FinishLap(seconds);
    public override void UpdateAIPoint(float distance) => Live?.UpdateAIPoint(distance);
}
