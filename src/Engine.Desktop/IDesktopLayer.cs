namespace Lumo.Engine.Desktop;

/// <summary>One part of the desktop host (3D view, canvas, input, sound out). Only this project calls Raylib.</summary>
public interface IDesktopLayer
{
    /// <summary>Lower draws first (3D before the canvas).</summary>
    int Order { get; }
    /// <summary>After the window (and audio device) opened.</summary>
    void Open() { }
    /// <summary>At the start of each frame, before the engine reads input.</summary>
    void PollInput() { }
    /// <summary>Inside the frame's drawing.</summary>
    void Draw() { }
    /// <summary>Before the window closes.</summary>
    void Close() { }
}
