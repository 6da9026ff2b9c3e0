using System.Numerics;

namespace Lumo.Engine.UI;

/// <summary>
/// The transform of a UI element: a rectangle placed inside its parent's rectangle by anchors (fractions of the
/// parent rectangle), a pivot (fraction of its own rectangle), the pivot's offset from the anchors and a size
/// added to the anchors' span. The local position follows from these and stays in step with them: writing the
/// local or world position moves the anchored position, and resizing a parent moves and resizes the children.
/// </summary>
public partial class RectTransform : Transform
{
    Vector2 anchorMin = new(0.5f), anchorMax = new(0.5f), pivot = new(0.5f);
    Vector2 anchoredPosition, sizeDelta = new(100f, 100f);
    Vector2 size = new(100f, 100f);
    Transform? knownParent;
    Vector3 appliedLocal;
    Vector2 appliedPivot = new(0.5f);
    bool applying;

    // parts of the UI that live on this element, registered by the components themselves
    internal Graphic? graphic;
    internal CanvasGroup? group;
    internal ClipArea? clip;
    internal Canvas? canvas;

    /// <summary>Bumped whenever the rectangle's size or pivot changes; graphics rebuild their geometry on it.</summary>
    public int RectVersion { get; private set; }

    /// <summary>Lower-left anchor as a fraction of the parent rectangle.</summary>
    public Vector2 AnchorMin { get => anchorMin; set { if (anchorMin != value) { anchorMin = value; Apply(); } } }

    /// <summary>Upper-right anchor as a fraction of the parent rectangle.</summary>
    public Vector2 AnchorMax { get => anchorMax; set { if (anchorMax != value) { anchorMax = value; Apply(); } } }

    /// <summary>The point of this rectangle that the anchored position places, as a fraction of its size.</summary>
    public Vector2 Pivot { get => pivot; set { if (pivot != value) { pivot = value; Apply(); } } }

    /// <summary>Offset of the pivot from the anchor reference point, in the parent's units.</summary>
    public Vector2 AnchoredPosition
    {
        get => anchoredPosition;
        set { if (anchoredPosition != value) { anchoredPosition = value; Apply(); } }
    }

    public float AnchoredX { get => anchoredPosition.X; set => AnchoredPosition = new Vector2(value, anchoredPosition.Y); }
    public float AnchoredY { get => anchoredPosition.Y; set => AnchoredPosition = new Vector2(anchoredPosition.X, value); }

    /// <summary>The anchored position with the local z.</summary>
    public Vector3 AnchoredPosition3D
    {
        get => new(anchoredPosition, LocalPosition.Z);
        set
        {
            anchoredPosition = new Vector2(value.X, value.Y);
            var lp = LocalPosition;
            if (lp.Z != value.Z) SetLocalInternal(new Vector3(lp.X, lp.Y, value.Z));
            Apply();
        }
    }

    /// <summary>Size added to the span between the anchors (the plain size when both anchors meet).</summary>
    public Vector2 SizeDelta { get => sizeDelta; set { if (sizeDelta != value) { sizeDelta = value; Apply(); } } }

    /// <summary>Width and height of the rectangle.</summary>
    public Vector2 Size => size;
    public float Width => size.X;
    public float Height => size.Y;

    /// <summary>The rectangle in local space: its minimum corner is at minus pivot times size.</summary>
    public Rect Rect => new(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);

