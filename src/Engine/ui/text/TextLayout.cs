/*
 * Turns parsed rich text into placed characters, lines, links and glyph quads, all stored in one
 * TextInfo whose arrays are reused between runs. Run works in passes over the same character
 * array: it measures advances, splits the characters into lines, stacks the lines, then places
 * each line and hands each character to MakeQuad. Later passes depend on values left by earlier
 * ones, so their order matters. Coordinates grow upwards, so baselines step down through negative
 * values. Recolor can follow a Run to change colours alone, using the same parse of the RichText.
 */
using System.Numerics;

namespace Lumo.Engine.UI;

/// <summary>What happens to lines that do not fit the rectangle's height.</summary>
public enum TextOverflow
{
    /// <summary>They are drawn past the rectangle.</summary>
    Overflow,
    /// <summary>Lines whose bottom falls below the rectangle are not drawn.</summary>
    Truncate,
}

/// <summary>The settings a text is laid out with.</summary>
public struct TextStyle
{
    public Font Font;
    /// <summary>
    /// Used where no size tag applies; zero or less is laid out as size 1.
    /// </summary>
    public float Size;
    public Color Color;
    /// <summary>
    /// Read as a number in Run: the remainder by 3 picks the column and the quotient picks the row.
    /// </summary>
    public Align Align;
    public bool Wrap;
    public TextOverflow Overflow;
    /// <summary>
    /// Multiplies the distance between baselines; zero or less counts as 1.
    /// </summary>
    public float LineSpacing;
    /// <summary>
    /// A negative value means no limit, while 0 hides all characters. Blanks and line breaks count
    /// towards the limit.
    /// </summary>
    public int MaxVisibleCharacters;
    /// <summary>
    /// Combined with the bold tags by "or", so a tag can add bold but not remove it.
    /// </summary>
    public bool Bold;
    public bool Italic;
}

/// <summary>
/// Lays out styled characters in a rectangle: advances and kerning from the font faces, greedy word wrap
/// (a word longer than the line breaks between characters), alignment, line spacing, and glyph quads
/// padded a little around each outline so the window's glyph pictures fit inside.
/// </summary>
public static class TextLayout
{
    /// <summary>Italic glyphs lean by this much of their height.</summary>
    public const float ItalicSlant = 0.2f;

    /// <summary>Margin around a glyph's outline, as a fraction of the em.</summary>
    public const float GlyphPadding = 1f / 48f;

