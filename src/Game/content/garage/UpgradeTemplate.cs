/*
 * Builds the upgrade screen's object tree in code and hands the parts that change at run time to
 * the UpgradeUI component. Create lays the drag area first, then the heading, nitro and stats
 * panels, and then one tab and one upgrade button per stat. The tab and button of a stat are
 * joined by one array of dot images, made in Tab and passed on to UpgradeButton. Texts whose
 * values change start empty and bars start at zero, since this code only sets up layout and
 * references.
 */
using System.Numerics;
using Lumo.Engine;
using Lumo.Engine.UI;
using Lumo.Game.Core;
using Lumo.Game.Menu;
using Lumo.Game.Run;
using Lumo.Game.Vehicle;
using Plovix;
using static Lumo.Game.Content.MenuKit;
using CartItemType = Lumo.Game.Menu.Lumo_CartItem.CartItemType;
using S = Lumo.Game.Content.LumoStyle;

namespace Lumo.Game.Content;

/// <summary>The upgrade screen over the showroom: back and heading top left with the nitro stock under them, the stats
/// panel bottom left, and on the right the four stat tabs with their level dots, the upgrade button with its price
/// tag and the drive button.</summary>
public static class UpgradeTemplate
{
    public const string Path = "UI/Menu/UpgradeUI";
    /// <summary>
    /// Each corner serves as both anchor and pivot. With the two equal, an offset is the gap
    /// between the element's own corner and the same corner of its parent, so (40, -40) at TopLeft
    /// means 40 in and 40 down.
    /// </summary>
    static readonly Vector2 TopLeft = new(0, 1), BottomLeft = new(0, 0), BottomRight = new(1, 0), TopRight = new(1, 1);
    /// <summary>
    /// The position in this array is the stat's index everywhere on the screen. BarColors,
    /// UpgradeIcons.Stats, TabUpgradeButton.Captions and the bar assignments in Stats follow the
    /// same order, so a reordering has to be made in all of them.
    /// </summary>
    static readonly CartItemType[] Kinds = { CartItemType.UpgradeSpeed, CartItemType.UpgradeEngine, CartItemType.UpgradeHandling, CartItemType.UpgradeNitro };
    static readonly Color[] BarColors = { S.Cyan, S.Green, S.Orange, S.Violet };
    /// <summary>
    /// Shared by the tabs, the upgrade buttons and the drive button, so the right column keeps
    /// straight edges.
    /// </summary>
    const float ColumnWidth = 520f;

    public static Template Create() => Screen<UpgradeUI>(Path, 4, (o, v) =>
    {
        FadeTransition(o);
        // Fully transparent, there only to catch drags. It has to be the first child: later
        // siblings lie above it and take their own clicks, and a drag area added last would cover
        // the buttons.
        var drag = UiFactory.Image(o.Transform, "DragCamera", Sprites.Get("ui/white"), new Color(0, 0, 0, 0));
        drag.RectTransform!.Stretch();
        drag.SceneObject.AddComponent<Lumo_DragArea>();

        var back = Button(o.Transform, "Back", "BACK", TopLeft, new Vector2(40, -40), new Vector2(230, 90), S.Night, S.Paper, MenuIcons.Back, 34);
        Rect(back).Pivot = TopLeft;
        v._backButton = back;
        var heading = Text(o.Transform, "Heading", "UPGRADES", 50, S.Paper, TopLeft, new Vector2(44, -150), new Vector2(700, 70), Align.Left, true);
        Rect(heading).Pivot = TopLeft;
        Nitro(o.Transform, v);
        v._statsVehicleUI = Stats(o.Transform);

        v._playButton = Button(o.Transform, "Drive", "DRIVE", BottomRight, new Vector2(-60, 60), new Vector2(ColumnWidth, 150), S.Gold, S.Ink, MenuIcons.Play, 64);
        Rect(v._playButton).Pivot = BottomRight;

        // Both arrays are indexed like Kinds, so entry i of one belongs with entry i of the other.
        var tabs = new TabUpgradeButton?[4];
        var buttons = new Lumo_UI_PurchaseUpgrade?[4];
        for (int i = 0; i < 4; i++)
        {
            // The dots come out of the tab because the purchase component on the matching button
            // holds them too, although they are drawn inside the tab.
            var tab = Tab(o.Transform, i, v, out var dots);
            tabs[i] = tab;
            buttons[i] = UpgradeButton(o.Transform, i, v, dots);
        }
        v._tabUpgradeButtons = tabs;
        v._upgradesButons = buttons;
    });