    /// <summary>Lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var d = value - OffsetMin;
            sizeDelta -= d;
            anchoredPosition += d * (Vector2.One - pivot);
            Apply();
        }
    }

    /// <summary>Upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var d = value - OffsetMax;
            sizeDelta += d;
            anchoredPosition += d * pivot;
            Apply();
        }
    }

    /// <summary>Anchors, pivot, position and size in one call (one geometry update).</summary>
    public void Set(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        this.anchorMin = anchorMin;
        this.anchorMax = anchorMax;
        this.pivot = pivot;
        this.anchoredPosition = anchoredPosition;
        this.sizeDelta = sizeDelta;
        Apply();
    }

    /// <summary>Anchors at both corners of the parent with no margin: the rectangle covers its parent.</summary>
    public void Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        sizeDelta = new Vector2(-(left + right), -(bottom + top));
        anchoredPosition = new Vector2(left * (1f - pivot.X) - right * pivot.X, bottom * (1f - pivot.Y) - top * pivot.Y);
        Apply();
    }

    /// <summary>Sets the width (axis 0) or height (axis 1) keeping the anchors.</summary>
    public void SetSize(int axis, float value)
    {
        var span = ParentSize()[axis] * (anchorMax[axis] - anchorMin[axis]);
        var d = sizeDelta;
        d[axis] = value - span;
        SizeDelta = d;
    }

    public void SetSize(Vector2 value)
    {
        var ps = ParentSize();
        SizeDelta = value - ps * (anchorMax - anchorMin);
    }

    /// <summary>Anchors the rectangle to the start edge of its parent on one axis and places it there:
    /// axis 0 measures from the left edge, axis 1 from the top edge (as layout groups place children).</summary>
    public void PlaceAlong(int axis, float inset, float length)
    {
        var aMin = anchorMin; var aMax = anchorMax; var pos = anchoredPosition; var sd = sizeDelta;
        if (axis == 0)
        {
            aMin.X = 0; aMax.X = 0;
            pos.X = inset + length * pivot.X;
            sd.X = length;
        }
        else
        {
            aMin.Y = 1; aMax.Y = 1;
            pos.Y = -inset - length * (1f - pivot.Y);
            sd.Y = length;
        }
        if (aMin == anchorMin && aMax == anchorMax && pos == anchoredPosition && sd == sizeDelta) return;
        anchorMin = aMin; anchorMax = aMax; anchoredPosition = pos; sizeDelta = sd;
        Apply();
    }

    // ---- keeping the local position in step ----

    Vector2 ParentSize() => Parent is RectTransform p ? p.size : Vector2.Zero;

    Vector2 AnchorReference()
    {
        if (Parent is not RectTransform p) return Vector2.Zero;
        var pMin = -p.pivot * p.size;
        return pMin + p.size * (anchorMin + (anchorMax - anchorMin) * pivot);
    }

    void Apply()
    {
        var oldSize = size;
        size = ParentSize() * (anchorMax - anchorMin) + sizeDelta;
        var r = AnchorReference();
        var lp = LocalPosition;
        var want = new Vector3(r.X + anchoredPosition.X, r.Y + anchoredPosition.Y, lp.Z);
        if (want != lp) SetLocalInternal(want);
        if (size != oldSize || pivot != appliedPivot)
        {
            // the local rectangle changed: geometry and the children's anchors follow
            appliedPivot = pivot;
            RectVersion++;
            RefreshChildren();
        }
    }

    void RefreshChildren()
    {
        var kids = children;
        for (int i = 0; i < kids.Count; i++)
            if (kids[i] is RectTransform rt) rt.ParentResized();
    }

    /// <summary>The parent's size or pivot changed: the anchors now point elsewhere.</summary>
    void ParentResized()
    {
        var oldSize = size;
        size = ParentSize() * (anchorMax - anchorMin) + sizeDelta;
        var r = AnchorReference();
        var lp = LocalPosition;
        var want = new Vector3(r.X + anchoredPosition.X, r.Y + anchoredPosition.Y, lp.Z);
        if (want != lp) SetLocalInternal(want);
        if (size != oldSize)
        {
            RectVersion++;
            RefreshChildren();
        }
    }

    void SetLocalInternal(Vector3 value)
    {
        applying = true;
        try { LocalPosition = value; }
        finally { applying = false; }
        appliedLocal = value;
    }

    protected override void ChangedHook()
    {
        if (applying) return;
        if (Parent != knownParent) return; // re-parenting: settled in ParentChangedHook
        var lp = LocalPosition;
        if (lp == appliedLocal) return;
        // someone moved the element directly: the anchored position follows
        var r = AnchorReference();
        anchoredPosition = new Vector2(lp.X - r.X, lp.Y - r.Y);
        appliedLocal = lp;
    }

    protected override void ParentChangedHook()
    {
        knownParent = Parent;
        var lp = LocalPosition;
        if (lp != appliedLocal)
        {
            // the world pose was kept: the anchored position is derived from where the element ended up
            size = ParentSize() * (anchorMax - anchorMin) + sizeDelta;
            var r = AnchorReference();
            anchoredPosition = new Vector2(lp.X - r.X, lp.Y - r.Y);
            appliedLocal = lp;
            RectVersion++;
            RefreshChildren();
        }
        else Apply(); // placed by its anchors in the new parent
        canvas?.ParentChanged();
    }

    protected override void HierarchyChangedHook() => HierarchyVersion++;

    /// <summary>Bumped when children are added, removed or reordered.</summary>
    public int HierarchyVersion { get; private set; }
}
