/*
 * Builds the widget tree of the HUD for a run and connects it to GameplayUI. Create adds the view
 * first and then calls one helper per area: helpers that receive the view store their widgets in
 * it, the others return a component for Create to store. Most widgets sit under a stretched Root,
 * while the countdown and the glass tint are its siblings on the template's root. The glass, the
 * countdown overlay, the lap badge and the nitro button's off side start inactive and stay unseen
 * until something activates them.
 */
using System.Numerics;
using Lumo.Engine;
using Lumo.Engine.UI;
using Lumo.Game.Core;
using Lumo.Game.Menu;
using Lumo.Game.Run;
using Lumo.Game.Vehicle;
using static Lumo.Game.Content.ScreenKit;
using S = Lumo.Game.Content.LumoStyle;
using StateAnimator = Lumo.Game.Run.StateAnimator;

namespace Lumo.Game.Content;

/// <summary>The HUD over a highway run: buttons and counters along the top, the time and the distance bar in the
/// middle, the dial at the bottom, the nitro button above the pedals and room for the touch controls; the countdown,
/// the pop-ups and the mission banners over it.</summary>
public static class RunHudTemplate
{
    public const string Path = "UI/GameplayUI";
    /// <summary>
    /// Length of the distance bar in layout units. The track, the fill and the place of the
    /// distance panel are derived from it, so the bar can be resized here, but the panel then moves
    /// by half the change.
    /// </summary>
    public const float BarWidth = 760f;

    static readonly Vector2 TopLeft = new(0f, 1f), Top = new(0.5f, 1f), TopRight = new(1f, 1f);
    static readonly Vector2 Center = new(0.5f, 0.5f), Bottom = new(0.5f, 0f), BottomRight = new(1f, 0f), BottomLeft = new(0f, 0f);

    public static Template Create() => Template.WithRoot<RectTransform>(Path, o =>
    {
        ((RectTransform)o.Transform).Stretch();
        var hud = o.AddComponent<GameplayUI>();
        hud.viewType = Plovix.EViewType.Screen;
        var root = UiFactory.Fill("Root", o.Transform);

        // At 112 wide and 128 apart, the two buttons leave a gap of 16.
        hud.pauseButton = IconButton(root, "Pause", RunIcons.Pause, PanelColor, TopLeft, new Vector2(84, -84), 112);
        hud.changeCameraButton = IconButton(root, "Camera", RunIcons.Camera, PanelColor, TopLeft, new Vector2(212, -84), 112);
        hud.topLeftUI = Counters(root);
        TimeAndDistance(root, hud);
        TrialPanels(root, hud);
        Dial(root, hud);
        hud.nitroButton = Nitro(root);
        Controls(root, hud);
        Banners(root, hud);
        hud.dynamicScoreDisplayer = PopUps(root);
        // An empty container for tutorial content. Stretch makes it follow the root, so the 1920
        // by 1080 given at creation is just a starting size.
        var tutorial = Box(root, "Tutorial", Center, Vector2.Zero, new Vector2(1920, 1080));
        tutorial.Stretch();
        hud.tutorial = tutorial.SceneObject;

        // Given the template's root and not Root, so the countdown does not depend on Root being
        // visible and lies over the widgets inside it.
        hud.countDown = CountDown(o.Transform);
        var glass = UiFactory.Image(o.Transform, "Glass", Sprites.Get("ui/white"), new Color(S.Cyan.R, S.Cyan.G, S.Cyan.B, 0.12f));
        glass.RectTransform!.Stretch();
        // The tint covers the whole screen, so it must not take raycasts, or it would swallow
        // presses meant for the buttons under it.
        glass.RaycastTarget = false;
        hud.glass = glass.SceneObject;
        glass.SceneObject.SetActive(false);
    });

