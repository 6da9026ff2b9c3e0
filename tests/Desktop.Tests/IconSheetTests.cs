/*
 * Draws the sprites into a grid image in memory, ten to a row, saves it as a PNG and fails if two
 * of them look alike. One pass over a sprite's pixels does both jobs: it blends the pixel onto the
 * sheet and samples a coarse fingerprint for the comparison.
 */
using Lumo.Game.Content;
using Raylib_cs;

namespace Desktop.Tests;

/// <summary>Lays every icon and sprite painted in code onto one contact sheet PNG, for a look at the one style.</summary>
public class IconSheetTests
{
    const int Cell = 136, Columns = 10;

    [Fact]
    public void EveryIconLandsOnTheContactSheetAndNoTwoAreAlike()
    {
        var sprites = GameIcons.All().ToArray();
        // Rounds up so that a part-filled last row has room: 23 sprites give (23 + 9) / 10 = 3
        // rows.
        int rows = (sprites.Length + Columns - 1) / Columns;
        var sheet = Raylib.GenImageColor(Columns * Cell, rows * Cell, new Color(214, 218, 226, 255));
        var seen = new HashSet<string>();
        for (int i = 0; i < sprites.Length; i++)
        {
            var tex = sprites[i].Texture;
            // Sprite 13 sits in column 3, row 1, so its corner is at 412, 140 including the margin
            // of 4.
            int ox = i % Columns * Cell + 4, oy = i / Columns * Cell + 4;
            var hash = new System.Text.StringBuilder();
            for (int y = 0; y < tex.Height; y++)
                for (int x = 0; x < tex.Width; x++)
                {
                    var p = tex.GetPixel(x, y);
                    // Samples one pixel in eight both ways and keeps the top three bits of a
                    // channel (200 becomes 6), so sprites with only slight differences count as
                    // alike.
                    if ((x & 7) == 0 && (y & 7) == 0) hash.Append(p.A >> 5).Append(p.R >> 5).Append(p.G >> 5).Append(p.B >> 5);
                    if (p.A == 0) continue;
                    // The row is flipped: y = 0 lands at the bottom of the sprite's area.
                    var under = Raylib.GetImageColor(sheet, ox + x, oy + tex.Height - 1 - y);
                    float a = p.A / 255f;
                    Raylib.ImageDrawPixel(ref sheet, ox + x, oy + tex.Height - 1 - y, new Color(
                        (byte)(p.R * a + under.R * (1 - a)), (byte)(p.G * a + under.G * (1 - a)), (byte)(p.B * a + under.B * (1 - a)), (byte)255));
                }
            Assert.True(seen.Add(hash.ToString()), sprites[i].Name + " looks like another icon");
        }
        var dir = Path.Combine(AppContext.BaseDirectory, "shots");
        Directory.CreateDirectory(dir);
        var path = Path.Combine(dir, "icon-sheet.png");
        Assert.True(Raylib.ExportImage(sheet, path));
        Raylib.UnloadImage(sheet);
        Assert.True(new FileInfo(path).Length > 1000);
    }
}
