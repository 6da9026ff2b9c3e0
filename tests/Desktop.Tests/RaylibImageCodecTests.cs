/*
 * Sends a generated gradient through RaylibImageCodec's encode and decode and compares sample
 * pixels within a tolerance per format. Unreadable bytes go through the static ImageCodec instead,
 * so that test has to install the codec before decoding.
 */
using Lumo.Engine;
using Lumo.Engine.Desktop;

namespace Desktop.Tests;

/// <summary>The desktop image codec: PNG keeps pixels exactly, JPG nearly; bytes that are no image give nothing.</summary>
public class RaylibImageCodecTests
{
    /// <summary>
    /// Red follows x and green follows y, so a mirrored or flipped copy shows up; the largest
    /// values, 39 * 6 = 234 and 23 * 10 = 230, still fit a byte.
    /// </summary>
    static Texture Gradient()
    {
        var t = new Texture(40, 24);
        for (int y = 0; y < t.Height; y++)
            for (int x = 0; x < t.Width; x++)
                t.SetPixel(x, y, new Color32((byte)(x * 6), (byte)(y * 10), 128, 255));
        return t;
    }

    [Theory]
    [InlineData(ImageFileFormat.Png, 0)]
    [InlineData(ImageFileFormat.Jpg, 24)]
    public void An_encoded_texture_decodes_to_the_same_picture_the_right_way_up(ImageFileFormat format, int tolerance)
    {
        var codec = new RaylibImageCodec();
        var source = Gradient();
        var bytes = codec.Encode(source, format);
        Assert.NotNull(bytes);
        var back = codec.Decode(bytes!);
        Assert.NotNull(back);
        Assert.Equal((40, 24), (back!.Width, back.Height));
        // An upside-down copy would swap green 0 and 230 at the corners, far beyond the JPG
        // tolerance of 24.
        foreach (var (x, y) in new[] { (0, 0), (39, 0), (0, 23), (20, 12), (39, 23) })
        {
            var a = source.GetPixel(x, y);
            var b = back.GetPixel(x, y);
            Assert.True(Math.Abs(a.R - b.R) <= tolerance && Math.Abs(a.G - b.G) <= tolerance && Math.Abs(a.B - b.B) <= tolerance, $"{x},{y}: {a} vs {b}");
        }
    }

    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 0x3C, 0x68, 0x74, 0x6D, 0x6C, 0x3E, 0, 0, 0 })]
    [InlineData(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 1, 2, 3 })]
    [InlineData(new byte[] { 0xFF, 0xD8, 0xFF, 0xE0, 0, 0 })]
    public void Bytes_that_are_no_image_give_no_texture(byte[] data)
    {
        // Current is static state, so the finally clears it even when the assertion throws.
        ImageCodec.Current = new RaylibImageCodec();
        try { Assert.Null(ImageCodec.Decode(data)); }
        finally { ImageCodec.Current = null; }
    }
}