    /// <summary>
    /// Adds TopLeftUI to the box itself and returns it, so that component owns the counters and
    /// GameplayUI reaches them through it.
    /// </summary>
    static TopLeftUI Counters(Transform root)
    {
        var box = Box(root, "TopLeftUI", TopLeft, new Vector2(270, -250), new Vector2(420, 220));
        var ui = box.SceneObject.AddComponent<TopLeftUI>();
        var currency = Panel(box, "Currency", PanelColor, new Vector2(0.5f, 1f), new Vector2(0, -40), new Vector2(400, 80), "ui/pill");
        ui.coinTxt = Counter(currency.Transform, "Coin", GameIcons.Currency[1], new Vector2(-100, 0));
        ui.gemTxt = Counter(currency.Transform, "Gem", GameIcons.Currency[2], new Vector2(100, 0));
        var goals = Panel(box, "Objectives", PanelColor, new Vector2(0.5f, 1f), new Vector2(0, -135), new Vector2(400, 80), "ui/pill");
        ui.pointTxt = Counter(goals.Transform, "Points", RunIcons.Points, new Vector2(-100, 0));
        // Takes the same place as the points counter, so the two are alternatives and just one can
        // be read at a time; near misses have the right half to themselves.
        ui.destroyTxt = Counter(goals.Transform, "Destroy", RunIcons.Destroy, new Vector2(-100, 0));
        ui.nearmissTxt = Counter(goals.Transform, "Nearmiss", RunIcons.NearMiss, new Vector2(100, 0));
        return ui;
    }

    /// <summary>A counter in a pill: its icon and its value.</summary>
    public static Label Counter(Transform panel, string name, Sprite icon, Vector2 position)
    {
        var row = Box(panel, name, Center, position, new Vector2(190, 70));
        Icon(row, "Icon", icon, new Vector2(0f, 0.5f), new Vector2(34, 0), 58);
        return Text(row, "Value", "0", 36, S.Paper, new Vector2(0f, 0.5f), new Vector2(120, 0), new Vector2(120, 60), Align.Left, true);
    }

    static void TimeAndDistance(Transform root, GameplayUI hud)
    {
        var panel = Panel(root, "TimePanel", PanelColor, Top, new Vector2(0, -72), new Vector2(380, 96), "ui/pill");
        Icon(panel.Transform, "Clock", RunIcons.Clock, new Vector2(0f, 0.5f), new Vector2(56, 2), 64);
        hud.timeLeft = Parts(panel.Transform, "TimeLeft", 48, S.Paper, Center, new Vector2(30, 0), new Vector2(300, 80), 118, 3);
        // The holder is the whole pill, so hiding or moving it takes the clock icon along with the
        // digits.
        hud.timeLeftHolder = panel.Transform;

        var bar = Box(root, "DistanceBar", Top, new Vector2(-60, -200), new Vector2(BarWidth, 30));
        Panel(bar, "Track", PanelColor, Center, Vector2.Zero, new Vector2(BarWidth + 16, 40), "ui/pill");
        var fill = UiFactory.Image(bar, "Fill", Sprites.Get("ui/white"), S.Cyan, new Vector2(BarWidth, 16));
        Place(fill, Center, Vector2.Zero, new Vector2(BarWidth, 16));
        // As a filled image the bar keeps its full size and FillAmount, from 0 to 1, decides how
        // much is drawn: 0.5 shows 380 of the 760 units. It starts empty.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        hud.fillDistance = fill;
        Icon(bar, "Goal", RunIcons.Flag, new Vector2(1f, 0.5f), new Vector2(6, 30), 64);
        // The player's marker is created after the rival's, so it ends up on top when both stand
        // at the same point.
        hud.AIPoint = Marker(bar, "AIPoint", RunIcons.RivalMark);
        hud.playerPoint = Marker(bar, "PlayerPoint", RunIcons.PlayerMark);
        // The bar is centred at -60, so its track ends at -60 + 388 = 328. This panel is centred
        // at 380 + 70 = 450 and begins at 335, just clear of the track.
        var km = Panel(root, "DistancePanel", PanelColor, Top, new Vector2(BarWidth * 0.5f + 70, -200), new Vector2(230, 64), "ui/pill");
        hud.distance = Parts(km.Transform, "Distance", 40, S.Gold, Center, new Vector2(-10, 0), new Vector2(200, 56), 0, 2);
    }

