using Lumo.Engine;
using Lumo.Game.Core;
using Lumo.Game.Vehicle;
using Plovix;

namespace Lumo.Game.Menu;

/// <summary>Opens the main menu over the showroom once the garage scene is in: the menu, the top bar sliding in, the
/// menu music and the time scale back to 1.</summary>
public class MenuEntry : Behaviour
{
    public bool openOnStart = true;

    protected override void OnStarted()
    {
        if (!openOnStart) return;
        Clock.Scale = 1f;
        Kavo_SceneManager.Instance.gameState = GameState.MainMenu;
        OpenMainMenu();
    }

    public static MenuMainUI? OpenMainMenu()
    {
        var menu = MenuViews.Open<MenuMainUI>();
        menu?.PlayAnim(true);
        Main.Sound?.Play(GameNames.RandomMainMusic(), loop: true);
        return menu;
    }
}
