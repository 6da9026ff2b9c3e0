/*
 * Alternates a medium rectangle with the other banners, on a timer and over a panel the user can
 * close. OnCreated makes sure a hidden panel exists, OnStarted looks up the unit and the phase
 * lengths, and StartAd runs CoAdControl, which calls ShowAd and HideAd in turn until StopAd ends
 * it. The panel's active state is the record of whether the ad is up, and the cycle and the close
 * button agree through it. ShowAd dismisses the other banners and HideAd restores them, so the two
 * belong in pairs.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Lumo.Engine;
using Lumo.Engine.UI;
using Quenvo.Data;

namespace Quenvo;

/// <summary>A medium rectangle shown in a cycle over its own background panel with a close button: shown for a
/// short phase, away for a longer one.</summary>
public sealed class BannerCollapsiable : Behaviour, IBannerCollapsible
{
    public const string Placement = "collapsible";
    public const string RemoteKeyActive = "ad_banner_collapsible_active";
    public const string RemoteKeyTimeHide = "ad_banner_coll_time_hide";
    public const string RemoteKeyTimeShow = "ad_banner_coll_time_show";

    public Image? _bannerBg, _closeImage, _adIconImage;
    public Button? _closeButton;
    string _adMrecName = "";
    /// <summary>
    /// Set from IsActive at each StartAd. It keeps the cycle's loop going and tells StopAd whether
    /// there is anything to undo.
    /// </summary>
    bool _isActived;
    Routine? _coAdControl;
    WaitSeconds _waitShow = new(5f), _waitHide = new(30f);

    public static bool IsActive =>
        DataSdkManager.IaaSettings.BannerCollEnable && RemoteConfigManager.GetBoolean(RemoteKeyActive, true)
        && !DataSdkManager.IsRemoveBanner;

    public bool IsShowing => _bannerBg.Exists() && _bannerBg.SceneObject.ActiveSelf;

    /// <summary>The unit shown; empty until a medium rectangle of that name was found.</summary>
    public string AdMrecName => _adMrecName;

    public bool IsCycleRunning => _coAdControl is { IsRunning: true };

    static bool IsDebugLog => DataSdkManager.IaaSettings.IsDebugLogEnabled;

    /// <summary>
    /// A panel that is already assigned is kept; otherwise one is built under the SDK canvas.
    /// </summary>
    protected override void OnCreated()
    {
        if (_bannerBg == null) Build(SdkCanvas.Root);
        _bannerBg?.SceneObject.SetActive(false);
        Attach();
    }

    protected override void OnStarted()
    {
        // Repeats the attempt made in OnCreated, in case the ads facade did not exist yet; a slot
        // already held by a live overlay is left alone.
        Attach();
        if (_bannerBg != null) _bannerBg.Color = DataSdkManager.IaaSettings.BannerCollBgColor;
        if (_closeImage != null) _closeImage.Color = DataSdkManager.IaaSettings.BannerCollCloseIcColor;
        if (_adIconImage != null) _adIconImage.Color = DataSdkManager.IaaSettings.BannerCollAdIcColor;
        if (IsActive) FindUnit();
        _bannerBg?.SceneObject.SetActive(false);
        // The button only hides the current showing; the cycle goes on and brings the rectangle
        // back later.
        _closeButton?.Clicked.Add(HideAd);
        // The keys name the event that ends a phase: the hide time is how long the rectangle stays
        // up, the show time how long it stays away. With hide 5 and show 30 it is up for 5 s, then
        // gone for 30 s.
        _waitShow = new WaitSeconds(Phase(RemoteKeyTimeHide, DataSdkManager.IaaSettings.BannerCollTimeHide));
        _waitHide = new WaitSeconds(Phase(RemoteKeyTimeShow, DataSdkManager.IaaSettings.BannerCollTimeShow));
    }

    protected override void OnDestroyed()
    {
        if (_bannerBg.Exists()) Destroy(_bannerBg.SceneObject);
        // Only the slot's own occupant clears it, so destroying a second instance does not unhook
        // the first.
        if (AdsManager.Instance is { } ads && ReferenceEquals(ads.Overlays.BannerCollapsible, this)) ads.Overlays.BannerCollapsible = null;
    }

    void Attach()
    {
        if (AdsManager.Instance is { } ads && AdsOverlaySlot.IsFree(ads.Overlays.BannerCollapsible)) ads.Overlays.BannerCollapsible = this;
    }

    void FindUnit()
    {
        var name = DataSdkManager.IaaSettings.BannerCollAdName;
        // a named unit of another size sits in the banner list: find it there to name the real fault
        var unit = AdsManager.GetMRecByName(name) ?? (string.IsNullOrEmpty(name) ? null : AdsManager.GetBannerByName(name));
        if (unit == null)
        {
            SdkLogger.LogError("BannerCollapsiable: " + name + " was not found.");
            return;
        }
        if (unit.Config.Size != AdUnitSize.MREC)
        {
            SdkLogger.LogError("BannerCollapsiable: " + string.Format(CultureInfo.InvariantCulture, "{0} {1} wrong format.", name, unit.Config.Size));
            return;
        }
        // Stored only after both checks pass, since a non-empty name is what lets the cycle show
        // anything.
        _adMrecName = unit.Name;
        if (_bannerBg == null) return;
        bool bottom = IsBottomHalf(unit.Config.Position);
        _bannerBg.RectTransform!.Set(new Vector2(0, bottom ? 0f : 0.5f), new Vector2(1, bottom ? 0.5f : 1f), new Vector2(0.5f),
            Vector2.Zero, Vector2.Zero);
        if (_closeButton != null)
        {
            // The button goes to the corner facing the middle of the screen. For a Bottom unit the
            // panel spans heights 0 to 0.5 and the button hangs 12 units in from its top right;
            // for a Top unit it sits 12 units in from the bottom right.
            var corner = bottom ? new Vector2(1, 1) : new Vector2(1, 0);
            var box = (RectTransform)_closeButton.Transform;
            box.Set(corner, corner, corner, bottom ? new Vector2(-12, -12) : new Vector2(-12, 12), box.SizeDelta);
        }
    }

    /// <summary>Bottom and every position after the top row sit in the lower half.</summary>
    static bool IsBottomHalf(AdUnitPosition p) =>
        p is not (AdUnitPosition.Top or AdUnitPosition.TopLeft or AdUnitPosition.TopRight);

    /// <summary>
    /// A remote value below 1, including the 0 used when none is given, falls back to the setting:
    /// 0.5 gives the setting, 12 gives 12 s.
    /// </summary>
    static float Phase(string remoteKey, float setting)
    {
        double remote = RemoteConfigManager.GetDouble(remoteKey, 0);
        return remote < 1 ? setting : (float)remote;
    }

    public void Active(float delay) => StartAd(delay);

    public void Deactive() => StopAd();

    public void StartAd(float delay)
    {
        _isActived = IsActive;
        if (!_isActived) return;
        // Ends the earlier cycle so that two never run together. A rectangle already up is not
        // hidden here: it stays through the delay and then for a full show phase.
        StopRoutine(_coAdControl);
        _coAdControl = StartRoutine(CoAdControl(delay));
    }

    public void StopAd()
    {
        if (IsDebugLog) SdkLogger.Log("BannerCollapsible: Stop");
        _bannerBg?.SceneObject.SetActive(false);
        // Without an active start there are no dismissed banners to restore, so only the panel is
        // switched off.
        if (!_isActived) return;
        StopRoutine(_coAdControl);
        _coAdControl = null;
        _isActived = false;
        HideAd();
    }

    public void ShowAd()
    {
        if (IsDebugLog) SdkLogger.Log("BannerCollapsible: ShowAd");
        AdsManager.DismissBannerMRecs();
        _bannerBg?.SceneObject.SetActive(true);
        AdsManager.ShowMRec(Placement, _adMrecName);
    }

    public void HideAd()
    {
        if (IsDebugLog) SdkLogger.Log("BannerCollapsible: HideAd");
        _bannerBg?.SceneObject.SetActive(false);
        AdsManager.HideMRec(_adMrecName);
        AdsManager.RestoreBannerMRecs();
    }

    IEnumerator CoAdControl(float delay)
    {
        if (IsDebugLog) SdkLogger.Log("BannerCollapsible: Start");
        if (delay > 0f)
        {
            if (IsDebugLog) SdkLogger.Log(string.Format(CultureInfo.InvariantCulture, "BannerCollapsible: Delay {0}s", delay));
            yield return new WaitSeconds(delay);
        }
        // a unit that was not found or is no medium rectangle never shows
        if (_adMrecName.Length == 0) yield break;
        while (_isActived)
        {
            if (!IsShowing) ShowAd();
            yield return _waitShow;
            // False when the user has closed the ad, which avoids restoring the banners twice. The
            // timing does not shift: closed 2 s into a 5 s phase, the ad still waits the other 3 s
            // and then the whole away phase.
            if (IsShowing) HideAd();
            yield return _waitHide;
        }
    }

    /// <summary>The background panel over the half of the screen the rectangle sits in, with the ad mark and the
    /// close button at its inner corner.</summary>
    void Build(Transform parent)
    {
        _bannerBg = UiFactory.Panel(parent, "BannerCollapsible", SdkUiStyle.PanelColor);
        var bg = _bannerBg.RectTransform!;
        // Lower half by default; FindUnit moves the panel once the unit's position is known.
        bg.Set(new Vector2(0, 0), new Vector2(1, 0.5f), new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        _adIconImage = UiFactory.Image(bg, "AdIcon", Sprites.Get("ui/pill"), SdkUiStyle.Accent, new Vector2(64, 32));
        _adIconImage.RectTransform!.Set(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(14, -12), new Vector2(64, 32));
        UiFactory.Label(_adIconImage.Transform, "Text", "Ad", 22, SdkUiStyle.Ink).RectTransform!.Stretch();
        _closeButton = UiFactory.Button(bg, "Close", "", new Vector2(52, 52), SdkUiStyle.Secondary);
        ((RectTransform)_closeButton.Transform).Set(Vector2.One, Vector2.One, Vector2.One, new Vector2(-12, -12), new Vector2(52, 52));
        _closeImage = UiFactory.Image(_closeButton.Transform, "Icon", Sprites.Get("ui/cross"), SdkUiStyle.Text, new Vector2(26, 26));
    }
}
