using Lumo.Engine;
using Plovix;

namespace Lumo.Game;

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
