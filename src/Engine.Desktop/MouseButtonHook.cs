using System.Runtime.InteropServices;
using Raylib_cs;

namespace Lumo.Engine.Desktop;

/// <summary>
/// Hears every mouse button press and release in the order the window system sent them. The window library
/// keeps only the button state at the end of each event poll, so a click that goes down and up inside one
/// frame would vanish; this puts a callback of ours before the library's own one and queues the changes.
/// </summary>
static unsafe class MouseButtonHook
{
    const int Capacity = 64;
    static readonly (int Button, bool Down)[] queue = new (int, bool)[Capacity];
    static int count;
    static nint window;
    static delegate* unmanaged<nint, nint, nint> setCallback;
    static delegate* unmanaged<nint, int, int, int, void> previous;

    /// <summary>True while the callback is in place; otherwise the button state is all there is.</summary>
    public static bool Installed { get; private set; }

    public static void Install()
    {
        if (Installed) return;
        window = (nint)Raylib.GetWindowHandle();
        if (window == 0) return;
        var library = NativeLibrary.Load("raylib", typeof(Raylib).Assembly, null);
        var set = NativeSymbol.Find(NativeLibrary.GetExport(library, "GetWindowHandle"), "glfwSetMouseButtonCallback");
        if (set == 0)
        {
            Log.Warning("Mouse clicks shorter than a frame may be missed: the window library's button callback was not found");
            return;
        }
        setCallback = (delegate* unmanaged<nint, nint, nint>)set;
        delegate* unmanaged<nint, int, int, int, void> mine = &OnButton;
        previous = (delegate* unmanaged<nint, int, int, int, void>)setCallback(window, (nint)mine);
        count = 0;
        Installed = true;
    }

    public static void Uninstall()
    {
        if (!Installed) return;
        setCallback(window, (nint)previous);
        Installed = false;
        previous = null;
        count = 0;
    }

    /// <summary>The changes heard since the last <see cref="Clear"/>, oldest first.</summary>
    public static ReadOnlySpan<(int Button, bool Down)> Queued => queue.AsSpan(0, count);

    public static void Clear() => count = 0;

    [UnmanagedCallersOnly]
    static void OnButton(nint win, int button, int action, int mods)
    {
        // 1 is a press, 0 a release
        if (count < Capacity) queue[count++] = (button, action != 0);
        if (previous != null) previous(win, button, action, mods);
    }
}
