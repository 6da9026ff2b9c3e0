using Lumo.Game.Core;
using Plovix;

namespace Lumo.Game.Menu;

/// <summary>Reaches the live copy of a menu screen without the screen stack's error line when it was never made.</summary>
public static class MenuViews
{
    public static T? Live<T>() where T : View
    {
        var ui = Main.UI;
        if (ui == null) return null;
        var root = ui.RootUI;
        return root != null && root.IsExist<T>() ? root.Get<T>(true) : null;
    }

    public static T? Open<T>() where T : View => Main.UI?.Open<T>(null, false);

    public static void Hide<T>() where T : View => Live<T>()?.Hide();
}
