/*
 * Measures the loudness of 48 pitch bands at 320 points in time for each catalogue clip and paints
 * the results as tiles, four to a row, on one image. Samples go from the clip into an array,
 * through a Goertzel filter per band, then to decibels and a colour. The only assertion is that
 * the image could be exported; the sounds themselves are judged by eye.
 */
using Lumo.Game.Content;
using Raylib_cs;

namespace Desktop.Tests;

/// <summary>Draws every catalogue clip as a spectrogram (time to the right, pitch up, log-spaced) into one PNG, for a look
/// at what each sound is made of.</summary>
public class SoundSheetTests
{
    const int W = 320, H = 96, Bands = 48, Columns = 4;

    [Fact]
    public void Every_catalogue_clip_lands_on_the_spectrogram_sheet()
    {
        var entries = GameSounds.Catalogue.ListSoundInfos;
        // Rounds up, so a part-filled last row still gets space: 9 clips give (9 + 3) / 4 = 3
        // rows.
        int rows = (entries.Count + Columns - 1) / Columns;
        var sheet = Raylib.GenImageColor(Columns * (W + 8), rows * (H + 8), new Color(20, 22, 30, 255));
        for (int n = 0; n < entries.Count; n++)
        {
            var clip = entries[n].audioClip!;
            var data = new float[clip.Samples];
            clip.GetData(data, 0);
            // Clip 5 lands in column 1, row 1, at x = 332 and y = 108.
            int ox = n % Columns * (W + 8) + 4, oy = n / Columns * (H + 8) + 4;
            // The hop is at least 1, so a clip shorter than 320 samples still advances; its later
            // columns start past the end and stay silent.
            int hop = Math.Max(1, data.Length / W), win = 1024;
            for (int x = 0; x < W; x++)
            {
                int start = x * hop;
                for (int b = 0; b < Bands; b++)
                {
                    // Goertzel power of one band's centre frequency over one window
                    double f = 60.0 * Math.Pow(12000.0 / 60.0, b / (double)(Bands - 1));
                    double k = 2 * Math.Cos(2 * Math.PI * f / clip.Frequency), s1 = 0, s2 = 0;
                    for (int i = 0; i < win && start + i < data.Length; i++)
                    {
                        double s = data[start + i] + k * s1 - s2;
                        s2 = s1;
                        s1 = s;
                    }
                    double power = s1 * s1 + s2 * s2 - k * s1 * s2;
                    // The small addend keeps the logarithm finite: silence gives -90 dB, which
                    // clamps to 0, and brightness tops out at 32.5 dB.
                    double db = 10 * Math.Log10(power + 1e-9);
                    byte v = (byte)Math.Clamp((db + 10) * 6, 0, 255);
                    // Image rows count downwards, so band 0 takes the bottom two pixels of the
                    // tile and band 47 the top two.
                    int y0 = oy + H - (b + 1) * H / Bands;
                    for (int y = y0; y < y0 + H / Bands; y++)
                        Raylib.ImageDrawPixel(ref sheet, ox + x, y, new Color(v, (byte)(v * 0.8), (byte)(255 - v / 2), (byte)255));
                }
            }
        }
        var dir = Path.Combine(AppContext.BaseDirectory, "shots");
        Directory.CreateDirectory(dir);
        var path = Path.Combine(dir, "sound-sheet.png");
        Assert.True(Raylib.ExportImage(sheet, path));
        Raylib.UnloadImage(sheet);
    }
}
