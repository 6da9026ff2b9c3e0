/*
 * Each button handler plays the click and hides the menu, then hands control on: resume restores
 * the run in place, while the others go through ScreenFlow or the run link. Initialize binds the
 * buttons to these handlers. Only resume touches the game state, the time scale and the paused
 * sounds here; the other handlers leave all three as they are.
 */
using Lumo.Engine.UI;
using Lumo.Game.Core;
using Lumo.Game.Vehicle;
using Plovix;

namespace Lumo.Game.Run;

/// <summary>The pause menu of the highway run and the off-road race: resume, restart, options and main menu. It opens
/// with the game stopped by the pause button.</summary>
public class PausedUI : View
{
    public Button? _resumeButton, _restartButton, _optionsButton, _mainMenuButton;

    public override void Initialize(RootUI rootUI)
    {
        base.Initialize(rootUI);
        _resumeButton.BindButton(OnResumeButtonClicked);
        _restartButton.BindButton(OnRestartButtonClicked);
        _optionsButton.BindButton(OnOptionsButtonClicked);
        _mainMenuButton.BindButton(OnMainMenuButtonClicked);
    }

    /// <summary>
    /// Reads Instance without a HasInstance check, so the menu needs a scene manager to be present.
    /// </summary>
    static bool OffRoad => Kavo_SceneManager.Instance.gameMode == EModeGame.OffRoad;

    public void OnResumeButtonClicked()
    {
        RunSound.Play(SoundID.ui_click);
        var scene = Kavo_SceneManager.Instance;
        // Only Paused turns into Playing; any other state, such as a run already ended, is kept.
        if (scene.gameState == GameState.Paused) scene.gameState = GameState.Playing;
        if (OffRoad)
        {
            // The off-road race supplies its own scale, which need not be 1; the highway run goes
            // back to 1.
            RunTimeScale.Set(RunLink.Current.OffRoadTimeScale);
            // The argument means mute, so the setting is inverted: sound effects on gives false.
            RunLink.Current.MuteOffRoadSfx(!GameData.IsSoundSFX);
        }
        else RunTimeScale.Set(1f);
        RunSound.ResumeAll();
        Hide();
    }

    public void OnRestartButtonClicked()
    {
        RunSound.Play(SoundID.ui_click);
        Hide();
        TrackingData.LogLevelQuit();
        // Off-road starts the game again through the screen flow; the highway run restarts through
        // its own link.
        if (OffRoad) ScreenFlow.Current.StartGame();
        else RunLink.Current.RestartGame();
    }

    public void OnOptionsButtonClicked()
    {
        RunSound.Play(SoundID.ui_click);
        Hide();
        ScreenFlow.Current.OpenSettings();
    }

    public void OnMainMenuButtonClicked()
    {
        RunSound.Play(SoundID.ui_click);
        Hide();
        TrackingData.LogLevelQuit();
        ScreenFlow.Current.StartMainMenu();
    }
}
