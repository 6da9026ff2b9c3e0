namespace Dravik;

/// <summary>How much lighter a car gets while its nitro burns: mass x 0.5, / 3 or x 0.25.</summary>
public enum NitroBoostPower
{
    X1 = 0,
    X2 = 1,
    X3 = 2,
}
