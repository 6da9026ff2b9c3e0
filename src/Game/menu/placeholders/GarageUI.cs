namespace Lumo.Game;

/// <summary>The garage screen; closing it goes back to the main menu's car list.</summary>
public class GarageUI : PlaceholderView
{
    protected override void OnClose()
    {
        base.OnClose();
        MenuViews.Open<MenuMainUI>()?.ClickSelectCar();
    }
}
