using Lumo.Engine;

namespace Lumo.Game.Vehicle;

/// <summary>The shared rim catalogue; entry 0 is the stock rim.</summary>
public sealed class Kavo_ChangableRims : DataAsset
{
    public const string ResourceName = "Kavo_ChangableRims";

    static Kavo_ChangableRims? instance;

    public Template?[] rims = Array.Empty<Template?>();

    /// <summary>Loaded by name on first use and kept; null (looked up again next time) when none is registered.</summary>
    public static Kavo_ChangableRims? Instance => instance.Exists() ? instance : instance = Assets.Load<Kavo_ChangableRims>(ResourceName);
}
