using Lumo.Engine;
using Lumo.Game.Core;
using Plovix;

namespace Lumo.Game.Run;

/// <summary>The screens the scene flow opens around a scene change: the loading screen, the main menu with its car
/// selection, the top bar, the mode selection and the in-run HUD, and the garage car whose customization is saved
/// before a run. The start-up sets the game's screens here; this plain set, for scenes without them, waits on the real
/// clock for the loading screen and writes a log line for the others.</summary>
public class SceneFlowScreens
{
    // the screens belong to the engine's world: a new world (a test) starts with the plain set
    sealed class Slot : IEngineSystem
    {
        public SceneFlowScreens? screens;
    }

    static Slot World => Runtime.GetSystem<Slot>();

    public static SceneFlowScreens Current { get => World.screens ??= new SceneFlowScreens(); set => World.screens = value; }

    /// <summary>Shows the loading screen for <paramref name="seconds"/> of real time: <paramref name="load"/> runs first,
    /// <paramref name="complete"/> once the screen has hidden itself.</summary>
    public virtual void Loading(EModeGame mode, float seconds, Action load, Action complete)
    {
        load();
        Delayed.Call(seconds, complete, null, realTime: true);
    }

    public virtual void HideAll() => Main.UI?.HideAll();

    /// <summary>The main menu with its entrance animation.</summary>
    public virtual void OpenMainMenu() => Logg.Log("[SceneFlowScreens] Main menu");

    /// <summary>The main menu switched to its car selection.</summary>
    public virtual void OpenCarSelect() => Logg.Log("[SceneFlowScreens] Car selection");

    public virtual void OpenSelectMode() => Logg.Log("[SceneFlowScreens] Mode selection");

    /// <summary>The top bar without its settings button, with its entrance animation.</summary>
    public virtual void OpenTopbar() { }

    /// <summary>The in-run HUD.</summary>
    public virtual void OpenGameplay() => Logg.Log("[SceneFlowScreens] In-run HUD");

    /// <summary>The settings screen over a paused run; it resumes the run when it closes.</summary>
    public virtual void OpenSettings() => Logg.LogWarning("[SceneFlowScreens] No settings screen in this scene");

    /// <summary>Saves the customization of the car the garage shows, when there is a garage.</summary>
    public virtual void SaveShownCarCustomization() { }
}
