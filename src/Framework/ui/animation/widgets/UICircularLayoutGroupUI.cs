using Lumo.Engine.UI;

namespace Plovix;

/// <summary>Places its children evenly on a circle (an ellipse in a container that is not square): child 0 at the top,
/// the others following clockwise.</summary>
public class UICircularLayoutGroupUI : LayoutGroup
{
    public enum Axis { X = 0, Y = 1 }

    public float childRadius = 30f;
    public float containerPadding = 1f;
    float angle, containerRadius, radiusPadded;

    protected override void Measure(int axis)
    {
        if (axis == 0) CalculateLayoutInputHorizontal();
        else CalculateLayoutInputVertical();
    }

    protected override void Arrange(int axis)
    {
        if (axis == 0) SetLayoutHorizontal();
        else SetLayoutVertical();
    }

    public void CalculateLayoutInputHorizontal()
    {
        CollectChildren();
        CalculateLayout(Axis.X);
    }

    public void CalculateLayoutInputVertical() => CalculateLayout(Axis.Y);

    public void SetLayoutHorizontal() => SetLayout(Axis.X);

    public void SetLayoutVertical() => SetLayout(Axis.Y);

    public void CalculateLayout(Axis axis)
    {
        var rt = RectTransform;
        int count = RectChildren.Count;
        angle = count > 0 ? 2f * MathF.PI / count : 0f;
        containerRadius = rt == null ? 0f : (axis == Axis.X ? rt.Width : rt.Height) * 0.5f;
        radiusPadded = containerRadius - containerPadding - childRadius;
    }

    public void SetLayout(Axis axis)
    {
        CalculateLayout(axis);
        for (int i = 0; i < RectChildren.Count; i++)
        {
            float theta = angle * i - MathF.PI / 2f;
            // x runs from the left edge and y from the top edge, so -π/2 is the top and the order runs clockwise
            float along = (axis == Axis.X ? MathF.Cos(theta) : MathF.Sin(theta)) * radiusPadded + containerRadius - childRadius;
            PlaceChild(RectChildren[i], (int)axis, along, 2f * childRadius);
        }
    }
}
