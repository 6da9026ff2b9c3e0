namespace Quenvo;

/// <summary>The native layer in use: the desktop one unless a host or a test puts another in.</summary>
public static class NativeBridge
{
    static INativeBridge current = new DesktopNativeBridge();

    public static INativeBridge Current
    {
        get => Volatile.Read(ref current);
        set => Volatile.Write(ref current, value ?? new DesktopNativeBridge());
    }
}
