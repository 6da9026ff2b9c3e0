namespace Quenvo.Data;

/// <summary>Ad format; the member name is the format revenue reports carry.</summary>
public enum AdUnitType
{
    OpenAd = 0,
    Banner = 1,
    Interstitial = 2,
    Reward = 3,
    InterstitialReward = 4,
    Native = 5,
    NativeCustom = 6,
}
