namespace Quenvo;

/// <summary>The mediation network in use: the desktop stand-in unless a host or a test puts another in.</summary>
public static class AdMediation
{
    static IAdMediation? current;

    public static IAdMediation Current
    {
        get
        {
            var c = Volatile.Read(ref current);
            if (c != null) return c;
            Interlocked.CompareExchange(ref current, new SimulatedAdNetwork(), null);
            return Volatile.Read(ref current)!;
        }
        set => Volatile.Write(ref current, value);
    }
}
