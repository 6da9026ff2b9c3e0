using System.Numerics;
using Quenvo.Data;

namespace Quenvo;

/// <summary>State of a banner or medium-rectangle unit.</summary>
public abstract class AbstractBanner : AbstractAdUnit
{
    /// <summary>The game wants the view on screen.</summary>
    public bool IsShowing;
    /// <summary>The network view was told to show and not told to hide since.</summary>
    public bool IsBannerViewShowed = true;
    public AdViewOptions CurrentAdViewOptions;
    /// <summary>The view must be created again with new options.</summary>
    public bool IsNewAdViewRequired = true;

    protected AbstractBanner(AdUnitConfig config) : base(config) => CurrentAdViewOptions = AdViewOptionsDefault;

    public override float TimeOutLoadSec => 60f;

    public AdStatus LoadStatus
    {
        get => Status;
        set => Status = value;
    }

    public bool IsMRec => Config.Size == AdUnitSize.MREC;

    public AdViewOptions AdViewOptionsDefault => new(Config.Position, Config.X, Config.Y, Config.IsCollapsible);

    public abstract void SetAutoRefresh(bool isActive);

    public void UpdateAdView(AdViewOptions options)
    {
        IsNewAdViewRequired = !options.Equals(CurrentAdViewOptions);
        if (IsNewAdViewRequired) CurrentAdViewOptions = options;
    }

    public void ResetAdView() => UpdateAdView(AdViewOptionsDefault);

    /// <summary>Top-left corner of a custom-placed medium rectangle, in screen pixels from the top-left.</summary>
    public Vector2 GetMRecCustomPosition() => AdScreen.MRecCustomPosition(CurrentAdViewOptions, Config.IsSupportNotch);
}
