/*
 * Builds the off-road race HUD in code and returns it with its fields wired. Build fills the given
 * canvas with one root, puts OffRoadUI on it and stores the labels, buttons and panels in that
 * component, partly through helpers that write to the same hud object. The control buttons are not
 * tied to a race input handler here; each looks one up when it is used. Positions are offsets from
 * an anchor on the parent, in the units of the 1920 by 1080 layout that Canvas sets up.
 */
using System.Numerics;
using Dravik;
using Lumo.Engine;
using Lumo.Engine.UI;
using Lumo.Game.Core;
using Lumo.Game.Menu;
using Lumo.Game.Run;
using Lumo.Game.Vehicle;
using static Lumo.Game.Content.ScreenKit;
using S = Lumo.Game.Content.LumoStyle;

namespace Lumo.Game.Content.OffRoad;

/// <summary>The off-road race HUD: pause and auto-fix at the top left with the leaderboard under them, lap and place at
/// the top, the pickups at the top right over the minimap, the final-lap banner, the nitro button and the two control
/// sets at the bottom.</summary>
public static class OffRoadHudTemplate
{
    /// <summary>
    /// The results table and the place markers over the cars each have their own five, so changing
    /// this number alone leaves those as they are.
    /// </summary>
    public const int Rows = 5;
    /// <summary>
    /// Anchors are fractions of the parent with (0, 0) at the lower left, so an element anchored at
    /// the top needs a negative y offset to come down into view.
    /// </summary>
    static readonly Vector2 TopLeft = new(0f, 1f), Top = new(0.5f, 1f), TopRight = new(1f, 1f), Center = new(0.5f, 0.5f);
    static readonly Vector2 BottomLeft = new(0f, 0f), BottomRight = new(1f, 0f), Left = new(0f, 0.5f), Right = new(1f, 0.5f);

    /// <summary>The HUD's canvas: over the race's mud and countdown, under the game's screens (pause, notices, loading);
    /// the whole layout stays on screen at any window shape.</summary>
    public static Canvas Canvas()
    {
        var canvas = UiFactory.Canvas("Race HUD", new Vector2(1920, 1080), 0.5f, 1);
        // The scaler is taken as present: if the factory put none on the canvas, this throws
        // instead of leaving the layout unscaled.
        canvas.SceneObject.GetComponent<CanvasScaler>()!.ScreenMatchMode = ScreenMatchMode.Expand;
        return canvas;
    }

    /// <summary>
    /// Builds the HUD under the canvas and returns its component; the final-lap banner and the
    /// finish flags come back inactive and wait for the race to show them.
    /// </summary>
    public static OffRoadUI Build(Transform canvas)
    {
        var root = UiFactory.Fill("OffRoadUI", canvas);
        var hud = root.SceneObject.AddComponent<OffRoadUI>();
        hud.canvasGroup = root.SceneObject.AddComponent<CanvasGroup>();
        // The HUD starts fully transparent and nothing here raises the alpha, so it stays unseen
        // until that is done through this group.
        hud.canvasGroup.Alpha = 0f;

        hud.btn_Pause = IconButton(root, "Pause", RunIcons.Pause, PanelColor, TopLeft, new Vector2(84, -84), 112);
        AutoFix(root, hud);
        hud.itemPositions = Leaderboard(root);
        // under the race clock at the top centre
        (hud.txt_Lap, _) = Pill(root, "Lap", "LAP", new Vector2(-170, -150));
        (hud.txt_Position, _) = Pill(root, "Position", "POS", new Vector2(170, -150));
        Pickups(root, hud);
        Banner(root, hud);
        // The shared nitro button arrives already placed; only its offset is replaced below, so
        // the anchors it was given still apply.
        hud.nitroButton = RunHudTemplate.Nitro(root);
        var nitro = (RectTransform)hud.nitroButton.Transform;
        // left of the rev gauge at the right edge
        nitro.AnchoredPosition = new Vector2(-430, 430);
        // Both sets come back active with their pedals at the same places, so one must be hidden
        // for the other to stand alone. Only the first has steering buttons.
        hud.obj_MobileControls = Controls(root, "MobileControls", steering: true);
        hud.obj_MobileControls2 = Controls(root, "MobileControls2", steering: false);
        MapFrame(root);
        return hud;
    }

