using Lumo.Engine;
using Lumo.Game.Core;
using Plovix;

namespace Lumo.Game.Run;

/// <summary>The run's screens with the smash tutorial: a live tutorial overlay, else one made in the HUD's place for it
/// (<see cref="GameplayUI.tutorial"/>), else a stand-alone overlay with its own canvas. Each brings its own steering
/// pads. Without any the game is let run again at once, so the player car's stop never freezes a run behind nothing.</summary>
public class TutorialRunScreens : RunScreens
{
    /// <summary>The overlay for a place in a HUD.</summary>
    public const string Path = "UI/Tutorial";
    /// <summary>The overlay with a canvas of its own.</summary>
    public const string OverlayPath = "UI/TutorialOverlay";

    public override bool HasTutorial => true;

    public override void SetTutorial(bool left) => Show(left);

    /// <summary>Shows the smash tutorial for a car on the left or the right; any run screens can answer
    /// <see cref="RunScreens.SetTutorial"/> with it.</summary>
    public static void Show(bool left)
    {
        var tutorial = Tutorial.Live ?? InHud() ?? Make(OverlayPath, null);
        if (tutorial == null)
        {
            Tutorial.ResumeLater();
            return;
        }
        ShowPlace(tutorial.Transform.Parent);
        tutorial.SetTutorial(left);
        // a HUD that is itself hidden shows nothing: the game goes on
        if (!tutorial.IsShowing) Tutorial.ResumeLater();
    }

    /// <summary>Switches on the places the overlay sits in, up to the screen that holds them (the HUD hides its
    /// tutorial place whenever it opens).</summary>
    static void ShowPlace(Transform? place)
    {
        for (var t = place; t.Exists() && t!.SceneObject.GetComponent<View>() == null; t = t.Parent)
            if (!t.SceneObject.ActiveSelf) t.SceneObject.SetActive(true);
    }

    static Tutorial? InHud()
    {
        var place = GameplayModeHud.Live?.tutorial;
        return place.Exists() ? Make(Path, place!.Transform) : null;
    }

    static Tutorial? Make(string path, Transform? parent)
    {
        var template = Templates.Get(path);
        if (template == null)
        {
            Logg.LogWarning("[TutorialRunScreens] No tutorial overlay at " + path);
            return null;
        }
        return template.Build(parent).GetComponentInChildren<Tutorial>(true);
    }
}
