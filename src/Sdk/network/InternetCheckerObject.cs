using System.Numerics;
using Lumo.Engine;
using Lumo.Engine.UI;

namespace Quenvo;

/// <summary>The no-internet popup: one button opens the device's network settings, one closes the popup.</summary>
public sealed class InternetCheckerObject : Behaviour
{
    /// <summary>The popup built in code, used when the settings name no template of their own.</summary>
    public const string BuiltInTemplatePath = "Quenvo/InternetCheckerPopup";

    public Button? _openSettings;
    public Button? _closeButton;

    static readonly SdkScreenTemplate screen = new(BuiltInTemplatePath, Build);

    protected override void OnCreated()
    {
        _openSettings?.Clicked.Add(OpenSettings);
        _closeButton?.Clicked.Add(OnClose);
    }

    public void OpenSettings() => SdkNativePlugin.OpenWifiSetting();

    public void OnClose() => InternetChecker.ClosePopup();

    /// <summary>The template at <paramref name="path"/>; an empty path means the built-in popup. A path that names
    /// nothing gives nothing.</summary>
    public static Template? FindTemplate(string? path) => screen.Find(path);

    // the shade catches every click meant for the game: the popup blocks play until the connection is back
    static void Build(SceneObject o, RectTransform root)
    {
        var panel = SdkUiStyle.Panel(root, new Vector2(620, 360));
        var badge = UiFactory.Image(panel, "Icon", Sprites.Get("ui/circle"), SdkUiStyle.Accent, new Vector2(64, 64)).RectTransform!;
        badge.AnchoredPosition = new Vector2(0, 116);
        var mark = UiFactory.Label(badge, "Mark", "!", 44, SdkUiStyle.Ink);
        mark.FontStyle = FontStyle.Bold;
        mark.RectTransform!.Stretch();
        SdkUiStyle.Title(panel, "No internet connection", 560, 44);
        SdkUiStyle.Body(panel, "Info", "Check your Wi-Fi or mobile data, then come back to the game.",
            new Vector2(540, 64), -20, SdkUiStyle.Muted, 22);
        var settings = SdkUiStyle.Button(panel, "OpenSettings", "Settings", new Vector2(-125, -118));
        var close = SdkUiStyle.Button(panel, "Close", "Close", new Vector2(125, -118), primary: false);
        var popup = o.AddComponent<InternetCheckerObject>();
        popup._openSettings = settings;
        popup._closeButton = close;
    }
}
