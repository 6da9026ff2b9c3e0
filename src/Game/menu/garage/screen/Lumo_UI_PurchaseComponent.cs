namespace Lumo.Game.Menu;

/// <summary>A part cell's purchase item: only its record counts (kind and price); a click on it does nothing.</summary>
public class Lumo_UI_PurchaseComponent : PurchaseGameItem
{
    public override void OnClickButton() { }
}
