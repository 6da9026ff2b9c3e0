/*
 * Turns a pointer position into a number and shows that number through the anchors of two optional
 * rectangles. Presses and drags go through FollowPointer, which maps the point on the track to the
 * range and assigns Value. Value and the range setters end in Set, which limits the number, stores
 * it, redraws and, for Value, tells the listeners. Enabling redraws as well, without changing the
 * value.
 */
using System.Numerics;

namespace Lumo.Engine.UI;

public enum SliderDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

/// <summary>
/// A value between <see cref="Min"/> and <see cref="Max"/> set by pressing or dragging along it. The fill
/// rectangle stretches from the start to the value and the handle sits at the value (both by anchors).
/// </summary>
public sealed class Slider : Selectable, IDragReceiver, IDragStartReceiver
{
    float min, max = 1f, value;
    bool wholeNumbers;
    SliderDirection direction;
    RectTransform? fill, handle;

    public UiEvent<float> ValueChanged { get; } = new();

    /// <summary>
    /// Changing a bound limits the current value again, but silently: ValueChanged isn't raised
    /// even if the value moves.
    /// </summary>
    public float Min { get => min; set { min = value; Set(this.value, false); } }
    public float Max { get => max; set { max = value; Set(this.value, false); } }
    public bool WholeNumbers { get => wholeNumbers; set { wholeNumbers = value; Set(this.value, false); } }
    public SliderDirection Direction { get => direction; set { direction = value; UpdateVisuals(); } }
    public RectTransform? FillRect { get => fill; set { fill = value; UpdateVisuals(); } }
    public RectTransform? HandleRect { get => handle; set { handle = value; UpdateVisuals(); } }

    public float Value { get => value; set => Set(value, true); }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    /// <summary>The value as 0..1 of the range.</summary>
    public float NormalizedValue
    {
        get => MathX.InverseLerp(min, max, value);
        set => Value = MathX.Lerp(min, max, value);
    }

    void Set(float v, bool notify)
    {
        // NaN would pass through the clamp and never equal the stored value, so it becomes min.
        if (float.IsNaN(v)) v = min;
        // Math.Clamp throws when its lower bound exceeds the upper, so a reversed range is sorted
        // first.
        float lo = MathF.Min(min, max), hi = MathF.Max(min, max);
        v = Math.Clamp(v, lo, hi);
        if (wholeNumbers) v = MathF.Round(v);
        // An unchanged value still needs a redraw because the range may have changed: 5 sits
        // halfway in 0..10 but a quarter along 0..20.
        if (v == value) { UpdateVisuals(); return; }
        value = v;
        UpdateVisuals();
        if (notify) ValueChanged.Invoke(v);
    }

    int Axis => direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;
    bool Reversed => direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    void UpdateVisuals()
    {
        float n = NormalizedValue;
        int a = Axis;
        if (fill != null)
        {
            Vector2 aMin = Vector2.Zero, aMax = Vector2.One;
            // At 0.3, TopToBottom anchors the fill from 0.7 to 1 and BottomToTop from 0 to 0.3.
            if (Reversed) aMin[a] = 1f - n; else aMax[a] = n;
            fill.AnchorMin = aMin;
            fill.AnchorMax = aMax;
        }
        if (handle != null)
        {
            Vector2 aMin = Vector2.Zero, aMax = Vector2.One;
            float at = Reversed ? 1f - n : n;
            aMin[a] = at; aMax[a] = at;
            handle.AnchorMin = aMin;
            handle.AnchorMax = aMax;
        }
    }

    public override void ReceivePointerDown(PointerEvent e)
    {
        base.ReceivePointerDown(e);
        if (IsInteractable()) FollowPointer(e.Position);
    }

    public void ReceiveDragStart(PointerEvent e) { if (IsInteractable()) FollowPointer(e.Position); }
    public void ReceiveDrag(PointerEvent e) { if (IsInteractable()) FollowPointer(e.Position); }

    /// <summary>The rectangle the value is measured along: the handle's or fill's parent, else this one.</summary>
    RectTransform Track => (handle?.Parent as RectTransform) ?? (fill?.Parent as RectTransform) ?? (RectTransform)Transform;

    void FollowPointer(Vector2 screen)
    {
        var track = Track;
        if (!track.ScreenToLocal(screen, out var local)) return;
        var r = track.Rect;
        int a = Axis;
        float size = r.Size[a];
        if (size <= 0) return;
        // With RightToLeft, a track from -100 to 100 and a point at 50 give 0.75, flipped to 0.25;
        // a range of 0..10 then yields 2.5.
        float n = Math.Clamp((local[a] - r.Min[a]) / size, 0f, 1f);
        if (Reversed) n = 1f - n;
        Value = MathX.LerpUnclamped(min, max, n);
    }

    protected internal override void OnEnabled()
    {
        base.OnEnabled();
        UpdateVisuals();
    }
}
