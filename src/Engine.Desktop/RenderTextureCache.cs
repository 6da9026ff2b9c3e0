/*
 * Maps each engine texture object to a GPU texture, created or refreshed lazily when Get is
 * called. Get compares version numbers and calls Upload only on a mismatch, so an unchanged
 * texture costs one lookup. Whenever no GPU copy exists, the caller's fallback is returned. Clear
 * releases the copies and forgets the entries.
 */
using Raylib_cs;

namespace Lumo.Engine.Desktop;

/// <summary>GPU copies of our textures (rows bottom-up, as GL wants them), refreshed when a texture's version moves.</summary>
internal sealed unsafe class RenderTextureCache
{
    /// <summary>
    /// The starting version differs from any ordinary one, so the first Get uploads.
    /// </summary>
    sealed class Entry { public Texture2D Gpu; public int Version = int.MinValue; }

    readonly Dictionary<Engine.Texture, Entry> entries = new(ReferenceEqualityComparer.Instance);

    public Texture2D Get(Engine.Texture? texture, Texture2D fallback)
    {
        if (texture == null) return fallback;
        if (!entries.TryGetValue(texture, out var e))
        {
            e = new Entry();
            entries[texture] = e;
        }
        if (e.Version != texture.Version)
        {
            // Recorded before the upload, so a failure such as a missing file is logged once per
            // version, not on each Get.
            e.Version = texture.Version;
            Upload(texture, e);
        }
        return e.Gpu.Id != 0 ? e.Gpu : fallback;
    }

    static void Upload(Engine.Texture t, Entry e)
    {
        if (t.FilePath != null)
        {
            if (e.Gpu.Id != 0) return;
            if (!File.Exists(t.FilePath)) { Log.Error($"Texture file missing: {t.FilePath}; drawn plain white"); return; }
            // image files store the top row first; ours count rows from the bottom
            var img = Raylib.LoadImage(t.FilePath);
            Raylib.ImageFlipVertical(ref img);
            e.Gpu = Raylib.LoadTextureFromImage(img);
            Raylib.UnloadImage(img);
        }
        else if (e.Gpu.Id != 0 && e.Gpu.Width == t.Width && e.Gpu.Height == t.Height)
        {
            // Same size: the pixels are overwritten in place and the GPU id stays the same.
            fixed (Color32* px = t.Pixels) Raylib.UpdateTexture(e.Gpu, px);
        }
        else
        {
            if (e.Gpu.Id != 0) Raylib.UnloadTexture(e.Gpu);
            fixed (Color32* px = t.Pixels)
            {
                // The image only borrows the pinned pixels, so it must not go to UnloadImage as
                // the file branch's does.
                var img = new Image { Data = px, Width = t.Width, Height = t.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                e.Gpu = Raylib.LoadTextureFromImage(img);
            }
        }
        if (e.Gpu.Id == 0) return;
        Raylib.SetTextureFilter(e.Gpu, t.Filter == TextureFilter.Point ? Raylib_cs.TextureFilter.Point : Raylib_cs.TextureFilter.Bilinear);
        Raylib.SetTextureWrap(e.Gpu, t.Wrap == TextureWrap.Clamp ? Raylib_cs.TextureWrap.Clamp : Raylib_cs.TextureWrap.Repeat);
    }

    public void Clear()
    {
        foreach (var e in entries.Values) if (e.Gpu.Id != 0) Raylib.UnloadTexture(e.Gpu);
        entries.Clear();
    }
}
