namespace Lumo.Engine;

/// <summary>An engine layer (physics, tweens, UI, audio, drawing) that the frame loop drives in its phases.
/// Fetch one with <see cref="Runtime.GetSystem{T}"/>; a fresh runtime starts with none.</summary>
public interface IEngineSystem
{
    /// <summary>Lower runs first within a phase.</summary>
    int Order => 0;
    /// <summary>After input is read, before any fixed step.</summary>
    void BeginFrame() { }
    /// <summary>After the behaviours' fixed-step callbacks (physics simulates here).</summary>
    void FixedStep(float dt) { }
    /// <summary>After the per-frame callbacks and routines.</summary>
    void Frame() { }
    /// <summary>After the after-frame callbacks (tweens, layout).</summary>
    void AfterFrame() { }
    /// <summary>Builds what the backend draws.</summary>
    void Draw() { }
    /// <summary>The runtime is being torn down.</summary>
    void Shutdown() { }
}

/// <summary>What a host gives the engine: input, drawing, sound out. Tests use <see cref="NullBackend"/>.</summary>
public interface IPlatformBackend
{
    void PollInput() { }
    void Draw() { }
    int ScreenWidth { get; }
    int ScreenHeight { get; }
    /// <summary>Dots per inch of the screen, 0 when unknown.</summary>
    float Dpi => 96f;
    /// <summary>Writes what the screen shows to a PNG file (RGB, no alpha); false when there is no screen to read.</summary>
    bool SaveScreenshot(string path) => false;
}

public sealed class NullBackend : IPlatformBackend
{
    public int ScreenWidth { get; set; } = 1280;
    public int ScreenHeight { get; set; } = 720;
}
