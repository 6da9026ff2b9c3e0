namespace Lumo.Game;

/// <summary>The upgrade screen; closing it goes back to the main menu.</summary>
public class UpgradeUI : PlaceholderView
{
    protected override void OnClose()
    {
        base.OnClose();
        MenuViews.Open<MenuMainUI>()?.PlayAnim(true);
    }
}