    /// <summary>
    /// Needs a finished Parse on src. Previous results in info are overwritten, and arrays are
    /// replaced only when too small, so callers should fetch them again after a run.
    /// </summary>
    public static void Run(TextInfo info, RichText src, in TextStyle style, Rect rect)
    {
        var chars = src.Chars;
        int n = chars.Length;
        // The old contents need no copying because the first pass rewrites all n entries.
        if (info.characters.Length < n) info.characters = new CharInfo[Math.Max(n, info.characters.Length * 2)];
        info.CharacterCount = n;
        info.Meshes[0].Reset();
        info.Meshes[1].Reset();
        var ci = info.characters;
        var font = style.Font;
        float baseSize = style.Size > 0 ? style.Size : 1f;

        // 1. glyphs and advances
        int prevGlyph = -1, prevFace = -1; float prevSize = 0;
        for (int i = 0; i < n; i++)
        {
            ref readonly var s = ref chars[i];
            ref var c = ref ci[i];
            bool bold = s.Bold || style.Bold;
            // Without a bold face the character keeps Bold set but is measured and meshed with the
            // regular face.
            int faceIndex = bold && font.BoldFace != null ? 1 : 0;
            var face = font.Face(faceIndex);
            float size = s.Size > 0 ? s.Size : baseSize;
            float k = size / face.UnitsPerEm;
            int cp = s.Codepoint;
            // A line break gets -1, which gives it no advance and stops kerning across it. A tab
            // borrows the space glyph at four times its advance.
            int glyph = cp == '\n' ? -1 : face.GlyphIndex(cp == '\t' ? ' ' : cp);
            float adv = glyph < 0 ? 0 : face.Advance(glyph) * k * (cp == '\t' ? 4 : 1);
            // Kerning widens or narrows the previous character's advance, so the pen is already
            // right when this one is placed. It applies only within one face and one size, which
            // is also why this character's k fits the previous one.
            if (glyph >= 0 && prevGlyph >= 0 && prevFace == faceIndex && prevSize == size)
                ci[i - 1].Advance += face.Kerning(prevGlyph, glyph) * k;
            c = default;
            c.Codepoint = cp;
            c.SourceIndex = s.SourceIndex;
            c.MaterialIndex = faceIndex;
            c.PointSize = size;
            c.Bold = bold;
            c.Italic = s.Italic || style.Italic;
            c.LinkIndex = s.Link;
            c.Advance = adv;
            c.VertexIndex = glyph; // the glyph index for now; the vertex index is set when quads are made
            c.Color = ColorOf(s, style.Color);
            prevGlyph = glyph; prevFace = faceIndex; prevSize = size;
        }

        // 2. line breaks
        info.LineCount = 0;
        // Wrapping is skipped for a rectangle without width, which would otherwise put nearly
        // every character on its own line.
        float width = rect.Width;
        bool wrap = style.Wrap && width > 0;
        int lineStart = 0, lastSpace = -1;
        float x = 0;
        // hardLineWidth runs on through wrapped lines and restarts only at a line break, so the
        // preferred width is that of the unwrapped paragraph.
        float preferredWidth = 0, hardLineWidth = 0;
        for (int i = 0; i < n; i++)
        {
            int cp = ci[i].Codepoint;
            if (cp == '\n')
            {
                // The line break belongs to the line it ends, hence the + 1.
                AddLine(info, lineStart, i - lineStart + 1);
                preferredWidth = MathF.Max(preferredWidth, TrimmedWidth(ci, lineStart, i + 1, hardLineWidth));
                lineStart = i + 1; x = 0; lastSpace = -1; hardLineWidth = 0;
                continue;
            }
            float w = ci[i].Advance;
            // Blanks never start a wrap, so they may hang past the edge. The test i > lineStart
            // leaves at least one character on each line, however narrow the rectangle.
            if (wrap && x + w > width + 1e-3f && i > lineStart && !IsBlank(cp))
            {
                // Breaks after the last blank, or before this character if the line has none. With
                // advances of 10 and width 45, "aa bb" overflows at the second b: the line keeps
                // "aa " and the next starts at index 3.
                int breakAt = lastSpace >= lineStart ? lastSpace + 1 : i;
                AddLine(info, lineStart, breakAt - lineStart);
                lineStart = breakAt;
                x = 0;
                // Characters after the break move to the new line, so their widths are counted
                // again; in that example x restarts at 10 for the first b.
                for (int j = breakAt; j < i; j++) x += ci[j].Advance;
                lastSpace = -1;
            }
            if (IsBlank(cp)) lastSpace = i;
            x += w;
            hardLineWidth += w;
        }
        // Runs even when nothing is left, so empty text has one empty line and text ending in a
        // line break has an empty last line.
        AddLine(info, lineStart, n - lineStart);
        preferredWidth = MathF.Max(preferredWidth, TrimmedWidth(ci, lineStart, n, hardLineWidth));

        // 3. line metrics
        var lines = info.lines;
        float blockHeight = 0, baseline = 0;
        for (int l = 0; l < info.LineCount; l++)
        {
            ref var line = ref lines[l];
            // Descents are negative, so the lowest is found with Min. The tallest face and size on
            // the line set its height.
            float asc = 0, desc = 0, gap = 0, lw = 0;
            int end = line.FirstCharacterIndex + line.CharacterCount;
            bool any = false;
            for (int i = line.FirstCharacterIndex; i < end; i++)
            {
                var face = font.Face(ci[i].MaterialIndex);
                float k = ci[i].PointSize / face.UnitsPerEm;
                asc = MathF.Max(asc, face.Ascent * k);
                desc = MathF.Min(desc, face.Descent * k);
                gap = MathF.Max(gap, face.LineGap * k);
                any = true;
            }
            // An empty line has no characters to measure and takes the regular face at the base
            // size.
            if (!any)
            {
                float k = baseSize / font.Regular.UnitsPerEm;
                asc = font.Regular.Ascent * k; desc = font.Regular.Descent * k; gap = font.Regular.LineGap * k;
            }
            for (int i = line.FirstCharacterIndex; i < end; i++) lw += ci[i].Advance;
            for (int i = end - 1; i >= line.FirstCharacterIndex && IsBlank(ci[i].Codepoint); i--) lw -= ci[i].Advance;
            line.Width = MathF.Max(0, lw);
            line.Ascender = asc;
            line.Descender = desc;
            // Baselines are measured from the top of the block for now. With ascent 8, descent -2,
            // gap 1 and spacing 1 they fall at -8 and -19, which makes the block 21 high.
            if (l == 0) baseline = -asc;
            else baseline -= (-lines[l - 1].Descender + gap + asc) * (style.LineSpacing > 0 ? style.LineSpacing : 1f);
            line.Baseline = baseline;
            blockHeight = -baseline - desc;
        }
        info.PreferredWidth = preferredWidth;
        info.PreferredHeight = blockHeight;

        // 4. place lines and make quads
        int col = (int)style.Align % 3, row = (int)style.Align / 3;
        float top = row switch
        {
            0 => rect.YMax,
            1 => rect.Center.Y + blockHeight * 0.5f,
            _ => rect.YMin + blockHeight,
        };
        // Turning "no limit" into int.MaxValue lets the loop below use one comparison.
        int maxVisible = style.MaxVisibleCharacters < 0 ? int.MaxValue : style.MaxVisibleCharacters;
        for (int l = 0; l < info.LineCount; l++)
        {
            ref var line = ref lines[l];
            // Moves the baseline from block-relative to the label's local space; the cut test and
            // the character origins need the moved value.
            line.Baseline += top;
            float left = col switch
            {
                0 => rect.XMin,
                1 => rect.Center.X - line.Width * 0.5f,
                _ => rect.XMax - line.Width,
            };
            // The half unit of slack keeps a line that only just passes the bottom edge. Cut lines
            // still get origins and quads, and lose only IsVisible.
            bool cut = style.Overflow == TextOverflow.Truncate && line.Baseline + line.Descender < rect.YMin - 0.5f;
            float pen = left;
            int end = line.FirstCharacterIndex + line.CharacterCount;
            for (int i = line.FirstCharacterIndex; i < end; i++)
            {
                ref var c = ref ci[i];
                c.LineIndex = l;
                c.Origin = new Vector2(pen, line.Baseline);
                MakeQuad(info, ref c, font, i < maxVisible && !cut);
                pen += c.Advance;
            }
        }

        // 5. links
        var ranges = src.LinkRanges;
        if (info.links.Length < ranges.Count) info.links = new LinkInfo[Math.Max(ranges.Count, info.links.Length * 2)];
        info.LinkCount = ranges.Count;
        for (int i = 0; i < ranges.Count; i++)
            info.links[i] = new LinkInfo { Id = src.LinkIds[i], FirstCharacterIndex = ranges[i].Start, CharacterCount = ranges[i].Count };
    }

