/*
 * Converts between encoded image bytes and engine textures, with a native Raylib image as the step
 * in between. Both directions force four bytes per pixel and reverse the row order, because image
 * files start at the top row and engine textures at the bottom. Native images are freed in finally
 * blocks, so a failure midway does not leak them. Input that cannot be decoded, or an export that
 * fails, gives null.
 */
using Raylib_cs;

namespace Lumo.Engine.Desktop;

/// <summary>PNG and JPG through Raylib's image loader and writer (no window needed). The format is read from the
/// bytes' own signature, never from a name.</summary>
public sealed unsafe class RaylibImageCodec : IImageCodec
{
    public Texture? Decode(byte[] data)
    {
        // The length tests come first, so short or empty data yields null instead of an index
        // error.
        string? type = data.Length >= 8 && data[0] == 0x89 && data[1] == (byte)'P' && data[2] == (byte)'N' && data[3] == (byte)'G' ? ".png"
            : data.Length >= 3 && data[0] == 0xFF && data[1] == 0xD8 && data[2] == 0xFF ? ".jpg"
            : null;
        if (type == null) return null;
        var img = Raylib.LoadImageFromMemory(type, data);
        if (img.Data == null || img.Width <= 0 || img.Height <= 0)
        {
            if (img.Data != null) Raylib.UnloadImage(img);
            return null;
        }
        try
        {
            // The loader may return another layout, such as three bytes per pixel; the copy below
            // steps by four.
            Raylib.ImageFormat(ref img, PixelFormat.UncompressedR8G8B8A8);
            var texture = new Texture(img.Width, img.Height, "Image");
            var src = (byte*)img.Data;
            var dst = texture.Pixels;
            for (int y = 0; y < img.Height; y++)
            {
                // With a height of 4, texture row 0 reads image row 3. The long cast keeps the
                // byte offset from overflowing an int.
                byte* row = src + (long)(img.Height - 1 - y) * img.Width * 4;
                for (int x = 0; x < img.Width; x++)
                    dst[y * img.Width + x] = new Color32(row[x * 4], row[x * 4 + 1], row[x * 4 + 2], row[x * 4 + 3]);
            }
            // Commit comes after the loop, once all pixels are in place.
            texture.Commit();
            return texture;
        }
        finally { Raylib.UnloadImage(img); }
    }

    public byte[]? Encode(Texture texture, ImageFileFormat format)
    {
        // Gives a native buffer of the right size; the loop overwrites every pixel of it.
        var img = Raylib.GenImageColor(texture.Width, texture.Height, Raylib_cs.Color.Blank);
        try
        {
            Raylib.ImageFormat(ref img, PixelFormat.UncompressedR8G8B8A8);
            var dst = (byte*)img.Data;
            var src = texture.Pixels;
            for (int y = 0; y < texture.Height; y++)
            {
                byte* row = dst + (long)(texture.Height - 1 - y) * texture.Width * 4;
                for (int x = 0; x < texture.Width; x++)
                {
                    var c = src[y * texture.Width + x];
                    row[x * 4] = c.R; row[x * 4 + 1] = c.G; row[x * 4 + 2] = c.B; row[x * 4 + 3] = c.A;
                }
            }
            // Any format other than Png falls through to the JPG path.
            if (format == ImageFileFormat.Png)
            {
                int size = 0;
                using var ext = new Utf8Buffer(".png");
                var bytes = Raylib.ExportImageToMemory(img, ext.AsPointer(), &size);
                if (bytes == null || size <= 0) return null;
                // The encoded bytes are in native memory, so they are copied to a managed array
                // before being freed.
                try { return new ReadOnlySpan<byte>(bytes, size).ToArray(); }
                finally { Raylib.MemFree(bytes); }
            }
            // the writer offers JPG only to files
            var temp = Path.Combine(Path.GetTempPath(), "lumo-jpg-" + Guid.NewGuid().ToString("N") + ".jpg");
            // The random name keeps simultaneous calls apart, and File.Delete accepts a file that
            // was never written.
            try
            {
                if (!Raylib.ExportImage(img, temp) || !File.Exists(temp)) return null;
                return File.ReadAllBytes(temp);
            }
            finally { File.Delete(temp); }
        }
        finally { Raylib.UnloadImage(img); }
    }
}
