using System.Numerics;
using Lumo.Engine;
using Lumo.Engine.UI;
using Lumo.Game.Core;
using Plovix;

namespace Lumo.Game.Menu;

/// <summary>Keeps a full-screen menu view's bottom edge above the bottom banner, so the banner covers nothing the
/// screen shows. It holds the edge after every frame: the screens' fades put the view back in place when they start.
/// Without a banner (removed by purchase) the view keeps the whole screen.</summary>
public sealed class BannerSafeArea : Behaviour
{
    RectTransform? rect;

    /// <summary>Canvas units the bottom edge sits above the screen's: the banner's height in pixels over the canvas
    /// scale, 0 without a banner.</summary>
    public static float Clearance(bool removed, float bannerPx, float canvasScale) =>
        removed || bannerPx <= 0f ? 0f : bannerPx / (canvasScale > 0f ? canvasScale : 1f);

    protected override void OnAfterFrame()
    {
        rect ??= Transform as RectTransform;
        if (rect == null) return;
        var ads = GameSdk.Ads;
        var canvas = Main.UI?.Canvas;
        float bottom = Clearance(ads.IsRemoveBanner, ads.GetBottomBannerHeightInPx(), canvas.Exists() ? canvas!.ScaleFactor : 1f);
        if (rect.OffsetMin.Y != bottom || rect.OffsetMax.Y != 0f)
        {
            rect.OffsetMin = new Vector2(rect.OffsetMin.X, bottom);
            rect.OffsetMax = new Vector2(rect.OffsetMax.X, 0f);
        }
    }
}
