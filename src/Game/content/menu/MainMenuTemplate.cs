/*
 * Builds the home screen in code and wires it to its view. Create makes the car list's cell
 * template first, then fills the screen root from back to front: drag layer, main group, car list
 * group, buy button, fade cover. The steps share one MenuMainUI and store in its fields the
 * widgets it needs, so the layout attaches no click handlers itself. The main group starts
 * visible, while the car list and the buy button start inactive. BuyButton and CarIcon are public,
 * so other menu code can build the same button and car picture.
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
using S = Lumo.Game.Content.LumoStyle;

namespace Lumo.Game.Content;

/// <summary>The home screen over the showroom: the title, the round shortcuts, the car panel with its statistics and
/// the drive buttons; and the car list with select and buy.</summary>
public static class MainMenuTemplate
{
    public const string Path = "UI/Menu/MenuMainUI";
    public const string CellPath = "UI/Menu/UISelectCar";
    /// <summary>
    /// Place uses the anchor as the pivot unless told otherwise, so a position is the offset from
    /// that corner to the widget's own matching corner, with y pointing up. The title at (60, -30)
    /// therefore starts 60 right of and 30 below the screen's top left.
    /// </summary>
    static readonly Vector2 TopLeft = new(0, 1), BottomLeft = new(0, 0), BottomRight = new(1, 0);

    public static Template Create()
    {
        // Made once outside the callback and captured by it, because the view keeps the template
        // itself and not a finished cell.
        var cell = CellTemplate();
        return Screen<MenuMainUI>(Path, 1, (o, v) =>
        {
            FadeTransition(o);
            // drags on the empty screen turn the showroom camera
            var drag = UiFactory.Image(o.Transform, "DragCamera", Sprites.Get("ui/white"), new Color(0, 0, 0, 0));
            // This layer covers the whole screen, so it has to be created before the groups. Their
            // buttons then come later in the child order and lie above it; created last, it would
            // lie over them instead.
            drag.RectTransform!.Stretch();
            drag.SceneObject.AddComponent<Lumo_UI_MobileDrag>().view = v;
            v._dragCamera = drag.SceneObject;

            // Icon i belongs to catalogue car i, so the array must keep the order of the car data.
            v.carIcons = CarIcons();
            MainGroup(o.Transform, v);
            CarSelectGroup(o.Transform, v, cell);

            // The parent is the screen root and not one of the two groups, so switching a group on
            // or off leaves the buy button as it was. The view has to show and hide it separately.
            var buy = BuyButton(o.Transform);
            v.buyButton = buy;

            var cover = UiFactory.Image(o.Transform, "FadeCover", Sprites.Get("ui/white"), new Color(S.Night.R, S.Night.G, S.Night.B, 0f));
            cover.RectTransform!.Stretch();
            // The cover spans the screen as the last child. Without this it could take the touches
            // meant for the buttons beneath it while a fade runs.
            cover.RaycastTarget = false;
            cover.SceneObject.SetActive(false);
            // The component goes on the root and not on the cover, since the cover's own object
            // starts inactive.
            var fade = o.AddComponent<FadeImage>();
            fade.image = cover;
            v._fadeImage = fade;
        });
    }

    static void MainGroup(Transform root, MenuMainUI v)
    {
        var group = UiFactory.Fill("GroupMain", root);
        v._groupMainUI = group;
        var title = Text(group, "Title", "LUMO", 110, S.Paper, TopLeft, new Vector2(60, -30), new Vector2(420, 130), Align.Left, true);
        Rect(title).Pivot = TopLeft;
        var sub = Text(group, "Subtitle", "HIGHWAY RUSH", 38, S.Gold, TopLeft, new Vector2(66, -150), new Vector2(420, 50), Align.Left, true);
        Rect(sub).Pivot = TopLeft;

        // The four shortcuts are 120 wide and step by 180 from x = 130 (130, 310, 490, 670), which
        // leaves 60 between neighbours. A further one would go at 850.
        v._shopBtn = RoundButton(group, "Shop", "SHOP", MenuIcons.Shop, TopLeft, new Vector2(130, -300), 120);
        v._luckWheelButton = RoundButton(group, "LuckyReel", "LUCKY REEL", MenuIcons.Reel, TopLeft, new Vector2(310, -300), 120);
        v._dailyBtn = RoundButton(group, "Daily", "DAILY", MenuIcons.Gift, TopLeft, new Vector2(490, -300), 120);
        // The badge is a child of the daily button, so it moves with it. Its top right corner sits
        // 12 inside that of the button's square.
        v.dailyNotify = Badge(v._dailyBtn.Transform, new Vector2(1, 1), new Vector2(-12, -12));
        v._selectBtn = RoundButton(group, "Cars", "CARS", MenuIcons.Cars, TopLeft, new Vector2(670, -300), 120);

        // the selected car: name, grade, rating and statistics
        var panel = Panel(group, "CarPanel", BottomLeft, new Vector2(40, 40), new Vector2(660, 360));
        Rect(panel).Pivot = BottomLeft;
        var grade = UiFactory.Image(panel.Transform, "Grade", Sprites.Get("ui/rounded"), S.Gold, new Vector2(84, 84));
        Place(Rect(grade), TopLeft, new Vector2(28, -26), new Vector2(84, 84), TopLeft);
        v.txtRank = Text(grade.Transform, "Rank", "", 52, S.Ink, new Vector2(0.5f), Vector2.Zero, new Vector2(84, 84), bold: true);
        v.txtName = Text(panel.Transform, "Name", "", 50, S.Paper, TopLeft, new Vector2(132, -24), new Vector2(500, 60), Align.Left, true);
        Rect(v.txtName).Pivot = TopLeft;
        var pr = Text(panel.Transform, "RatingCaption", "RATING", 26, S.Mist, TopLeft, new Vector2(134, -86), new Vector2(130, 36), Align.Left, true);
        Rect(pr).Pivot = TopLeft;
        v.txtPoint = Text(panel.Transform, "Rating", "", 34, S.Gold, TopLeft, new Vector2(250, -80), new Vector2(200, 44), Align.Left, true);
        Rect(v.txtPoint).Pivot = TopLeft;
        var stats = panel.SceneObject.AddComponent<InfoVehicleMainUI>();
        // Names, colours, bars and values are parallel: index i is the same statistic in all four.
        // Reordering one array alone would put a bar under the wrong caption or colour.
        string[] names = { "SPEED", "ACCEL", "HANDLING", "NITRO" };
        Color[] colors = { S.Cyan, S.Green, S.Orange, S.Violet };
        stats.bars = new Image?[4];
        stats.values = new Label?[4];
        for (int i = 0; i < 4; i++)
        {
            // Rows start at -150, -200, -250 and -300. The last one is 40 high and ends at -340,
            // inside the panel's 360, so a fifth row would need a taller panel.
            float y = -150 - i * 50;
            var n = Text(panel.Transform, names[i], names[i], 26, S.Mist, TopLeft, new Vector2(30, y), new Vector2(170, 40), Align.Left, true);
            Rect(n).Pivot = TopLeft;
            var bar = Bar(panel.Transform, names[i] + "Bar", TopLeft, new Vector2(200, y - 8), new Vector2(330, 26), colors[i]);
            // Bar returns the fill image, but the track around it carries the position and size,
            // so the track is reached through the fill's parent.
            Rect(bar.Transform.Parent!.SceneObject.GetComponent<Image>()!).Pivot = TopLeft;
            // The fill is stored and not the track, because the fill amount that shows the
            // statistic is set on it.
            stats.bars[i] = bar;
            var value = Text(panel.Transform, names[i] + "Value", "", 28, S.Paper, TopLeft, new Vector2(548, y), new Vector2(90, 40), Align.Right, true);
            Rect(value).Pivot = TopLeft;
            stats.values[i] = value;
        }
        v._statsVehicleUI = stats;

        v._driveButton = Button(group, "Drive", "DRIVE", BottomRight, new Vector2(-60, 60), new Vector2(520, 150), S.Gold, S.Ink, MenuIcons.Play, 64);
        Rect(v._driveButton).Pivot = BottomRight;
        // Customize and Upgrade are 250 wide with 20 between them, together the 520 of the drive
        // button below. This one's right edge is at -330, which is -60 - 250 - 20. Their bottom at
        // 240 is 30 above the drive button's top at 210.
        v._customizeButton = Button(group, "Customize", "CUSTOMIZE", BottomRight, new Vector2(-330, 240), new Vector2(250, 96), S.Blue, S.Paper, null, 30);
        Rect(v._customizeButton).Pivot = BottomRight;
        v._upgradeButton = Button(group, "Upgrade", "UPGRADE", BottomRight, new Vector2(-60, 240), new Vector2(250, 96), S.Green, S.Paper, null, 30);
        Rect(v._upgradeButton).Pivot = BottomRight;
    }

    static void CarSelectGroup(Transform root, MenuMainUI v, Template cell)
    {
        var group = UiFactory.Fill("GroupCarSelect", root);
        // Inactive from the start, so the screen opens on the main group alone.
        group.SceneObject.SetActive(false);
        v._groupCarSelectUI = group;

        var back = Button(group, "Back", "BACK", TopLeft, new Vector2(40, -40), new Vector2(230, 90), S.Night, S.Paper, MenuIcons.Back, 34);
        Rect(back).Pivot = TopLeft;
        v._buyBackToMainUI = back;
        var heading = Text(group, "Heading", "CHOOSE YOUR CAR", 50, S.Paper, TopLeft, new Vector2(44, -150), new Vector2(700, 70), Align.Left, true);
        Rect(heading).Pivot = TopLeft;

        var list = UiFactory.ScrollList(group, "CarList", new Vector2(540, 820), 16f);
        // In the full 1080 high frame the list reaches from 30 up to 850, just under the heading,
        // whose box ends at 860.
        Place(Rect(list), BottomLeft, new Vector2(40, 30), new Vector2(540, 820), BottomLeft);
        list.SceneObject.GetComponent<Image>()!.Color = new Color(S.Ink.R, S.Ink.G, S.Ink.B, 0.55f);
        list.Movement = ScrollMovement.Clamped;
        var layout = list.Content!.SceneObject.GetComponent<VerticalLayout>()!;
        layout.Padding = new Padding(10, 10, 10, 10);
        var scroller = list.SceneObject.AddComponent<ScrollViewToID>();
        scroller.scrollRect = list;
        // One step of the list: the cell's preferred height of 150 plus the 16 given to
        // ScrollList. Change it together with either of them, or scrolling to a car will drift
        // further off with each row.
        scroller.sizeContent = 166f;
        v._scrollViewToID = scroller;
        v._contentSpawnCarSelectUI = list.Content;
        v._selectCarUIPrefab = cell;

        // Select, Selected and the buy button take the same rectangle in the bottom right corner,
        // so they are alternatives and the view has to choose which one is active.
        v._btnSelect = Button(group, "Select", "SELECT", BottomRight, new Vector2(-60, 60), new Vector2(520, 150), S.Green, S.Paper, MenuIcons.Check, 60);
        Rect(v._btnSelect).Pivot = BottomRight;
        v._buySelected = Button(group, "Selected", "SELECTED", BottomRight, new Vector2(-60, 60), new Vector2(520, 150), S.Slate, S.Mist, MenuIcons.Check, 56);
        Rect(v._buySelected).Pivot = BottomRight;
        // Selected tells the state of the car and is no action, so it takes no clicks.
        v._buySelected.Interactable = false;
    }

    /// <summary>The buy button of a locked car or part: a price icon chip, "PRICE" and the cost.</summary>
    public static BuyButton BuyButton(Transform root)
    {
        // The caption is empty because the Detail and Cost labels below carry the text in two
        // lines.
        var b = Button(root, "Buy", "", BottomRight, new Vector2(-60, 60), new Vector2(520, 150), S.Green, S.Paper, null, 56);
        Rect(b).Pivot = BottomRight;
        var label = b.GetComponentInChildren<Label>(true)!;
        label.Text = "";
        var buy = b.SceneObject.AddComponent<BuyButton>();
        buy.button = b;
        buy.background = b.SceneObject.GetComponent<Image>();
        buy.canBuyColor = S.Green;
        buy.cannotBuyColor = S.Slate;
        var chip = UiFactory.Image(b.Transform, "IconChip", Sprites.Get("ui/circle"), S.Paper, new Vector2(118));
        // The chip covers x = 18 to 136, and both texts start at 156, which leaves a gap of 20.
        Place(Rect(chip), new Vector2(0, 0.5f), new Vector2(18, 0), new Vector2(118));
        chip.RaycastTarget = false;
        // No sprite yet: the price icon depends on the item on sale, so it is filled in through
        // iconImage.
        buy.iconImage = Icon(chip.Transform, "Icon", null, new Vector2(0.5f), Vector2.Zero, 100);
        buy.iconTint = chip;
        buy.detailText = Text(b.Transform, "Detail", UI.TextPrice, 28, S.Paper, new Vector2(0, 1), new Vector2(156, -20), new Vector2(340, 36), Align.Left, true);
        Rect(buy.detailText).Pivot = new Vector2(0, 1);
        buy.costText = Text(b.Transform, "Cost", "", 60, S.Paper, new Vector2(0, 0), new Vector2(156, 16), new Vector2(350, 80), Align.Left, true);
        Rect(buy.costText).Pivot = new Vector2(0, 0);
        // Returned inactive, so the caller's view must activate it when something can be bought.
        b.SceneObject.SetActive(false);
        return buy;
    }

    /// <summary>A side view of every catalogue car in its own paint and proportions.</summary>
    static Sprite[] CarIcons()
    {
        // Without car data the list is empty, and so is the resulting array; the screen still
        // builds.
        var cars = DataGame.CarData?.cars ?? new List<CarInfo>();
        var icons = new Sprite[cars.Count];
        // The icon uses the car's first colour, or the style's blue if its colour list is empty.
        for (int i = 0; i < cars.Count; i++) icons[i] = CarIcon(i, cars[i].color.Length > 0 ? cars[i].color[0] : S.Blue);
        return icons;
    }

    /// <summary>The car's side view in its proportions (painted once per index and paint).</summary>
    public static Sprite CarIcon(int index, Color paint)
    {
        // The length and height come from the body shape of the same index, so a long, low car
        // also looks long and low in its icon.
        var shape = CarBodies.Shape(index);
        return MenuIcons.Car(index, paint, shape.Length, shape.Height);
    }

    static Template CellTemplate() => Template.WithRoot<RectTransform>(CellPath, o =>
    {
        var rt = (RectTransform)o.Transform;
        rt.SizeDelta = new Vector2(480, 150);
        var hint = o.AddComponent<LayoutHint>();
        // The list's vertical layout takes the row height from this hint. The scroll step in
        // CarSelectGroup counts on this number.
        hint.PreferredHeight = 150;
        var frame = o.AddComponent<Image>();
        frame.Sprite = Sprites.Get("ui/rounded");
        frame.Type = ImageType.Sliced;
        frame.Color = S.Night;
        var ring = UiFactory.Image(o.Transform, "Preview", Sprites.Get("ui/rounded"), S.Gold);
        // Negative insets push the gold image 6 past the cell on all sides. The background added
        // next covers its middle, so just a 6 wide rim shows as the selection frame.
        ring.RectTransform!.Stretch(-6, -6, -6, -6);
        ring.RaycastTarget = false;
        ring.Transform.SiblingIndex = 0;
        var bg = UiFactory.Image(o.Transform, "Background", Sprites.Get("ui/rounded"), S.Night);
        bg.RectTransform!.Stretch();
        bg.RaycastTarget = false;
        Outline(o.Transform);
        var icon = Icon(o.Transform, "Icon", null, new Vector2(0, 0.5f), new Vector2(8, 0), 150);
        var name = Text(o.Transform, "Name", "", 32, S.Paper, new Vector2(0, 0.5f), new Vector2(168, 0), new Vector2(220, 100), Align.Left, true);
        Rect(name).Pivot = new Vector2(0, 0.5f);
        // Lock and tick share the right end of the cell. At a width of 480 the lock starts at 390,
        // right after the name's box, which ends at 388.
        var lockIcon = Icon(o.Transform, "Lock", GameIcons.Currency[6] /* the lock */, new Vector2(1, 0.5f), new Vector2(-18, 0), 72);
        var tick = Icon(o.Transform, "Selected", MenuIcons.Check, new Vector2(1, 0.5f), new Vector2(-18, 0), 68);
        var button = o.AddComponent<Button>();
        var c = o.AddComponent<UISelectCar>();
        c.button = button;
        c.icon = icon;
        c.txtName = name;
        c.lockIcon = lockIcon.SceneObject;
        c.iconSelected = ring.SceneObject;
        c.selectedMark = tick.SceneObject;
        // The state colours are meant for this inner image, since it covers the root's own frame
        // image.
        c.background = bg;
        c.unlockedColor = S.Night;
        c.lockedColor = new Color(0.24f, 0.27f, 0.36f, 1f);
    });
}
