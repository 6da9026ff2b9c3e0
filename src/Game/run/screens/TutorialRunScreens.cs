using Lumo.Engine;
using Plovix;

namespace Lumo.Game;

/// <summary>The run's screens with the smash tutorial: the HUD's tutorial overlay when the HUD has one, else a stand-alone
/// overlay with its own steering pads made from <see cref="OverlayPath"/>. Without either the game is let run again at
/// once, so the player car's stop never freezes a run behind nothing.</summary>
public class TutorialRunScreens : RunScreens
{
    public const string OverlayPath = "UI/TutorialOverlay";

    public override void SetTutorial(bool left)
    {
        var tutorial = Tutorial.Live ?? MakeOverlay();
        if (tutorial != null) tutorial.SetTutorial(left);
        else Tutorial.ResumeLater();
    }

    static Tutorial? MakeOverlay()
    {
        var template = Templates.Get(OverlayPath);
        if (template == null)
        {
            Logg.LogWarning("[TutorialRunScreens] No tutorial overlay at " + OverlayPath);
            return null;
        }
        return SceneObject.Instantiate(template).GetComponentInChildren<Tutorial>(true);
    }
}
