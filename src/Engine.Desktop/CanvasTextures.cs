/*
 * Get hands out a GPU texture id for an engine texture, and a cache keyed by the texture's Id
 * makes repeat calls cheap. A changed Version sends the pixels again. Sweep, meant to be called
 * once per frame, frees copies whose source was collected, and Clear frees them all. Every call
 * needs the open window's graphics context.
 */
using Raylib_cs;

namespace Lumo.Engine.Desktop;

/// <summary>GPU copies of the engine's code-made textures, uploaded on first use and after each change.</summary>
internal sealed class CanvasTextures
{
    sealed class Entry
    {
        /// <summary>
        /// Weak, so the cache does not keep an unused texture alive; Sweep relies on that to notice
        /// dropped ones.
        /// </summary>
        public WeakReference<Texture> Source = null!;
        public Texture2D Gpu;
        public int Version;
    }

    readonly Dictionary<int, Entry> entries = new();
    readonly List<int> dead = new();
    int frames;

    public unsafe uint Get(Texture t)
    {
        if (!entries.TryGetValue(t.Id, out var e))
        {
            e = new Entry { Source = new WeakReference<Texture>(t), Version = t.Version };
            // The pixels stay pinned while the native loader reads them through the raw pointer.
            fixed (Color32* p = t.Pixels)
            {
                var img = new Image { Data = p, Width = t.Width, Height = t.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                e.Gpu = Raylib.LoadTextureFromImage(img);
            }
            Apply(e.Gpu, t);
            entries[t.Id] = e;
        }
        else if (e.Version != t.Version)
        {
            e.Version = t.Version;
            Raylib.UpdateTexture(e.Gpu, t.Pixels);
            Apply(e.Gpu, t);
        }
        return e.Gpu.Id;
    }

    static void Apply(Texture2D gpu, Texture t)
    {
        Raylib.SetTextureFilter(gpu, t.Filter == TextureFilter.Point ? Raylib_cs.TextureFilter.Point : Raylib_cs.TextureFilter.Bilinear);
        Raylib.SetTextureWrap(gpu, t.Wrap == TextureWrap.Repeat ? Raylib_cs.TextureWrap.Repeat : Raylib_cs.TextureWrap.Clamp);
    }

    /// <summary>Now and then frees the GPU copies of textures the engine no longer holds.</summary>
    public void Sweep()
    {
        // Only every 600th call does the scan, about ten seconds at 60 frames a second.
        if (++frames % 600 != 0) return;
        foreach (var (id, e) in entries)
            if (!e.Source.TryGetTarget(out _)) dead.Add(id);
        // Removal waits until the scan is over, so the dictionary is not changed while it is
        // enumerated.
        foreach (var id in dead)
        {
            Raylib.UnloadTexture(entries[id].Gpu);
            entries.Remove(id);
        }
        dead.Clear();
    }

    public void Clear()
    {
        foreach (var e in entries.Values) Raylib.UnloadTexture(e.Gpu);
        entries.Clear();
    }
}
