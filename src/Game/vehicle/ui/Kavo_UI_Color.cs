using Lumo.Engine;

namespace Lumo.Game.Vehicle;

/// <summary>Buys one of a fixed set of paint colours for the active player car.</summary>
public sealed class Kavo_UI_Color : Kavo_UIComponent
{
    public enum PickedColor { Orange = 0, Red = 1, Green = 2, Blue = 3, Black = 4, White = 5, Cyan = 6, Magenta = 7, Pink = 8 }

    public PickedColor _pickedColor = PickedColor.Orange;

    /// <summary>The colour a value buys; a value outside the set buys (0, 0, 0, 0).</summary>
    public static Color ColorOf(PickedColor picked) => picked switch
    {
        // orange is stored with alpha 1.5 as the palette always had it; the paint shader reads only r, g and b
        PickedColor.Orange => new Color(1f, 0.5f, 0f, 1.5f),
        PickedColor.Red => new Color(1f, 0f, 0f, 1f),
        PickedColor.Green => new Color(0f, 1f, 0f, 1f),
        PickedColor.Blue => new Color(0f, 0f, 1f, 1f),
        PickedColor.Black => new Color(0f, 0f, 0f, 1f),
        PickedColor.White => new Color(1f, 1f, 1f, 1f),
        PickedColor.Cyan => new Color(0f, 1f, 1f, 1f),
        PickedColor.Magenta => new Color(1f, 0f, 1f, 1f),
        PickedColor.Pink => new Color(1f, 0f, 0.5f, 1f),
        _ => new Color(0f, 0f, 0f, 0f),
    };

    public void OnClick() => Kavo_UI_Customization.Call(this, Kavo_LoadoutStep.Paint, "BuyPaint", ColorOf(_pickedColor));
}
