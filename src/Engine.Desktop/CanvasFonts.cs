using System.Numerics;
using Raylib_cs;
using RayFont = Raylib_cs.Font;

namespace Lumo.Engine.Desktop;

/// <summary>
/// Glyph pictures of the engine's font faces, rasterised by Raylib from the same font file at a few pixel
/// sizes. Positions come from the engine's layout; this only maps each glyph box onto its picture.
/// The pictures are one store for the whole window: the canvas and the 3D text each hold it, and the last
/// holder to let go frees them.
/// </summary>
internal sealed class CanvasFonts
{
    static readonly int[] Sizes = [16, 24, 32, 48, 64, 96, 128];

    internal sealed class Atlas
    {
        public RayFont Font;
        public FontFace Face = null!;
        public float Scale;          // atlas pixels per font unit
        public int AscentPx;         // Raylib's whole-pixel ascent added to its glyph offsets
        public Dictionary<int, int> Index = new();
        public bool Valid;
    }

    static readonly Dictionary<(FontFace, int), Atlas> atlases = new();
    static int[]? codepoints;
    static int holders;
    bool holding;

    /// <summary>The glyph pictures of a face for text whose em is <paramref name="emPixels"/> tall on screen.</summary>
    public unsafe Atlas Get(FontFace face, float emPixels)
    {
        if (!holding) { holding = true; holders++; }
        float need = emPixels * face.AscentToDescent / face.UnitsPerEm;
        int size = Sizes[^1];
        foreach (var s in Sizes) if (s >= need) { size = s; break; }
        if (atlases.TryGetValue((face, size), out var a)) return a;

        a = new Atlas { Face = face };
        if (face.Path != null && File.Exists(face.Path))
        {
            codepoints ??= Codepoints();
            a.Font = Raylib.LoadFontEx(face.Path, size, codepoints, codepoints.Length);
            a.Valid = Raylib.IsFontValid(a.Font) && a.Font.GlyphCount > 0;
        }
        if (!a.Valid) { a.Font = Raylib.GetFontDefault(); a.Valid = false; }
        a.Scale = size / (float)Math.Max(1, face.AscentToDescent);
        a.AscentPx = (int)(face.Ascent * a.Scale);
        for (int i = 0; i < a.Font.GlyphCount; i++) a.Index[a.Font.Glyphs[i].Value] = i;
        Raylib.SetTextureFilter(a.Font.Texture, Raylib_cs.TextureFilter.Bilinear);
        atlases[(face, size)] = a;
        return a;
    }

    /// <summary>Texture coordinates (0..1, top row 0) of a point given within a glyph's padded box.</summary>
    public static unsafe bool Map(Atlas a, int codepoint, Vector2 uv, out Vector2 tex)
    {
        tex = default;
        if (!a.Index.TryGetValue(codepoint, out int i)) return false;
        var face = a.Face;
        var rec = a.Font.Recs[i];
        var g = a.Font.Glyphs[i];
        float w = a.Font.Texture.Width, h = a.Font.Texture.Height;
        if (!a.Valid)
        {
            // Raylib's own font: stretch the whole picture over the box
            tex = new Vector2((rec.X + uv.X * rec.Width) / w, (rec.Y + (1 - uv.Y) * rec.Height) / h);
            return true;
        }
        var (x0, y0, x1, y1) = face.Box(face.GlyphIndex(codepoint));
        float pad = face.UnitsPerEm * Lumo.Engine.UI.TextLayout.GlyphPadding;
        float fx = x0 - pad + uv.X * (x1 - x0 + 2 * pad);
        float fy = y0 - pad + uv.Y * (y1 - y0 + 2 * pad);
        int top = g.OffsetY - a.AscentPx; // the picture's top edge, in pixels below the baseline
        float px = rec.X + (fx * a.Scale - g.OffsetX);
        float py = rec.Y + (-fy * a.Scale - top);
        tex = new Vector2(px / w, py / h);
        return true;
    }

    static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2713, 0x2715]);
        return list.ToArray();
    }

    /// <summary>Lets go of the store; the pictures are freed when no holder is left.</summary>
    public void Clear()
    {
        if (!holding) return;
        holding = false;
        if (--holders > 0) return;
        foreach (var a in atlases.Values) if (a.Valid) Raylib.UnloadFont(a.Font);
        atlases.Clear();
    }
}
