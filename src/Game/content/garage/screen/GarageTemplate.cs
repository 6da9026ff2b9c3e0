/*
 * Builds the garage screen in code and wires its parts into GarageUI. Create first makes one cell
 * template per part kind, then the screen, whose Parts step gives each kind a scrolling grid and
 * stores the cell template, container and scroller in that kind's own fields. The Kinds table
 * drives both the tabs and the grids, so its order is the order on screen. The grids are built
 * without cells; the templates are handed over for GarageUI to fill them.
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

/// <summary>The garage screen over the showroom: back and the car's name, grade and rating at the top left, the category
/// tabs down the left, one grid of part cells per kind at the right, drive at the bottom left and the buy button at
/// the bottom right. Empty screen space is the drag area that turns the camera.</summary>
public static class GarageTemplate
{
    public const string Path = "UI/Menu/GarageUI";
    /// <summary>Paint costs coins and plates watched ads, each cell alike; rims, tyres and spoilers cost gems by the car's
    /// grade.</summary>
    public const int PaintPrice = 500, PlateAds = 2;
    /// <summary>
    /// Used for the cell's own size, the grid's cell size, the panel's size and the scroll step, so
    /// a change here carries through all four.
    /// </summary>
    public static readonly Vector2 CellSize = new(150, 184);
    static readonly Vector2 TopLeft = new(0, 1), TopRight = new(1, 1), BottomLeft = new(0, 0), BottomRight = new(1, 0);

    /// <summary>
    /// One row per tab, from the top. The kind's name also names objects: PaintTab gives a tab
    /// called "PaintTabButton" and a panel called "PaintTab". A new row also needs a case in Parts
    /// and a picture in GameIcons.Tabs.
    /// </summary>
    static readonly (CartItemType Kind, string Caption, string Heading)[] Kinds =
    {
        (CartItemType.PaintTab, "PAINT", "CHOOSE A PAINT"),
        (CartItemType.RimTab, "RIMS", "CHOOSE RIMS"),
        (CartItemType.TireTab, "TYRES", "CHOOSE TYRES"),
        (CartItemType.PlateTab, "PLATES", "CHOOSE A PLATE"),
        (CartItemType.SpoilerTab, "SPOILERS", "CHOOSE A SPOILER"),
    };

    public static Template Create()
    {
        // The cell templates are made before the screen because its builder captures them and
        // passes them to Parts.
        var paint = Cell<UISelectColor>("Paint", CartItemType.PaintTab, EBuyType.Coin, PaintPrice, false, true);
        var plate = Cell<UISelecPlates>("Plate", CartItemType.PlateTab, EBuyType.RewardAds, PlateAds, false, false);
        // Rims, tyres and spoilers share the UISelectRim cell and differ in name and kind. Their
        // price is passed as 0 because it depends on the car, not on the cell.
        var rim = Cell<UISelectRim>("Rim", CartItemType.RimTab, EBuyType.Gem, 0, true, false);
        var tire = Cell<UISelectRim>("Tire", CartItemType.TireTab, EBuyType.Gem, 0, true, false);
        var spoiler = Cell<UISelectRim>("Spoiler", CartItemType.SpoilerTab, EBuyType.Gem, 0, true, false);
        return Screen<GarageUI>(Path, 4, (o, v) =>
        {
            FadeTransition(o);
            // A transparent image that catches drags on empty space. Being the first child it lies
            // below the panels and buttons added after it, which keep their own clicks.
            var drag = UiFactory.Image(o.Transform, "DragArea", Sprites.Get("ui/white"), new Color(0, 0, 0, 0));
            drag.RectTransform!.Stretch();
            drag.SceneObject.AddComponent<Lumo_UI_MobileDrag>().view = v;

            v._closeButton = Button(o.Transform, "Back", "BACK", TopLeft, new Vector2(40, -40), new Vector2(230, 90), S.Night, S.Paper, MenuIcons.Back, 34);
            Rect(v._closeButton).Pivot = TopLeft;
            CarPanel(o.Transform, v);
            Tabs(o.Transform, v);
            Parts(o.Transform, v, paint, plate, rim, tire, spoiler);

            v._driveButton = Button(o.Transform, "Drive", "DRIVE", BottomLeft, new Vector2(40, 40), new Vector2(380, 120), S.Gold, S.Ink, MenuIcons.Play, 52);
            Rect(v._driveButton).Pivot = BottomLeft;
            v._buyButton = MainMenuTemplate.BuyButton(o.Transform);
            var tabs = o.AddComponent<TabCtrl>();
            tabs.IsLeftOnly = true;
            // TabCtrl and GarageUI refer to the same buy button, one through its scene object and
            // the other through the component, so hiding it in one affects both.
            tabs.garageBuyButton = v._buyButton.SceneObject;
            v._tabCtrl = tabs;
        });
    }

    /// <summary>
    /// The name, grade and rating labels are created empty and stored on GarageUI. The panel spans
    /// -150 to -270 from the top, which leaves 30 before the first tab at -300.
    /// </summary>
    static void CarPanel(Transform root, GarageUI v)
    {
        var panel = Panel(root, "CarPanel", TopLeft, new Vector2(40, -150), new Vector2(560, 120));
        Rect(panel).Pivot = TopLeft;
        var grade = UiFactory.Image(panel.Transform, "Grade", Sprites.Get("ui/rounded"), S.Gold, new Vector2(84, 84));
        Place(Rect(grade), new Vector2(0, 0.5f), new Vector2(20, 0), new Vector2(84, 84), new Vector2(0, 0.5f));
        v.txtRank = Text(grade.Transform, "Rank", "", 52, S.Ink, new Vector2(0.5f), Vector2.Zero, new Vector2(84, 84), bold: true);
        v.txtCarName = Text(panel.Transform, "Name", "", 44, S.Paper, TopLeft, new Vector2(124, -10), new Vector2(420, 56), Align.Left, true);
        Rect(v.txtCarName).Pivot = TopLeft;
        var caption = Text(panel.Transform, "RatingCaption", "RATING", 26, S.Mist, TopLeft, new Vector2(126, -70), new Vector2(130, 36), Align.Left, true);
        Rect(caption).Pivot = TopLeft;
        v.txtPoint = Text(panel.Transform, "Rating", "", 34, S.Gold, TopLeft, new Vector2(242, -64), new Vector2(200, 44), Align.Left, true);
        Rect(v.txtPoint).Pivot = TopLeft;
    }

    static void Tabs(Transform root, GarageUI v)
    {
        var buttons = new CustomTypeButton[Kinds.Length];
        for (int i = 0; i < Kinds.Length; i++)
        {
            var (kind, caption, _) = Kinds[i];
            // Tabs are 96 high and 108 apart, leaving gaps of 12: the tops run -300, -408, -516,
            // -624, -732. The picture is looked up by the enum's number and not by i, so
            // reordering Kinds does not mix up the icons.
            var b = Button(root, kind.ToString() + "Button", caption, TopLeft, new Vector2(40, -300 - i * 108), new Vector2(350, 96), S.Night, S.Paper,
                GameIcons.Tabs[(int)kind], 30);
            Rect(b).Pivot = TopLeft;
            Outline(b.Transform);
            var tab = b.SceneObject.AddComponent<CustomTypeButton>();
            tab.type = kind;
            tab.button = b;
            tab._background = b.SceneObject.GetComponent<Image>();
            // Relies on Button naming its picture child "Icon". If there is no such child the
            // field stays null and nothing fails here.
            tab._icon = b.Transform.Find("Icon")?.SceneObject.GetComponent<Image>();
            tab.selectedColor = S.Blue;
            tab.normalColor = S.Night;
            buttons[i] = tab;
        }
        v._customTypeButtons = buttons;
    }

    static void Parts(Transform root, GarageUI v, Template paint, Template plate, Template rim, Template tire, Template spoiler)
    {
        // A full-size holder for all the grids, so GarageUI can treat them as one through
        // _bottomPanel.
        var bottom = UiFactory.Element("BottomPanel", root);
        bottom.Stretch();
        v._bottomPanel = bottom;
        // Each grid gets the same place on the right, so they lie on top of each other and are
        // meant to be shown one at a time.
        foreach (var (kind, _, heading) in Kinds)
        {
            var (container, scroller) = Grid(bottom, kind, heading);
            // Each case stores the template, the container and the scroller of one kind together.
            // A kind with no case would still get a panel, but GarageUI would hold no reference to
            // it.
            switch (kind)
            {
                case CartItemType.PaintTab: (v._uiSelectColorPrefab, v._uiSelectColorContainer, v._scrollViewColorToID) = (paint, container, scroller); break;
                case CartItemType.PlateTab: (v._uiSelectPlatePrefab, v._uiSelectPlateContainer, v._scrollViewPlateToID) = (plate, container, scroller); break;
                case CartItemType.RimTab: (v._uiSelectRimPrefab, v._uiSelectRimContainer, v._scrollViewRimToID) = (rim, container, scroller); break;
                case CartItemType.TireTab: (v._uiSelectTirePrefab, v._uiSelectTireContainer, v._scrollViewTireToID) = (tire, container, scroller); break;
                case CartItemType.SpoilerTab: (v._uiSelectSpoilerPrefab, v._uiSelectSpoilerContainer, v._scrollViewSpoilerToID) = (spoiler, container, scroller); break;
            }
        }
    }

    /// <summary>One kind's panel, named after the kind: a heading over a scrolling grid of three cells a row.</summary>
    static (Transform Container, ScrollViewToID Scroller) Grid(Transform bottom, CartItemType kind, string heading)
    {
        // Wide enough for three cells, their two gaps and 28 spare: 450 + 32 + 28 = 510. The
        // height shows two rows, 368 + 16 + 28 = 412, and further rows are reached by scrolling.
        // The panel adds 70 for the heading.
        var size = new Vector2(CellSize.X * 3 + 16 * 2 + 28, CellSize.Y * 2 + 16 + 28);
        var panel = UiFactory.Element(kind.ToString(), bottom, new Vector2(size.X, size.Y + 70));
        Place(panel, TopRight, new Vector2(-40, -150), new Vector2(size.X, size.Y + 70), TopRight);
        var title = Text(panel, "Heading", heading, 36, S.Paper, TopLeft, new Vector2(4, 0), new Vector2(size.X, 56), Align.Left, true);
        Rect(title).Pivot = TopLeft;
        var list = UiFactory.ScrollList(panel, "Cells", size, 16f);
        Place(Rect(list), TopLeft, new Vector2(0, -66), size, TopLeft);
        list.SceneObject.GetComponent<Image>()!.Color = new Color(S.Ink.R, S.Ink.G, S.Ink.B, 0.6f);
        list.Movement = ScrollMovement.Clamped;
        var content = list.Content!;
        // The list's content comes with a vertical layout, which would fight the grid over the
        // same children. It is destroyed at once, so that it is gone before the grid is added on
        // the next line.
        EngineObject.DestroyNow(content.SceneObject.GetComponent<VerticalLayout>());
        var grid = content.SceneObject.AddComponent<GridLayout>();
        grid.CellSize = CellSize;
        grid.Spacing = new Vector2(16, 16);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 3;
        // The padding of 8 leaves room for the gold ring, which sticks out 6 past a cell and would
        // otherwise be cut at the list's edge.
        grid.Padding = new Padding(8, 8, 8, 8);
        var scroller = list.SceneObject.AddComponent<ScrollViewToID>();
        scroller.scrollRect = list;
        // The distance from one row to the next, 184 + 16 = 200, so it has to follow the grid's
        // spacing.
        scroller.sizeContent = CellSize.Y + 16;
        return (content, scroller);
    }

    /// <summary>A part cell: the part's picture (a swatch for paint), its number, a lock and a price tag while locked, and
    /// a gold ring while chosen. Its purchase item gives the kind and the price of every cell of the kind.</summary>
    static Template Cell<T>(string name, CartItemType kind, EBuyType buyType, int price, bool numbered, bool swatch) where T : UISelectComponent, new() =>
        Template.WithRoot<RectTransform>("UI/Menu/UISelect" + name, o =>
        {
            ((RectTransform)o.Transform).SizeDelta = CellSize;
            // Made first and stretched 6 past each side, so the background drawn over it leaves
            // only a gold rim. Rings of neighbouring cells stay 4 apart, as the spacing is 16.
            var ring = UiFactory.Image(o.Transform, "Selected", Sprites.Get("ui/rounded"), S.Gold);
            ring.RectTransform!.Stretch(-6, -6, -6, -6);
            ring.RaycastTarget = false;
            // The background leaves its raycast on, unlike the ring, picture and tag, so it is the
            // surface that takes clicks for the Button on the root.
            var frame = UiFactory.Image(o.Transform, "Background", Sprites.Get("ui/rounded"), S.Night);
            frame.RectTransform!.Stretch();
            Outline(o.Transform);
            // Paint gets a white circle, which a tint can turn into any colour. Other kinds start
            // with no sprite, and the part's picture goes in through _iconImages.
            var picture = swatch
                ? UiFactory.Image(o.Transform, "Swatch", Sprites.Get("ui/circle"), Color.White, new Vector2(104))
                : UiFactory.Image(o.Transform, "Icon", null, Color.White, new Vector2(112));
            // Keeps a part picture that is not square from being stretched to the 112 by 112 box.
            picture.PreserveAspect = true;
            picture.RaycastTarget = false;
            Place(Rect(picture), new Vector2(0.5f, 1), new Vector2(0, swatch ? -16 : -12), new Vector2(swatch ? 104 : 112), new Vector2(0.5f, 1));
            if (swatch) UiFactory.Image(picture.Transform, "Ring", Sprites.Get("ui/ring"), S.Paper, new Vector2(104)).RaycastTarget = false;

            var cell = o.AddComponent<T>();
            cell.unlockType = buyType;
            cell._iconImages = new Image?[] { picture };
            cell._iconSelected = ring.SceneObject;
            var lockIcon = Icon(o.Transform, "Lock", GameIcons.Currency[6] /* the lock */, TopRight, new Vector2(-4, -4), 50);
            Rect(lockIcon).Pivot = TopRight;
            cell._iconLock = lockIcon.SceneObject;

            var tag = UiFactory.Image(o.Transform, "PriceTag", Sprites.Get("ui/pill"), new Color(S.Ink.R, S.Ink.G, S.Ink.B, 0.9f), new Vector2(134, 44));
            Place(Rect(tag), new Vector2(0.5f, 0), new Vector2(0, 8), new Vector2(134, 44), new Vector2(0.5f, 0));
            tag.RaycastTarget = false;
            // The tag, its icon and its text are separate fields, so the cell can hide the whole
            // tag or change the currency and the amount alone.
            cell.priceTag = tag.SceneObject;
            cell.priceIcon = Icon(tag.Transform, "Icon", null, new Vector2(0, 0.5f), new Vector2(22, 0), 36);
            cell.priceText = Text(tag.Transform, "Price", "", 28, S.Gold, new Vector2(1, 0.5f), new Vector2(-8, 0), new Vector2(88, 40), Align.Right, true);
            Rect(cell.priceText).Pivot = new Vector2(1, 0.5f);

            var item = o.AddComponent<Lumo_UI_PurchaseComponent>();
            // This item carries the kind and price set for the template: 500 for paint, 2 for
            // plates and 0 for the gem kinds.
            item.item = new Lumo_CartItem { itemType = kind, price = price };
            cell.purchaseItem = item;
            cell.button = o.AddComponent<Button>();
            o.AddComponent<ButtonEffect>();

            // The number and the dimming exist only on rim, tyre and spoiler cells. The type test
            // is needed as well as the flag, because T is only known to be a UISelectComponent and
            // these fields are set through UISelectRim.
            if (cell is UISelectRim rimCell && numbered)
            {
                var number = Text(o.Transform, "Number", "", 26, S.Mist, TopLeft, new Vector2(10, -6), new Vector2(60, 34), Align.Left, true);
                Rect(number).Pivot = TopLeft;
                var dim = UiFactory.Image(o.Transform, "Dim", Sprites.Get("ui/rounded"), new Color(S.Ink.R, S.Ink.G, S.Ink.B, 0.35f));
                dim.RectTransform!.Stretch();
                dim.RaycastTarget = false;
                // The dim layer is created last and would cover everything. Moving it to just
                // above the picture darkens the picture and background but leaves the lock, price
                // tag and number bright.
                dim.Transform.SiblingIndex = picture.Transform.SiblingIndex + 1;
                rimCell._sttText = new Label?[] { number };
                // The number and the dim layer are grouped here so that the cell can switch them
                // as a set.
                rimCell._statusGo = new SceneObject?[] { number.SceneObject, dim.SceneObject };
            }
        });
}