    /// <summary>
    /// A tag colour with alpha 0.5 on a label with alpha 0.5 gives 0.25.
    /// </summary>
    static Color32 ColorOf(in StyledChar s, Color baseColor)
    {
        if (!s.HasColor) return (Color32)baseColor;
        // a colour tag replaces the colour; the label's alpha still fades it
        var c = s.Color;
        return (Color32)new Color(c.R, c.G, c.B, c.A * baseColor.A);
    }

    /// <summary>Rewrites the colours of a laid-out text for a new label colour (tags keep theirs).</summary>
    public static void Recolor(TextInfo info, RichText src, Color baseColor)
    {
        // The shorter count bounds the loop if the parse and the layout differ in length.
        // Positions and visibility stay as they are.
        var chars = src.Chars;
        int n = Math.Min(chars.Length, info.CharacterCount);
        for (int i = 0; i < n; i++)
        {
            ref var c = ref info.characters[i];
            c.Color = ColorOf(chars[i], baseColor);
            var m = info.Meshes[c.MaterialIndex];
            if (c.VertexIndex + 4 <= m.VertexCount)
                for (int v = 0; v < 4; v++) m.Colors[c.VertexIndex + v] = c.Color;
        }
    }

    /// <summary>
    /// Call once per character: VertexIndex arrives holding the glyph index and leaves holding the
    /// first vertex. Four vertices are reserved even for blank or hidden characters, so indices do
    /// not depend on visibility.
    /// </summary>
    static void MakeQuad(TextInfo info, ref CharInfo c, Font font, bool allowed)
    {
        int glyph = c.VertexIndex;
        var face = font.Face(c.MaterialIndex);
        var mesh = info.Meshes[c.MaterialIndex];
        int vi = mesh.Reserve4();
        c.VertexIndex = vi;
        float k = c.PointSize / face.UnitsPerEm;
        var (x0, y0, x1, y1) = glyph >= 0 ? face.Box(glyph) : default;
        // Glyph 0 is the font's missing-character glyph; it takes up its advance but is not drawn.
        bool hasOutline = glyph > 0 && x1 > x0 && y1 > y0 && !IsBlank(c.Codepoint);
        Vector2 bl, tr;
        if (hasOutline)
        {
            // Comes to PointSize / 48, so a 48-unit glyph gets a margin of 1 on each side.
            float pad = face.UnitsPerEm * GlyphPadding * k;
            bl = c.Origin + new Vector2(x0 * k - pad, y0 * k - pad);
            tr = c.Origin + new Vector2(x1 * k + pad, y1 * k + pad);
        }
        else bl = tr = c.Origin;
        // The lean is measured from the baseline: a corner 10 above it moves right by 2, and one 5
        // below it moves left by 1.
        float slant = c.Italic ? ItalicSlant : 0f;
        c.BottomLeft = new Vector2(bl.X + (bl.Y - c.Origin.Y) * slant, bl.Y);
        c.TopLeft = new Vector2(bl.X + (tr.Y - c.Origin.Y) * slant, tr.Y);
        c.TopRight = new Vector2(tr.X + (tr.Y - c.Origin.Y) * slant, tr.Y);
        c.BottomRight = new Vector2(tr.X + (bl.Y - c.Origin.Y) * slant, bl.Y);
        c.IsVisible = hasOutline && allowed;
        mesh.Vertices[vi] = new Vector3(c.BottomLeft, 0);
        mesh.Vertices[vi + 1] = new Vector3(c.TopLeft, 0);
        mesh.Vertices[vi + 2] = new Vector3(c.TopRight, 0);
        mesh.Vertices[vi + 3] = new Vector3(c.BottomRight, 0);
        mesh.Uvs[vi] = new Vector2(0, 0);
        mesh.Uvs[vi + 1] = new Vector2(0, 1);
        mesh.Uvs[vi + 2] = new Vector2(1, 1);
        mesh.Uvs[vi + 3] = new Vector2(1, 0);
        // Code points need 21 bits, which leaves the top byte for the face: a bold 'A' becomes
        // 0x01000041.
        int g = c.Codepoint | (c.MaterialIndex << 24);
        for (int v = 0; v < 4; v++) { mesh.Colors[vi + v] = c.Color; mesh.Glyphs[vi + v] = g; }
    }

    /// <summary>
    /// May replace info.lines, so Run takes its local reference only after the last line is added.
    /// </summary>
    static void AddLine(TextInfo info, int start, int count)
    {
        if (info.LineCount == info.lines.Length) Array.Resize(ref info.lines, info.lines.Length * 2);
        info.lines[info.LineCount++] = new LineInfo { FirstCharacterIndex = start, CharacterCount = count };
    }

    /// <summary>
    /// Takes the advances of trailing blanks and line breaks off a width already summed, looking
    /// back no further than start.
    /// </summary>
    static float TrimmedWidth(CharInfo[] ci, int start, int end, float width)
    {
        for (int i = end - 1; i >= start && (IsBlank(ci[i].Codepoint) || ci[i].Codepoint == '\n'); i--) width -= ci[i].Advance;
        return MathF.Max(0, width);
    }

    static bool IsBlank(int cp) => cp == ' ' || cp == '\t' || cp == '\n' || cp == 0x3000;
}
