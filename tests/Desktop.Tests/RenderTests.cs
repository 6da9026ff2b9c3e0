using Lumo.Engine;
using Lumo.Engine.Desktop;
using Lumo.Game.Content;
using Raylib_cs;

namespace Lumo.Desktop.Tests;

public class RenderTests
{
    [Fact]
    public unsafe void DemoSceneDrawsAShadedPicture()
    {
        Log.ToConsole = false;
        var dir = Path.Combine(Path.GetTempPath(), "lumo-render-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        App.SetDataPath(dir);
        var png = Path.Combine(dir, "demo.png");
        var host = DesktopLayers.AddDefaults(new DesktopHost { MaxFrames = 120, ScreenshotPath = png, Width = 640, Height = 360 });
        using var log = Log.Capture();
        host.Run(() =>
        {
            GameContent.Register();
            Assert.True(Scenes.Load(DemoScene.Name));
        });
        Assert.Empty(log.Errors);
        Assert.True(File.Exists(png));

        var img = Raylib.LoadImage(png);
        try
        {
            var colors = Raylib.LoadImageColors(img);
            var distinct = new HashSet<int>();
            int n = img.Width * img.Height;
            var counts = new Dictionary<int, int>();
            for (int i = 0; i < n; i += 7)
            {
                var c = colors[i];
                int key = (c.R >> 3) << 10 | (c.G >> 3) << 5 | (c.B >> 3);
                distinct.Add(key);
                counts[key] = counts.GetValueOrDefault(key) + 1;
            }
            Raylib.UnloadImageColors(colors);
            Assert.True(distinct.Count >= 12, $"only {distinct.Count} distinct colours");
            // no single colour covers most of the frame (a flat fill or a cleared screen would)
            Assert.True(counts.Values.Max() < n / 7 * 0.6, "one colour fills most of the picture");
        }
        finally { Raylib.UnloadImage(img); }
    }
}
