using System.Numerics;

namespace Lumo.Bench;

/// <summary>The layout both loops draw: a grid of unit boxes on a plane in front of a camera, plus a line of text.
/// The bare loop draws the boxes in a fixed shuffled order, the way a plain program keeps its list.</summary>
public static class WindowScene
{
    public const int Width = 1280, Height = 720;
    public const float Spacing = 2.5f, FieldOfView = 60f, PlaneSize = 400f;
    public static readonly Vector3 CameraPosition = new(0f, 9f, -18f);
    public static readonly Vector3 CameraTarget = new(0f, 0f, 40f);
    public static readonly Vector2 TextPosition = new(20f, 20f);
    public const int TextSize = 30;

    public static string Caption(int boxes) => $"Lumo window bench: {boxes} boxes";

    public static Vector3[] Boxes(int count)
    {
        int cols = Math.Max(1, (int)MathF.Ceiling(MathF.Sqrt(count * 1.5f)));
        var list = new Vector3[count];
        for (int i = 0; i < count; i++)
        {
            int c = i % cols, r = i / cols;
            list[i] = new Vector3((c - (cols - 1) * 0.5f) * Spacing, 0.5f, 4f + r * Spacing);
        }
        var rng = new Random(7);
        rng.Shuffle(list);
        return list;
    }
}
