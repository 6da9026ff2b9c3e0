namespace Lumo.Game.Core;

/// <summary>A resource: the two stored currencies and nitro charges.</summary>
public enum EResourceType
{
    Coin = 0,
    Gem = 1,
    Nitro = 2,
}
