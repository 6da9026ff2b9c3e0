namespace Quenvo.Data;

/// <summary>One configured ad unit, as the settings hold it.</summary>
public sealed class AdUnitConfig
{
    public string Name = string.Empty;
    public string AdUnitIdAndroid = string.Empty;
    public string AdUnitIdiOS = string.Empty;
    public AdUnitType Type = AdUnitType.OpenAd;
    public AdUnitSize Size = AdUnitSize.None;
    public bool IsPreload;
    public bool IsReloadAfterShow;
    public bool IsReloadIfFail;
    public int MaxRetryAttempts;
    public AdUnitPosition Position = AdUnitPosition.Top;
    /// <summary>Horizontal offset from the anchor, dp.</summary>
    public float X;
    /// <summary>Vertical offset from the anchor, dp, downwards.</summary>
    public float Y;
    public bool IsCollapsible;
    public int TimeRefresh;
    public bool IsSupportNotch;
    public bool IsAutoOptimizePos = true;

    public string AdUnitId => AdUnitIdAndroid;

    public AdUnitConfig Clone() => (AdUnitConfig)MemberwiseClone();
}
