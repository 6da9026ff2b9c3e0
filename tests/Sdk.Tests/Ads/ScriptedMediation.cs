/*
 * Plays an ad network for tests, answering loads and shows from scripts and noting requests as
 * text in `Calls`. Loads and ad view creation go through Answer, which asks `LoadScript`; Show
 * follows `ShowScript`. Their notices pass through Send, which waits and then runs them on the
 * delayed call's thread or on a worker it joins. A listener has to be set for a format before its
 * notices can arrive. The `ready` set links the two halves: a fill adds an ad and a show or Drop
 * removes it.
 */
using Lumo.Engine;
using Quenvo;

namespace Sdk.Tests.Ads;

/// <summary>How the scripted network answers one load.</summary>
public sealed record LoadAnswer(LoadAnswer.Kinds Kind, float After, string Message = "")
{
    public enum Kinds { Fill, Fail, Never }
    public static LoadAnswer Fill(float after = 0.1f) => new(Kinds.Fill, after);
    public static LoadAnswer Fail(float after = 0.1f, string message = "no fill") => new(Kinds.Fail, after, message);
    /// <summary>
    /// Answer has no branch for this kind, so the load stays pending and neither notice is sent.
    /// </summary>
    public static readonly LoadAnswer Never = new(Kinds.Never, 0);
}

/// <summary>How the scripted network answers one full-screen show.</summary>
public sealed record ShowAnswer(ShowAnswer.Kinds Kind, float CloseAfter = 0.5f, float RewardAfter = -1, string Message = "")
{
    public enum Kinds { Close, Fail, NeverClose }
    /// <summary>
    /// A negative `rewardAfter` means no reward. Close(0.5f, 0.2f) sends the reward at 0.2 and the
    /// hidden notice at 0.5.
    /// </summary>
    public static ShowAnswer Close(float after = 0.5f, float rewardAfter = -1) => new(Kinds.Close, after, rewardAfter);
    public static ShowAnswer Fail(string message = "display error") => new(Kinds.Fail, Message: message);
    public static readonly ShowAnswer NeverClose = new(Kinds.NeverClose);
}

/// <summary>A mediation network whose answers a test scripts: fill, fail, answer late or never, on a chosen thread.</summary>
public sealed class ScriptedMediation : IAdMediation
{
    /// <summary>
    /// Indexed by the numeric value of the format, which must therefore lie between 0 and 4.
    /// </summary>
    readonly IMediationListener?[] listeners = new IMediationListener?[5];
    /// <summary>
    /// Filled on the notice's thread and read by callers of IsReady, hence the lock around each
    /// use.
    /// </summary>
    readonly HashSet<(MediationFormat, string)> ready = new();

    public readonly List<string> Calls = new();
    /// <summary>Notices are sent from a worker thread (the test still waits for each one).</summary>
    public bool OnWorkerThread;
    public bool NeverInitialize;
    public string CountryCode = "VN";
    public string NetworkName = "TestNet";
    public float Density;
    public Func<MediationFormat, string, LoadAnswer> LoadScript = (_, _) => LoadAnswer.Fill();
    public ShowAnswer ShowScript = ShowAnswer.Close();
    public readonly List<int> NoticeThreads = new();

    public IMediationListener? ListenerOf(MediationFormat format) => listeners[(int)format];

    /// <summary>
    /// An empty `networkName` falls back to the field's value at the time of the call, so a test
    /// can rename the network between notices.
    /// </summary>
    public MediationAdInfo Info(string id, long latency = 100, string networkName = "") =>
        new(networkName == "" ? NetworkName : networkName, latency, 0.25, "exact", "INTER", id, "place", "net_place");

    void Send(float after, Action notice)
    {
        Delayed.Call(after, () =>
        {
            if (!OnWorkerThread) { Run(notice); return; }
            var t = new Thread(() => Run(notice));
            t.Start();
            // Joining keeps the notices in order even with worker threads. A notice must not wait
            // for the thread that is blocked here, or both would hang.
            t.Join();
        }, null, realTime: true);
    }

    void Run(Action notice)
    {
        lock (NoticeThreads) NoticeThreads.Add(Environment.CurrentManagedThreadId);
        notice();
    }

