namespace Lumo.Engine.UI;

/// <summary>
/// Children in a row (<see cref="HorizontalLayout"/>) or a column (<see cref="VerticalLayout"/>), separated by
/// <see cref="Spacing"/>. Along the main axis children get their preferred size, shrinking towards their
/// minimum when space is short and sharing what is left by flexibility; across it they fill or align.
/// </summary>
public abstract class LinearLayout : LayoutGroup
{
    readonly int mainAxis;

    protected LinearLayout(int mainAxis) => this.mainAxis = mainAxis;

    public float Spacing { get; set; }
    /// <summary>The group sets the children's widths (else they keep theirs).</summary>
    public bool ControlChildWidth { get; set; }
    public bool ControlChildHeight { get; set; }
    /// <summary>Children count as flexible on that axis, so they share spare space.</summary>
    public bool ForceExpandWidth { get; set; }
    public bool ForceExpandHeight { get; set; }

    readonly float[] sum = new float[6]; // min, pref, flex for each axis
    float[] sizes = new float[48];        // per child: min, pref, flex of the axis being laid out

    void ChildSizes(RectTransform child, int axis, out float cMin, out float cPref, out float cFlex)
    {
        bool control = axis == 0 ? ControlChildWidth : ControlChildHeight;
        bool expand = axis == 0 ? ForceExpandWidth : ForceExpandHeight;
        if (!control)
        {
            cMin = child.Size[axis];
            cPref = cMin;
            cFlex = 0;
        }
        else
        {
            cMin = LayoutSizes.Min(child, axis);
            cPref = LayoutSizes.Preferred(child, axis);
            cFlex = LayoutSizes.Flexible(child, axis);
        }
        if (expand) cFlex = MathF.Max(cFlex, 1);
    }

    protected internal override void Measure(int axis)
    {
        if (axis == 0) CollectChildren();
        var kids = RectChildren;
        if (sizes.Length < kids.Count * 3) sizes = new float[kids.Count * 6];
        float pad = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        float tMin = pad, tPref = pad, tFlex = 0;
        bool along = axis == mainAxis;
        for (int i = 0; i < kids.Count; i++)
        {
            ChildSizes(kids[i], axis, out var cMin, out var cPref, out var cFlex);
            sizes[i * 3] = cMin; sizes[i * 3 + 1] = cPref; sizes[i * 3 + 2] = cFlex;
            if (along)
            {
                float sp = i == 0 ? 0 : Spacing;
                tMin += cMin + sp; tPref += cPref + sp; tFlex += cFlex;
            }
            else
            {
                tMin = MathF.Max(tMin, cMin + pad); tPref = MathF.Max(tPref, cPref + pad); tFlex = MathF.Max(tFlex, cFlex);
            }
        }
        tPref = MathF.Max(tMin, tPref);
        sum[axis * 3] = tMin; sum[axis * 3 + 1] = tPref; sum[axis * 3 + 2] = tFlex;
        SetOwnSizes(axis, tMin, tPref, tFlex);
    }

    protected internal override void Arrange(int axis)
    {
        var rt = RectTransform!;
        var kids = RectChildren;
        float size = rt.Size[axis];
        bool control = axis == 0 ? ControlChildWidth : ControlChildHeight;
        float pad = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        float align = AlignmentOnAxis(axis);
        if (axis != mainAxis)
        {
            float inner = size - pad;
            for (int i = 0; i < kids.Count; i++)
            {
                float cMin = sizes[i * 3], cPref = sizes[i * 3 + 1], cFlex = sizes[i * 3 + 2];
                float need = Math.Clamp(inner, cMin, cFlex > 0 ? MathF.Max(cMin, size) : MathF.Max(cMin, cPref));
                float start = StartOffset(axis, need);
                if (control) PlaceChild(kids[i], axis, start, need);
                else PlaceChild(kids[i], axis, start + (need - kids[i].Size[axis]) * align);
            }
            return;
        }
        float tMin = sum[axis * 3], tPref = sum[axis * 3 + 1], tFlex = sum[axis * 3 + 2];
        float pos = axis == 0 ? Padding.Left : Padding.Top;
        float perFlex = 0;
        float surplus = size - tPref;
        if (surplus > 0)
        {
            if (tFlex <= 0) pos = StartOffset(axis, tPref - pad);
            else perFlex = surplus / tFlex;
        }
        float t = tMin != tPref ? Math.Clamp((size - tMin) / (tPref - tMin), 0f, 1f) : 0f;
        for (int i = 0; i < kids.Count; i++)
        {
            float cMin = sizes[i * 3], cPref = sizes[i * 3 + 1], cFlex = sizes[i * 3 + 2];
            float childSize = cMin + (cPref - cMin) * t + cFlex * perFlex;
            if (control) PlaceChild(kids[i], axis, pos, childSize);
            else PlaceChild(kids[i], axis, pos + (childSize - kids[i].Size[axis]) * align);
            pos += childSize + Spacing;
        }
    }
}

/// <summary>Children side by side, left to right.</summary>
public sealed class HorizontalLayout : LinearLayout
{
    public HorizontalLayout() : base(0) { }
}

/// <summary>Children one under the other, top to bottom.</summary>
public sealed class VerticalLayout : LinearLayout
{
    public VerticalLayout() : base(1) { }
}
