/*
 * Setters for the colour and opacity of UI graphics, labels, canvas groups and materials. The
 * fades replace only the alpha and keep red, green and blue, while a canvas group has its own
 * Alpha and no colour is touched. Values are passed on without clamping.
 */
using Lumo.Engine;
using Lumo.Engine.UI;
using Color = Lumo.Engine.Color;

namespace Plovix;

public static class GraphicExtensions
{
    public static Color SetAlpha(this Color color, float alpha) => new(color.R, color.G, color.B, alpha);

    public static Color WithA(this Color color, float a) => new(color.R, color.G, color.B, a);

    /// <summary>
    /// Reads the colour, swaps the alpha and assigns the whole colour back, since WithA builds a
    /// new one. Returns the same graphic as its own class for chaining.
    /// </summary>
    public static T ChangeAlpha<T>(this T graphic, float newAlpha) where T : Graphic
    {
        graphic.Color = graphic.Color.WithA(newAlpha);
        return graphic;
    }

    /// <summary>"#RRGGBB", "#RRGGBBAA" or a colour name; anything else gives opaque white.</summary>
    public static void SetColorHex(this Graphic graphic, string hex) =>
        graphic.Color = Color.TryParseHtml(hex, out var color) ? color : Color.White;

    public static void SetTextMeshFade(this Label label, float value) => label.SetTextFade(value);

    public static void SetTextFade(this Label text, float value) => text.ChangeAlpha(value);

    public static void SetTextFade(this TextLabel text, float value) => text.Color = text.Color.WithA(value);

    public static void SetImageFade(this Image image, float value) => image.ChangeAlpha(value);

    public static void SetCanvasGroupFade(this CanvasGroup canvasGroup, float value) => canvasGroup.Alpha = value;

    public static void SetColorMaterial(this Material material, string nameID, Color color) => material.SetColor(nameID, color);

    /// <summary>Empty slots are skipped.</summary>
    public static void SetColorMaterials(this Material?[] materials, string nameID, Color color)
    {
        // Only null slots are tolerated; a null array throws.
        foreach (var m in materials) m?.SetColor(nameID, color);
    }
}
