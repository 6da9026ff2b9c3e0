/*
 * Builds the top bar as a strip filled from left to right, with a running x that holds the left
 * edge of the next block. Each block is placed at x and then moves it on by its own width plus a
 * gap; Counter does the same through its ref parameter, so the order of the calls is the order on
 * screen. Every block gets its own component (InfoUI, ExpUI, the currency counters), wired to its
 * labels, images and buttons here, and TopbarUI receives those components and the settings button.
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

/// <summary>The top bar: avatar and name, level and experience, coins, gems and settings, in one strip at the top right
/// that slides in from the right.</summary>
public static class TopbarTemplate
{
    public const string Path = "UI/Menu/TopbarUI";
    static readonly Vector2 TopRight = new(1, 1);

    public static Template Create() => Screen<TopbarUI>(Path, 3, (o, v) =>
    {
        var content = UiFactory.Element("Content", o.Transform);
        // The resting position comes from TopbarUI.ShownX, so the layout and the view share one
        // value for where the bar sits when shown.
        Place(content, TopRight, new Vector2(TopbarUI.ShownX, -20), new Vector2(1240, 112));
        float x = 0;

        // profile: avatar and name, the name opens the rename popup
        var info = UiFactory.Element("Info", content);
        Place(info, new Vector2(0, 0.5f), new Vector2(0, 0), new Vector2(330, 100), new Vector2(0, 0.5f));
        // The plate starts at 50, under the right half of the 100 wide avatar. The name begins 62
        // into the plate, at 112, and so clears the picture.
        var plate = Panel(info, "Plate", new Vector2(0, 0.5f), new Vector2(50, 0), new Vector2(280, 76));
        Rect(plate).Pivot = new Vector2(0, 0.5f);
        var avatar = Icon(info, "Avatar", GameIcons.Avatars[0], new Vector2(0, 0.5f), new Vector2(0, 0), 100);
        var name = Text(plate.Transform, "Name", "", 30, S.Paper, new Vector2(0, 0.5f), new Vector2(62, 0), new Vector2(206, 60), Align.Left, true);
        Rect(name).Pivot = new Vector2(0, 0.5f);
        var nameButton = plate.SceneObject.AddComponent<Button>();
        var infoUI = info.SceneObject.AddComponent<InfoUI>();
        infoUI.nameText = name;
        infoUI.avatarImg = avatar;
        infoUI.inputNameBtn = nameButton;
        v.infoUI = infoUI;
        // The block is 330 wide and the gap 20, so the next one starts at 350. Widening a block
        // means raising its step as well, or it runs into its neighbour.
        x += 350;

        // level and experience
        var exp = UiFactory.Element("Exp", content);
        Place(exp, new Vector2(0, 0.5f), new Vector2(x, 0), new Vector2(230, 100), new Vector2(0, 0.5f));
        var track = UiFactory.Image(exp, "Bar", Sprites.Get("ui/pill"), new Color(0.05f, 0.07f, 0.14f, 0.9f), new Vector2(180, 34));
        // The bar runs from 60 to 230, the block's full width. The 84 wide level badge covers its
        // first 24 units.
        Place(Rect(track), new Vector2(0, 0.5f), new Vector2(60, 0), new Vector2(170, 34), new Vector2(0, 0.5f));
        var fill = UiFactory.Image(track.Transform, "Fill", Sprites.Get("ui/pill"), S.Green);
        fill.RectTransform!.Stretch(4, 4, 4, 4);
        var filled = fill.SceneObject.AddComponent<UIFilled>();
        var star = UiFactory.Image(exp, "Level", Sprites.Get("ui/circle"), S.GreenDeep, new Vector2(84));
        Place(Rect(star), new Vector2(0, 0.5f), new Vector2(0, 0), new Vector2(84));
        UiFactory.Image(star.Transform, "Ring", Sprites.Get("ui/ring"), S.Paper, new Vector2(84)).RaycastTarget = false;
        var level = Text(star.Transform, "Value", "1", 38, S.Paper, new Vector2(0.5f), Vector2.Zero, new Vector2(80, 50), bold: true);
        var expUI = exp.SceneObject.AddComponent<ExpUI>();
        expUI.expText = level;
        expUI.expFill = filled;
        v.expUI = expUI;
        x += 250;

        var currency = content.SceneObject.AddComponent<CurrencyUI>();
        // The enum value is used as the array index, so GameIcons.Currency must keep the order of
        // EBuyType. The counters start at x = 600 and 860, and the settings button lands at 1120.
        currency.coinUI = Counter<CoinUI>(content, "Coins", GameIcons.Currency[(int)EBuyType.Coin], ref x);
        currency.gemUI = Counter<GemUI>(content, "Gems", GameIcons.Currency[(int)EBuyType.Gem], ref x);
        v.currencyUI = currency;

        var settings = RoundButton(content, "Settings", "", MenuIcons.Gear, new Vector2(0, 0.5f), new Vector2(x, 0), 96);
        v.settingsButton = settings;
    });

    /// <summary>
    /// Builds one currency counter at x and moves x on by 260. The panel ends at x + 246, which
    /// leaves 14 before the next block. The type constraint gives access to valueText and
    /// _shopButton, so one method serves both coins and gems.
    /// </summary>
    static T Counter<T>(RectTransform content, string name, Sprite icon, ref float x) where T : CurrencyCounter, new()
    {
        var panel = Panel(content, name, new Vector2(0, 0.5f), new Vector2(x + 40, 0), new Vector2(206, 70));
        Rect(panel).Pivot = new Vector2(0, 0.5f);
        Icon(content, name + "Icon", icon, new Vector2(0, 0.5f), new Vector2(x, 0), 84);
        // The value covers 42 to 148 inside the 206 wide panel, and the plus button starts at 206
        // - 10 - 48 = 148, so there is no room to widen either one alone.
        var value = Text(panel.Transform, "Value", "0", 32, S.Paper, new Vector2(0, 0.5f), new Vector2(42, 0), new Vector2(106, 56), Align.Right, true);
        Rect(value).Pivot = new Vector2(0, 0.5f);
        // "1.00K" and "999.9M" stay on one line
        value.WordWrap = false;
        var plus = UiFactory.Button(panel.Transform, "Shop", "+", new Vector2(48, 48), S.Green, 38);
        Place(Rect(plus), new Vector2(1, 0.5f), new Vector2(-10, 0), new Vector2(48, 48), new Vector2(1, 0.5f));
        // The search includes inactive children, and the code relies on the button having a label:
        // without one, the next line would throw.
        var plusLabel = plus.GetComponentInChildren<Label>(true)!;
        plusLabel.Color = S.Paper;
        plusLabel.FontStyle = FontStyle.Bold;
        var counter = panel.SceneObject.AddComponent<T>();
        counter.valueText = value;
        counter._shopButton = plus;
        x += 260;
        return counter;
    }
}
