using Lumo.Engine;
using Lumo.Game.Core;
using Lumo.Game.Run;

namespace Lumo.Game.Menu;

/// <summary>What the menus own while they are on screen: the showroom (the garage's manager and orbit camera) and the
/// way into a run. Made by the main menu scene's builder; the garage scene, loaded over it, joins it. The menu screens
/// are kept across loads, so they reach it through the active scene.</summary>
public sealed class MenuContext : SceneContext
{
    DelayedCall? pending;

    public MenuContext(Scene scene) : base(scene) => StartRun = StartGameFromMain;

    /// <summary>The menus of <paramref name="component"/>'s scene (the active scene's for a kept screen).</summary>
    public static MenuContext? Of(Component component) => Of<MenuContext>(component);

    /// <summary>The garage scene joins the menu it is loaded over; loaded on its own it makes one.</summary>
    public static MenuContext Join(Scene garage)
    {
        if (Active<MenuContext>() is not { } menu) return new MenuContext(garage);
        garage.Context = menu;
        return menu;
    }

    /// <summary>The garage's manager, which owns the showroom car.</summary>
    public Lumo_MainMenuManager? Manager { get; internal set; }

    /// <summary>The enabled showroom camera, for the screens that frame the car.</summary>
    public Lumo_Camera_Showroom? ShowroomCamera { get; internal set; }

    /// <summary>What a play button's start runs once its delay is over: the scene flow's start from the main menu.</summary>
    public Action StartRun { get; set; }

    /// <summary>True while a start is waiting for its delay.</summary>
    public bool IsStartPending => pending is { IsPending: true };

    /// <summary>Starts the run after <paramref name="seconds"/> of real time, unless a start is already pending, so a
    /// double tap loads one scene.</summary>
    public bool StartAfter(float seconds)
    {
        if (IsStartPending) return false;
        pending = Delayed.Call(seconds, () => StartRun(), realTime: true);
        return true;
    }

    static void StartGameFromMain() => GameAPI.Instance.StartGameFromMain();
}
