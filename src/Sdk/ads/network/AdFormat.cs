using Quenvo.Data;

namespace Quenvo;

/// <summary>
/// What sets one ad format apart in the shared load/show machine: its hooks, its log words,
/// its off switch and its network slots. One instance per format.
/// </summary>
internal sealed class AdFormat
{
    public required AdUnitType Type;
    /// <summary>Word of the notice logs: "OpenAd", "Interstitial", "Rewarded", "Banner".</summary>
    public required string Noun;
    /// <summary>Word of the load logs: "LoadOpenAd", "LoadInterstitial", "LoadRewarded", "LoadBanner".</summary>
    public required string LoadWord;
    /// <summary>Word of the load-by-name log (rewarded says "LoadReward").</summary>
    public required string LoadByNameWord;
    public required string ShowWord;
    public required string ReadyWord;
    public required string TryReloadWord;
    public required string PreloadLog;
    public required string LoadedLog;
    public required string FailedLog;
    public required string OpenedLog;
    public required string ClosedLog;

    public required Func<AbstractNetworkManager, IReadOnlyList<AbstractAdUnit>> Units;
    public required Action<AbstractNetworkManager, AbstractAdUnit> NetworkLoad;
    public Action<AbstractNetworkManager, AbstractAdUnit>? NetworkShow;
    /// <summary>The remote off switch, or none.</summary>
    public Func<bool>? IsRemoved;

    // differences between the full-screen formats
    public bool IsRewarded;
    public bool AlwaysWarnNotStarted;
    public bool ReportsNoInternet = true;
    public bool DoneLogFirst;
    public bool ResetBeforeCompletedHook;

    public required Action<AdData> RaiseLoad;
    public required Action<AdData, float> RaiseLoaded;
    public required Action<AdData, float, string> RaiseLoadFailed;
    public required Action<AdData> RaiseDisplay;
    public required Action<AdData> RaiseDisplayed;
    public Action<AdData, string>? RaiseDisplayFailed;
    /// <summary>Status and reward earned (ignored by every format but rewarded).</summary>
    public required Action<AdData, AdShowStatus, bool> RaiseCompleted;
    public required Action<AdData> RaiseClicked;
    public required Action<AdData, AdPaid> RaisePaid;
    public required Action<AdData> RaiseClosed;
}
