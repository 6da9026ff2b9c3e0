using System.Numerics;
using Lumo.Engine;
using Lumo.Engine.UI;

namespace Quenvo;

/// <summary>The SDK's own screen canvas, above the game's: one persistent object that every SDK popup is built
/// under, scaled from 1280x720 so the popups read the same at other window sizes.</summary>
public static class SdkCanvas
{
    public const string ObjectName = "QuenvoSdkCanvas";
    public static readonly Vector2 ReferenceResolution = new(1280, 720);

    static Canvas? canvas;

    // a fresh engine world starts without it
    static SdkCanvas() => SdkMonoSingletons.Track(static () => canvas = null);

    /// <summary>The canvas, made on first use (and again after its object was destroyed).</summary>
    public static RectTransform Root
    {
        get
        {
            if (!canvas.Exists())
            {
                canvas = UiFactory.Canvas(ObjectName, ReferenceResolution, 1f, DataSdkManager.IaaSettings.OverlayCanvasOrder);
                SceneObject.KeepAcrossLoads(canvas.SceneObject);
                var overlay = canvas.SceneObject.AddComponent<OverlayCanvas>();
                overlay._canvasUI = canvas;
                overlay.Apply();
                UiFactory.EventSystem();
                Ui.System.FitCanvases();
            }
            return canvas.RectTransform!;
        }
    }
}
