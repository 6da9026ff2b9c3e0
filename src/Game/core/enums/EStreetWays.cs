namespace Lumo.Game.Core;

/// <summary>Traffic direction layout of a highway run (stored in the save).</summary>
public enum EStreetWays
{
    OneWay = 0,
    TwoWay = 1,
}
