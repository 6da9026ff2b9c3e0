/*
 * Let a test decide when the services, scene loads and popup that the splash waits for give their
 * answers. The splash reads the fake SDK's fields, which a test may change while it runs, and what
 * it asks for is written as text into the ordered lists Calls and Steps. An ad, a slow load and
 * the popup stay open until the test calls CloseAd, Done or Dismiss.
 */
using Lumo.Engine;

namespace Game.Tests.Startup;

/// <summary>Publisher services a test answers by hand; every call is noted in order.</summary>
public sealed class FakeSplashSdk : ISplashSdk
{
    public readonly List<string> Calls = new();
    /// <summary>
    /// Null means no answer yet, so the splash goes on waiting; true and false are both answers,
    /// for success and failure.
    /// </summary>
    public bool? AdsInitialized { get; set; }
    public bool? RemoteInitialized { get; set; }
    public readonly Dictionary<string, bool> Remote = new();
    public bool IsFirstOpen { get; set; }
    public bool IsTablet { get; set; }
    public string SplashMRecName { get; set; } = "";
    public bool MRecExists = true;
    public bool AdDue;
    public SplashAdKind AdKind = SplashAdKind.OpenAd;
    public string AdName = "openad";
    public bool AdExists = true;
    public bool AdReady;
    /// <summary>The ad calls its completion at once when shown; else the test calls <see cref="CloseAd"/>.</summary>
    public bool AdClosesAtOnce = true;
    /// <summary>
    /// Holds the splash's completion while an ad stays open; it is null as long as each ad closes
    /// at once.
    /// </summary>
    Action? adDone;
    public bool? BackOpenAd;

    /// <summary>
    /// A key the test has not set returns the caller's default, so such a test runs on the splash's
    /// own default.
    /// </summary>
    public bool GetBoolean(string key, bool defaultValue) => Remote.TryGetValue(key, out var v) ? v : defaultValue;
    public bool HasMRec(string adName) => MRecExists;
    public void LoadMRec(string adName) => Calls.Add("LoadMRec " + adName);
    public void ShowMRec(string placement, string adName) => Calls.Add("ShowMRec " + placement + " " + adName);
    public void HideMRec(string adName) => Calls.Add("HideMRec " + adName);

    public bool IsShowSplashAd(out SplashAdKind kind, out string adName)
    {
        // Both out values are filled even when no ad is due, so only the return value tells
        // whether to use them.
        kind = AdKind;
        adName = AdName;
        return AdDue;
    }

    public bool HasAd(SplashAdKind kind, string adName) => AdExists;
    public bool IsAdReady(SplashAdKind kind, string adName) => AdReady;
    public void LoadAd(SplashAdKind kind, string adName) => Calls.Add("LoadAd " + kind + " " + adName);

    public void ShowAd(SplashAdKind kind, string placement, string adName, Action done)
    {
        Calls.Add("ShowAd " + kind + " " + placement + " " + adName);
        // Runs after the call is noted and before the completion, so a test can look at the scene
        // at the moment the ad opens.
        AdShown?.Invoke();
        if (AdClosesAtOnce) done();
        else adDone = done;
    }

    /// <summary>Called as the ad is shown.</summary>
    public Action? AdShown;

    /// <summary>
    /// Does nothing when no ad is held. The action is not cleared, so a second call runs the
    /// completion again.
    /// </summary>
    public void CloseAd() => adDone?.Invoke();

    public void PreloadPrefabResources() => Calls.Add("PreloadPrefabResources");
    public void PreloadAdsManually() => Calls.Add("PreloadAdsManually");

    public bool IsCanShowBackOpenAd
    {
        set
        {
            // The value is kept for a direct check and also noted in Calls, so its order among the
            // other calls can be tested. BackOpenAd stays null until the first set.
            BackOpenAd = value;
            Calls.Add("BackOpenAd " + value);
        }
    }

    public void ShowBanner(string placement) => Calls.Add("ShowBanner " + placement);
}

/// <summary>A scene load the test finishes by hand.</summary>
public sealed class ManualLoad : AsyncOp
{
    public void SetProgress(float p) => Progress = p;
    /// <summary>
    /// Ends the operation from outside; with failed set it carries an error text, otherwise null.
    /// </summary>
    public void Done(bool failed = false) => Finish(failed, failed ? "broken" : null);
}

/// <summary>The splash with its scene and screen steps recorded instead of done.</summary>
public sealed class RecordingSplash : SplashManager
{
    public readonly List<string> Steps = new();
    /// <summary>
    /// Missing scenes are reported as not available, while Failing ones are available but their
    /// load ends with an error, so each set reaches a different fallback of the splash.
    /// </summary>
    public readonly HashSet<string> Missing = new();
    public readonly HashSet<string> Failing = new();
    /// <summary>Loads the test finishes by hand; others finish at once.</summary>
    public readonly HashSet<string> Slow = new();
    public readonly Dictionary<string, ManualLoad> Loads = new();

    protected override bool IsSceneAvailable(string name) => !Missing.Contains(name);

    protected override AsyncOp LoadAsync(string name, SceneLoadMode mode)
    {
        // The step is noted before the outcome is decided, so failed loads are listed too. Failing
        // wins over Slow, and a load in neither set is already finished when it is returned.
        Steps.Add("LoadAsync " + name);
        var op = new ManualLoad();
        Loads[name] = op;
        if (Failing.Contains(name)) op.Done(true);
        else if (!Slow.Contains(name)) op.Done();
        return op;
    }

    protected override void Load(string name, SceneLoadMode mode) => Steps.Add("Load " + name + " " + mode);

    protected override void OpenRun() => Steps.Add("OpenRun");

    protected override void OpenMainMenu() => Steps.Add("OpenMainMenu");

    protected override void PlayMusic(string id) => Steps.Add("Music " + id);
}

/// <summary>An avatar popup that the test dismisses.</summary>
public sealed class FakeAvatarPopup : Behaviour, IAvatarConsentPopup
{
    /// <summary>
    /// Null until the popup is shown. Show only stores the callback, so the splash keeps waiting
    /// until the test invokes it.
    /// </summary>
    public Action? Dismiss;
    public int Shown, Hidden;

    public void Show(Action onDismissed)
    {
        Shown++;
        Dismiss = onDismissed;
    }

    public void Hide() => Hidden++;
}
