using Lumo.Engine;
using Lumo.Game.Menu;

namespace Dravik;

/// <summary>The racing set's start-up helper: frame-rate target, the first-run values of every setting, the exit menu
/// on Escape, and small show, hide, load and sound operations for the set's buttons.</summary>
public sealed class MainUtility : Behaviour
{
    public int targetFPS = 60;
    public Quality_Level defaultQualityLevel = Quality_Level.Medium;
    public CarSelect? carSelect;
    public AudioSource? clickSound;
    public SceneObject? Loading;
    public SceneObject? exitMenu;
    public int startingScore = 1400;

    protected override void OnCreated()
    {
        Audio.Volume = 1f;
        Clock.Scale = 1f;
        Prefs.SetInt(KitPrefs.TargetFps, targetFPS);
        App.TargetFrameRate = targetFPS;
        KitFirstRun.Write(defaultQualityLevel, startingScore);
    }

    protected override void OnFrame()
    {
        if (Input.KeyPressed(Key.Escape)) ToggleObject(exitMenu);
    }

    public void Exit() => App.Quit();

    public void SetTrue(SceneObject? target) => target?.SetActive(true);

    public void SetFalse(SceneObject? target) => target?.SetActive(false);

    public void ToggleObject(SceneObject? target) => target?.SetActive(!target.ActiveSelf);

    public void LoadLevel(string name) => KitScenes.Load(Loading, name);

    public void OpenURL(string val) => App.OpenUrl(val);

    public void Click_Sound()
    {
        if (clickSound != null) clickSound.PlayOneShot(clickSound.Clip);
    }
}
