/*
 * Passes banner and medium rectangle calls to the adapter that OnInstanceCreated picked for
 * banners, and overlay calls to whatever object is attached in Overlays. Each link of the chain
 * may be null: a command then does nothing and a lookup returns null, so callers need no check of
 * their own. The pixel sizes are worked out here from the screen, fixed dp sizes and the adapter's
 * adaptive height; GetBannerHeightInPx builds on GetBannerSizeInPx.
 */
using Quenvo.Data;

namespace Quenvo;

// Banners and medium rectangles, their covers and the collapsible banner, all through the banner adapter.
public sealed partial class AdsManager
{
    /// <summary>
    /// Null without an instance or when the settings name no adapter that was found. The
    /// null-conditional calls below then skip the whole call, arguments included.
    /// </summary>
    static AbstractNetworkManager? BannerNetwork => Instance?._bannerNetwork;

    /// <summary>
    /// A null name becomes an empty one, here and in the other load, show, hide, update and reset
    /// calls, so the adapter never receives null from them.
    /// </summary>
    public static void LoadBanner(string adName) => BannerNetwork?.LoadBanner(adName ?? string.Empty);

    public static void ShowBanner(string placement, string adName = "") =>
        BannerNetwork?.ShowBanner(placement, adName ?? string.Empty);

    public static void HideBanner(string adName = "") => BannerNetwork?.HideBanner(adName ?? string.Empty);

    public static void UpdateAdViewBanner(AdViewOptions options) => UpdateAdViewBanner(string.Empty, options);

    public static void UpdateAdViewBanner(string adName, AdViewOptions options) =>
        BannerNetwork?.UpdateAdViewBanner(adName ?? string.Empty, options);

    public static void ResetAdViewBanner(string adName = "") => BannerNetwork?.ResetAdViewBanner(adName ?? string.Empty);

    public static void LoadMRec(string adName) => BannerNetwork?.LoadMRec(adName ?? string.Empty);

    public static void ShowMRec(string placement, string adName = "") => BannerNetwork?.ShowMRec(placement, adName ?? string.Empty);

    public static void HideMRec(string adName = "") => BannerNetwork?.HideMRec(adName ?? string.Empty);

    public static void UpdateAdViewMRec(AdViewOptions options) => UpdateAdViewMRec(string.Empty, options);

    public static void UpdateAdViewMRec(string adName, AdViewOptions options) =>
        BannerNetwork?.UpdateAdViewMRec(adName ?? string.Empty, options);

    public static void ResetAdViewMRec(string adName = "") => BannerNetwork?.ResetAdViewMRec(adName ?? string.Empty);

    /// <summary>
    /// Unlike the commands above, the lookups hand the name on unchanged, null included.
    /// </summary>
    public static AbstractBanner? GetBannerByName(string adName) => BannerNetwork?.GetBannerByName(adName);

    public static AbstractBanner? GetMRecByName(string adName) => BannerNetwork?.GetMRecByName(adName);

    public static void HideAllBanner() => BannerNetwork?.HideAllBanner();

    public static void HideAllMrec()
    {
        // The collapsible banner is an overlay outside the adapter's own lists, so hiding the
        // rectangles needs this separate call; HideAllBanner leaves it alone.
        BannerCollapsibleDeactive();
        BannerNetwork?.HideAllMrec();
    }

    public static void HideAllBannerMrec()
    {
        BannerCollapsibleDeactive();
        BannerNetwork?.HideAllBanner();
        BannerNetwork?.HideAllMrec();
    }

    /// <summary>Hides the showing banners and medium rectangles while a popup covers the screen.</summary>
    public static void DismissBannerMRecs() => BannerNetwork?.DismissBannerMRecs();

    /// <summary>Shows again what <see cref="DismissBannerMRecs"/> hid.</summary>
    public static void RestoreBannerMRecs() => BannerNetwork?.RestoreBannerMRecs();

    public static void DismissInternetBannerMRecs() => BannerNetwork?.DismissInternetBannerMRecs();

    public static void RestoreInternetBannerMRecs() => BannerNetwork?.RestoreInternetBannerMRecs();

    // ---- overlays; nothing happens until their owner attached them ----

