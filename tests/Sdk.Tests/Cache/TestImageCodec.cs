/*
 * Turns textures into a small byte format and back. Encode writes a 13-byte header and then four
 * bytes per pixel; Decode reads the same layout and answers null when the bytes do not fit it.
 * Make fills a texture with one colour and runs it through Encode, which gives tests ready input.
 */
using Lumo.Engine;

namespace Sdk.Tests.Cache;

/// <summary>A tiny image format for the tests: "TIMG", a format byte, width and height, then RGBA rows bottom-up.</summary>
public sealed class TestImageCodec : IImageCodec
{
    public static byte[] Make(int width, int height, ImageFileFormat format = ImageFileFormat.Png, byte shade = 200)
    {
        var t = new Texture(width, height);
        t.Fill(new Color32(shade, 10, 20, 255));
        return new TestImageCodec().Encode(t, format);
    }

    public Texture? Decode(byte[] data)
    {
        if (data.Length < 13 || data[0] != 'T' || data[1] != 'I' || data[2] != 'M' || data[3] != 'G') return null;
        int w = BitConverter.ToInt32(data, 5), h = BitConverter.ToInt32(data, 9);
        // The length must match exactly: a 2 x 1 image takes 13 + 2 * 1 * 4 = 21 bytes, so cut or
        // padded data gives null.
        if (w <= 0 || h <= 0 || data.Length != 13 + w * h * 4) return null;
        var t = new Texture(w, h);
        for (int i = 0; i < w * h; i++)
            t.Pixels[i] = new Color32(data[13 + i * 4], data[14 + i * 4], data[15 + i * 4], data[16 + i * 4]);
        return t;
    }

    public byte[] Encode(Texture texture, ImageFileFormat format)
    {
        var bytes = new byte[13 + texture.Width * texture.Height * 4];
        "TIMG"u8.CopyTo(bytes);
        bytes[4] = (byte)format;
        BitConverter.TryWriteBytes(bytes.AsSpan(5), texture.Width);
        BitConverter.TryWriteBytes(bytes.AsSpan(9), texture.Height);
        for (int i = 0; i < texture.Width * texture.Height; i++)
        {
            var c = texture.Pixels[i];
            bytes[13 + i * 4] = c.R; bytes[14 + i * 4] = c.G; bytes[15 + i * 4] = c.B; bytes[16 + i * 4] = c.A;
        }
        return bytes;
    }
}
