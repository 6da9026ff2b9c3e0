using System.Numerics;
using Lumo.Engine.UI;

namespace Lumo.Engine;

/// <summary>Tweens of UI elements: anchored position and size of a rectangle, colour and alpha of a graphic or a
/// canvas group, an image's fill, a label's text. Each is tied to the component it changes.</summary>
public static class UiTweens
{
    public static Vector2Tween AnchorTo(this RectTransform rt, Vector2 end, float duration, bool snap = false) =>
        Tweens.Tied(new Vector2Tween(() => rt.AnchoredPosition, v => rt.AnchoredPosition = v, end, duration, snap), rt);

    public static FloatTween AnchorXTo(this RectTransform rt, float x, float duration, bool snap = false) =>
        Tweens.Tied(new FloatTween(() => rt.AnchoredX, v => rt.AnchoredX = snap ? MathF.Round(v) : v, x, duration), rt);

    public static FloatTween AnchorYTo(this RectTransform rt, float y, float duration, bool snap = false) =>
        Tweens.Tied(new FloatTween(() => rt.AnchoredY, v => rt.AnchoredY = snap ? MathF.Round(v) : v, y, duration), rt);

    /// <summary>Tweens the size delta (the plain size when both anchors meet).</summary>
    public static Vector2Tween SizeTo(this RectTransform rt, Vector2 end, float duration, bool snap = false) =>
        Tweens.Tied(new Vector2Tween(() => rt.SizeDelta, v => rt.SizeDelta = v, end, duration, snap), rt);

    public static ColorTween ColorTo(this Graphic g, Color end, float duration) =>
        Tweens.Tied(new ColorTween(() => g.Color, c => g.Color = c, end, duration), g);

    /// <summary>Adds the change to <paramref name="end"/> to the graphic's colour, so several of these add up.</summary>
    public static ColorBlendTween BlendColorTo(this Graphic g, Color end, float duration) =>
        Tweens.Tied(new ColorBlendTween(() => g.Color, c => g.Color = c, end, duration), g);

    public static FloatTween FadeTo(this Graphic g, float alpha, float duration) =>
        Tweens.Tied(new FloatTween(() => g.Color.A, a => g.Color = g.Color with { A = a }, alpha, duration), g);

    public static FloatTween FadeTo(this CanvasGroup group, float alpha, float duration) =>
        Tweens.Tied(new FloatTween(() => group.Alpha, a => group.Alpha = a, alpha, duration), group);

    public static FloatTween FillTo(this Image image, float amount, float duration) =>
        Tweens.Tied(new FloatTween(() => image.FillAmount, f => image.FillAmount = f, amount, duration), image);

    /// <summary>Puts <paramref name="text"/> on the label and reveals it character by character.</summary>
    public static TextRevealTween TextTo(this Label label, string text, float duration) =>
        Tweens.Tied(new TextRevealTween(label, text, duration), label);
}