    static void Nitro(Transform root, UpgradeUI v)
    {
        var panel = Panel(root, "Nitro", TopLeft, new Vector2(40, -240), new Vector2(420, 110));
        Rect(panel).Pivot = TopLeft;
        Icon(panel.Transform, "Icon", GameIcons.Nitro, new Vector2(0, 0.5f), new Vector2(60, 0), 80);
        v._numberOfNitro = Text(panel.Transform, "Count", "", 46, S.Paper, new Vector2(0, 0.5f), new Vector2(160, 0), new Vector2(120, 70), Align.Left, true);
        // The label is built from UpgradeUI.NitroPerAd, so the amount shown follows that constant.
        var ad = Button(panel.Transform, "FreeNitro", "+" + UpgradeUI.NitroPerAd, new Vector2(1, 0.5f), new Vector2(-16, 0), new Vector2(170, 80), S.Green, S.Paper, MenuIcons.Play, 36);
        Rect(ad).Pivot = new Vector2(1, 0.5f);
        v._nitroButton = ad;
    }

    /// <summary>
    /// Builds the panel and fills a StatsVehicleUI on it with references to the labels, stars and
    /// bars. The component sits on the panel's own object and is returned for the screen to keep.
    /// </summary>
    static StatsVehicleUI Stats(Transform root)
    {
        var panel = Panel(root, "Stats", BottomLeft, new Vector2(40, 40), new Vector2(700, 470));
        Rect(panel).Pivot = BottomLeft;
        var stats = panel.SceneObject.AddComponent<StatsVehicleUI>();
        var grade = UiFactory.Image(panel.Transform, "Grade", Sprites.Get("ui/rounded"), S.Gold, new Vector2(84, 84));
        Place(Rect(grade), TopLeft, new Vector2(28, -26), new Vector2(84, 84), TopLeft);
        stats.rankText = Text(grade.Transform, "Rank", "", 52, S.Ink, new Vector2(0.5f), Vector2.Zero, new Vector2(84, 84), bold: true);
        stats.vehicleNameText = Text(panel.Transform, "Name", "", 46, S.Paper, TopLeft, new Vector2(132, -22), new Vector2(540, 56), Align.Left, true);
        Rect(stats.vehicleNameText).Pivot = TopLeft;
        var stars = new SceneObject?[5];
        // Stars are 34 wide and 38 apart, which leaves gaps of 4: the x offsets run 150, 188, 226,
        // 264, 302.
        for (int i = 0; i < stars.Length; i++)
            stars[i] = Icon(panel.Transform, "Star" + i, Sprites.Get("ui/star"), TopLeft, new Vector2(150 + i * 38, -98), 34).SceneObject;
        // Icon is given no colour, so the tint is set afterwards on the Image. The null-forgiving
        // marks hold because the loop above has filled all five entries.
        foreach (var s in stars) s!.GetComponent<Image>()!.Color = S.Gold;
        stats.starGOs = stars;
        var pr = Text(panel.Transform, "RatingCaption", "RATING", 26, S.Mist, TopRight, new Vector2(-190, -84), new Vector2(130, 36), Align.Right, true);
        Rect(pr).Pivot = TopRight;
        stats.pointText = Text(panel.Transform, "Rating", "", 34, S.Gold, TopRight, new Vector2(-30, -80), new Vector2(150, 44), Align.Right, true);
        Rect(stats.pointText).Pivot = TopRight;

        // The rows are gathered in arrays by stat index and only then spread over the component's
        // separately named fields.
        var bars = new Image[4];
        var upgraded = new Image[4];
        var values = new Label[4];
        var bonus = new Label[4];
        for (int i = 0; i < 4; i++)
        {
            // Rows are 72 apart, at -160, -232, -304 and -376. The last track starts at -382 and
            // ends at -410, inside the panel's height of 470.
            float y = -160 - i * 72;
            var n = Text(panel.Transform, "Caption" + i, TabUpgradeButton.Captions[i], 26, S.Mist, TopLeft, new Vector2(64, y), new Vector2(160, 40), Align.Left, true);
            Rect(n).Pivot = TopLeft;
            var track = UiFactory.Image(panel.Transform, "Bar" + i, Sprites.Get("ui/pill"), new Color(0.05f, 0.07f, 0.14f, 0.9f), new Vector2(300, 28));
            Place(Rect(track), TopLeft, new Vector2(226, y - 6), new Vector2(300, 28), TopLeft);
            // the next level's bar lies under the current one and shows past its end
            upgraded[i] = FillImage(track.Transform, "Upgraded", new Color(S.Paper.R, S.Paper.G, S.Paper.B, 0.55f));
            bars[i] = FillImage(track.Transform, "Fill", BarColors[i]);
            // The marker is a child of the fill and no field of StatsVehicleUI is given it here,
            // so code that moves it has to reach it through the bar. Its size of 20 equals the
            // fill's height, the track's 28 less 4 above and below.
            var marker = UiFactory.Image(bars[i].Transform, "Marker", Sprites.Get("ui/circle"), Color.White, new Vector2(20));
            Place(Rect(marker), new Vector2(0, 0.5f), new Vector2(-200, 0), new Vector2(20));
            marker.RaycastTarget = false;
            // The track ends at 226 + 300 = 526, the value box spans 540 to 616 and the bonus
            // starts at 620. Right-aligned value and left-aligned bonus therefore meet and read as
            // one figure.
            values[i] = Text(panel.Transform, "Value" + i, "", 30, S.Paper, TopLeft, new Vector2(540, y), new Vector2(76, 40), Align.Right, true);
            Rect(values[i]).Pivot = TopLeft;
            bonus[i] = Text(panel.Transform, "Bonus" + i, "", 26, S.Green, TopLeft, new Vector2(620, y + 2), new Vector2(76, 40), Align.Left, true);
            Rect(bonus[i]).Pivot = TopLeft;
        }
        (stats.vehicleStats_Speed, stats.vehicleStats_Engine, stats.vehicleStats_Handling, stats.vehicleStats_Nitro) = (bars[0], bars[1], bars[2], bars[3]);
        (stats.vehicleStats_Speed_Upgraded, stats.vehicleStats_Engine_Upgraded, stats.vehicleStats_Handling_Upgraded, stats.vehicleStats_Nitro_Upgraded) =
            (upgraded[0], upgraded[1], upgraded[2], upgraded[3]);
        (stats.vehicleStats_Speed_Text, stats.vehicleStats_Engine_Text, stats.vehicleStats_Handling_Text, stats.vehicleStats_Nitro_Text) = (values[0], values[1], values[2], values[3]);
        (stats.vehicleStats_Speed_BonusText, stats.vehicleStats_Engine_BonusText, stats.vehicleStats_Handling_BonusText, stats.vehicleStats_Nitro_BonusText) =
            (bonus[0], bonus[1], bonus[2], bonus[3]);
        return stats;
    }

