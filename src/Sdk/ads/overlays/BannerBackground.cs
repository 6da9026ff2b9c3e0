using System.Numerics;
using Lumo.Engine;
using Lumo.Engine.UI;
using Quenvo.Data;

namespace Quenvo;

/// <summary>A coloured strip behind a banner, the screen's width and the banner's height in pixels, pinned to the
/// banner's edge. Show and hide may be called from any thread: the visible change is queued on the main thread.</summary>
public sealed class BannerBackground : Behaviour, IBannerBackground
{
    public const string RemoteKeyEnable = "ad_banner_cover_enable";

    public Canvas? _canvasUI;
    public Image? _bannerBackground;
    public RectTransform? _rectBackground;
    AdUnitSize _curAdBannerSize = AdUnitSize.None;
    AdUnitPosition _curAdPosition = AdUnitPosition.Bottom;
    bool _isShowing;

    public bool IsShowing => _isShowing;

    /// <summary>The strip's box (pixels of the screen).</summary>
    public RectTransform? Strip => _rectBackground;

    protected override void OnCreated()
    {
        if (_canvasUI == null) Build();
        _canvasUI!.SortingOrder = DataSdkManager.IaaSettings.BannerCoverCanvasOrder;
        if (_bannerBackground != null) _bannerBackground.Color = DataSdkManager.IaaSettings.BannerCoverColor;
        _rectBackground ??= _bannerBackground?.RectTransform;
        _isShowing = false;
        _curAdBannerSize = AdUnitSize.None;
        _curAdPosition = AdUnitPosition.Bottom;
        _canvasUI.SceneObject.SetActive(false);
        Attach();
    }

    protected override void OnStarted() => Attach();

    protected override void OnDestroyed()
    {
        if (_canvasUI.Exists() && _canvasUI.SceneObject != SceneObject) Destroy(_canvasUI.SceneObject);
        if (AdsManager.Instance is { } ads && ReferenceEquals(ads.Overlays.BannerBackground, this)) ads.Overlays.BannerBackground = null;
    }

    void Attach()
    {
        if (AdsManager.Instance is { } ads && AdsOverlaySlot.IsFree(ads.Overlays.BannerBackground)) ads.Overlays.BannerBackground = this;
    }

    /// <summary>Its own canvas in screen pixels, below the SDK's popups and the ad views.</summary>
    void Build()
    {
        var o = SceneObject.Create<RectTransform>("QuenvoBannerCover");
        SceneObject.KeepAcrossLoads(o);
        _canvasUI = o.AddComponent<Canvas>();
        o.AddComponent<CanvasScaler>().ScaleMode = ScaleMode.ConstantPixelSize;
        Ui.System.FitCanvases();
        _bannerBackground = UiFactory.Image(o.Transform, "Strip", null, Color.White);
        _bannerBackground.RaycastTarget = false;
        _rectBackground = _bannerBackground.RectTransform;
    }

    static bool IsEnabled => RemoteConfigManager.GetBoolean(RemoteKeyEnable, true) && !DataSdkManager.IsRemoveBanner;

    public void Show()
    {
        if (!IsEnabled)
        {
            Hide();
            return;
        }
        MainThreadExecutor.Execute(() =>
        {
            if (!_canvasUI.Exists()) return;
            _canvasUI.SceneObject.SetActive(true);
            _isShowing = true;
        });
    }

    public void Show(AdUnitSize size, AdUnitPosition position)
    {
        if (!IsEnabled)
        {
            Hide();
            return;
        }
        MainThreadExecutor.Execute(() =>
        {
            if (!_canvasUI.Exists()) return;
            if (size != _curAdBannerSize || position != _curAdPosition) Layout(size, position);
            _canvasUI.SceneObject.SetActive(true);
            _isShowing = true;
        });
    }

    /// <summary>Queued like the shows, so a hide right after a show still wins.</summary>
    public void Hide() => MainThreadExecutor.Execute(() =>
    {
        if (!_isShowing) return;
        _isShowing = false;
        if (_canvasUI.Exists()) _canvasUI.SceneObject.SetActive(false);
    });

    void Layout(AdUnitSize size, AdUnitPosition position)
    {
        if (_rectBackground != null)
        {
            float height = AdsManager.GetBannerHeightInPx(size, position, false);
            bool top = position is AdUnitPosition.Top or AdUnitPosition.TopLeft or AdUnitPosition.TopRight;
            float edge = top ? 1f : 0f;
            // stretched across: the screen's width, also after the window is resized
            _rectBackground.Set(new Vector2(0, edge), new Vector2(1, edge), new Vector2(0, edge), Vector2.Zero, new Vector2(0, height));
        }
        _curAdBannerSize = size;
        _curAdPosition = position;
    }
}
