/*
 * Plays the part of an ad mediation service inside the process: requests go through Deliver, which
 * runs a notice after a delay, and the result reaches the listener set for that format. Banner and
 * medium-rectangle views sit in a dictionary, and showing, hiding or destroying one redraws them
 * on the overlay. A full-screen ad needs Load first; Show then uses up the fill, pauses the
 * application and hands a SimulatedFullScreenAd to the overlay, whose events lead back to the
 * listener. The gate lock guards the collections of views and fills and the random source.
 */
using Lumo.Engine;

namespace Quenvo;

/// <summary>
/// The desktop ad mediation network: loads fill after a latency at the configured rate, banners and medium
/// rectangles are drawn where they are placed, and a full-screen ad is an overlay over the game with a countdown
/// and a close button, during which the application is paused as on a phone.
/// </summary>
public sealed class SimulatedAdNetwork : IAdMediation
{
    /// <summary>
    /// Notices can run on worker threads while the game calls in, and neither the collections nor
    /// Random can be used from several threads at once.
    /// </summary>
    readonly object gate = new();
    /// <summary>
    /// One slot per format, indexed by the enum's number, so a format numbered 5 or higher would
    /// throw in SetListener and Listener.
    /// </summary>
    readonly IMediationListener?[] listeners = new IMediationListener?[5];
    readonly Dictionary<(MediationFormat, string), SimulatedAdView> views = new();
    /// <summary>
    /// Full-screen units with an unused fill. As this is a set, two loads of one unit before a Show
    /// still leave a single ad to show.
    /// </summary>
    readonly HashSet<(MediationFormat, string)> filled = new();
    readonly Random random;
    SimulatedAdOverlay? overlay;

    public SimulatedAdNetworkOptions Options { get; }

    public SimulatedAdNetwork(SimulatedAdNetworkOptions? options = null, int? seed = null)
    {
        Options = options ?? SimulatedAdNetworkOptions.Load();
        // Load has already checked what it read, so only options passed in are checked here, and
        // they are corrected in the caller's own object.
        if (options != null) Options.Sanitise();
        random = seed is { } s ? new Random(s) : new Random();
    }

    /// <summary>The full-screen ad open now, or none.</summary>
    public SimulatedFullScreenAd? OpenAd => overlay?.Current;

    public void Initialize(Action<MediationConfiguration> onInitialized)
    {
        var config = new MediationConfiguration(Options.CountryCode);
        Deliver(Options.InitLatencyMs, () => onInitialized(config));
    }

    public void ShowMediationDebugger() => SdkLogger.Log("SimulatedAdNetwork: the desktop network has no debugger screen");

    public void SetListener(MediationFormat format, IMediationListener? listener) =>
        Volatile.Write(ref listeners[(int)format], listener);

    IMediationListener? Listener(MediationFormat format) => Volatile.Read(ref listeners[(int)format]);

    /// <summary>
    /// Latency is passed with loaded notices only; the others leave it at 0.
    /// </summary>
    MediationAdInfo Info(MediationFormat format, string id, long latency = 0) =>
        new(Options.NetworkName, latency, Options.Revenue, Options.RevenuePrecision, FormatText(format), id, "", "");

    static string FormatText(MediationFormat format) => format switch
    {
        MediationFormat.AppOpen => "APPOPEN",
        MediationFormat.Banner => "BANNER",
        MediationFormat.MRec => "MREC",
        MediationFormat.Interstitial => "INTER",
        _ => "REWARDED",
    };

    bool Fills()
    {
        // NextDouble gives 0 up to but not including 1, so a rate of 1 fills each time and a rate
        // of 0 never; at 0.25 a draw of 0.3 is a miss.
        lock (gate) return random.NextDouble() < Options.FillRate;
    }

    /// <summary>Runs a notice after a delay, on a worker thread or on the main thread as configured.</summary>
    void Deliver(int delayMs, Action notice)
    {
        // Separate worker notices have no fixed order, so calls that must follow each other belong
        // in one notice. The main-thread path takes seconds (400 ms becomes 0.4) and asks for real
        // time, since game time stands still under a full-screen ad.
        if (Options.CallbacksOnWorkerThread)
        {
            // The task is not awaited, so an exception from a listener would vanish without the
            // catch that logs it.
            Task.Run(async () =>
            {
                if (delayMs > 0) await Task.Delay(delayMs).ConfigureAwait(false);
                try { notice(); }
                catch (Exception e) { SdkLogger.LogError("SimulatedAdNetwork: a notice failed: " + e); }
            });
        }
        else Delayed.Call(delayMs / 1000f, notice, null, realTime: true);
    }

