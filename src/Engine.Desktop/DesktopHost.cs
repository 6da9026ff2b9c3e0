using System.Runtime.InteropServices;
using Raylib_cs;

namespace Lumo.Engine.Desktop;

/// <summary>Runs the engine in a real window: 1280x720, resizable, 60 frames a second.</summary>
public sealed class DesktopHost : IPlatformBackend
{
    readonly List<IDesktopLayer> layers = new();
    bool wasFocused = true, wasMinimised;

    public int ScreenWidth => Raylib.GetScreenWidth();
    public int ScreenHeight => Raylib.GetScreenHeight();
    public float Dpi => 96f * Math.Max(1f, Raylib.GetWindowScaleDPI().X);

    public string Title { get; init; } = "Lumo";
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    /// <summary>Frame cap (0: uncapped).</summary>
    public int TargetFps { get; init; } = 60;
    /// <summary>Asks the driver to wait for the display's refresh (benchmarks turn it off).</summary>
    public bool VSync { get; init; } = true;
    /// <summary>Keeps <see cref="TargetFps"/> whatever frame rate the app asks for (a measuring host runs uncapped).</summary>
    public bool IgnoreAppFrameRate { get; init; }
    /// <summary>Stop after this many frames (0: until the window closes or the game quits).</summary>
    public int MaxFrames { get; init; }
    /// <summary>Saved as a PNG after the last frame when set.</summary>
    public string? ScreenshotPath { get; init; }
    public bool Hidden { get; init; }
    /// <summary>Clear colour before any camera draws.</summary>
    public Color Background { get; set; } = new(0.08f, 0.09f, 0.12f, 1f);

    public int FramesRun { get; private set; }
    /// <summary>The frame cap in force (0: uncapped): the app's asked frame rate, or <see cref="TargetFps"/>.</summary>
    public int FrameCap { get; private set; }

    public DesktopHost Add(IDesktopLayer layer)
    {
        int i = 0;
        while (i < layers.Count && layers[i].Order <= layer.Order) i++;
        layers.Insert(i, layer);
        return this;
    }

    public IReadOnlyList<IDesktopLayer> Layers => layers;

    /// <summary>Opens the window, starts the engine with this host as its backend, runs <paramref name="boot"/>,
    /// then steps frames until the window closes, the game quits or <see cref="MaxFrames"/> is reached.</summary>
    public void Run(Action boot)
    {
        var flags = ConfigFlags.ResizableWindow;
        if (VSync) flags |= ConfigFlags.VSyncHint;
        if (Hidden) flags |= ConfigFlags.HiddenWindow;
        Raylib.SetConfigFlags(flags);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        StartupTimer.Mark("set-up");
        OpenWindow();
        StartupTimer.Mark("window");
        using var signals = new QuitSignals();
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(Math.Max(0, TargetFps));
        try
        {
            foreach (var l in layers) l.Open();
            ImageCodec.Current ??= new RaylibImageCodec();
            StartupTimer.Mark("layers");
            Runtime.Start(this);
            StartupTimer.Mark("engine");
            boot();
            int fps = TargetFps;
            while (!Raylib.WindowShouldClose() && !App.QuitRequested && signals.Received == null)
            {
                int asked = App.TargetFrameRate > 0 && !IgnoreAppFrameRate ? App.TargetFrameRate : TargetFps;
                if (asked != fps) Raylib.SetTargetFPS(fps = asked);
                FrameCap = fps;
                // the first frame has no previous one to measure: assume a normal frame
                float dt = FramesRun == 0 ? 1f / (fps > 0 ? fps : 60) : Raylib.GetFrameTime();
                WindowNotices();
                Runtime.Step(dt);
                if (FramesRun == 0) StartupTimer.FirstFrame();
                FramesRun++;
                if (MaxFrames > 0 && FramesRun >= MaxFrames) break;
            }
            if (signals.Received is { } signal) Log.Info($"Quit by {signal}");
            if (ScreenshotPath != null) SaveScreenshot(ScreenshotPath);
            if (!App.QuitRequested) App.Quit();
        }
        finally
        {
            Prefs.Save(); // values set since the last explicit save survive a close, also one by a failure
            foreach (var l in layers)
            {
                try { l.Close(); } catch (Exception e) { Log.Exception(e); }
            }
            Runtime.Shutdown();
            Raylib.CloseWindow();
        }
    }

    /// <summary>Opens the window; a display that refuses the first try (a busy X server) gets two more before the run
    /// goes on without one, which then ends at once with a log line.</summary>
    void OpenWindow()
    {
        for (int attempt = 1; ; attempt++)
        {
            Raylib.InitWindow(Width, Height, Title);
            if (Raylib.IsWindowReady()) return;
            if (attempt == 3)
            {
                Log.Error("The window could not be opened; the game ends");
                return;
            }
            // a failed open leaves the window library shut down, so the next open starts it afresh
            Log.Warning($"The window could not be opened (attempt {attempt}); trying again");
            Thread.Sleep(250);
        }
    }

    void WindowNotices()
    {
        bool focused = Raylib.IsWindowFocused();
        if (focused != wasFocused) { wasFocused = focused; Runtime.NotifyFocus(focused); }
        bool minimised = Raylib.IsWindowMinimized();
        if (minimised != wasMinimised) { wasMinimised = minimised; Runtime.NotifyPause(minimised); }
    }

    void IPlatformBackend.PollInput()
    {
        foreach (var l in layers) l.PollInput();
    }

    void IPlatformBackend.Draw()
    {
        // the first frame in three phases: its update, drawing it, and showing it (closed by the loop)
        if (FramesRun == 0) StartupTimer.Mark("first update");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(ToRay(Background));
        foreach (var l in layers) l.Draw();
        if (FramesRun == 0) StartupTimer.Mark("first draw");
        Raylib.EndDrawing();
    }

    /// <summary>Reads the back buffer into a PNG.</summary>
    public static void SaveScreenshot(string path)
    {
        var img = Raylib.LoadImageFromScreen();
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (dir != null) Directory.CreateDirectory(dir);
            Raylib.ExportImage(img, path);
        }
        finally { Raylib.UnloadImage(img); }
    }

    bool IPlatformBackend.SaveScreenshot(string path)
    {
        var img = Raylib.LoadImageFromScreen();
        try
        {
            Raylib.ImageFormat(ref img, PixelFormat.UncompressedR8G8B8);
            return Raylib.ExportImage(img, path);
        }
        finally { Raylib.UnloadImage(img); }
    }

    public static Raylib_cs.Color ToRay(Color c) => new(
        (byte)Math.Clamp((int)MathF.Round(c.R * 255f), 0, 255), (byte)Math.Clamp((int)MathF.Round(c.G * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.B * 255f), 0, 255), (byte)Math.Clamp((int)MathF.Round(c.A * 255f), 0, 255));

    /// <summary>Native setenv: managed environment changes do not reach native libraries on Unix.</summary>
    [DllImport("libc", EntryPoint = "setenv")]
    static extern int NativeSetEnv(string name, string value, int overwrite);

    public static void SetNativeEnvironment(string name, string value)
    {
        Environment.SetEnvironmentVariable(name, value);
        if (!OperatingSystem.IsWindows()) NativeSetEnv(name, value, 1);
    }
}
