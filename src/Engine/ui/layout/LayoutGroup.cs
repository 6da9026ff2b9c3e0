namespace Lumo.Engine.UI;

/// <summary>
/// Base of the groups that place their children: it collects the active children that take part, keeps the
/// group's own sizes for the group above it, and offers the placing helpers. A custom layout overrides
/// <see cref="LayoutController.Measure"/> and <see cref="LayoutController.Arrange"/>.
/// </summary>
public abstract class LayoutGroup : LayoutController, ILayoutSource
{
    readonly List<RectTransform> rectChildren = new();
    readonly float[] min = new float[2], pref = new float[2], flex = new float[2];
    Padding padding;
    Align childAlignment = Align.TopLeft;

    public Padding Padding { get => padding; set => padding = value; }
    public Align ChildAlignment { get => childAlignment; set => childAlignment = value; }

    /// <summary>The children placed by the group (active, not ignoring layout), in sibling order; gathered when the width is measured.</summary>
    protected IReadOnlyList<RectTransform> RectChildren => rectChildren;

    /// <summary>Gathers the children; subclasses call it at the start of the width pass.</summary>
    protected void CollectChildren()
    {
        rectChildren.Clear();
        var kids = Transform.children;
        for (int i = 0; i < kids.Count; i++)
            if (kids[i] is RectTransform rt && rt.SceneObject.ActiveInHierarchy && !LayoutSizes.Ignores(rt)) rectChildren.Add(rt);
    }

    /// <summary>Records the group's own min, preferred and flexible size on an axis.</summary>
    protected void SetOwnSizes(int axis, float minSize, float preferredSize, float flexibleSize)
    {
        min[axis] = minSize;
        pref[axis] = MathF.Max(minSize, preferredSize);
        flex[axis] = flexibleSize;
    }

    /// <summary>Places a child on an axis: axis 0 measures from the left edge, axis 1 from the top edge.</summary>
    protected static void PlaceChild(RectTransform child, int axis, float position, float size) => child.PlaceAlong(axis, position, size);

    /// <summary>Places a child on an axis keeping its size.</summary>
    protected static void PlaceChild(RectTransform child, int axis, float position) => child.PlaceAlong(axis, position, child.Size[axis]);

    /// <summary>Fraction of the free space that goes before the children on an axis (0 start, 0.5 centre, 1 end).</summary>
    protected float AlignmentOnAxis(int axis) => axis == 0 ? ((int)childAlignment % 3) * 0.5f : ((int)childAlignment / 3) * 0.5f;

    /// <summary>Where content of the given size (padding excluded) starts on an axis.</summary>
    protected float StartOffset(int axis, float contentSize)
    {
        var rt = RectTransform!;
        float required = contentSize + (axis == 0 ? padding.Horizontal : padding.Vertical);
        float surplus = rt.Size[axis] - required;
        return (axis == 0 ? padding.Left : padding.Top) + surplus * AlignmentOnAxis(axis);
    }

    public float MinWidth => min[0];
    public float MinHeight => min[1];
    public float PreferredWidth => pref[0];
    public float PreferredHeight => pref[1];
    public float FlexibleWidth => flex[0];
    public float FlexibleHeight => flex[1];
    public int Priority => 0;
}
