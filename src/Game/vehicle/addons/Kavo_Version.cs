using Lumo.Game.Menu;
using Lumo.Game.Run;

namespace Lumo.Game.Vehicle;

/// <summary>The vehicle package's version.</summary>
public static class Kavo_Version
{
    public const string version = "1.0";

    /// <summary>Product with version, maker, author.</summary>
    public const string Credits = "Kavo vehicles " + version + "\nMade for Lumo\nBuilt in code by the Lumo team";
}
