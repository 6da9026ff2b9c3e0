/*
 * Builds two popup screens through MenuKit's Screen helper, which takes a path, the number
 * SettingsTemplate calls Depth, and a callback given the screen's object and its view component.
 * The rename callback adds the shade first, then the panel and its widgets, and ends by handing
 * the text field and both buttons to the view's fields. The rating callback adds nothing to its
 * screen.
 */
using System.Numerics;
using Lumo.Engine;
using Lumo.Engine.UI;
using Lumo.Game.Core;
using Lumo.Game.Menu;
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
        var panel = Panel(o.Transform, "Panel", new Vector2(0.5f), Vector2.Zero, new Vector2(760, 470), S.Night);
        Text(panel.Transform, "Title", "YOUR NAME", 52, S.Gold, new Vector2(0.5f, 1), new Vector2(0, -70), new Vector2(600, 70), bold: true);
        var field = UiFactory.TextField(panel.Transform, "Name", new Vector2(600, 90), "Type a name");
        // TextField is given only a size, so Place is what sets its anchor and offset within the
        // panel.
        Place(Rect(field), new Vector2(0.5f), new Vector2(0, 30), new Vector2(600, 90));
        v._playerNameInputField = field;
        v._enterButton = Button(panel.Transform, "Enter", "OK", new Vector2(0.5f, 0), new Vector2(140, 60), new Vector2(260, 96), S.Green, S.Paper, MenuIcons.Check, 40);
        // The two buttons sit 280 apart and are 260 wide, which leaves a gap of 20 between them.
        v._closeBtn = Button(panel.Transform, "Close", "CANCEL", new Vector2(0.5f, 0), new Vector2(-140, 60), new Vector2(260, 96), S.Slate, S.Paper, null, 36);
    });

    public static Template Rate() => Screen<RatePopup>("UI/Menu/RatePopup", 8, (o, v) => { });

    static void Shaded(SceneObject o)
    {
        var shade = UiFactory.Image(o.Transform, "Shade", Sprites.Get("ui/white"), Shade);
        shade.RectTransform!.Stretch();
    }
}
