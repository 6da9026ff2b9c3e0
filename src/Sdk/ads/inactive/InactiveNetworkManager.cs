namespace Quenvo;

/// <summary>Base of the adapters that are present but inactive: no units, loads and views do nothing.</summary>
public abstract class InactiveNetworkManager : AbstractNetworkManager
{
    public override bool IsActive => false;

    public override void OpenDebuggerMenu() { }
    public override void LoadNetworkOpenAd(AbstractOpenAd unit) { }
    public override void ShowNetworkOpenAd(AbstractOpenAd unit) { }
    public override void LoadNetworkBanner(AbstractBanner unit) { }
    public override void ShowNetworkBanner(AbstractBanner unit) { }
    public override void HideNetworkBanner(AbstractBanner unit) { }
    public override void LoadNetworkInterstitial(AbstractInterstitial unit) { }
    public override void LoadNetworkRewarded(AbstractRewarded unit) { }
}