    /// <summary>
    /// Starts at the bar's left end; with this anchor an x of 0 is the start of the bar and an x of
    /// BarWidth is its goal end.
    /// </summary>
    static RectTransform Marker(Transform bar, string name, Sprite icon)
    {
        var mark = Icon(bar, name, icon, new Vector2(0f, 0.5f), Vector2.Zero, 52).RectTransform!;
        // The pin's tip is drawn at a height of 0.1 in the picture (see RunIcons.Marker), so this
        // pivot puts the tip, not the middle of the picture, on the marked point.
        mark.Pivot = new Vector2(0.5f, 0.1f);
        return mark;
    }

    /// <summary>
    /// The view gets both the labels and the pills around them: the labels to write numbers, the
    /// pills to show or hide a counter with its caption or icon.
    /// </summary>
    static void TrialPanels(Transform root, GameplayUI hud)
    {
        var lap = Panel(root, "LapHolder", PanelColor, TopRight, new Vector2(-170, -84), new Vector2(280, 96), "ui/pill");
        Text(lap.Transform, "Caption", "LAP", 30, S.Mist, new Vector2(0f, 0.5f), new Vector2(70, 0), new Vector2(90, 50), Align.Center, true);
        var txtLap = Text(lap.Transform, "Lap", "1/1", 48, S.Paper, new Vector2(1f, 0.5f), new Vector2(-90, 0), new Vector2(150, 70), Align.Center, true);
        var points = Panel(root, "PointHolder", PanelColor, TopRight, new Vector2(-170, -190), new Vector2(280, 96), "ui/pill");
        Icon(points.Transform, "Star", RunIcons.Points, new Vector2(0f, 0.5f), new Vector2(56, 0), 64);
        var txtPoint = Text(points.Transform, "Point", "0", 48, S.Gold, new Vector2(1f, 0.5f), new Vector2(-100, 0), new Vector2(170, 70), Align.Center, true);
        hud.txtLap = txtLap;
        hud.lapHolder = lap.Transform;
        hud.pointHolder = points.Transform;
        hud.txtPoint = txtPoint;
    }

