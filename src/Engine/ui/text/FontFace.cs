namespace Lumo.Engine;

/// <summary>
/// Glyph metrics of one font file in font units: the character map, advances, glyph boxes and pair kerning.
/// Text layout takes every position from here, so the tests and the window place glyphs identically.
/// </summary>
public sealed class FontFace
{
    readonly Dictionary<int, int> glyphOf;
    readonly ushort[] advances;
    readonly short[] boxes;       // xMin, yMin, xMax, yMax per glyph
    readonly Dictionary<int, short> kerning;

    public string Name { get; }
    /// <summary>The file it was read from (the window rasterises the same file), or null for the built-in fallback.</summary>
    public string? Path { get; }
    public int UnitsPerEm { get; }
    public int Ascent { get; }
    /// <summary>Below the baseline: negative.</summary>
    public int Descent { get; }
    public int LineGap { get; }
    public int GlyphCount => advances.Length;

    internal FontFace(string name, string? path, int unitsPerEm, int ascent, int descent, int lineGap,
                      Dictionary<int, int> glyphOf, ushort[] advances, short[] boxes, Dictionary<int, short> kerning)
    {
        Name = name;
        Path = path;
        UnitsPerEm = Math.Max(16, unitsPerEm);
        Ascent = ascent;
        Descent = descent;
        LineGap = lineGap;
        this.glyphOf = glyphOf;
        this.advances = advances;
        this.boxes = boxes;
        this.kerning = kerning;
    }

    /// <summary>The glyph for a character, 0 (the missing-glyph box) when the font has none.</summary>
    public int GlyphIndex(int codepoint) => glyphOf.TryGetValue(codepoint, out var g) ? g : 0;

    public bool HasGlyph(int codepoint) => glyphOf.ContainsKey(codepoint);

    public int Advance(int glyph) => (uint)glyph < (uint)advances.Length ? advances[glyph] : 0;

    /// <summary>The glyph's outline box: xMin, yMin, xMax, yMax in font units (all 0 for an empty glyph).</summary>
    public (int XMin, int YMin, int XMax, int YMax) Box(int glyph)
    {
        if ((uint)glyph >= (uint)advances.Length) return default;
        int i = glyph * 4;
        return (boxes[i], boxes[i + 1], boxes[i + 2], boxes[i + 3]);
    }

    /// <summary>Extra advance between two glyphs, in font units.</summary>
    public int Kerning(int left, int right) =>
        kerning.Count != 0 && kerning.TryGetValue((left << 16) | (right & 0xFFFF), out var v) ? v : 0;

    public int KerningPairCount => kerning.Count;

    /// <summary>Height of ascent plus descent; the window sizes its glyph pictures by it.</summary>
    public int AscentToDescent => Ascent - Descent;

    /// <summary>Metrics of a plain fallback face used when no font file can be read: every glyph is a box.</summary>
    public static FontFace CreateFallback()
    {
        var map = new Dictionary<int, int>();
        var adv = new ushort[96];
        var box = new short[96 * 4];
        for (int c = 32; c < 127; c++)
        {
            int g = c - 31;
            map[c] = g;
            adv[g] = 600;
            if (c != 32) { box[g * 4] = 50; box[g * 4 + 1] = 0; box[g * 4 + 2] = 550; box[g * 4 + 3] = 700; }
        }
        adv[0] = 600;
        return new FontFace("Fallback", null, 1000, 800, -200, 0, map, adv, box, new Dictionary<int, short>());
    }
}