    /// <summary>
    /// Makes a bar that is cut by FillAmount instead of being resized, so its rectangle stays the
    /// full track less 4 on every side. It starts empty at 0; 1 would be full.
    /// </summary>
    static Image FillImage(Transform track, string name, Color color)
    {
        var fill = UiFactory.Image(track, name, Sprites.Get("ui/white"), color);
        fill.RectTransform!.Stretch(4, 4, 4, 4);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;
        return fill;
    }

    /// <summary>A stat tab in the right column, from the top: icon on a slate well, caption, three level dots.</summary>
    static TabUpgradeButton Tab(Transform root, int i, UpgradeUI v, out Image?[] dots)
    {
        const float h = 104f;
        var bg = UiFactory.Image(root, "Tab" + i, UpgradeIcons.TabOff, Color.White, new Vector2(ColumnWidth, h));
        // Each tab sits 104 + 12 = 116 below the one before, so the tops are at -170, -286, -402
        // and -518 and the column of tabs ends at -622.
        Place(Rect(bg), TopRight, new Vector2(-60, -170 - i * (h + 12)), new Vector2(ColumnWidth, h), TopRight);
        var well = UiFactory.Image(bg.Transform, "Well", Sprites.Get("ui/circle"), S.Slate, new Vector2(80));
        Place(Rect(well), new Vector2(0, 0.5f), new Vector2(56, 0), new Vector2(80));
        // Decoration must not take the pointer, or it would sit between the click and the tab
        // background that carries the Button.
        well.RaycastTarget = false;
        var icon = Icon(well.Transform, "Icon", UpgradeIcons.Stats[i], new Vector2(0.5f), Vector2.Zero, 70);
        var caption = Text(bg.Transform, "Caption", "", 32, Color.White, new Vector2(0, 0.5f), new Vector2(150, 0), new Vector2(220, 60), Align.Left, true);
        Rect(caption).Pivot = new Vector2(0, 0.5f);
        dots = new Image?[3];
        for (int d = 0; d < 3; d++)
        {
            var dot = UiFactory.Image(bg.Transform, "Dot" + d, Sprites.Get("ui/circle"), Lumo_UI_PurchaseUpgrade.DotLocked, new Vector2(30));
            // Offsets from the right edge are -118, -74 and -30, so dot 0, the first level, is
            // leftmost. At 30 wide and 44 apart the dots have gaps of 14.
            Place(Rect(dot), new Vector2(1, 0.5f), new Vector2(-118 + d * 44, 0), new Vector2(30));
            dot.RaycastTarget = false;
            UiFactory.Image(dot.Transform, "Ring", Sprites.Get("ui/ring"), S.Ink, new Vector2(30)).RaycastTarget = false;
            dots[d] = dot;
        }
        var tab = bg.SceneObject.AddComponent<TabUpgradeButton>();
        tab.typeTab = Kinds[i];
        tab.btnTab = bg.SceneObject.AddComponent<Button>();
        bg.SceneObject.AddComponent<ButtonEffect>();
        tab.iconImage = icon;
        tab.backgroundImage = bg;
        tab.txtName = caption;
        // Sprite_1 is the lit picture and Sprite_2 the unlit one; the upgrade button's pair keeps
        // the same order.
        tab.sprTab = new Sprite2 { Sprite_1 = UpgradeIcons.TabOn, Sprite_2 = UpgradeIcons.TabOff };
        // Every tab gets the whole shared glyph array, not only its own picture.
        tab.iconTabs = UpgradeIcons.Stats;
        tab.upgradeUI = v;
        return tab;
    }

