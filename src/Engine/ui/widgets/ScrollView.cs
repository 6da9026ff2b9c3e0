using System.Numerics;

namespace Lumo.Engine.UI;

public enum ScrollMovement
{
    /// <summary>The content can go anywhere.</summary>
    Unrestricted,
    /// <summary>The content can be pulled past its edges and springs back.</summary>
    Elastic,
    /// <summary>The content stays within its edges.</summary>
    Clamped,
}

/// <summary>
/// Moves a content rectangle inside a viewport by dragging and the mouse wheel, with inertia after a flick.
/// Put a <see cref="RectMask"/> on the viewport to clip what lies outside. Runs on real time.
/// </summary>
public sealed class ScrollView : Behaviour, IDragStartReceiver, IDragReceiver, IDragEndReceiver, IScrollReceiver, IUiTick
{
    Vector2 velocity, dragStartLocal, contentStart;
    bool dragging;
    Vector2 lastPosition = new(float.NaN);

    public RectTransform? Content { get; set; }
    /// <summary>The visible area (this object's rectangle unless set).</summary>
    public RectTransform? Viewport { get; set; }
    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;
    public ScrollMovement Movement { get; set; } = ScrollMovement.Elastic;
    /// <summary>Seconds an elastic overshoot takes to settle.</summary>
    public float Elasticity { get; set; } = 0.1f;
    public bool Inertia { get; set; } = true;
    /// <summary>Share of the speed kept after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;
    /// <summary>Content units moved per wheel step.</summary>
    public float ScrollSensitivity { get; set; } = 30f;

    public Vector2 Velocity { get => velocity; set => velocity = value; }
    public bool IsDragging => dragging;

    /// <summary>Raised with <see cref="NormalizedPosition"/> when the content moved.</summary>
    public UiEvent<Vector2> ValueChanged { get; } = new();

    RectTransform View => Viewport ?? (RectTransform)Transform;

    public void StopMovement() => velocity = Vector2.Zero;

