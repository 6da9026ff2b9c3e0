namespace Quenvo;

/// <summary>Every registered SDK singleton class, so a fresh engine world (tests) can forget them all at once.</summary>
public static class SdkMonoSingletons
{
    static readonly object gate = new();
    static readonly List<Action> forgetters = new();

    internal static void Track(Action forget)
    {
        lock (gate) forgetters.Add(forget);
    }

    /// <summary>Drops every registered instance; the next object of each class registers again.</summary>
    public static void ForgetAll()
    {
        Action[] all;
        lock (gate) all = forgetters.ToArray();
        foreach (var forget in all) forget();
    }
}
