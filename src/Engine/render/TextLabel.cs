using System.Numerics;
using Lumo.Engine.UI;

namespace Lumo.Engine;

/// <summary>Text in the world (names over cars, signs). It is laid out like a canvas label (same font metrics, markup,
/// line breaks), with the em <see cref="Size"/> metres tall, centred on the object's position vertically and placed
/// by <see cref="Align"/> horizontally. By default it keeps its transform's orientation, its face looking along -z,
/// so turning it to the camera's rotation shows it square on.</summary>
public sealed class TextLabel : Renderer
{
    string text = "";
    float size = 0.5f;
    Font? font;
    TextAlign align = TextAlign.Center;
    bool richText = true;
    FontStyle fontStyle = FontStyle.Bold;
    Color color = Color.White;
    FacingMode facing = FacingMode.Fixed;
    int version;

    readonly RichText parsed = new();
    readonly TextInfo info = new();
    bool parseDirty = true, layoutDirty = true, colorDirty;

    public string Text { get => text; set { value ??= ""; if (text != value) { text = value; parseDirty = true; Changed(); } } }

    /// <summary>Multiplies the glyphs; colour tags replace it but keep its alpha.</summary>
    public Color Color { get => color; set { if (!color.Equals(value)) { color = value; colorDirty = true; } } }

    /// <summary>Height of the em in metres, before the transform's scale.</summary>
    public float Size { get => size; set { var v = MathF.Max(0.001f, value); if (size != v) { size = v; Changed(); } } }

    public Font Font { get => font ??= Fonts.Default; set { if (font != value) { font = value; Changed(); } } }
    /// <summary>Bold by default, so names and signs read from afar.</summary>
    public FontStyle FontStyle { get => fontStyle; set { if (fontStyle != value) { fontStyle = value; Changed(); } } }
    public TextAlign Align { get => align; set { if (align != value) { align = value; Changed(); } } }

    /// <summary>Whether markup tags are read (else they show as typed).</summary>
    public bool RichText { get => richText; set { if (richText != value) { richText = value; parseDirty = true; Changed(); } } }

    /// <summary>Fixed text has exact bounds; turning text gets bounds that hold it at any angle.</summary>
    public FacingMode Facing { get => facing; set { if (facing != value) { facing = value; version++; } } }

    /// <summary>The characters of the last layout (laid out now when stale), in metres on the label's plane.</summary>
    public TextInfo TextInfo { get { EnsureLayout(); return info; } }

    public override Bounds LocalBounds
    {
        get
        {
            EnsureLayout();
            float w = info.PreferredWidth, h = info.PreferredHeight;
            float left = align switch { TextAlign.Left => 0f, TextAlign.Right => -w, _ => -w * 0.5f };
            var min = new Vector3(left, -h * 0.5f, 0f);
            var max = new Vector3(left + w, h * 0.5f, 0f);
            if (facing == FacingMode.Fixed) return Bounds.FromMinMax(min, max);
            float r = MathF.Sqrt(MathF.Max(min.X * min.X, max.X * max.X) + h * h * 0.25f);
            return new Bounds(Vector3.Zero, new Vector3(r * 2f));
        }
    }

    protected override int LocalBoundsVersion => version;

    void Changed() { layoutDirty = true; version++; }

    void EnsureLayout()
    {
        if (parseDirty)
        {
            parseDirty = false;
            parsed.Parse(text, richText);
            layoutDirty = true;
        }
        if (layoutDirty)
        {
            layoutDirty = colorDirty = false;
            var style = new TextStyle
            {
                Font = Font, Size = size, Color = color, LineSpacing = 1f, MaxVisibleCharacters = -1,
                Bold = fontStyle is FontStyle.Bold or FontStyle.BoldItalic,
                Italic = fontStyle is FontStyle.Italic or FontStyle.BoldItalic,
                Align = align switch { TextAlign.Left => UI.Align.Left, TextAlign.Right => UI.Align.Right, _ => UI.Align.Center },
            };
            TextLayout.Run(info, parsed, style, new Rect(0, 0, 0, 0));
        }
        else if (colorDirty)
        {
            colorDirty = false;
            TextLayout.Recolor(info, parsed, color);
        }
    }

    internal override void Collect(CameraView view)
    {
        if (text.Length == 0 || color.A <= 0f) return;
        EnsureLayout();
        if (info.VisibleCount == 0) return;
        FacingSprite.Axes(facing, view, Transform, out var right, out var up);
        view.AddText(this, right, up);
    }
}
