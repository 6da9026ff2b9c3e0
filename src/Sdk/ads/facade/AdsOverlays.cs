namespace Quenvo;

/// <summary>The overlays the ads facade drives: the ad break, the banner cover and the collapsible banner.
/// Each stays empty until its owner attaches itself, and every call through an empty one does nothing.</summary>
public sealed class AdsOverlays
{
    public IAdBreak? AdBreak { get; set; }
    public IBannerBackground? BannerBackground { get; set; }
    public IBannerCollapsible? BannerCollapsible { get; set; }
}
