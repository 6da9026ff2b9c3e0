using System.Runtime.InteropServices;

namespace Lumo.Engine.Desktop;

/// <summary>The few OpenGL calls Raylib has no wrapper for, reached in the system's OpenGL library directly; where that
/// fails each call does nothing.</summary>
internal static unsafe class RenderGl
{
    const uint DepthBufferBit = 0x00000100;
    static delegate* unmanaged<uint, void> clear;
    static delegate* unmanaged<void> flush;
    static bool looked, warned;

    /// <summary>Clears only the depth buffer (for cameras that draw over earlier ones); without it such cameras draw
    /// without the clear.</summary>
    public static void ClearDepth()
    {
        Look();
        if (clear != null) clear(DepthBufferBit);
        else if (!warned)
        {
            warned = true;
            Log.Warning("Depth-only camera clear is not available; such cameras draw without it");
        }
    }

    /// <summary>Hands what was drawn so far to the driver. A software rasterizer only starts shading at a flush, so
    /// flushing part-way through a frame lets its threads shade the first draws while the rest are still being sent.</summary>
    public static void Flush()
    {
        Look();
        if (flush != null) flush();
    }

    static void Look()
    {
        if (looked) return;
        looked = true;
        string[] names = OperatingSystem.IsWindows() ? new[] { "opengl32.dll" }
            : OperatingSystem.IsMacOS() ? new[] { "/System/Library/Frameworks/OpenGL.framework/OpenGL" }
            : new[] { "libGL.so.1", "libGL.so" };
        foreach (var n in names)
        {
            if (!NativeLibrary.TryLoad(n, out var lib)) continue;
            if (NativeLibrary.TryGetExport(lib, "glClear", out var c)) clear = (delegate* unmanaged<uint, void>)c;
            if (NativeLibrary.TryGetExport(lib, "glFlush", out var f)) flush = (delegate* unmanaged<void>)f;
            if (clear != null) break;
        }
    }
}
