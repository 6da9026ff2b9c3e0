using System.Numerics;
using Lumo.Engine;
using Lumo.Engine.UI;
using Plovix;
using static Lumo.Game.Content.MenuKit;
using S = Lumo.Game.Content.LumoStyle;

namespace Lumo.Game.Content;

/// <summary>The rename popup, the rating prompt's holder and the screens that later changes fill (shop, lucky reel,
/// daily rewards, settings, garage, upgrades), which open with their title and close again.</summary>
public static class PopupTemplates
{
    public static Template InputName() => Screen<InputNameUI>("UI/Menu/InputNameUI", 6, (o, v) =>
    {
        FadeTransition(o);
        Shaded(o);
        var panel = Panel(o.Transform, "Panel", new Vector2(0.5f), Vector2.Zero, new Vector2(760, 420));
        Text(panel.Transform, "Title", "YOUR NAME", 52, S.Gold, new Vector2(0.5f, 1), new Vector2(0, -70), new Vector2(600, 70), bold: true);
        var field = UiFactory.TextField(panel.Transform, "Name", new Vector2(600, 90), "Type a name");
        Place(Rect(field), new Vector2(0.5f), new Vector2(0, 10), new Vector2(600, 90));
        v._playerNameInputField = field;
        v._enterButton = Button(panel.Transform, "Enter", "OK", new Vector2(0.5f, 0), new Vector2(130, 80), new Vector2(260, 96), S.Green, S.Paper, MenuIcons.Check, 40);
        v._closeBtn = Button(panel.Transform, "Close", "CANCEL", new Vector2(0.5f, 0), new Vector2(-150, 80), new Vector2(260, 96), S.Slate, S.Paper, null, 36);
    });

    public static Template Rate() => Screen<RatePopup>("UI/Menu/RatePopup", 8, (o, v) => { });

    static void Shaded(SceneObject o)
    {
        var shade = UiFactory.Image(o.Transform, "Shade", Sprites.Get("ui/white"), Shade);
        shade.RectTransform!.Stretch();
    }

    /// <summary>A screen that shows its title, a picture and a close button.</summary>
    public static Template Placeholder<T>(string name, string title, string line, Sprite icon, int depth = 4) where T : PlaceholderView, new() =>
        Screen<T>("UI/Menu/" + name, depth, (o, v) =>
        {
            FadeTransition(o);
            Shaded(o);
            var panel = Panel(o.Transform, "Panel", new Vector2(0.5f), new Vector2(0, -20), new Vector2(900, 600), S.Night);
            Icon(panel.Transform, "Icon", icon, new Vector2(0.5f, 1), new Vector2(0, -40), 190);
            Text(panel.Transform, "Title", title, 60, S.Gold, new Vector2(0.5f, 1), new Vector2(0, -250), new Vector2(800, 80), bold: true);
            Text(panel.Transform, "Line", line, 32, S.Mist, new Vector2(0.5f, 1), new Vector2(0, -325), new Vector2(800, 50));
            v.closeButton = Button(panel.Transform, "Close", "CLOSE", new Vector2(0.5f, 0), new Vector2(0, 50), new Vector2(300, 96), S.Blue, S.Paper, null, 38);
        });
}
