namespace Quenvo;

/// <summary>The ad formats of the mediation network; banners and medium rectangles are separate views.</summary>
public enum MediationFormat
{
    AppOpen,
    Banner,
    MRec,
    Interstitial,
    Rewarded,
}
