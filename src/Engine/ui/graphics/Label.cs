using System.Numerics;

namespace Lumo.Engine.UI;

public enum FontStyle { Normal, Bold, Italic, BoldItalic }

/// <summary>
/// Text in the rectangle, with optional markup (see <see cref="RichText"/>). After layout every character's
/// quad, visibility, face, line and link are in <see cref="TextInfo"/>; effects may edit those vertices and
/// call <see cref="PushVertices"/>, or call <see cref="RebuildGeometry"/> to start again from the layout.
/// </summary>
public sealed class Label : Graphic
{
    string text = "";
    Font? font;
    float fontSize = 24f;
    FontStyle fontStyle;
    Align alignment = Align.TopLeft;
    bool wordWrap = true, richText = true;
    TextOverflow overflow = TextOverflow.Overflow;
    float lineSpacing = 1f;
    int maxVisible = 99999;

    readonly RichText parsed = new();
    readonly TextInfo info = new();
    bool parseDirty = true, layoutDirty = true, colorDirty;
    Vector2 laidOutSize = new(-1, -1);
    int layoutCount;

    public string Text
    {
        get => text;
        set { value ??= ""; if (!ReferenceEquals(text, value) && text != value) { text = value; parseDirty = true; Changed(); } }
    }

    /// <summary>Whether markup tags are read (else they show as typed).</summary>
    public bool RichText { get => richText; set { if (richText != value) { richText = value; parseDirty = true; Changed(); } } }

    public Font Font { get => font ??= Fonts.Default; set { if (font != value) { font = value; Changed(); } } }

    /// <summary>Size of the em in canvas units.</summary>
    public float FontSize { get => fontSize; set { var v = MathF.Max(0.01f, value); if (fontSize != v) { fontSize = v; Changed(); } } }
    public FontStyle FontStyle { get => fontStyle; set { if (fontStyle != value) { fontStyle = value; Changed(); } } }
    public Align Alignment { get => alignment; set { if (alignment != value) { alignment = value; Changed(); } } }
    public bool WordWrap { get => wordWrap; set { if (wordWrap != value) { wordWrap = value; Changed(); } } }
    public TextOverflow Overflow { get => overflow; set { if (overflow != value) { overflow = value; Changed(); } } }

    /// <summary>Multiplies the distance between lines.</summary>
    public float LineSpacing { get => lineSpacing; set { if (lineSpacing != value) { lineSpacing = value; Changed(); } } }

    /// <summary>Characters from this index on are not drawn (a typewriter reveal).</summary>
    public int MaxVisibleCharacters { get => maxVisible; set { if (maxVisible != value) { maxVisible = value; Changed(); } } }

    /// <summary>The characters of the last layout (laid out now when stale).</summary>
    public TextInfo TextInfo { get { EnsureLayout(); return info; } }

    public int CharacterCount => TextInfo.CharacterCount;

    /// <summary>The text with markup taken out.</summary>
    public string PlainText
    {
        get
        {
            EnsureParsed();
            var sb = new System.Text.StringBuilder(parsed.Count);
            foreach (var c in parsed.Chars) sb.Append(char.ConvertFromUtf32(c.Codepoint));
            return sb.ToString();
        }
    }

    internal override Font? GlyphFont => Font;

    /// <summary>Counts layouts (tests watch that a colour change does not lay out again).</summary>
    public int LayoutCount => layoutCount;

    void Changed()
    {
        layoutDirty = true;
        SetVerticesDirty();
    }

    protected override void ColorChanged()
    {
        colorDirty = true;
        SetVerticesDirty();
    }

    void EnsureParsed()
    {
        if (!parseDirty) return;
        parseDirty = false;
        parsed.Parse(text, richText);
        layoutDirty = true;
    }

    void EnsureLayout()
    {
        EnsureParsed();
        var rt = RectTransform;
        var rect = rt?.Rect ?? new Rect(0, 0, 0, 0);
        if (!layoutDirty && laidOutSize == rect.Size && !colorDirty) return;
        if (!layoutDirty && laidOutSize == rect.Size)
        {
            colorDirty = false;
            TextLayout.Recolor(info, parsed, Color);
            return;
        }
        layoutDirty = false;
        colorDirty = false;
        laidOutSize = rect.Size;
        var style = Style;
        TextLayout.Run(info, parsed, style, rect);
        layoutCount++;
    }

    TextStyle Style => new()
    {
        Font = Font,
        Size = fontSize,
        Color = Color,
        Align = alignment,
        Wrap = wordWrap,
        Overflow = overflow,
        LineSpacing = lineSpacing,
        MaxVisibleCharacters = maxVisible,
        Bold = fontStyle is FontStyle.Bold or FontStyle.BoldItalic,
        Italic = fontStyle is FontStyle.Italic or FontStyle.BoldItalic,
    };

    /// <summary>Lays the text out again now, dropping vertex edits.</summary>
    public void RebuildGeometry()
    {
        layoutDirty = true;
        EnsureLayout();
        SetVerticesDirty();
    }

    /// <summary>Draws the vertices of <see cref="TextInfo"/> as they are now (after an effect edited them).</summary>
    public void PushVertices() => SetVerticesDirty();

    protected override void BuildMesh(UiMesh mesh)
    {
        EnsureLayout();
        for (int i = 0; i < info.CharacterCount; i++)
        {
            ref readonly var c = ref info.characters[i];
            if (!c.IsVisible) continue;
            var m = info.Meshes[c.MaterialIndex];
            int v = c.VertexIndex;
            mesh.AddQuad(new UiVertex(m.Vertices[v], m.Colors[v], m.Uvs[v], m.Glyphs[v]),
                         new UiVertex(m.Vertices[v + 1], m.Colors[v + 1], m.Uvs[v + 1], m.Glyphs[v + 1]),
                         new UiVertex(m.Vertices[v + 2], m.Colors[v + 2], m.Uvs[v + 2], m.Glyphs[v + 2]),
                         new UiVertex(m.Vertices[v + 3], m.Colors[v + 3], m.Uvs[v + 3], m.Glyphs[v + 3]));
        }
    }

    // ---- layout sizes ----

    public override float PreferredWidth => TextInfo.PreferredWidth;

    /// <summary>Height at the current width (wrapping included).</summary>
    public override float PreferredHeight => TextInfo.PreferredHeight;

    /// <summary>Size of the text laid out without a width limit.</summary>
    public Vector2 MeasureUnwrapped()
    {
        EnsureParsed();
        var scratch = new TextInfo();
        var style = Style;
        style.Wrap = false;
        TextLayout.Run(scratch, parsed, style, new Rect(0, 0, 0, 0));
        return new Vector2(scratch.PreferredWidth, scratch.PreferredHeight);
    }

    public override string ToString() => $"Label '{text}'";
}
