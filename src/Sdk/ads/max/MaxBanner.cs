/*
 * Keeps the view state of one banner or medium rectangle and translates its position options into
 * the network's named positions. MaxNetworkManager sets the flags when it creates the view and
 * asks for a position here; destroying the view clears the flag, so the next show has to load
 * again.
 */
using Quenvo.Data;

namespace Quenvo;

/// <summary>A banner or medium rectangle of the mediation network.</summary>
public sealed class MaxBanner(AdUnitConfig config, IAdMediation mediation) : AbstractBanner(config)
{
    /// <summary>A network view exists for the unit with the current options.</summary>
    public bool IsInitialized;

    public MediationFormat Format => IsMRec ? MediationFormat.MRec : MediationFormat.Banner;

    /// <summary>
    /// True from the moment the view is created, not from its first fill; changed options make it
    /// false until the view is rebuilt.
    /// </summary>
    public override bool IsReadyToShow => IsInitialized && !IsNewAdViewRequired;

    public override void DestroyAd()
    {
        IsInitialized = false;
        mediation.DestroyAdView(Format, Config.AdUnitIdAndroid);
    }

    /// <summary>True starts the network's automatic refresh of the view, false stops it.</summary>
    public override void SetAutoRefresh(bool isActive) => mediation.SetAutoRefresh(Format, Config.AdUnitIdAndroid, isActive);

    /// <summary>
    /// Has no arm for the centre positions: Center, LeftCenter and RightCenter end up at
    /// BottomCenter like any other unlisted value.
    /// </summary>
    public AdViewPosition GetBannerPosition() => CurrentAdViewOptions.Position switch
    {
        AdUnitPosition.Top => AdViewPosition.TopCenter,
        AdUnitPosition.TopLeft => AdViewPosition.TopLeft,
        AdUnitPosition.TopRight => AdViewPosition.TopRight,
        AdUnitPosition.BottomLeft => AdViewPosition.BottomLeft,
        AdUnitPosition.BottomRight => AdViewPosition.BottomRight,
        _ => AdViewPosition.BottomCenter,
    };

    /// <summary>
    /// Used for medium rectangles, which can also sit at the three centre positions.
    /// </summary>
    public AdViewPosition GetAdViewPosition() => CurrentAdViewOptions.Position switch
    {
        AdUnitPosition.Top => AdViewPosition.TopCenter,
        AdUnitPosition.TopLeft => AdViewPosition.TopLeft,
        AdUnitPosition.TopRight => AdViewPosition.TopRight,
        AdUnitPosition.BottomLeft => AdViewPosition.BottomLeft,
        AdUnitPosition.BottomRight => AdViewPosition.BottomRight,
        AdUnitPosition.Center => AdViewPosition.Centered,
        AdUnitPosition.LeftCenter => AdViewPosition.CenterLeft,
        AdUnitPosition.RightCenter => AdViewPosition.CenterRight,
        _ => AdViewPosition.BottomCenter,
    };
}
