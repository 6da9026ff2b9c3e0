namespace Lumo.Game.Core;

/// <summary>Kind of a granted reward.</summary>
public enum ERewardType
{
    Coin = 0,
    Gem = 1,
    Nitro = 2,
    Car = 3,
    None = 7,
}
