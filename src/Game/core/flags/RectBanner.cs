/*
 * Shrinks a UI rectangle from below by the banner's height and gives the space back once banners
 * are removed. The starting position and size are captured once at creation, and each Apply
 * computes from them, so repeated calls do not add up. Apply runs on every enable, and again when
 * a pending remote configuration arrives.
 */
using System.Numerics;
using Lumo.Engine;
using Lumo.Engine.UI;
using Plovix;

namespace Lumo.Game.Core;

/// <summary>Keeps a full-height UI rectangle clear of the adaptive bottom banner.</summary>
public class RectBanner : Behaviour
{
    public RectTransform? gameObjectRect;
    public Canvas? canvasUI;
    public Vector2 originalPos;
    public Vector2 originalSizeDelta;
    bool listening;

    protected override void OnCreated()
    {
        if (canvasUI == null) canvasUI = Main.UI?.Canvas;
        if (gameObjectRect == null) gameObjectRect = Transform as RectTransform;
        if (gameObjectRect == null) return;
        originalPos = gameObjectRect.AnchoredPosition;
        originalSizeDelta = gameObjectRect.SizeDelta;
    }

    protected override void OnEnabled()
    {
        Apply();
        // one subscription while enabled, so a late remote configuration never reaches a disabled or destroyed rectangle
        if (GameSdk.RemoteConfig.IsInitialized == null && !listening)
        {
            GameSdk.RemoteConfig.AddInitializedListener(Apply);
            listening = true;
        }
    }

    protected override void OnDisabled() => StopListening();

    protected override void OnDestroyed() => StopListening();

    void StopListening()
    {
        // Disable and destroy both come here; the flag makes the second call do nothing.
        if (!listening) return;
        GameSdk.RemoteConfig.RemoveInitializedListener(Apply);
        listening = false;
    }

    public void Apply()
    {
        if (!gameObjectRect.Exists()) return;
        if (GameSdk.Ads.IsRemoveBanner)
        {
            gameObjectRect.AnchoredPosition = originalPos;
            gameObjectRect.SizeDelta = originalSizeDelta;
            return;
        }
        // The height is in pixels, so dividing by the canvas scale gives canvas units. With a
        // starting Y of 0, 150 px at scale 1.5 gives a shift of 100: size Y becomes -100 and
        // position Y 50, which for stretched anchors and a centred pivot lifts the bottom edge by
        // 100 and leaves the top in place.
        var h = GameSdk.Ads.GetBottomBannerHeightInPx();
        var s = canvasUI.Exists() ? canvasUI.ScaleFactor : 1f;
        var shift = originalPos.Y + h / s;
        gameObjectRect.SizeDelta = new Vector2(originalSizeDelta.X, -shift);
        gameObjectRect.AnchoredPosition = new Vector2(originalPos.X, shift * 0.5f);
    }
}