    // ---- banners and medium rectangles ----

    public void CreateAdView(MediationFormat format, string adUnitId, AdViewPosition position) =>
        AddView(new SimulatedAdView(format, adUnitId) { Position = position });

    public void CreateMRec(string adUnitId, float xDp, float yDp) =>
        AddView(new SimulatedAdView(MediationFormat.MRec, adUnitId) { CustomDp = (xDp, yDp) });

    void AddView(SimulatedAdView view)
    {
        // A second view with the same format and id replaces the first, whose pending fill then
        // finds itself no longer live and stops.
        lock (gate) views[(view.Format, view.AdUnitId)] = view;
        FillView(view);
    }

    /// <summary>A view loads itself and, while its refresh runs, fills again and again.</summary>
    void FillView(SimulatedAdView view)
    {
        Deliver(Options.LoadLatencyMs, () =>
        {
            lock (gate)
            {
                // Ends the refresh chain of a view destroyed or replaced during the wait. The
                // reference is compared because a newer view may hold the same key.
                if (!views.TryGetValue((view.Format, view.AdUnitId), out var live) || live != view) return;
            }
            var listener = Listener(view.Format);
            if (Fills())
            {
                // Stays set when a later refresh misses, so the view keeps counting as filled
                // after its first fill.
                view.IsFilled = true;
                listener?.OnLoaded(view.AdUnitId, Info(view.Format, view.AdUnitId, Options.LoadLatencyMs));
                // Revenue belongs to an impression, so a hidden view reports its load but no
                // payment.
                if (view.IsShown) listener?.OnRevenuePaid(view.AdUnitId, Info(view.Format, view.AdUnitId));
            }
            else listener?.OnLoadFailed(view.AdUnitId, new MediationErrorInfo(Options.FailureMessage, Options.LoadLatencyMs));
            // The next round starts after the refresh interval and then waits the load latency
            // again: 30 s plus 400 ms by default. With the flag off at this point nothing more is
            // scheduled.
            if (view.AutoRefresh) Deliver((int)(Options.BannerRefreshSec * 1000), () => FillView(view));
        });
    }

    SimulatedAdView? View(MediationFormat format, string id)
    {
        lock (gate) return views.GetValueOrDefault((format, id));
    }

    public void DestroyAdView(MediationFormat format, string adUnitId)
    {
        lock (gate) views.Remove((format, adUnitId));
        RefreshViews();
    }

    public void ShowAdView(MediationFormat format, string adUnitId)
    {
        if (View(format, adUnitId) is { } v) v.IsShown = true;
        RefreshViews();
    }

    public void HideAdView(MediationFormat format, string adUnitId)
    {
        if (View(format, adUnitId) is { } v) v.IsShown = false;
        RefreshViews();
    }

    public void SetBannerExtraParameter(string adUnitId, string key, string value)
    {
        // Other keys change nothing. "true" in any case switches the adaptive size on, and any
        // other text switches it off.
        if (key == "adaptive_banner" && View(MediationFormat.Banner, adUnitId) is { } v)
            v.IsAdaptive = string.Equals(value, "True", StringComparison.OrdinalIgnoreCase);
        RefreshViews();
    }

    /// <summary>A click on a banner view: clicked, then the view expands and collapses again a moment later.</summary>
    internal void ClickView(SimulatedAdView view)
    {
        // Taken once, so clicked, expanded and collapsed reach the same listener even if
        // SetListener is called within the half second between them.
        var listener = Listener(view.Format);
        var info = Info(view.Format, view.AdUnitId);
        Deliver(0, () =>
        {
            listener?.OnClicked(view.AdUnitId, info);
            listener?.OnExpanded(view.AdUnitId, info);
        });
        Deliver(500, () => listener?.OnCollapsed(view.AdUnitId, info));
    }

    public void SetAutoRefresh(MediationFormat format, string adUnitId, bool isActive)
    {
        if (View(format, adUnitId) is { } v) v.AutoRefresh = isActive;
    }

