using System.Numerics;
using Lumo.Engine;
using Lumo.Engine.UI;

namespace Quenvo;

/// <summary>The look of every SDK screen: a dark translucent rounded panel over a shade, light text and one warm
/// accent (the simulated ad overlay's colours), with the few builders the popups share.</summary>
public static class SdkUiStyle
{
    public static readonly Color Shade = new(0.02f, 0.02f, 0.04f, 0.62f);
    public static readonly Color PanelColor = new(0.08f, 0.09f, 0.12f, 0.94f);
    public static readonly Color Accent = new(1f, 0.71f, 0.2f, 1f);
    public static readonly Color Ink = new(0.08f, 0.08f, 0.1f, 1f);
    public static readonly Color Text = new(0.96f, 0.97f, 1f, 1f);
    public static readonly Color Muted = new(0.66f, 0.69f, 0.76f, 1f);
    public static readonly Color Secondary = new(0.2f, 0.22f, 0.28f, 1f);

    public const float TitleSize = 38f;
    public const float BodySize = 24f;
    public const float ButtonTextSize = 26f;
    public static readonly Vector2 ButtonSize = new(220, 64);

    /// <summary>A full-screen root with the shade that also catches clicks meant for the game below.</summary>
    public static RectTransform Screen(Transform parent, string name)
    {
        var root = UiFactory.Fill(name, parent);
        AddShade(root);
        return root;
    }

    /// <summary>Makes a popup's root cover its parent, under a shade that catches clicks meant for the game below.</summary>
    public static void AddShade(RectTransform root)
    {
        root.Stretch();
        UiFactory.Image(root, "Shade", null, Shade).RectTransform!.Stretch();
    }

    /// <summary>A covering popup root with its shade and a content box between the given anchors.</summary>
    public static RectTransform ContentBox(RectTransform root, Vector2 anchorMin, Vector2 anchorMax)
    {
        AddShade(root);
        var box = UiFactory.Element("Content", root);
        box.Set(anchorMin, anchorMax, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        return box;
    }

    /// <summary>The centred rounded panel of a popup.</summary>
    public static RectTransform Panel(Transform parent, Vector2 size) =>
        UiFactory.Panel(parent, "Panel", PanelColor, size).RectTransform!;

    public static Label Title(Transform parent, string text, float width, float y)
    {
        var l = UiFactory.Label(parent, "Title", text, TitleSize, Text, Align.Center, new Vector2(width, 52));
        l.FontStyle = FontStyle.Bold;
        l.RectTransform!.AnchoredPosition = new Vector2(0, y);
        return l;
    }

    public static Label Body(Transform parent, string name, string text, Vector2 size, float y, Color? color = null, float fontSize = BodySize)
    {
        var l = UiFactory.Label(parent, name, text, fontSize, color ?? Text, Align.Center, size);
        l.WordWrap = true;
        l.RectTransform!.AnchoredPosition = new Vector2(0, y);
        return l;
    }

    /// <summary>The accent button (dark caption) or, when not primary, a quiet one with a light caption.</summary>
    public static Button Button(Transform parent, string name, string caption, Vector2 position, bool primary = true, Vector2? size = null)
    {
        var b = UiFactory.Button(parent, name, caption, size ?? ButtonSize, primary ? Accent : Secondary, ButtonTextSize);
        ((RectTransform)b.Transform).AnchoredPosition = position;
        if (Caption(b) is { } label) label.Color = primary ? Ink : Text;
        return b;
    }

    /// <summary>The caption of a button made by <see cref="Button"/>.</summary>
    public static Label? Caption(Button b) => b.Transform.ChildCount > 0 ? b.Transform.GetChild(0).SceneObject.GetComponent<Label>() : null;
}