    /// <summary>0..1 on each axis: 0 shows the left or bottom edge of the content, 1 the right or top edge.</summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            if (Content == null) return Vector2.Zero;
            var (cb, vb) = Bounds();
            return new Vector2(Norm(cb, vb, 0), Norm(cb, vb, 1));
        }
        set
        {
            if (Content == null) return;
            var (cb, vb) = Bounds();
            var delta = Vector2.Zero;
            for (int a = 0; a < 2; a++)
            {
                float hidden = cb.Size[a] - vb.Size[a];
                float want = vb.Min[a] - value[a] * hidden; // where the content's min edge should be
                delta[a] = hidden > 0 ? want - cb.Min[a] : 0;
            }
            Content.AnchoredPosition += delta;
        }
    }

    static float Norm(Rect cb, Rect vb, int a)
    {
        float hidden = cb.Size[a] - vb.Size[a];
        if (hidden <= 0) return vb.Min[a] > cb.Min[a] ? 1 : 0;
        return (vb.Min[a] - cb.Min[a]) / hidden;
    }

    public float HorizontalNormalizedPosition { get => NormalizedPosition.X; set => NormalizedPosition = new Vector2(value, NormalizedPosition.Y); }
    public float VerticalNormalizedPosition { get => NormalizedPosition.Y; set => NormalizedPosition = new Vector2(NormalizedPosition.X, value); }

    /// <summary>The content's and the view's rectangles, both in the view's local space.</summary>
    (Rect Content, Rect View) Bounds()
    {
        var view = View;
        Span<Vector3> c = stackalloc Vector3[4];
        Content!.GetWorldCorners(c);
        var inv = view.WorldToLocal;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int i = 0; i < 4; i++)
        {
            var p = Vector3.Transform(c[i], inv);
            x0 = MathF.Min(x0, p.X); x1 = MathF.Max(x1, p.X); y0 = MathF.Min(y0, p.Y); y1 = MathF.Max(y1, p.Y);
        }
        return (Rect.FromMinMax(x0, y0, x1, y1), view.Rect);
    }

    /// <summary>How far the content must move to be back within its edges (zero when it is).</summary>
    Vector2 Overshoot(Vector2 move)
    {
        var (cb, vb) = Bounds();
        var pivot = Content!.Pivot;
        var offset = Vector2.Zero;
        for (int a = 0; a < 2; a++)
        {
            if (a == 0 ? !Horizontal : !Vertical) continue;
            float min = cb.Min[a] + move[a], max = cb.Max[a] + move[a];
            float excess = vb.Size[a] - cb.Size[a];
            if (excess > 0)
            {
                // content smaller than the view: it rests where its pivot puts it
                min -= excess * pivot[a];
                max += excess * (1 - pivot[a]);
            }
            if (min > vb.Min[a]) offset[a] = vb.Min[a] - min;
            else if (max < vb.Max[a]) offset[a] = vb.Max[a] - max;
        }
        return offset;
    }

    public void ReceiveDragStart(PointerEvent e)
    {
        // measured from the press, so the content stays under the finger from the first pixel
        if (Content == null || !View.ScreenToLocal(e.PressPosition, out dragStartLocal)) return;
        contentStart = Content.AnchoredPosition;
        dragging = true;
        velocity = Vector2.Zero;
    }

    public void ReceiveDrag(PointerEvent e)
    {
        if (!dragging || Content == null || !View.ScreenToLocal(e.Position, out var local)) return;
        var delta = local - dragStartLocal;
        var target = contentStart + delta;
        var move = target - Content.AnchoredPosition;
        if (!Horizontal) move.X = 0;
        if (!Vertical) move.Y = 0;
        var over = Overshoot(move);
        if (Movement == ScrollMovement.Clamped) move += over;
        else if (Movement == ScrollMovement.Elastic)
        {
            var size = View.Rect.Size;
            for (int a = 0; a < 2; a++)
                if (over[a] != 0) move[a] += over[a] - Rubber(over[a], size[a]);
        }
        SetContent(Content.AnchoredPosition + move);
    }

    /// <summary>Pulling past the edge moves the content less and less.</summary>
    static float Rubber(float overStretch, float viewSize) =>
        (1 - 1 / (MathF.Abs(overStretch) * 0.55f / MathF.Max(1, viewSize) + 1)) * MathF.Max(1, viewSize) * MathF.Sign(overStretch);

    public void ReceiveDragEnd(PointerEvent e) => dragging = false;

    public void ReceiveScroll(PointerEvent e)
    {
        if (Content == null) return;
        var d = e.ScrollDelta * ScrollSensitivity;
        var move = new Vector2(Horizontal ? -d.X : 0, Vertical ? -d.Y : 0);
        if (!Vertical && Horizontal && move.X == 0) move.X = -d.Y;
        if (Movement != ScrollMovement.Unrestricted) move += Overshoot(move);
        velocity = Vector2.Zero;
        SetContent(Content.AnchoredPosition + move);
    }

    void SetContent(Vector2 p)
    {
        if (Content == null || Content.AnchoredPosition == p) return;
        Content.AnchoredPosition = p;
    }

    void IUiTick.Tick(float dt)
    {
        if (Content == null || dt <= 0) return;
        var pos = Content.AnchoredPosition;
        if (!dragging)
        {
            var over = Movement == ScrollMovement.Unrestricted ? Vector2.Zero : Overshoot(Vector2.Zero);
            var next = pos;
            for (int a = 0; a < 2; a++)
            {
                if (Movement == ScrollMovement.Elastic && over[a] != 0)
                {
                    float v = velocity[a];
                    next[a] = MathX.SmoothDamp(pos[a], pos[a] + over[a], ref v, Elasticity, float.PositiveInfinity, dt);
                    if (MathF.Abs(next[a] - (pos[a] + over[a])) < 0.5f) { next[a] = pos[a] + over[a]; v = 0; }
                    velocity[a] = v;
                }
                else if (Inertia)
                {
                    velocity[a] *= MathF.Pow(DecelerationRate, dt);
                    if (MathF.Abs(velocity[a]) < 1) velocity[a] = 0;
                    next[a] += velocity[a] * dt;
                }
                else velocity[a] = 0;
            }
            if (Movement == ScrollMovement.Clamped)
            {
                var fix = Overshoot(next - pos);
                next += fix;
                for (int a = 0; a < 2; a++) if (fix[a] != 0) velocity[a] = 0;
            }
            SetContent(next);
        }
        else if (Inertia && !float.IsNaN(lastPosition.X))
        {
            var now = (pos - lastPosition) / dt;
            velocity = Vector2.Lerp(velocity, now, MathX.Clamp01(dt * 10));
        }
        var moved = Content.AnchoredPosition;
        if (moved != lastPosition)
        {
            bool first = float.IsNaN(lastPosition.X);
            lastPosition = moved;
            if (!first) ValueChanged.Invoke(NormalizedPosition);
        }
    }

    protected internal override void OnEnabled() => Ui.System.AddTick(this);

    protected internal override void OnDisabled()
    {
        Ui.FindSystem()?.RemoveTick(this);
        dragging = false;
        velocity = Vector2.Zero;
    }
}
