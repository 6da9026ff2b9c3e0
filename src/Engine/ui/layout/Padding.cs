namespace Lumo.Engine.UI;

/// <summary>Space kept free inside a layout group's edges.</summary>
public struct Padding(float left = 0, float right = 0, float top = 0, float bottom = 0)
{
    public float Left = left, Right = right, Top = top, Bottom = bottom;

    public static Padding All(float v) => new(v, v, v, v);
    public readonly float Horizontal => Left + Right;
    public readonly float Vertical => Top + Bottom;
}