    /// <summary>
    /// Ticks and needle are children of a rotated face and so share one angle scale, while the
    /// speed, unit and gear texts hang on the dial itself and stay upright.
    /// </summary>
    static void Dial(Transform root, GameplayUI hud)
    {
        var dial = Panel(root, "Speedometer", PanelColor, BottomLeft, new Vector2(190, 450), new Vector2(270, 270), "ui/circle");
        var meter = dial.SceneObject.AddComponent<Kavo_SpeedOMeter>();
        // the needle sweeps over the top from the left (0 rpm) to the right: the gear letter reads its 37-degree bands
        meter.minimumAngle = -2f;
        meter.maximumAngle = -178f;
        Icon(dial.Transform, "Ring", Sprites.Get("ui/ring"), Center, Vector2.Zero, 246, S.Slate);
        var face = Box(dial.Transform, "Face", Center, Vector2.Zero, new Vector2(10, 10));
        // Turns the face's zero direction from straight up to 89 degrees left of it. A child
        // turned by -89 then points straight up, and one turned by -178 points 89 degrees to the
        // right.
        face.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 89f * MathF.PI / 180f);
        for (int i = 0; i <= 8; i++)
        {
            // Ticks 7 and 8, the last two, are red to mark the top of the range.
            var tick = UiFactory.Image(face, "Tick" + i, Sprites.Get("ui/white"), i >= 7 ? S.Red : S.Mist, new Vector2(6, 18));
            var rt = Place(tick, Center, Vector2.Zero, new Vector2(6, 18));
            // The pivot lies far below the tick, so turning the tick swings it around the dial's
            // centre: its inner end is at 5.6 * 18 = 100.8 units and its outer end at 118.8,
            // inside the ring's radius of 123.
            rt.Pivot = new Vector2(0.5f, -5.6f);
            // Nine ticks make eight steps of 178 / 8 = 22.25 degrees. Tick 4 is at -89 and so at
            // the top of the dial, tick 8 at -178 and so at the right.
            rt.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -i * 178f / 8f * MathF.PI / 180f);
        }
        var needle = UiFactory.Image(face, "Needle", Sprites.Get("ui/pill"), S.Orange, new Vector2(10, 104));
        var n = Place(needle, Center, Vector2.Zero, new Vector2(10, 104));
        // Puts the turning point 8.3 units above the needle's tail. The tip then reaches about 96
        // units, just short of the ticks at 100.8.
        n.Pivot = new Vector2(0.5f, 0.08f);
        meter.needle = n;
        // Created after the needle so that it covers the turning point.
        Icon(dial.Transform, "Hub", Sprites.Get("ui/circle"), Center, Vector2.Zero, 26, S.Orange);
        hud.speedometer = meter;
        hud.speed = Text(dial.Transform, "Speed", "0", 64, S.Paper, Center, new Vector2(0, -48), new Vector2(200, 70), Align.Center, true);
        Text(dial.Transform, "Unit", "KM/H", 22, S.Mist, Center, new Vector2(0, -90), new Vector2(120, 28));
        var gear = Panel(dial.Transform, "Gear", S.Gold, Center, new Vector2(126, -96), new Vector2(64, 56), "ui/rounded");
        var txtgear = Text(gear.Transform, "Value", "N", 38, S.Ink, Center, Vector2.Zero, new Vector2(64, 56), Align.Center, true);
        hud.txtgear = txtgear;
    }

    /// <summary>
    /// Button and NitroButton sit on the disc itself, so a press lands on the same object in both
    /// states. On and Off are two boxes of equal size laid over each other; the button starts with
    /// On shown and Off hidden, and whoever switches the state must toggle both.
    /// </summary>
    public static NitroButton Nitro(Transform root)
    {
        var img = Panel(root, "Nitro", PanelColor, BottomRight, new Vector2(-150, 420), new Vector2(170, 170), "ui/circle");
        var button = img.SceneObject.AddComponent<Button>();
        var nitro = img.SceneObject.AddComponent<NitroButton>();
        nitro._button = button;
        var on = Box(img.Transform, "On", Center, Vector2.Zero, new Vector2(170, 170));
        var drain = UiFactory.Image(on, "Drain", Sprites.Get("ui/ring"), S.Cyan, new Vector2(164, 164));
        Place(drain, Center, Vector2.Zero, new Vector2(164, 164));
        // The ring is drawn as a radial fill, so lowering FillAmount shortens its arc without
        // changing its size. It ignores raycasts to leave presses to the disc behind it.
        drain.Type = ImageType.Filled;
        drain.FillMethod = FillMethod.Radial360;
        drain.FillOrigin = 2;
        drain.RaycastTarget = false;
        nitro._nitroImageOn = drain;
        Icon(on, "Bottle", GameIcons.Nitro, Center, new Vector2(0, 6), 118);
        var badge = Panel(on, "Count", S.Gold, Center, new Vector2(54, -54), new Vector2(58, 46), "ui/pill");
        nitro._numNitroTextOn = Text(badge.Transform, "Value", "1", 30, S.Ink, Center, Vector2.Zero, new Vector2(58, 46), Align.Center, true);
        nitro._nitroOn = on.SceneObject;
        var off = Box(img.Transform, "Off", Center, Vector2.Zero, new Vector2(170, 170));
        // The same bottle at 45 percent opacity, to read as empty.
        Icon(off, "Bottle", GameIcons.Nitro, Center, new Vector2(0, 6), 118, new Color(1f, 1f, 1f, 0.45f));
        // The caption is fixed text that NitroButton gets no reference to, so it has to be edited
        // by hand if the offer changes.
        var ad = Panel(off, "Ad", S.Violet, Center, new Vector2(0, -62), new Vector2(96, 44), "ui/pill");
        Text(ad.Transform, "Caption", "+2 AD", 24, S.Paper, Center, Vector2.Zero, new Vector2(96, 44), Align.Center, true);
        nitro._nitroOff = off.SceneObject;
        off.SceneObject.SetActive(false);
        return nitro;
    }

    /// <summary>
    /// Lays out a strip along the bottom edge, lets Kavo_MobileControls build its controls in it,
    /// then restyles them one by one with Pad.
    /// </summary>
    static void Controls(Transform root, GameplayUI hud)
    {
        var place = Box(root, "Controls", Bottom, Vector2.Zero, new Vector2(1920, 340));
        // Separate left and right anchors make the strip as wide as its parent. SizeDelta is then
        // added to that width, so it has to be reset to 0; the 1920 from the Box call would make
        // the strip 1920 too wide.
        place.AnchorMin = new Vector2(0f, 0f);
        place.AnchorMax = new Vector2(1f, 0f);
        place.Pivot = new Vector2(0.5f, 0f);
        place.AnchoredPosition = Vector2.Zero;
        place.SizeDelta = new Vector2(0, 340);
        var controls = Kavo_MobileControls.Build(place);
        // round translucent pads with light captions, as the rest of the HUD and the off-road race's controls
        Pad(controls.left, "<", 80, BottomLeft, new Vector2(130, 150), 180);
        // The steering pads are 180 wide and 200 apart, which leaves 20 units between them for the
        // thumb to slide across.
        Pad(controls.right, ">", 80, BottomLeft, new Vector2(330, 150), 180);
        Pad(controls.brake, "BRAKE", 34, BottomRight, new Vector2(-370, 150), 180);
        Pad(controls.throttle, "GAS", 34, BottomRight, new Vector2(-150, 170), 180);
        Pad(controls.handbrake, "HAND\nBRAKE", 24, BottomRight, new Vector2(-560, 110), 130);
        hud.controlsPlace = place;
    }

    /// <summary>
    /// Moves and restyles an existing control and leaves its input behaviour alone. The position is
    /// the pad's centre, measured from the given corner of the strip.
    /// </summary>
    static void Pad(Kavo_UIController? control, string caption, float fontSize, Vector2 anchor, Vector2 position, float size)
    {
        // The controls are nullable, and a missing one is skipped; a control without an image or
        // label is still placed and just misses that part of the styling.
        if (control == null) return;
        ((RectTransform)control.Transform).Set(anchor, anchor, Center, position, new Vector2(size, size));
        if (control.GetComponent<Image>() is { } image)
        {
            image.Sprite = Sprites.Get("ui/circle");
            image.Color = new Color(S.Night.R, S.Night.G, S.Night.B, 0.7f);
        }
        if (control.GetComponentInChildren<Label>() is { } label)
        {
            label.Text = caption;
            label.FontSize = fontSize;
            label.Color = S.Paper;
            label.WordWrap = true;
            label.Alignment = Align.Center;
        }
    }

    /// <summary>
    /// The two banners share one place and size, so they would cover each other if shown together.
    /// Neither is hidden here; the view receives their transforms and has to do that.
    /// </summary>
    static void Banners(Transform root, GameplayUI hud)
    {
        var done = Panel(root, "MissionComplete", new Color(S.GreenDeep.R, S.GreenDeep.G, S.GreenDeep.B, 0.95f), Center, new Vector2(0, 140), new Vector2(980, 170), "ui/rounded");
        Icon(done.Transform, "Trophy", RunIcons.Trophy, new Vector2(0f, 0.5f), new Vector2(100, 0), 130);
        var text = Text(done.Transform, "Text", "Mission completed", 60, S.Paper, Center, new Vector2(60, 0), new Vector2(800, 120), Align.Center, true);
        // Added to the success text alone; the failure text stays fixed and is not handed to the
        // view.
        text.SceneObject.AddComponent<GetTextMission>();
        hud.missionComplete = done.Transform;
        var fail = Panel(root, "MissionFail", new Color(S.Red.R, S.Red.G, S.Red.B, 0.95f), Center, new Vector2(0, 140), new Vector2(980, 170), "ui/rounded");
        Icon(fail.Transform, "Clock", RunIcons.TimeUp, new Vector2(0f, 0.5f), new Vector2(100, 0), 120);
        Text(fail.Transform, "Text", "Mission failed", 60, S.Paper, Center, new Vector2(60, 0), new Vector2(800, 120), Align.Center, true);
        hud.missionFail = fail.Transform;
    }

    static Lumo_UI_DynamicScoreDisplayer PopUps(Transform root)
    {
        // The box is just an origin at the middle of the screen: the pop-ups are placed relative
        // to it and reach well beyond its 10 units.
        var box = Box(root, "ScorePopUps", Center, Vector2.Zero, new Vector2(10, 10));
        var shower = box.SceneObject.AddComponent<Lumo_UI_DynamicScoreDisplayer>();
        // The pills are 400 wide and centred 260 to either side, so a near miss and a smash can
        // show at once with 120 units between them.
        shower.animNearMiss = Pop(box, "NearMiss", "NEAR MISS!", S.GreenDeep, RunIcons.NearMiss, new Vector2(-260, 250));
        shower.animDestroy = Pop(box, "Destroy", "SMASH!", S.Orange, RunIcons.Destroy, new Vector2(260, 250));
        // Parented to root and not to the small box, because its anchor must mean the top of the
        // screen.
        var badge = Panel(root, "FinishLap", S.Gold, Top, new Vector2(0, -290), new Vector2(260, 84), "ui/pill");
        shower.txtTime = Text(badge.Transform, "Time", "+0s", 50, S.Ink, Center, Vector2.Zero, new Vector2(240, 70), Align.Center, true);
        shower.tfFinishLap = badge.Transform;
        // Only the badge is switched off. The displayer sits on the box, which stays active.
        badge.SceneObject.SetActive(false);
        return shower;
    }

    /// <summary>
    /// The pop-up's animation takes its length from the displayer's own lifeTime, so both sides use
    /// one duration.
    /// </summary>
    static StateAnimator Pop(Transform parent, string name, string caption, Color color, Sprite icon, Vector2 position)
    {
        var pill = Panel(parent, name, color, Center, position, new Vector2(400, 96), "ui/pill");
        pill.RaycastTarget = false;
        Icon(pill.Transform, "Icon", icon, new Vector2(0f, 0.5f), new Vector2(56, 0), 76);
        Text(pill.Transform, "Text", caption, 46, S.Paper, Center, new Vector2(36, 0), new Vector2(300, 80), Align.Center, true);
        return PopStates(pill.SceneObject, Lumo_UI_DynamicScoreDisplayer.lifeTime);
    }

    /// <summary>
    /// The component sits on the very overlay that is switched off at the end, so code holding the
    /// reference has to activate the overlay before the countdown can be seen.
    /// </summary>
    static Lumo_UI_CountDown CountDown(Transform view)
    {
        var overlay = UiFactory.Fill("CountDown", view);
        var countDown = overlay.SceneObject.AddComponent<Lumo_UI_CountDown>();
        var content = Box(overlay, "Content", Center, Vector2.Zero, new Vector2(600, 300));
        countDown.number = Text(content, "Number", "", 220, S.Gold, Center, Vector2.Zero, new Vector2(600, 300), Align.Center, true);
        // Starts as opaque black over the number, as it is created after it. It lets raycasts
        // through, so the fade itself does not block the controls.
        var fade = UiFactory.Image(overlay, "Fade", Sprites.Get("ui/white"), Color.Black);
        fade.RectTransform!.Stretch();
        fade.RaycastTarget = false;
        countDown.FadeImage = fade.Transform;
        overlay.SceneObject.SetActive(false);
        return countDown;
    }
}
