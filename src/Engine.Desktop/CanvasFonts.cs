using System.Numerics;
using Raylib_cs;
using RayFont = Raylib_cs.Font;

namespace Lumo.Engine.Desktop;

/// <summary>
/// Glyph pictures of the engine's font faces, rasterised by Raylib from the same font file at a few pixel
/// sizes. Positions come from the engine's layout; this only maps each glyph box onto its picture.
/// The pictures are one store for the whole window: the canvas and the 3D text each hold it, and the last
/// holder to let go frees them. <see cref="Prepare"/> rasterises them on worker threads while the window opens,
/// so the first frame only uploads them.
/// </summary>
internal sealed unsafe class CanvasFonts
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
    static readonly int[] codepoints = Codepoints();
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
        if (TakePrepared(face, size) is { } baked) a.Font = baked.Upload();
        else if (face.Path != null && File.Exists(face.Path))
            a.Font = Raylib.LoadFontEx(face.Path, size, codepoints, codepoints.Length);
        a.Valid = a.Font.GlyphCount > 0 && Raylib.IsFontValid(a.Font);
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
        DropPrepared();
    }

    /// <summary>Glyphs and their packed picture for one face and size, made off the main thread: what loading the font
    /// does before it uploads the picture, so the atlas comes out the same.</summary>
    sealed class Baked(GlyphInfo* glyphs, Rectangle* recs, Image picture, int count, int size)
    {
        public RayFont Upload()
        {
            var font = new RayFont { BaseSize = size, GlyphCount = count, GlyphPadding = GlyphPadding, Glyphs = glyphs, Recs = recs };
            font.Texture = Raylib.LoadTextureFromImage(picture);
            Raylib.UnloadImage(picture);
            return font;
        }

        public void Free()
        {
            Raylib.UnloadImage(picture);
            Raylib.UnloadFontData(glyphs, count);
            Raylib.MemFree(recs);
        }
    }

    // the padding the font loader leaves around each glyph in the packed picture
    const int GlyphPadding = 4;

    static readonly Dictionary<(FontFace, int), Task<Baked?>> prepared = new();

    /// <summary>Starts rasterising the glyph pictures of a font's faces at every size on worker threads (CPU only, no
    /// window needed); the first text of each size then takes them instead of rasterising in its frame.</summary>
    public static void Prepare(Font font)
    {
        lock (prepared)
        {
            foreach (var face in font.BoldFace is { } bold ? [font.Regular, bold] : new[] { font.Regular })
            {
                if (face.Path == null) continue;
                // the largest take longest: start them first
                for (int i = Sizes.Length - 1; i >= 0; i--)
                {
                    int size = Sizes[i];
                    if (!prepared.ContainsKey((face, size))) prepared[(face, size)] = Task.Run(() => Bake(face.Path, size));
                }
            }
        }
    }

    static Baked? Bake(string path, int size)
    {
        byte[] data;
        try { data = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        fixed (byte* file = data)
        fixed (int* cps = codepoints)
        {
            var glyphs = Raylib.LoadFontData(file, data.Length, size, cps, codepoints.Length, FontType.Default);
            if (glyphs == null) return null;
            Rectangle* recs = null;
            var picture = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, GlyphPadding, 0);
            // the loader keeps each glyph's picture cut from the packed one
            for (int i = 0; i < codepoints.Length; i++)
            {
                Raylib.UnloadImage(glyphs[i].Image);
                glyphs[i].Image = Raylib.ImageFromImage(picture, recs[i]);
            }
            return new Baked(glyphs, recs, picture, codepoints.Length, size);
        }
    }

    internal static bool HasPrepared(FontFace face, int size) { lock (prepared) return prepared.ContainsKey((face, size)); }

    static Baked? TakePrepared(FontFace face, int size)
    {
        Task<Baked?>? task;
        lock (prepared)
        {
            if (!prepared.Remove((face, size), out task)) return null;
        }
        try { return task.Result; }
        catch (AggregateException e)
        {
            Log.Warning($"Preparing the glyphs of {face.Name} at {size} px failed ({e.InnerException?.Message}); they are rasterised now");
            return null;
        }
    }

    static void DropPrepared()
    {
        List<Task<Baked?>> left;
        lock (prepared)
        {
            left = prepared.Values.ToList();
            prepared.Clear();
        }
        foreach (var task in left)
        {
            try { task.Result?.Free(); }
            catch (AggregateException) { } // nothing was made
        }
    }
}
