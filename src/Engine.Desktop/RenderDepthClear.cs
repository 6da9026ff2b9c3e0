using System.Runtime.InteropServices;

namespace Lumo.Engine.Desktop;

/// <summary>Clears only the depth buffer (for cameras that draw over earlier ones). Raylib has no call for it, so this reaches the
/// system's OpenGL library directly; where that fails the camera draws without the clear.</summary>
internal static unsafe class RenderDepthClear
{
    const uint DepthBufferBit = 0x00000100;
    static delegate* unmanaged<uint, void> clear;
    static bool looked;

    public static void Run()
    {
        if (!looked)
        {
            looked = true;
            string[] names = OperatingSystem.IsWindows() ? new[] { "opengl32.dll" }
                : OperatingSystem.IsMacOS() ? new[] { "/System/Library/Frameworks/OpenGL.framework/OpenGL" }
                : new[] { "libGL.so.1", "libGL.so" };
            foreach (var n in names)
            {
                if (NativeLibrary.TryLoad(n, out var lib) && NativeLibrary.TryGetExport(lib, "glClear", out var fn))
                {
                    clear = (delegate* unmanaged<uint, void>)fn;
                    break;
                }
            }
            if (clear == null) Log.Warning("Depth-only camera clear is not available; such cameras draw without it");
        }
        if (clear != null) clear(DepthBufferBit);
    }
}
