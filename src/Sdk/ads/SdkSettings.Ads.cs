using Quenvo.Data;

namespace Quenvo;

/// <summary>The ad layer's settings: which network serves each format, the unit lists of each network and the
/// statuses a desktop run without a network answers.</summary>
public sealed partial class SdkSettings
{
    public AdNetwork BANNER_NETWORK = AdNetwork.None;
    public AdNetwork INTERS_NETWORK = AdNetwork.None;
    public AdNetwork REWARD_NETWORK = AdNetwork.None;
    public AdNetwork OPENAD_NETWORK = AdNetwork.None;
    public AdNetwork NATIVE_NETWORK = AdNetwork.None;

    public AdShowStatus INTERS_SHOW_EDITOR_STATUS = AdShowStatus.ShowOk;
    public AdShowStatus REWARD_SHOW_EDITOR_STATUS = AdShowStatus.ShowOk;

    public AdUnitConfig[] ADMOB_AD_UNIT = [];
    public AdUnitConfig[] APPLOVIN_AD_UNIT = [];
}
