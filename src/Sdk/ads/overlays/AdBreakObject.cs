using System.Numerics;
using Lumo.Engine;
using Lumo.Engine.UI;

namespace Quenvo;

/// <summary>The ad-break countdown panel: "3", "2", "1" before the interstitial.</summary>
public sealed class AdBreakObject : Behaviour
{
    /// <summary>The panel built in code, used when the settings name no template of their own.</summary>
    public const string BuiltInTemplatePath = "Quenvo/AdBreak";

    public Label? _textCount;

    static readonly SdkScreenTemplate screen = new(BuiltInTemplatePath, Build);

    public void SetCountText(string text)
    {
        if (_textCount != null) _textCount.Text = text;
    }

    /// <summary>The template at <paramref name="path"/>; an empty path means the built-in panel.</summary>
    public static Template? FindTemplate(string? path) => screen.Find(path);

    // the game clock stands still behind the shade, and its clicks are caught there
    static void Build(SceneObject o, RectTransform root)
    {
        var panel = SdkUiStyle.Panel(root, new Vector2(520, 320));
        SdkUiStyle.Title(panel, "Ad break", 460, 104);
        SdkUiStyle.Body(panel, "Info", "A short ad starts in", new Vector2(460, 34), 54, SdkUiStyle.Muted, 24);
        var ring = UiFactory.Image(panel, "Ring", Sprites.Get("ui/ring"), SdkUiStyle.Accent, new Vector2(124, 124)).RectTransform!;
        ring.AnchoredPosition = new Vector2(0, -62);
        var count = UiFactory.Label(ring, "Count", "3", 68, SdkUiStyle.Accent, Align.Center);
        count.FontStyle = FontStyle.Bold;
        count.RectTransform!.Stretch();
        o.AddComponent<AdBreakObject>()._textCount = count;
    }
}
