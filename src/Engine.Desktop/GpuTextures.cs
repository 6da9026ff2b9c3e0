using System.Runtime.CompilerServices;
using Raylib_cs;

namespace Lumo.Engine.Desktop;

/// <summary>GPU copies of the engine's textures (rows bottom-up, as GL wants them), uploaded on first use and after each
/// change; copies of textures the engine dropped are freed now and then. The 3D and canvas layers each keep one.</summary>
internal sealed class GpuTextures
{
    sealed class Entry
    {
        public Texture2D Gpu;
        public int Version;
        public TextureFilter Filter = (TextureFilter)(-1);
        public TextureWrap Wrap = (TextureWrap)(-1);
    }

    readonly ConditionalWeakTable<Texture, Entry> entries = new();
    readonly List<(WeakReference<Texture> Source, Entry Entry)> all = new();
    int frames;

    /// <summary>The GPU copy, or <paramref name="fallback"/> when there is no texture or it could not be uploaded.</summary>
    public Texture2D Get(Texture? t, Texture2D fallback)
    {
        if (t == null) return fallback;
        var gpu = Get(t);
        return gpu.Id != 0 ? gpu : fallback;
    }

    public Texture2D Get(Texture t)
    {
        if (!entries.TryGetValue(t, out var e))
        {
            e = new Entry { Version = t.Version, Gpu = Upload(t) };
            entries.Add(t, e);
            all.Add((new WeakReference<Texture>(t), e));
        }
        else if (e.Version != t.Version)
        {
            e.Version = t.Version;
            if (t.FilePath == null && e.Gpu.Width == t.Width && e.Gpu.Height == t.Height) Raylib.UpdateTexture(e.Gpu, t.Pixels);
            else { Raylib.UnloadTexture(e.Gpu); e.Gpu = Upload(t); e.Filter = (TextureFilter)(-1); }
        }
        if (e.Filter != t.Filter || e.Wrap != t.Wrap)
        {
            e.Filter = t.Filter;
            e.Wrap = t.Wrap;
            Raylib.SetTextureFilter(e.Gpu, t.Filter == TextureFilter.Point ? Raylib_cs.TextureFilter.Point : Raylib_cs.TextureFilter.Bilinear);
            Raylib.SetTextureWrap(e.Gpu, t.Wrap == TextureWrap.Repeat ? Raylib_cs.TextureWrap.Repeat : Raylib_cs.TextureWrap.Clamp);
        }
        return e.Gpu;
    }

    static unsafe Texture2D Upload(Texture t)
    {
        if (t.FilePath != null)
        {
            if (File.Exists(t.FilePath))
            {
                // image files store the top row first; ours count rows from the bottom
                var file = Raylib.LoadImage(t.FilePath);
                Raylib.ImageFlipVertical(ref file);
                var gpu = Raylib.LoadTextureFromImage(file);
                Raylib.UnloadImage(file);
                return gpu;
            }
            Log.Warning($"Texture file '{t.FilePath}' not found; drawn plain white");
            return default;
        }
        fixed (Color32* p = t.Pixels)
        {
            var img = new Image { Data = p, Width = t.Width, Height = t.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            return Raylib.LoadTextureFromImage(img);
        }
    }

    /// <summary>Now and then frees the GPU copies of textures the engine no longer holds.</summary>
    public void Sweep()
    {
        if (++frames % 600 != 0) return;
        for (int i = all.Count - 1; i >= 0; i--)
        {
            if (all[i].Source.TryGetTarget(out _)) continue;
            if (all[i].Entry.Gpu.Id != 0) Raylib.UnloadTexture(all[i].Entry.Gpu);
            all.RemoveAt(i);
        }
    }

    public void Clear()
    {
        foreach (var (_, e) in all) if (e.Gpu.Id != 0) Raylib.UnloadTexture(e.Gpu);
        all.Clear();
        entries.Clear();
    }
}
