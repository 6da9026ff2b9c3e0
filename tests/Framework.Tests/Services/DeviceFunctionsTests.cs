/*
 * Tests how screenshots are named and saved, and that the store page opens once a run. The
 * constructor points the screenshot folder into the test's data directory and fixes the time, so
 * the expected path is known; Dispose undoes these static hooks. ScreenBackend plays the platform:
 * it writes a small file and notes the frame in which it was asked.
 */
using Lumo.Engine;
using Plovix;

namespace Framework.Tests.Services;

public class DeviceFunctionsTests : ServicesTestBase
{
    sealed class ScreenBackend : IPlatformBackend
    {
        public int ScreenWidth => 64;
        public int ScreenHeight => 32;
        /// <summary>
        /// Starts at -1 so that a capture that never ran cannot pass for a frame number.
        /// </summary>
        public int Frame = -1;

        public bool SaveScreenshot(string path)
        {
            Frame = Clock.FrameCount;
            // WriteAllBytes throws when the folder is missing, so the caller must have created it
            // by now.
            File.WriteAllBytes(path, new byte[] { 0x89, 0x50, 0x4E, 0x47 });
            return true;
        }
    }

    readonly string folder;

    public DeviceFunctionsTests()
    {
        folder = Path.Combine(DataDir, "Pictures", "ScreenShots");
        ScreenShot.folderOverride = folder;
        ScreenShot.now = () => new DateTime(2026, 3, 14, 13, 5, 9);
        // The once-a-run state would otherwise carry over from an earlier test and keep the store
        // page shut.
        AppRate.Reset();
    }

    public override void Dispose()
    {
        ScreenShot.folderOverride = null;
        ScreenShot.now = () => DateTime.Now;
        App.UrlOpener = null;
        base.Dispose();
    }

    [Fact]
    public void ShotsTwelveHoursApartGetDifferentNames()
    {
        // The hour uses 24-hour digits; a 12-hour clock would name both shots 010509.
        Assert.Equal("ScreenShotImage_20260314130509.png", ScreenShot.FileName(new DateTime(2026, 3, 14, 13, 5, 9)));
        Assert.Equal("ScreenShotImage_20260314010509.png", ScreenShot.FileName(new DateTime(2026, 3, 14, 1, 5, 9)));
    }

    [Fact]
    public void AScreenshotIsWrittenAfterTheFrameIsDrawnIntoANewFolder()
    {
        var screen = new ScreenBackend();
        Runtime.Start(screen);
        Root(ModuleType.NativeManager);
        Runtime.Step(1f / 60f);
        Main.Native.CaptureScreenshot();
        // The call only requests the shot. The folder appears during the next step, which is frame
        // 2.
        Assert.False(Directory.Exists(folder));
        Runtime.Step(1f / 60f);
        var path = Path.Combine(folder, "ScreenShotImage_20260314130509.png");
        Assert.True(File.Exists(path));
        Assert.Equal(2, screen.Frame);
        Assert.Contains(Logs.Texts, t => t == "ScreenShot saved at " + path);
    }

    [Fact]
    public void WithoutAScreenNothingIsWritten()
    {
        Root(ModuleType.NativeManager);
        Main.Native.CaptureScreenshot();
        Runtime.Run(2);
        // The folder may or may not have been created; what counts is that it holds no file.
        Assert.Empty(Directory.Exists(folder) ? Directory.GetFiles(folder) : Array.Empty<string>());
        Assert.Contains(Logs.Errors, t => t.Contains("ScreenShot not saved"));
    }

    [Fact]
    public void TheStorePageOpensOnceARun()
    {
        var opened = new List<string>();
        App.UrlOpener = opened.Add;
        Root(ModuleType.GameConfigsManager | ModuleType.NativeManager, c => c.packageName = "com.lumo.highway");
        Main.Native.Rating();
        Main.Native.Rating();
        Assert.Equal(new[] { "https://play.example.com/store/apps/details?id=com.lumo.highway" }, opened);
    }
}
