using System.Runtime.InteropServices;

namespace Lumo.Engine.Desktop;

/// <summary>Asks the X server whether it takes a client. Raylib carries on after its window system failed to start and
/// then crashes natively, so the host asks first.</summary>
public static class X11Display
{
    /// <summary>False on Linux when no display is named or the named one does not answer; true elsewhere, and when
    /// only a Wayland display is named or the X library is missing (the window system then decides).</summary>
    public static bool Usable()
    {
        if (!OperatingSystem.IsLinux()) return true;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        return Answers(null) != false;
    }

    /// <summary>True when a client could connect to <paramref name="name"/> (null: the one DISPLAY names), false when
    /// not, null when the X library is not there.</summary>
    public static bool? Answers(string? name)
    {
        try
        {
            var display = XOpenDisplay(name);
            if (display == IntPtr.Zero) return false;
            XCloseDisplay(display);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return null; }
    }

    [DllImport("libX11.so.6")]
    static extern IntPtr XOpenDisplay(string? name);

    [DllImport("libX11.so.6")]
    static extern int XCloseDisplay(IntPtr display);
}
