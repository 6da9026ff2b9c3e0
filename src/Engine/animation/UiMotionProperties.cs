/*
 * Adds the UI components' properties to the table in MotionProperties, whose static constructor
 * calls Register after its own entries, so the names exist before the first lookup.
 */
using Lumo.Engine.UI;

namespace Lumo.Engine;

/// <summary>The UI's animatable properties: group alpha, graphic colour channels, image fill, rectangle placement.</summary>
internal static class UiMotionProperties
{
    internal static void Register()
    {
        MotionProperties.Register<CanvasGroup>("alpha", g => g.Alpha, (g, v) => g.Alpha = v);
        // Each channel is written by copying the current colour with one part replaced, so
        // separate curves can drive separate channels: color.a at 0.5 leaves r, g and b as they
        // are. Subclasses of Graphic match too, as lookup tests by instance.
        MotionProperties.Register<Graphic>("color.r", g => g.Color.R, (g, v) => g.Color = g.Color with { R = v });
        MotionProperties.Register<Graphic>("color.g", g => g.Color.G, (g, v) => g.Color = g.Color with { G = v });
        MotionProperties.Register<Graphic>("color.b", g => g.Color.B, (g, v) => g.Color = g.Color with { B = v });
        MotionProperties.Register<Graphic>("color.a", g => g.Color.A, (g, v) => g.Color = g.Color with { A = v });
        MotionProperties.Register<Image>("fillAmount", i => i.FillAmount, (i, v) => i.FillAmount = v);
        MotionProperties.Register<RectTransform>("anchoredPosition.x", r => r.AnchoredX, (r, v) => r.AnchoredX = v);
        MotionProperties.Register<RectTransform>("anchoredPosition.y", r => r.AnchoredY, (r, v) => r.AnchoredY = v);
        // The other axis is read back at each write and keeps its present value.
        MotionProperties.Register<RectTransform>("sizeDelta.x", r => r.SizeDelta.X, (r, v) => r.SizeDelta = r.SizeDelta with { X = v });
        MotionProperties.Register<RectTransform>("sizeDelta.y", r => r.SizeDelta.Y, (r, v) => r.SizeDelta = r.SizeDelta with { Y = v });
    }
}
