using System.Numerics;

namespace Lumo.Engine;

/// <summary>A line of text in the world (names over cars, signs). The desktop backend draws it with the game's font;
/// by default it keeps its transform's orientation, its face looking along -z, so turning it to the camera's rotation shows it square on.</summary>
public sealed class TextLabel : Renderer
{
    string text = "";
    float size = 0.5f;
    int version;

    public string Text { get => text; set { text = value ?? ""; version++; } }
    public Color Color { get; set; } = Color.White;
    /// <summary>Height of a line in metres.</summary>
    public float Size { get => size; set { size = value; version++; } }
    public TextAlign Align { get; set; } = TextAlign.Center;
    public FacingMode Facing { get; set; } = FacingMode.Fixed;

    public override Bounds LocalBounds
    {
        get
        {
            // rough: a character is about half a line wide
            float w = MathF.Max(size, text.Length * size * 0.6f);
            return new Bounds(Vector3.Zero, new Vector3(w * 2f, size * 2f, w * 2f));
        }
    }

    protected override int LocalBoundsVersion => version;

    internal override void Collect(CameraView view)
    {
        if (text.Length == 0 || Color.A <= 0f) return;
        FacingSprite.Axes(Facing, view, Transform, out var right, out var up);
        view.AddText(this, right, up);
    }
}

public enum TextAlign { Left, Center, Right }