    /// <summary>The views the game would see now: filled and shown.</summary>
    internal SimulatedAdView[] VisibleViews()
    {
        // The copy is made under the lock, so the overlay can loop over it while views are added
        // or removed.
        lock (gate) return views.Values.Where(v => v.IsShown && v.IsFilled).ToArray();
    }

    void RefreshViews()
    {
        // Before the runtime starts only the view's flags change; the next redraw after that picks
        // them up.
        if (Runtime.IsStarted) Overlay().ShowViews(VisibleViews(), this);
    }

    SimulatedAdOverlay Overlay()
    {
        // Built on first use, and again when the previous overlay no longer exists.
        if (overlay.Exists()) return overlay;
        overlay = SimulatedAdOverlay.Create();
        return overlay;
    }

    // ---- full-screen formats ----

    public void Load(MediationFormat format, string adUnitId)
    {
        Deliver(Options.LoadLatencyMs, () =>
        {
            var listener = Listener(format);
            if (Fills())
            {
                // Recorded before the notice, so a listener that calls Show from OnLoaded finds
                // the fill.
                lock (gate) filled.Add((format, adUnitId));
                listener?.OnLoaded(adUnitId, Info(format, adUnitId, Options.LoadLatencyMs));
            }
            else listener?.OnLoadFailed(adUnitId, new MediationErrorInfo(Options.FailureMessage, Options.LoadLatencyMs));
        });
    }

    public bool IsReady(MediationFormat format, string adUnitId)
    {
        lock (gate) return filled.Contains((format, adUnitId));
    }

    public void Show(MediationFormat format, string adUnitId)
    {
        var listener = Listener(format);
        var info = Info(format, adUnitId);
        bool ready;
        // Tests and uses up the fill in one locked step, so one load allows one Show, even if that
        // Show is then refused because another ad is open.
        lock (gate) ready = filled.Remove((format, adUnitId));
        if (!ready || OpenAd != null)
        {
            var message = ready ? "Another ad is showing" : "Ad not ready";
            Deliver(0, () => listener?.OnDisplayFailed(adUnitId, new MediationErrorInfo(message, 0), info));
            return;
        }
        var ad = new SimulatedFullScreenAd(format, adUnitId, Options.AdDurationSec);
        // Tick raises this at most once and not after a close, so an ad closed early grants no
        // reward.
        ad.CountdownFinished += () =>
        {
            if (format == MediationFormat.Rewarded)
                Deliver(0, () => listener?.OnRewardReceived(adUnitId, new MediationReward(Options.RewardLabel, Options.RewardAmount), info));
        };
        ad.Clicked += () => Deliver(0, () => listener?.OnClicked(adUnitId, info));
        // Attached before the overlay's own Closed handler, so the pause ends before the panel is
        // taken down.
        ad.Closed += () =>
        {
            // the game comes back first, then hears that the ad went away, as on a phone
            Runtime.NotifyPause(false, ad);
            Deliver(0, () => listener?.OnHidden(adUnitId, info));
        };
        // a full-screen ad pauses the application as on a phone: game time stands still under it, real time and
        // the ad's own screen go on
        Runtime.NotifyPause(true, ad);
        Overlay().Open(ad, Options.NetworkName);
        // Both calls share one notice so that revenue follows display on worker threads too.
        Deliver(0, () =>
        {
            listener?.OnDisplayed(adUnitId, info);
            listener?.OnRevenuePaid(adUnitId, info);
        });
    }

    public float GetAdaptiveBannerHeight(float widthDp)
    {
        float density = GetScreenDensity();
        // A width below 1, such as the -1 the overlay passes, stands for the whole screen: 1080
        // pixels at density 3 give 360 dp.
        int width = widthDp >= 1 ? (int)widthDp : (int)(AdScreen.Width / density);
        try { return NativeBridge.Current.GetAdaptiveBannerHeight(width, AdScreen.Width < AdScreen.Height); }
        catch (Exception e)
        {
            SdkLogger.LogWarning("SimulatedAdNetwork: adaptive banner height unavailable (" + e.GetType().Name + "); 50 is used");
            return 50f;
        }
    }

    /// <summary>
    /// One dp is 1/160 inch, so 320 dpi gives 2 pixels per dp.
    /// </summary>
    public float GetScreenDensity() => SdkScreenUtils.ScreenDpi() / 160f;
}
