namespace Lumo.Engine.UI;

public enum FitMode { Unconstrained, MinSize, PreferredSize }

/// <summary>Sizes its own rectangle to what its content asks for (a label's text, a layout group's children).</summary>
public sealed class ContentSizeFitter : LayoutController
{
    public FitMode HorizontalFit { get; set; }
    public FitMode VerticalFit { get; set; }

    internal override int Stage => 0;

    protected internal override void Measure(int axis) { }

    protected internal override void Arrange(int axis)
    {
        var mode = axis == 0 ? HorizontalFit : VerticalFit;
        if (mode == FitMode.Unconstrained || RectTransform is not { } rt) return;
        // the group on this object measured its children already (deeper controllers measure first)
        float v = mode == FitMode.MinSize ? LayoutSizes.Min(rt, axis) : LayoutSizes.Preferred(rt, axis);
        if (MathF.Abs(rt.Size[axis] - v) > 1e-4f) rt.SetSize(axis, v);
    }
}