    public void Initialize(Action<MediationConfiguration> onInitialized)
    {
        Calls.Add("Initialize");
        // The country code is read when the notice runs, not when Initialize is called.
        if (!NeverInitialize) Send(0, () => onInitialized(new MediationConfiguration(CountryCode)));
    }

    public void ShowMediationDebugger() => Calls.Add("Debugger");

    public void SetListener(MediationFormat format, IMediationListener? listener) => listeners[(int)format] = listener;

    void Answer(MediationFormat format, string id)
    {
        // The script is asked at request time, while the listener is looked up at delivery, so a
        // listener replaced in between gets the answer.
        var a = LoadScript(format, id);
        // Marks the ad ready before the notice, so a listener that asks IsReady inside OnLoaded
        // gets true.
        if (a.Kind == LoadAnswer.Kinds.Fill)
            Send(a.After, () => { lock (ready) ready.Add((format, id)); ListenerOf(format)?.OnLoaded(id, Info(id)); });
        else if (a.Kind == LoadAnswer.Kinds.Fail)
            Send(a.After, () => ListenerOf(format)?.OnLoadFailed(id, new MediationErrorInfo(a.Message, 100)));
    }

    public void CreateAdView(MediationFormat format, string adUnitId, AdViewPosition position)
    {
        Calls.Add($"Create {format} {adUnitId} {position}");
        Answer(format, adUnitId);
    }

    public void CreateMRec(string adUnitId, float xDp, float yDp)
    {
        Calls.Add($"CreateAt MRec {adUnitId} {xDp} {yDp}");
        Answer(MediationFormat.MRec, adUnitId);
    }

    public void DestroyAdView(MediationFormat format, string adUnitId) => Calls.Add($"Destroy {format} {adUnitId}");
    public void ShowAdView(MediationFormat format, string adUnitId) => Calls.Add($"Show {format} {adUnitId}");
    public void HideAdView(MediationFormat format, string adUnitId) => Calls.Add($"Hide {format} {adUnitId}");
    public void SetBannerExtraParameter(string adUnitId, string key, string value) => Calls.Add($"Extra {adUnitId} {key}={value}");
    public void SetAutoRefresh(MediationFormat format, string adUnitId, bool isActive) => Calls.Add($"AutoRefresh {format} {adUnitId} {isActive}");

    public void Load(MediationFormat format, string adUnitId)
    {
        Calls.Add($"Load {format} {adUnitId}");
        Answer(format, adUnitId);
    }

    public bool IsReady(MediationFormat format, string adUnitId)
    {
        lock (ready) return ready.Contains((format, adUnitId));
    }

    /// <summary>The network drops a loaded ad.</summary>
    public void Drop(MediationFormat format, string adUnitId)
    {
        lock (ready) ready.Remove((format, adUnitId));
    }

    public void Show(MediationFormat format, string adUnitId)
    {
        Calls.Add($"Show {format} {adUnitId}");
        // The ad is used up before the outcome is known, so a failed show also needs a new load.
        Drop(format, adUnitId);
        // Listener, info and script are captured now; changing them while the ad is open does not
        // affect this show.
        var l = ListenerOf(format);
        var info = Info(adUnitId);
        var s = ShowScript;
        if (s.Kind == ShowAnswer.Kinds.Fail)
        {
            Send(0, () => l?.OnDisplayFailed(adUnitId, new MediationErrorInfo(s.Message, 0), info));
            return;
        }
        // One notice carries both calls, so revenue follows the display with nothing in between.
        Send(0, () => { l?.OnDisplayed(adUnitId, info); l?.OnRevenuePaid(adUnitId, info); });
        if (s.Kind == ShowAnswer.Kinds.NeverClose) return;
        // Both delays count from the show call. A reward delay of 0.8 with a close delay of 0.5
        // therefore delivers the reward after the ad is hidden.
        if (s.RewardAfter >= 0) Send(s.RewardAfter, () => l?.OnRewardReceived(adUnitId, new MediationReward("coins", 5), info));
        Send(s.CloseAfter, () => l?.OnHidden(adUnitId, info));
    }

    public float GetAdaptiveBannerHeight(float widthDp) => 50f;
    public float GetScreenDensity() => Density;
}
