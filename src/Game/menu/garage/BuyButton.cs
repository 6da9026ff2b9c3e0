using Lumo.Engine;
using Lumo.Engine.UI;
using Lumo.Game.Core;
using Plovix;

namespace Lumo.Game.Menu;

/// <summary>The buy button of a locked car or part: the price icon, the cost text and a caption that shows whether the
/// player can pay.</summary>
public class BuyButton : Behaviour
{
    public Button? button;
    public Image? iconImage;
    /// <summary>Takes the icon colour; the picture itself when no backdrop is set.</summary>
    public Image? iconTint;
    public Label? costText;
    public Label? detailText;
    public Image? background;
    public Color canBuyColor = Color.Green, cannotBuyColor = Color.Gray;
    public EBuyType buyType;

    public void SetupUI(Sprite? icon, string text, EBuyType type)
    {
        buyType = type;
        if (iconImage.Exists())
        {
            iconImage.Sprite = icon;
            iconImage.SceneObject.SetActive(icon != null);
        }
        costText.SetText(text);
    }

    public void SetDetailText(string text, bool canBuy)
    {
        detailText.SetText(text);
        if (background.Exists()) background.Color = canBuy ? canBuyColor : cannotBuyColor;
    }

    public void SetIconColor(Color color)
    {
        var target = iconTint ?? iconImage;
        if (target.Exists()) target.Color = color;
    }

    public bool Interactable
    {
        get => button != null && button.Interactable;
        set { if (button.Exists()) button.Interactable = value; }
    }
}
