/*
 * Compares a font atlas built from glyph pictures prepared ahead with one that Raylib loads
 * directly from the same font file. The work runs inside a hidden one-frame host, because textures
 * need an open window's graphics context. Prepare fills the store, CanvasFonts.Get takes from it,
 * and the two fonts are then compared glyph by glyph and pixel by pixel.
 */
using Lumo.Engine;
using Lumo.Engine.Desktop;
using Raylib_cs;

namespace Desktop.Tests;

[Collection("window")]
public class CanvasFontsTests(WindowFixture fx)
{
    /// <summary>The glyph pictures rasterised on worker threads before the window opened are the ones the font loader
    /// makes in the frame: same packing, same glyph boxes and offsets, same pixels.</summary>
    [Theory]
    [InlineData(false, 24)]
    [InlineData(true, 128)]
    public unsafe void Glyphs_prepared_ahead_match_the_font_loaders(bool bold, int size)
    {
        Assert.True(fx.HasDisplay, "no display and no Xvfb to start one");
        var font = Fonts.Default;
        var face = bold ? font.BoldFace! : font.Regular;
        var host = DesktopLayers.AddDefaults(new DesktopHost { MaxFrames = 1, Hidden = true, Width = 320, Height = 200 });
        host.Run(() =>
        {
            CanvasFonts.Prepare(font);
            // Without this check the comparison could pass on an atlas that Get had rasterised
            // itself.
            Assert.True(CanvasFonts.HasPrepared(face, size));
            var fonts = new CanvasFonts();
            try
            {
                // the store picks the smallest size that holds the em: ask for just under this one
                var atlas = fonts.Get(face, 0.999f * size * face.UnitsPerEm / face.AscentToDescent);
                // The entry is gone once Get has used it. For size 24 the request equals a height
                // of 23.976 pixels, which rounds up to 24; had another size been picked, this
                // entry would still be there.
                Assert.False(CanvasFonts.HasPrepared(face, size));
                Assert.True(atlas.Valid);
                // The codepoints are read back from the atlas in its own glyph order, so the
                // direct load packs the same set in the same order and the two can be compared
                // index by index.
                var codepoints = new int[atlas.Font.GlyphCount];
                for (int i = 0; i < codepoints.Length; i++) codepoints[i] = atlas.Font.Glyphs[i].Value;
                var direct = Raylib.LoadFontEx(face.Path!, size, codepoints, codepoints.Length);
                try
                {
                    Assert.Equal(direct.GlyphCount, atlas.Font.GlyphCount);
                    Assert.Equal(direct.GlyphPadding, atlas.Font.GlyphPadding);
                    Assert.Equal(direct.BaseSize, atlas.Font.BaseSize);
                    for (int i = 0; i < direct.GlyphCount; i++)
                    {
                        Assert.Equal(direct.Recs[i], atlas.Font.Recs[i]);
                        Assert.Equal((direct.Glyphs[i].OffsetX, direct.Glyphs[i].OffsetY, direct.Glyphs[i].AdvanceX),
                            (atlas.Font.Glyphs[i].OffsetX, atlas.Font.Glyphs[i].OffsetY, atlas.Font.Glyphs[i].AdvanceX));
                    }
                    Assert.Equal(Pixels(direct.Texture), Pixels(atlas.Font.Texture));
                }
                finally { Raylib.UnloadFont(direct); }
            }
            finally { fonts.Clear(); }
        });
    }

    /// <summary>
    /// Reads the texture back from the graphics card. The bytes are copied to a managed array
    /// before the image is unloaded, since the span points into the image's native memory.
    /// </summary>
    static unsafe byte[] Pixels(Texture2D texture)
    {
        var image = Raylib.LoadImageFromTexture(texture);
        try
        {
            int bytes = Raylib.GetPixelDataSize(image.Width, image.Height, image.Format);
            return new ReadOnlySpan<byte>(image.Data, bytes).ToArray();
        }
        finally { Raylib.UnloadImage(image); }
    }
}
