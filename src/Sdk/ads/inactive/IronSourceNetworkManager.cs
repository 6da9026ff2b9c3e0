namespace Quenvo;

/// <summary>Inactive adapter: answers its start-up with failure at once, on the caller's thread.</summary>
public sealed class IronSourceNetworkManager : InactiveNetworkManager
{
    public override string NetworkName => "ironSource";

    public override void Initialize(Action? callback = null)
    {
        base.Initialize(callback);
        IsInitialized = false;
        callback?.Invoke();
    }

    public override float GetAdaptiveBannerHeight(float widthDp) => 50f;

    public override void ShowNetworkInterstitial(AbstractInterstitial unit) { }
    public override void ShowNetworkRewarded(AbstractRewarded unit) { }
}
