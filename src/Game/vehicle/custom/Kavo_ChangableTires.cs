using Lumo.Engine;

namespace Lumo.Game.Vehicle;

/// <summary>The shared tyre catalogue; entry 0 is the stock tyre.</summary>
public sealed class Kavo_ChangableTires : DataAsset
{
    public const string ResourceName = "Kavo_ChangableTires";

    static Kavo_ChangableTires? instance;

    public Template?[] tires = Array.Empty<Template?>();

    /// <summary>Loaded by name on first use and kept; null (looked up again next time) when none is registered.</summary>
    public static Kavo_ChangableTires? Instance => instance.Exists() ? instance : instance = Assets.Load<Kavo_ChangableTires>(ResourceName);
}
