namespace Lumo.Game.Core;

/// <summary>How a car or a part is obtained; the value also indexes the currency icons, so 6 is a gap, not a member.</summary>
public enum EBuyType
{
    Free = 0,
    Coin = 1,
    Gem = 2,
    LevelUnlock = 3,
    RewardAds = 4,
    DayUnlock = 5,
    IsEvent = 7,
}
