/*
 * Draws the simulated ads on one canvas that outlives scene loads. Create builds the canvas,
 * ShowViews rebuilds the layer of banners from the views it is given, and Open builds the panel of
 * a full-screen ad, which OnFrame then counts down. The ad object holds the countdown and closed
 * state: button presses go to it, and its Closed event comes back here to remove the panel.
 */
using System.Numerics;
using Lumo.Engine;
using Lumo.Engine.UI;

namespace Quenvo;

/// <summary>
/// Draws the simulated network's ads on an SDK canvas above the game's: banners and medium rectangles at their
/// places, and a full-screen ad as a panel with its countdown and a close button.
/// </summary>
public sealed class SimulatedAdOverlay : Behaviour
{
    /// <summary>Above every canvas of the game.</summary>
    public const int SortingOrder = 30000;

    /// <summary>
    /// Set by Create just after the component is added; Open and ShowViews need it, so an overlay
    /// has to come from Create.
    /// </summary>
    RectTransform root = null!;
    RectTransform? viewLayer;
    RectTransform? fullScreen;
    Label? countdown;
    /// <summary>
    /// The second now on the label, or -1 for none, so the text is rebuilt only when the number
    /// changes.
    /// </summary>
    int shownSecond = -1;

    public SimulatedFullScreenAd? Current { get; private set; }
    /// <summary>The close button of the open full-screen ad.</summary>
    public Button? CloseButton { get; private set; }

    internal static SimulatedAdOverlay Create()
    {
        var o = SceneObject.Create<RectTransform>("QuenvoAdCanvas");
        SceneObject.KeepAcrossLoads(o);
        var canvas = o.AddComponent<Canvas>();
        canvas.SortingOrder = SortingOrder;
        // Keeps canvas units equal to screen pixels, which lets ShowViews use the rectangles from
        // PixelRect unscaled.
        o.AddComponent<CanvasScaler>().ScaleMode = ScaleMode.ConstantPixelSize;
        o.AddComponent<CanvasRaycaster>();
        Ui.System.FitCanvases();
        UiFactory.EventSystem();
        var overlay = o.AddComponent<SimulatedAdOverlay>();
        overlay.root = (RectTransform)o.Transform;
        return overlay;
    }

    protected override void OnFrame()
    {
        // Held in a local because Tick can raise CountdownFinished, and a handler that closes the
        // ad clears Current and the label; hence also the null check on the label below.
        var ad = Current;
        if (ad == null) return;
        // Unscaled time, because the open ad has paused the game and scaled time would not move
        // the countdown.
        ad.Tick(Clock.UnscaledDelta);
        // Rounded up so that 0 appears only when the time is really over: 4.2 s left shows 5, 0.1
        // s shows 1.
        int second = (int)MathF.Ceiling(ad.Remaining);
        if (second != shownSecond && countdown != null)
        {
            shownSecond = second;
            countdown.Text = CountdownText(ad, second);
        }
    }

    static string CountdownText(SimulatedFullScreenAd ad, int second)
    {
        bool rewarded = ad.Format == MediationFormat.Rewarded;
        if (second > 0) return rewarded ? $"Reward in {second} s" : $"Ad ends in {second} s";
        return rewarded ? "Reward earned" : "You can close the ad";
    }

    static string Title(MediationFormat format) => format switch
    {
        MediationFormat.AppOpen => "App open ad",
        MediationFormat.Rewarded => "Rewarded ad",
        _ => "Interstitial ad",
    };

