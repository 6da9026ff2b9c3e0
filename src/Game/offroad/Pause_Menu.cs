using Lumo.Engine;
using Lumo.Engine.UI;

namespace Dravik;

/// <summary>The racing set's own pause panel: it stops game time and silences the listener while shown, after the go.</summary>
public sealed class Pause_Menu : Behaviour
{
    /// <summary>The game's garage is the main menu with the showroom added.</summary>
    public const string GameGarageScene = "Lumo_Scene_Garage";
    public const string MainMenuScene = "Lumo_Scene_MainMenu";

    public SceneObject? pauseMenu;
    public Label? Loading;
    public string GarageScene = GameGarageScene;
    public bool raceIsStarted;
    /// <summary>The race's time scale, restored when leaving for the garage.</summary>
    public float timeScale = 1f;

    public bool IsPaused => pauseMenu != null && pauseMenu.ActiveSelf;

    public void Pause()
    {
        if (!raceIsStarted) return;
        Audio.Volume = 0f;
        Clock.Scale = 0f;
        pauseMenu?.SetActive(true);
    }

    public void Resume()
    {
        Audio.Volume = 1f;
        Clock.Scale = 1f;
        pauseMenu?.SetActive(false);
    }

    /// <summary>Loads the race again; the listener comes back on, the new race mutes its own cars as it needs.</summary>
    public void Restart()
    {
        Audio.Volume = 1f;
        Clock.Scale = 1f;
        if (Loading != null) Loading.Text = "Loading...";
        Scenes.Load(Scenes.Active.Name);
    }

    /// <summary>Leaves for the game's garage: the main menu with the showroom added.</summary>
    public void Exit()
    {
        Audio.Volume = 1f;
        Clock.Scale = timeScale;
        if (Loading != null) Loading.Text = "Loading...";
        if (GarageScene == GameGarageScene && Scenes.IsRegistered(MainMenuScene))
        {
            Scenes.Load(MainMenuScene);
            if (Scenes.IsRegistered(GameGarageScene)) Scenes.Load(GameGarageScene, SceneLoadMode.Additive);
            return;
        }
        if (Scenes.IsRegistered(GarageScene)) Scenes.Load(GarageScene);
    }

    public void SetTrue(SceneObject? o) => o?.SetActive(true);

    public void SetFalse(SceneObject? o) => o?.SetActive(false);

    public void ToggleObject(SceneObject? o) => o?.SetActive(!o.ActiveSelf);
}
