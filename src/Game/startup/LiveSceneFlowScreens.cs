using Lumo.Game.Core;
using Lumo.Game.Menu;
using Lumo.Game.Run;
using Lumo.Game.Vehicle;
using Plovix;

namespace Lumo.Game.Startup;

/// <summary>The scene flow's screens as the game has them: the loading screen, the main menu (its car selection), the
/// top bar, the mode selection, the in-run HUD, the settings screen over a paused run and the showroom car's
/// customization. A screen that is not in the view list falls back to the plain behaviour of <see cref="SceneFlowScreens"/>.</summary>
public class LiveSceneFlowScreens : SceneFlowScreens
{
    public override void Loading(EModeGame mode, float seconds, Action load, Action complete)
    {
        var loading = OpenListed<LoadingUI>();
        if (loading == null)
        {
            base.Loading(mode, seconds, load, complete);
            return;
        }
        loading.Loading(mode, load, complete, seconds);
    }

    public override void OpenMainMenu()
    {
        var menu = OpenListed<MenuMainUI>();
        if (menu == null) base.OpenMainMenu();
        else menu.PlayAnim(true);
    }

    public override void OpenCarSelect()
    {
        var menu = OpenListed<MenuMainUI>();
        if (menu == null) base.OpenCarSelect();
        else menu.ClickSelectCar();
    }

    public override void OpenSelectMode()
    {
        if (OpenListed<SelectModeUI>() == null) base.OpenSelectMode();
    }

    public override void OpenTopbar()
    {
        var topbar = OpenListed<TopbarUI>();
        if (topbar == null) return;
        topbar.ActiveSettingsButton(false);
        topbar.PlayAnim(0.8f);
    }

    public override void OpenGameplay()
    {
        if (OpenListed<GameplayUI>() == null) base.OpenGameplay();
    }

    public override void OpenSettings()
    {
        if (OpenListed<SettingsUI>() == null) base.OpenSettings();
    }

    public override void SaveShownCarCustomization() => Lumo_MainMenuManager.Instance?.SaveCustomization();

    /// <summary>Opens a screen of the view list; null, without the screen stack's error line, when the list has none.</summary>
    public static T? OpenListed<T>() where T : View
    {
        var root = Main.UI?.RootUI;
        if (root == null || !root.ListViewInit.Exists(v => v is T) && !root.IsExist<T>()) return null;
        return Main.UI!.Open<T>(null, false);
    }
}