    public static void BannerCollapsibleActive(float delay) => Instance?.Overlays.BannerCollapsible?.Active(delay);

    public static void BannerCollapsibleDeactive() => Instance?.Overlays.BannerCollapsible?.Deactive();

    /// <summary>
    /// OnInstanceCreated also wires this into BannerCover.ShowHandler, so covers requested there
    /// end up in the same overlay.
    /// </summary>
    public static void ShowBannerBg(AdUnitSize size, AdUnitPosition position) =>
        Instance?.Overlays.BannerBackground?.Show(size, position);

    public static void HideBannerBg() => Instance?.Overlays.BannerBackground?.Hide();

    public static void AdBreakStart()
    {
        var m = Instance;
        // Starting and stopping need an interstitial adapter as well as an attached overlay;
        // pausing and resuming below need the overlay alone.
        if (m?._intersNetwork != null) m.Overlays.AdBreak?.StartAdBreak();
    }

    public static void AdBreakStop()
    {
        var m = Instance;
        if (m?._intersNetwork != null) m.Overlays.AdBreak?.StopAdBreak();
    }

    public static void AdBreakPause()
    {
        // The pattern tests for null and captures the overlay in one step, as a property cannot be
        // assigned through a null-conditional call here.
        if (Instance?.Overlays.AdBreak is { } adBreak) adBreak.IsPaused = true;
    }

    public static void AdBreakResume()
    {
        if (Instance?.Overlays.AdBreak is { } adBreak) adBreak.IsPaused = false;
    }

    // ---- sizes ----

    /// <summary>Width and height in pixels of a banner of that size.</summary>
    public static (float Width, float Height) GetBannerSizeInPx(AdUnitSize size)
    {
        var network = BannerNetwork;
        // With no adapter the size is zero, and GetBannerHeightInPx then returns the inset alone.
        if (network == null) return (0f, 0f);
        float sw = AdScreen.Width, sh = AdScreen.Height;
        float w, h;
        // None starts from the full screen; the cap further down still cuts its height.
        if (size == AdUnitSize.None) (w, h) = (sw, sh);
        else if (size == AdUnitSize.Adaptive)
        {
            w = sw;
            float dp = network.GetAdaptiveBannerHeight(-1);
            // An adaptive height of zero or less counts as unknown and falls back to the screen
            // height, which the cap then reduces to 15 percent.
            h = dp <= 0 ? sh : SdkScreenUtils.ConvertDpToPixel(dp);
        }
        else
        {
            // Sizes not listed use the standard banner's dp size.
            var dp = size switch
            {
                AdUnitSize.MREC => AdSizeConst.MediumRectangle,
                AdUnitSize.IABBanner => AdSizeConst.IABBanner,
                AdUnitSize.Leaderboard => AdSizeConst.Leaderboard,
                _ => AdSizeConst.Banner,
            };
            // A dp value of zero or less stands for the full screen extent on that axis; others
            // are converted to pixels.
            w = dp.Width <= 0 ? sw : SdkScreenUtils.ConvertDpToPixel(dp.Width);
            h = dp.Height <= 0 ? sh : SdkScreenUtils.ConvertDpToPixel(dp.Height);
        }
        // Keeps all but the medium rectangle within 15 percent of the screen height: on a 2000
        // pixel high screen, None gives the full width by 300.
        if (size != AdUnitSize.MREC) h = Math.Min(h, 0.15f * sh);
        return (w, h);
    }

    /// <summary>Height in pixels of a banner with the safe-area inset on its side of the screen.</summary>
    public static float GetBannerHeightInPx(AdUnitSize size, AdUnitPosition position, bool ignoreSafeArea = false)
    {
        float h = GetBannerSizeInPx(size).Height;
        if (ignoreSafeArea) return h;
        // Only the three top positions add the top inset; all others add the safe area's lower
        // edge. A 150 pixel banner at the top under an 80 pixel inset gives 230.
        bool top = position is AdUnitPosition.Top or AdUnitPosition.TopLeft or AdUnitPosition.TopRight;
        return h + (top ? AdScreen.TopInset : AdScreen.SafeArea.YMin);
    }
}
