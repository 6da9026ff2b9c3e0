using Lumo.Engine;
using Lumo.Engine.UI;
using Lumo.Game.Run;
using Lumo.Game.Vehicle;

namespace Lumo.Game.Menu;

/// <summary>A price tag over customization panels: the panels take input only once the item is owned, and the tag
/// itself goes then.</summary>
public class Lumo_UI_PurchaseCustomization : Lumo_UI_PurchaseItem
{
    public CanvasGroup?[] customizationPanels = Array.Empty<CanvasGroup?>();

    public override bool CheckPurchase()
    {
        bool owned = base.CheckPurchase();
        bool open = !pricePanel.Exists() || !pricePanel.ActiveSelf;
        foreach (var panel in customizationPanels)
            if (panel.Exists()) panel.Interactable = open;
        SceneObject.SetActive(!owned);
        return owned;
    }
}