    /// <summary>Shows a full-screen ad over everything until its close button is pressed.</summary>
    internal void Open(SimulatedFullScreenAd ad, string networkName)
    {
        // Show refuses a second ad while one is open, so this normally finds nothing to remove.
        CloseFullScreen();
        Current = ad;
        // No real second equals -1, so the first frame writes the label.
        shownSecond = -1;
        fullScreen = UiFactory.Fill("FullScreenAd", root);
        UiFactory.Image(fullScreen, "Shade", null, SdkUiStyle.Shade).RectTransform!.Stretch();
        var panelImage = UiFactory.Panel(fullScreen, "Panel", SdkUiStyle.PanelColor, new Vector2(620, 340));
        // The whole panel is the click target of the ad; the Close button is a separate button on
        // top of it.
        panelImage.SceneObject.AddComponent<Button>().Clicked.Add(ad.Click);
        var panel = panelImage.RectTransform!;

        var badge = UiFactory.Image(panel, "AdBadge", Sprites.Get("ui/pill"), SdkUiStyle.Accent, new Vector2(72, 36)).RectTransform!;
        // Anchored to the top-left corner with y pointing up, so (28, -28) lies 28 right of the
        // corner and 28 below it.
        badge.Set(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(28, -28), new Vector2(72, 36));
        UiFactory.Label(badge, "Text", "Ad", 24, SdkUiStyle.Ink).RectTransform!.Stretch();

        var title = UiFactory.Label(panel, "Title", Title(ad.Format), 42, SdkUiStyle.Text, Align.Center, new Vector2(560, 56));
        title.FontStyle = FontStyle.Bold;
        title.RectTransform!.AnchoredPosition = new Vector2(0, 62);
        UiFactory.Label(panel, "Network", "by " + networkName, 22, SdkUiStyle.Muted, Align.Center, new Vector2(560, 30))
            .RectTransform!.AnchoredPosition = new Vector2(0, 18);
        countdown = UiFactory.Label(panel, "Countdown", CountdownText(ad, (int)MathF.Ceiling(ad.Remaining)), 28, SdkUiStyle.Text,
            Align.Center, new Vector2(560, 40));
        countdown.RectTransform!.AnchoredPosition = new Vector2(0, -34);

        var close = UiFactory.Button(panel, "Close", "Close", new Vector2(200, 60), SdkUiStyle.Accent, 28);
        ((RectTransform)close.Transform).AnchoredPosition = new Vector2(0, -112);
        // Works during the countdown as well; a rewarded ad closed before 0 ends without its
        // reward.
        close.Clicked.Add(() => ad.Close());
        CloseButton = close;
        ad.Closed += () =>
        {
            // Only the ad on show may remove the panel, so a late close of an earlier ad leaves a
            // newer one alone.
            if (Current == ad) CloseFullScreen();
        };
    }

    /// <summary>An overlay that goes away takes its open ad with it, so the game it paused is never left paused.</summary>
    protected override void OnDestroyed() => Current?.Close();

    void CloseFullScreen()
    {
        // Clearing this is what makes the network's OpenAd empty again and lets the next Show
        // through.
        Current = null;
        CloseButton = null;
        countdown = null;
        if (fullScreen != null) Destroy(fullScreen.SceneObject);
        fullScreen = null;
    }

    /// <summary>Draws the given banner and medium-rectangle views, each at its place and size.</summary>
    internal void ShowViews(SimulatedAdView[] views, SimulatedAdNetwork network)
    {
        // The layer is rebuilt whole at each call, so a view missing from the array disappears; an
        // empty array clears them all.
        if (viewLayer != null) Destroy(viewLayer.SceneObject);
        viewLayer = UiFactory.Fill("AdViews", root);
        // The first sibling is drawn first, which keeps banners beneath an open full-screen panel.
        viewLayer.SiblingIndex = 0;
        float density = network.GetScreenDensity();
        foreach (var v in views)
        {
            var (x, y, w, h) = SimulatedAdPlacement.PixelRect(v, density, network.GetAdaptiveBannerHeight(-1));
            var image = UiFactory.Panel(viewLayer, v.Format + ":" + v.AdUnitId, SdkUiStyle.PanelColor);
            var view = v;
            image.SceneObject.AddComponent<Button>().Clicked.Add(() => network.ClickView(view));
            var panel = image.RectTransform!;
            // PixelRect measures y downwards from the top, while the canvas counts upwards, hence
            // the minus sign.
            panel.Set(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(x, -y), new Vector2(w, h));
            // Text size follows the height up to 24: a box 50 pixels high gives 21, and one 100
            // high would give 42 and is held at 24.
            float size = MathF.Min(24, h * 0.42f);
            var badge = UiFactory.Image(panel, "AdBadge", Sprites.Get("ui/pill"), SdkUiStyle.Accent, new Vector2(size * 2, size * 1.3f)).RectTransform!;
            UiFactory.Label(badge, "Text", "Ad", size * 0.8f, SdkUiStyle.Ink).RectTransform!.Stretch();
            if (v.Format == MediationFormat.MRec)
            {
                // a tall box: the badge in its corner and the caption across the whole width, so no word breaks
                badge.Set(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(size * 0.5f, -size * 0.5f), new Vector2(size * 2, size * 1.3f));
                UiFactory.Label(panel, "Caption", "Medium\nrectangle", size, SdkUiStyle.Text).RectTransform!.Stretch(8, 0, 8, size * 1.3f);
            }
            else
            {
                // The badge covers 0.5 to 2.5 sizes from the left edge, so the caption starts at 3
                // sizes to stay clear of it.
                badge.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(size * 0.5f, 0), new Vector2(size * 2, size * 1.3f));
                UiFactory.Label(panel, "Caption", "Banner", size, SdkUiStyle.Text).RectTransform!.Stretch(size * 3, 0, 8, 0);
            }
        }
    }
}
