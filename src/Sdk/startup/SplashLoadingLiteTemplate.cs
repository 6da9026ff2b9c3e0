/*
 * Registers a builder for the loading overlay, which creates the canvas, panel, labels and bar
 * each time the template is built. The SplashLoadingLite component goes on the template's own
 * object, above the canvas, so switching that object off hides the whole overlay. Build hands it
 * the parts it later writes to.
 */
using System.Numerics;
using Lumo.Engine;
using Lumo.Engine.UI;

namespace Quenvo;

/// <summary>The light loading overlay's template, built in code on its own canvas above the game's: a panel with
/// "Loading" and its dots, a progress bar and the percent.</summary>
public static class SplashLoadingLiteTemplate
{
    public const string Path = "Quenvo/SplashLoadingLite";
    static readonly Vector2 PanelSize = new(520, 200);
    static readonly Vector2 BarSize = new(440, 18);

    public static void Register()
    {
        // An asset already present at this path is kept and used instead.
        if (!Assets.Exists(Path)) Templates.Register(Path, Build);
    }

    static void Build(SceneObject o)
    {
        // the template's root replaces its own transform with a rect, like every canvas root
        var rootObject = SceneObject.Create<RectTransform>("Canvas", o.Transform);
        var canvas = rootObject.AddComponent<Canvas>();
        canvas.SortingOrder = DataSdkManager.IaaSettings.OverlayCanvasOrder + 1;
        var scaler = rootObject.AddComponent<CanvasScaler>();
        scaler.ScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = SdkCanvas.ReferenceResolution;
        rootObject.AddComponent<CanvasRaycaster>();
        var root = (RectTransform)rootObject.Transform;

        var screen = SdkUiStyle.Screen(root, "Screen");
        var panel = SdkUiStyle.Panel(screen, PanelSize);
        var title = SdkUiStyle.Title(panel, "Loading", 240, 44);
        title.Alignment = Align.Right;
        title.RectTransform!.AnchoredPosition = new Vector2(-40, 44);
        // The dots have their own left-aligned label beside the right-aligned word, so "Loading"
        // stays still while SplashLoadingLite writes 0 to 3 dots.
        var dots = UiFactory.Label(panel, "Dots", "", SdkUiStyle.TitleSize, SdkUiStyle.Text, Align.Left, new Vector2(80, 52));
        dots.FontStyle = FontStyle.Bold;
        dots.RectTransform!.AnchoredPosition = new Vector2(120, 44);

        var track = UiFactory.Image(panel, "Track", Sprites.Get("ui/pill"), SdkUiStyle.Secondary, BarSize).RectTransform!;
        track.AnchoredPosition = new Vector2(0, -14);
        var bar = UiFactory.Image(track, "Bar", Sprites.Get("ui/pill"), SdkUiStyle.Accent, BarSize);
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        // WriteProgress changes only this amount, not the bar's size: 0.25 fills 110 of the 440
        // units.
        bar.FillAmount = 0;
        bar.RectTransform!.Stretch();
        var percent = SdkUiStyle.Body(panel, "Percent", "0%", new Vector2(200, 34), -58, SdkUiStyle.Muted);

        // SplashLoadingLite.OnCreated checks these fields once to learn which texts exist, so they
        // must be set before it runs. The mesh labels stay null, and writing falls to the plain
        // ones.
        var lite = o.AddComponent<SplashLoadingLite>();
        lite._canvasScaler = scaler;
        lite._progressBar = bar;
        lite._txtLoading = dots;
        lite._txtPercent = percent;
    }
}