    /// <summary>The stat's upgrade button above the drive button: caption and the price tag with its coin.</summary>
    static Lumo_UI_PurchaseUpgrade UpgradeButton(Transform root, int i, UpgradeUI v, Image?[] dots)
    {
        var img = UiFactory.Image(root, "Upgrade" + i, UpgradeIcons.ButtonOn, Color.White, new Vector2(ColumnWidth, 130));
        // All four buttons take this same place, so only one should be active at a time. The drive
        // button ends at 60 + 150 = 210, which leaves a gap of 26 below.
        Place(Rect(img), BottomRight, new Vector2(-60, 236), new Vector2(ColumnWidth, 130), BottomRight);
        var button = img.SceneObject.AddComponent<Button>();
        img.SceneObject.AddComponent<ButtonEffect>();
        Text(img.Transform, "Caption", "UPGRADE " + TabUpgradeButton.Captions[i], 34, S.Paper, new Vector2(0, 0.5f), new Vector2(24, 0), new Vector2(300, 60), Align.Left, true)
            .RectTransform!.Pivot = new Vector2(0, 0.5f);
        var tag = UiFactory.Image(img.Transform, "PriceTag", Sprites.Get("ui/rounded"), new Color(S.Ink.R, S.Ink.G, S.Ink.B, 0.6f), new Vector2(180, 84));
        Place(Rect(tag), new Vector2(1, 0.5f), new Vector2(-20, 0), new Vector2(180, 84), new Vector2(1, 0.5f));
        var coin = Icon(tag.Transform, "Coin", GameIcons.Currency[(int)EBuyType.Coin], new Vector2(0, 0.5f), new Vector2(34, 0), 52);
        var price = Text(tag.Transform, "Price", "", 34, S.Gold, new Vector2(1, 0.5f), new Vector2(-12, 0), new Vector2(110, 60), Align.Right, true);
        Rect(price).Pivot = new Vector2(1, 0.5f);

        var item = img.SceneObject.AddComponent<Lumo_UI_PurchaseUpgrade>();
        item.clickButton = button;
        // Only the kind is set on the cart item; unlike the garage cells, no price is given here.
        item.item = new Lumo_CartItem { itemType = Kinds[i] };
        // The price panel is the whole button and not just the tag, so hiding it takes the caption
        // and the click area with it.
        item.pricePanel = img.SceneObject;
        item.priceText = price;
        item.imgGoldIcon = coin.SceneObject;
        item.imgPointUpgrades = dots;
        item.imgBtn = img;
        item.sprBtn = new Sprite2 { Sprite_1 = UpgradeIcons.ButtonOn, Sprite_2 = UpgradeIcons.ButtonOff };
        item.upgradeUI = v;
        // Starts hidden because the four overlap; showing the chosen stat's button is left to the
        // code that holds them.
        img.SceneObject.SetActive(false);
        return item;
    }
}
