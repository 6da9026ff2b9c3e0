using System.Collections;
using System.Globalization;
using System.Runtime.CompilerServices;
using Lumo.Engine;

namespace Quenvo;

/// <summary>Shows an interstitial at a fixed period of play, announced by a 3-2-1 countdown while the game clock
/// stands still.</summary>
public sealed class AdBreak : Behaviour, IAdBreak
{
    public const string Placement = "ad_break";
    public const string RemoteKeyActive = "ad_break_active";
    public const string RemoteKeyTimeShow = "ad_break_time_show";
    /// <summary>Longest real time the break waits for the interstitial to report back while no ad is on screen.</summary>
    public const float DoneWaitSec = 3f;
    const float DoneWaitStep = 0.25f;
    const float MinPeriodSec = 1f;

    public AdBreakObject? _adBreak;
    Routine? _coMain;

    public bool IsPaused { get; set; }

    public static bool IsActive =>
        DataSdkManager.IaaSettings.AdBreakEnable && RemoteConfigManager.GetBoolean(RemoteKeyActive, true)
        && !DataSdkManager.IsRemoveInters;

    /// <summary>True while the cycle runs.</summary>
    public bool IsRunning => _coMain is { IsRunning: true };

    /// <summary>True from the countdown's start to the break's end.</summary>
    public bool IsBreakShowing => _adBreak.Exists() && _adBreak.SceneObject.ActiveSelf;

    static bool IsDebugLog => DataSdkManager.IaaSettings.IsDebugLogEnabled;

    protected override void OnCreated() => Attach();

    protected override void OnStarted()
    {
        Attach();
        if (IsActive && !_adBreak.Exists())
        {
            var template = AdBreakObject.FindTemplate(DataSdkManager.IaaSettings.AdBreakPrefab);
            if (template != null)
            {
                var root = template.Build(SdkCanvas.Root);
                root.SetActive(false);
                _adBreak = root.GetComponent<AdBreakObject>();
                if (_adBreak == null) Destroy(root);
            }
        }
        if (DataSdkManager.IaaSettings.AdBreakAutoStart) StartAutoAd();
    }

    protected override void OnDestroyed()
    {
        SdkTimePause.Release(this);
        if (_adBreak.Exists()) Destroy(_adBreak.SceneObject);
        if (AdsManager.Instance is { } ads && ReferenceEquals(ads.Overlays.AdBreak, this)) ads.Overlays.AdBreak = null;
    }

    void Attach()
    {
        if (AdsManager.Instance is { } ads && AdsOverlaySlot.IsFree(ads.Overlays.AdBreak)) ads.Overlays.AdBreak = this;
    }

    public void StartAdBreak() => StartAutoAd();

    public void StopAdBreak() => StopAutoAd();

    public void StartAutoAd()
    {
        if (IsRunning || !_adBreak.Exists()) return;
        IsPaused = false;
        _coMain = StartRoutine(CoMain());
    }

    public void StopAutoAd()
    {
        StopAllRoutines();
        _coMain = null;
        // a break stopped in its countdown gives the clock back
        SdkTimePause.Release(this);
        if (_adBreak.Exists()) _adBreak.SceneObject.SetActive(false);
        if (IsDebugLog) SdkLogger.Log("AdBreak: Stop");
    }

    IEnumerator CoMain()
    {
        if (IsDebugLog) SdkLogger.Log("AdBreak: Start");
        var unit = AdsManager.GetInterstitialByName(DataSdkManager.IaaSettings.AdBreakAdInterName);
        if (unit == null || !_adBreak.Exists())
        {
            if (IsDebugLog)
                SdkLogger.Log(string.Format(CultureInfo.InvariantCulture, "AdBreak: Stop [Inter {0}] [AdBreakObject {1}]",
                    unit == null, !_adBreak.Exists()));
            _coMain = null;
            yield break;
        }
        var period = new WaitSeconds(Period());
        var second = new WaitRealSeconds(1f);
        var step = new WaitRealSeconds(DoneWaitStep);
        while (true)
        {
            yield return period;
            if (IsPaused) continue;
            if (!AdsManager.IsCanShowInterstitial(Placement, out var reasons) || !unit.IsReadyToShow)
            {
                if (IsDebugLog)
                    SdkLogger.Log(string.Format(CultureInfo.InvariantCulture, "AdBreak: [Loaded {0}] {1}", unit.IsReadyToShow, reasons));
                continue;
            }

            AdsManager.BannerCollapsibleDeactive();
            SdkTimePause.Hold(this);
            _adBreak!.SetCountText("3");
            _adBreak.SceneObject.SetActive(true);
            yield return second;
            _adBreak.SetCountText("2");
            yield return second;
            _adBreak.SetCountText("1");
            yield return second;
            _adBreak.SetCountText("0");

            // one flag per break: a late answer of an earlier break must not end this one
            var done = new StrongBox<bool>();
            AdsManager.ShowInterstitial(Placement, null, 0f, _ => done.Value = true);
            // the cap counts only while no full-screen ad is on screen, so the game does not run on under an
            // ad that is still showing; an ad that never reports back still ends the break
            float waited = 0f;
            while (!done.Value && waited < DoneWaitSec)
            {
                yield return step;
                if (!App.IsPaused) waited += DoneWaitStep;
            }

            SdkTimePause.Release(this);
            _adBreak.SceneObject.SetActive(false);
            AdsManager.BannerCollapsibleActive(DataSdkManager.IaaSettings.BannerCollTimeShow);
        }
    }

    /// <summary>The remote period, or the setting when it is below 1 s; never below 1 s, so a period left at 0
    /// cannot try a break on every frame.</summary>
    static float Period()
    {
        double remote = RemoteConfigManager.GetDouble(RemoteKeyTimeShow, -1);
        float period = remote < 1 ? DataSdkManager.IaaSettings.AdBreakTimeShow : (float)remote;
        return period >= MinPeriodSec ? period : MinPeriodSec;
    }
}
