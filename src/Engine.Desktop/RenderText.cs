using System.Numerics;
using Raylib_cs;

namespace Lumo.Engine.Desktop;

/// <summary>Lays out 3D text labels as glyph quads from the game's font atlas (the built-in font when the file is missing).</summary>
internal sealed unsafe class RenderText
{
    const int AtlasSize = 64;
    Raylib_cs.Font font;
    bool loaded, ownFont;
    readonly List<Engine.Mesh> meshes = new();
    readonly MeshBuilder builder = new();
    int used;

    public Texture2D Atlas => font.Texture;

    public void Load()
    {
        var path = Path.Combine(App.AssetsPath, "fonts", "DejaVuSans-Bold.ttf");
        if (File.Exists(path))
        {
            font = Raylib.LoadFontEx(path, AtlasSize, null, 0);
            ownFont = font.Texture.Id != 0;
        }
        if (!ownFont)
        {
            Log.Warning($"3D text font not found at {path}; using the built-in font");
            font = Raylib.GetFontDefault();
        }
        else Raylib.SetTextureFilter(font.Texture, Raylib_cs.TextureFilter.Bilinear);
        loaded = true;
    }

    public void Unload()
    {
        if (loaded && ownFont) Raylib.UnloadFont(font);
        loaded = ownFont = false;
        meshes.Clear();
    }

    public void BeginFrame() => used = 0;

    /// <summary>Glyph quads for a label in world space; null when nothing is drawn.</summary>
    public Engine.Mesh? Build(in Engine.DrawItem item)
    {
        var label = item.Text!;
        var text = label.Text;
        if (!loaded || text.Length == 0 || font.GlyphCount == 0) return null;
        var t = label.Transform;
        var scale = t.LossyScale;
        float s = label.Size / font.BaseSize;
        var right = item.Right * (s * scale.X);
        var up = item.Up * (s * scale.Y);
        float width = 0f;
        for (int i = 0; i < text.Length; i++) width += Advance(text[i]);
        float pen = label.Align switch { TextAlign.Left => 0f, TextAlign.Right => -width, _ => -width * 0.5f };
        float top = font.BaseSize * 0.5f;
        var origin = t.Position;
        float tw = font.Texture.Width, th = font.Texture.Height;
        var b = builder;
        b.Reset();
        b.Color = (Color32)label.Color;
        for (int i = 0; i < text.Length; i++)
        {
            int g = Raylib.GetGlyphIndex(font, text[i]);
            var info = font.Glyphs[g];
            var rec = font.Recs[g];
            if (rec.Width > 0 && rec.Height > 0)
            {
                float x0 = pen + info.OffsetX, x1 = x0 + rec.Width;
                float y0 = top - info.OffsetY, y1 = y0 - rec.Height;
                var a = origin + right * x0 + up * y1;
                var bl = origin + right * x0 + up * y0;
                var c = origin + right * x1 + up * y0;
                var d = origin + right * x1 + up * y1;
                // atlas rows run top-down
                b.Quad(a, bl, c, d, new Vector2(rec.X / tw, (rec.Y + rec.Height) / th), new Vector2((rec.X + rec.Width) / tw, rec.Y / th));
            }
            pen += Advance(text[i]);
        }
        if (b.VertexCount == 0) return null;
        if (used == meshes.Count) meshes.Add(new Engine.Mesh("Text") { IsDynamic = true });
        var mesh = meshes[used++];
        b.ToMesh(mesh);
        return mesh;
    }

    float Advance(char c)
    {
        int g = Raylib.GetGlyphIndex(font, c);
        var info = font.Glyphs[g];
        return info.AdvanceX > 0 ? info.AdvanceX : font.Recs[g].Width;
    }
}
