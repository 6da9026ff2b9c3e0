using System.Numerics;
using Lumo.Engine;
using Lumo.Engine.UI;
using Lumo.Game.Core;
using Lumo.Game.Menu;
using S = Lumo.Game.Content.LumoStyle;

namespace Lumo.Game.Content;

/// <summary>The short notice popup: a rounded panel low on the screen with the message and an OK button, which hides
/// itself when no action is given.</summary>
public static class NotificationTemplate
{
    public const string Path = "UI/NotificationUI";

    /// <summary>Registers the template by path.</summary>
    public static void Register()
    {
        var template = Create();
        Assets.Register(Path, () => template);
    }

    /// <summary>The registered template, for a scene's view list; none before the game's data is registered.</summary>
    public static Template? Registered => Assets.Exists(Path) ? Assets.Load<Template>(Path) : null;

    static Template Create() => Template.WithRoot<RectTransform>(Path, o =>
    {
        ((RectTransform)o.Transform).Stretch();
        o.AddComponent<CanvasGroup>();
        var view = o.AddComponent<NotificationUI>();
        view.depth = 20;
        var panel = UiFactory.Image(o.Transform, "Panel", Sprites.Get("ui/panel"), S.Night, new Vector2(760, 200));
        Anchor(panel.RectTransform!, new Vector2(0.5f, 0f), new Vector2(0, 160), new Vector2(760, 200));
        var title = UiFactory.Label(panel.Transform, "Title", "", 36, S.Gold, Align.Center, new Vector2(700, 50));
        Anchor(title.RectTransform!, new Vector2(0.5f, 1f), new Vector2(0, -40), new Vector2(700, 50));
        view.title = title.SceneObject;
        var message = UiFactory.Label(panel.Transform, "Message", "", 30, S.Paper, Align.Center, new Vector2(700, 80));
        Anchor(message.RectTransform!, new Vector2(0.5f, 0.5f), new Vector2(0, 0), new Vector2(700, 80));
        view.message = message.SceneObject;
        view.okButton = UiFactory.Button(panel.Transform, "Ok", "OK", new Vector2(150, 56), S.Blue, 28);
        Anchor((RectTransform)view.okButton.Transform, new Vector2(1f, 0f), new Vector2(-95, 40), new Vector2(150, 56));
        view.cancelButton = UiFactory.Button(panel.Transform, "Cancel", "CANCEL", new Vector2(170, 56), S.Slate, 26);
        Anchor((RectTransform)view.cancelButton.Transform, new Vector2(0f, 0f), new Vector2(105, 40), new Vector2(170, 56));
    });

    static void Anchor(RectTransform r, Vector2 anchor, Vector2 position, Vector2 size)
    {
        r.AnchorMin = r.AnchorMax = anchor;
        r.AnchoredPosition = position;
        r.SizeDelta = size;
    }
}