    /// <summary>A thin frame round the minimap's corner of the screen, anchored to the same screen fractions.</summary>
    static void MapFrame(RectTransform root)
    {
        var v = OffRoadMinimap.Viewport;
        var frame = UiFactory.Element("MapFrame", root, Vector2.Zero);
        // Using the camera viewport's own fractions keeps the frame on the map at any window
        // shape: 0.815 to 0.985 across and 0.58 to 0.86 up.
        frame.AnchorMin = new Vector2(v.X, v.Y);
        frame.AnchorMax = new Vector2(v.X + v.Width, v.Y + v.Height);
        frame.Pivot = new Vector2(0.5f, 0.5f);
        frame.AnchoredPosition = Vector2.Zero;
        // With the anchors apart, this is added to the stretched size: 12 in all is 6 on each
        // side, just the thickness of the bars, which therefore lie outside the map picture.
        frame.SizeDelta = new Vector2(12, 12);
        const float W = 6f;
        // each edge: its anchors along one side, its pivot on that side, its thickness
        foreach (var (min, max, pivot, size) in new[]
        {
            (new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, W)),
            (new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, W)),
            (new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 0.5f), new Vector2(W, 0)),
            (new Vector2(1, 0), new Vector2(1, 1), new Vector2(1, 0.5f), new Vector2(W, 0)),
        })
        {
            var bar = UiFactory.Image(frame, "Edge", Sprites.Get("ui/white"), S.Night, size);
            var rt = bar.RectTransform!;
            rt.AnchorMin = min;
            rt.AnchorMax = max;
            rt.Pivot = pivot;
            rt.AnchoredPosition = Vector2.Zero;
            // A zero here means the full length of the edge, since the anchors already span it;
            // only the other axis carries the thickness.
            rt.SizeDelta = size;
            bar.RaycastTarget = false;
        }
    }

    /// <summary>
    /// The button and a dark cooldown cover of the same 112 size on top of it. The cover is a
    /// radial fill, so changing its fill amount uncovers the icon by angle.
    /// </summary>
    static void AutoFix(RectTransform root, OffRoadUI hud)
    {
        var b = IconButton(root, "AutoFix", MenuIcons.Garage, PanelColor, TopLeft, new Vector2(212, -84), 112);
        var fill = UiFactory.Image(b.Transform, "Cooldown", Sprites.Get("ui/rounded"), new Color(S.Ink.R, S.Ink.G, S.Ink.B, 0.7f), new Vector2(112, 112));
        Place(fill, Center, Vector2.Zero, new Vector2(112, 112));
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Radial360;
        fill.FillOrigin = 2;
        // The cover lies over the whole button, so it must not catch the press meant for the
        // button.
        fill.RaycastTarget = false;
        hud.btn_AutoFixCar = b;
        hud.imgBgAutoFixCar = fill;
    }

    /// <summary>
    /// Builds the rows from first place down and returns them in that order, so index 0 carries
    /// badge 1. Names stay empty until the race fills them.
    /// </summary>
    static ItemPosition[] Leaderboard(RectTransform root)
    {
        // The height is the rows plus 16, which is 8 above and 8 below. The offset grows by half
        // the rows' height, so more rows extend the panel downwards and its top stays put.
        var panel = Panel(root, "Leaderboard", new Color(S.Night.R, S.Night.G, S.Night.B, 0.55f), TopLeft,
            new Vector2(206, -170 - Rows * ItemPosition.RowSpacing * 0.5f), new Vector2(360, Rows * ItemPosition.RowSpacing + 16));
        panel.RaycastTarget = false;
        // This holder sits on the centre line of the first row, 8 of padding plus half a row down,
        // and the slots are measured from it.
        var top = Box(panel.Transform, "Rows", Top, new Vector2(0, -8 - ItemPosition.RowSpacing * 0.5f), new Vector2(350, 10));
        var rows = new ItemPosition[Rows];
        for (int i = 0; i < Rows; i++)
        {
            // The place comes from ItemPosition.Slot, so the spacing rule is kept in one class; a
            // change of RowSpacing also resizes the panel and the rows.
            var row = Box(top, "Row " + i, Center, ItemPosition.Slot(i), new Vector2(350, ItemPosition.RowSpacing - 4));
            var item = row.SceneObject.AddComponent<ItemPosition>();
            var badge = Panel(row, "Badge", S.Gold, Left, new Vector2(26, 0), new Vector2(44, 40), "ui/pill");
            badge.RaycastTarget = false;
            item._txtPosition = Text(badge.Transform, "Place", (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 26, S.Ink, Center, Vector2.Zero, new Vector2(44, 40), Align.Center, true);
            item._txtName = Text(row, "Name", "", 23, S.Paper, Left, new Vector2(180, 0), new Vector2(250, 40), Align.Left, true);
            var done = Icon(row, "Done", RunIcons.Flag, Right, new Vector2(-22, 0), 36);
            item.isDoneIcon = done.SceneObject;
            done.SceneObject.SetActive(false);
            rows[i] = item;
        }
        return rows;
    }

    /// <summary>
    /// Both pills start with the same sample text "1/3", which the race has to replace. They are
    /// 300 wide and sit 340 apart, which leaves a gap of 40.
    /// </summary>
    static (Label Value, Image Panel) Pill(RectTransform root, string name, string caption, Vector2 position)
    {
        var panel = Panel(root, name, PanelColor, Top, position, new Vector2(300, 96), "ui/pill");
        Text(panel.Transform, "Caption", caption, 30, S.Mist, Left, new Vector2(70, 0), new Vector2(100, 50), Align.Center, true);
        var value = Text(panel.Transform, "Value", "1/3", 50, S.Paper, Right, new Vector2(-90, 0), new Vector2(160, 70), Align.Center, true);
        return (value, panel);
    }

    /// <summary>
    /// Icons are picked by index, 1 for coins and 2 for gems. The results screen takes its gem from
    /// the same index, so reordering Currency changes both.
    /// </summary>
    static void Pickups(RectTransform root, OffRoadUI hud)
    {
        var pill = Panel(root, "Pickups", PanelColor, TopRight, new Vector2(-220, -72), new Vector2(400, 96), "ui/pill");
        hud.txt_Coin = RunHudTemplate.Counter(pill.Transform, "Coin", GameIcons.Currency[1], new Vector2(-100, 0));
        hud.txt_Gem = RunHudTemplate.Counter(pill.Transform, "Gem", GameIcons.Currency[2], new Vector2(100, 0));
    }

    static void Banner(RectTransform root, OffRoadUI hud)
    {
        var banner = Panel(root, "FinalLap", new Color(S.Red.R, S.Red.G, S.Red.B, 0.95f), Top, new Vector2(0, -300), new Vector2(620, 120), "ui/pill");
        banner.RaycastTarget = false;
        Icon(banner.Transform, "Flag", RunIcons.Flag, Left, new Vector2(70, 0), 84);
        Text(banner.Transform, "Text", "FINAL LAP", 64, S.Paper, Center, new Vector2(40, 0), new Vector2(460, 100), Align.Center, true);
        hud.objFinalLap = banner.SceneObject;
        banner.SceneObject.SetActive(false);
    }

    /// <summary>A control set bound to the race input: the steering buttons (the button set only) and the pedals.</summary>
    static SceneObject Controls(RectTransform root, string name, bool steering)
    {
        var set = UiFactory.Fill(name, root);
        var image = set.SceneObject.GetComponent<Image>();
        // The set covers the whole canvas; a background that caught touches would block the HUD
        // elements beneath it.
        if (image != null) image.RaycastTarget = false;
        if (steering)
        {
            // Mind the order of the actions: release comes first, then held, then press. Steering
            // is repeated while held, whereas the pedals act once on press and once on release.
            Hold(set, "Left", "<", BottomLeft, new Vector2(130, 150), i => i.SteerRelease(), i => i.Steer(false));
            Hold(set, "Right", ">", BottomLeft, new Vector2(330, 150), i => i.SteerRelease(), i => i.Steer(true));
        }
        Hold(set, "Brake", "BRAKE", BottomRight, new Vector2(-370, 150), i => i.Brake(false), null, i => i.Brake(true));
        Hold(set, "Throttle", "GAS", BottomRight, new Vector2(-150, 170), i => i.ThrottleRelease(), null, i => i.Throttle());
        return set.SceneObject;
    }

    /// <summary>
    /// Makes one round button and connects its press, hold and release to the race input. Actions
    /// passed as null leave the button's own callback unset.
    /// </summary>
    static void Hold(RectTransform set, string name, string caption, Vector2 anchor, Vector2 position,
        Action<RaceInputHandler> up, Action<RaceInputHandler>? held, Action<RaceInputHandler>? down = null)
    {
        var panel = Panel(set, name, new Color(S.Night.R, S.Night.G, S.Night.B, 0.7f), anchor, position, new Vector2(180, 180), "ui/circle");
        // Single signs such as "<" get size 80; words such as "BRAKE" get 34 to fit the circle.
        Text(panel.Transform, "Caption", caption, caption.Length > 1 ? 34 : 80, S.Paper, Center, Vector2.Zero, new Vector2(170, 120), Align.Center, true);
        var b = panel.SceneObject.AddComponent<RaceHoldButton>();
        RaceInputHandler? input = null;
        // Finds the handler on first use, keeps it for this button and searches again once it no
        // longer exists, so the HUD can be built before the handler. With none in the scene the
        // press does nothing.
        RaceInputHandler? Input() => input.Exists() ? input : input = SceneObject.FindFirst<RaceInputHandler>();
        if (down != null) b.onDown = () => { if (Input() is { } i) down(i); };
        b.onUp = () => { if (Input() is { } i) up(i); };
        if (held != null) b.whileHeld = () => { if (Input() is { } i) held(i); };
    }
}
