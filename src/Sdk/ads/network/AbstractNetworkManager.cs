using Lumo.Engine;
using Quenvo.Data;

namespace Quenvo;

/// <summary>
/// Base of every ad network adapter: the unit lists, the start-up report and the slots a network supplies.
/// The load/show machine of the full-screen formats and the banner cycle live in the other partial files.
/// </summary>
public abstract partial class AbstractNetworkManager : Behaviour
{
    protected List<AbstractOpenAd> _openAdList = new();
    protected List<AbstractBanner> _bannerAdList = new();
    protected List<AbstractBanner> _mrecAdList = new();
    protected List<AbstractInterstitial> _interAdList = new();
    protected List<AbstractRewarded> _rewardAdList = new();
    protected List<AbstractBanner> _dismissBannerList = new();
    protected List<AbstractBanner> _dismissOpenBannerList = new();
    protected List<AbstractBanner> _dismissNoInternetBannerList = new();

    // 0 unset, 1 success, 2 failure: written on the network's thread, read on the main thread.
    volatile int initState;
    Action[] initCallbacks = Array.Empty<Action>();

    /// <summary>Unset until the network reports its start-up, then its success.</summary>
    public bool? IsInitialized
    {
        get => initState switch { 1 => true, 2 => false, _ => null };
        protected set => initState = value == null ? 0 : value.Value ? 1 : 2;
    }

    /// <summary>Run once on the next start-up report, on the main thread, then emptied. Safe from any thread.</summary>
    public event Action OnInitialized
    {
        add => SwapCallbacks(value, add: true);
        remove => SwapCallbacks(value, add: false);
    }

    public abstract string NetworkName { get; }
    public abstract bool IsActive { get; }

    public IReadOnlyList<AbstractOpenAd> OpenAds => _openAdList;
    public IReadOnlyList<AbstractBanner> Banners => _bannerAdList;
    public IReadOnlyList<AbstractBanner> MRecs => _mrecAdList;
    public IReadOnlyList<AbstractInterstitial> Interstitials => _interAdList;
    public IReadOnlyList<AbstractRewarded> Rewardeds => _rewardAdList;

    /// <summary>The network counts as started once it reported a successful start-up.</summary>
    protected bool IsStarted => initState == 1;

    protected override void OnCreated() => InitializeAdUnit();

    /// <summary>Builds the unit lists; the concrete adapter adds its units after this base step.</summary>
    public virtual void InitializeAdUnit()
    {
        if (!IsActive) return;
        _dismissBannerList = new();
        _dismissOpenBannerList = new();
        _dismissNoInternetBannerList = new();
        ClearUnits(_openAdList);
        ClearUnits(_bannerAdList);
        ClearUnits(_mrecAdList);
        ClearUnits(_interAdList);
        ClearUnits(_rewardAdList);
    }

    static void ClearUnits<T>(List<T> units) where T : AbstractAdUnit
    {
        foreach (var u in units) u.DestroyAd();
        units.Clear();
    }

    /// <summary>Starts the network; the concrete adapter then starts it unless it already is.</summary>
    public virtual void Initialize(Action? callback = null)
    {
        if (IsActive) DebugLog($"{NetworkName}Manager: Initializing");
        if (callback != null) OnInitialized += callback;
        if (IsInitialized == true)
        {
            SdkLogger.LogWarning($"{NetworkName}Manager: Was previously initialized");
            OnInitializeCompleted();
        }
    }

    /// <summary>The network's start-up answer; any thread.</summary>
    protected void OnInitializeCompleted(bool isSuccess)
    {
        if (IsActive) DebugLog($"{NetworkName}Manager: Initialization {(isSuccess ? "successed" : "failed")}");
        IsInitialized = isSuccess;
        OnInitializeCompleted();
    }

    /// <summary>Runs the waiting start-up callbacks on the next drain of the main-thread queue.</summary>
    protected void OnInitializeCompleted()
    {
        if (Volatile.Read(ref initCallbacks).Length == 0) return;
        MainThreadExecutor.Execute(() =>
        {
            var callbacks = Interlocked.Exchange(ref initCallbacks, Array.Empty<Action>());
            foreach (var c in callbacks) c();
        });
    }

    void SwapCallbacks(Action? callback, bool add)
    {
        if (callback == null) return;
        while (true)
        {
            var current = Volatile.Read(ref initCallbacks);
            Action[] next;
            if (add) next = [.. current, callback];
            else
            {
                int i = Array.IndexOf(current, callback);
                if (i < 0) return;
                next = [.. current[..i], .. current[(i + 1)..]];
            }
            if (Interlocked.CompareExchange(ref initCallbacks, next, current) == current) return;
        }
    }

    public abstract void OpenDebuggerMenu();
    public abstract void LoadNetworkOpenAd(AbstractOpenAd unit);
    public abstract void ShowNetworkOpenAd(AbstractOpenAd unit);
    /// <summary>Height in dp of an adaptive banner of that width (-1: the network's default width).</summary>
    public abstract float GetAdaptiveBannerHeight(float widthDp);
    public abstract void LoadNetworkBanner(AbstractBanner unit);
    public abstract void ShowNetworkBanner(AbstractBanner unit);
    public abstract void HideNetworkBanner(AbstractBanner unit);
    public abstract void LoadNetworkInterstitial(AbstractInterstitial unit);
    public abstract void ShowNetworkInterstitial(AbstractInterstitial unit);
    public abstract void LoadNetworkRewarded(AbstractRewarded unit);
    public abstract void ShowNetworkRewarded(AbstractRewarded unit);

    // ---- lookups ----

    public AbstractOpenAd? GetOpenAdByName(string? name) => AdUnitLookup.ByName(_openAdList, name, u => u.Config);
    public AbstractBanner? GetBannerByName(string? name) => AdUnitLookup.ByName(_bannerAdList, name, u => u.Config);
    public AbstractBanner? GetMRecByName(string? name) => AdUnitLookup.ByName(_mrecAdList, name, u => u.Config);
    public AbstractInterstitial? GetInterstitialByName(string? name) => AdUnitLookup.ByName(_interAdList, name, u => u.Config);
    public AbstractRewarded? GetRewardedByName(string? name) => AdUnitLookup.ByName(_rewardAdList, name, u => u.Config);
    public AbstractOpenAd? GetOpenAdById(string? id) => AdUnitLookup.ById(_openAdList, id, u => u.Config);
    public AbstractBanner? GetBannerById(string? id) => AdUnitLookup.ById(_bannerAdList, id, u => u.Config);
    public AbstractBanner? GetMRecById(string? id) => AdUnitLookup.ById(_mrecAdList, id, u => u.Config);
    public AbstractInterstitial? GetInterstitialById(string? id) => AdUnitLookup.ById(_interAdList, id, u => u.Config);
    public AbstractRewarded? GetRewardedById(string? id) => AdUnitLookup.ById(_rewardAdList, id, u => u.Config);

    // ---- logs ----

    protected static bool IsDebugLog => DataSdkManager.IaaSettings.IsDebugLogEnabled;

    protected static void DebugLog(string message)
    {
        if (IsDebugLog) SdkLogger.Log(message);
    }

    protected static void DebugWarning(string message)
    {
        if (IsDebugLog) SdkLogger.LogWarning(message);
    }

    protected static void DebugError(string message)
    {
        if (IsDebugLog) SdkLogger.LogError(message);
    }
}
