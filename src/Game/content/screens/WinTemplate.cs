/*
 * Builds the win screen as a template: one callback creates the whole hierarchy and stores the
 * parts that change at run time in the fields of a WinUI component. Rows, the ad button and the
 * total come from ResultKit, simple elements from ScreenKit. The panel's parts are grouped into
 * boxes that can turn separately, so an element's parent matters as much as its position. The
 * new-mode popup is built last and starts inactive, and Fades gives the root its opening and
 * closing states.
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

namespace Lumo.Game.Content;

/// <summary>The win screen: a result panel on one side (the other side is left to the medium-rectangle ad) with the
/// trophy, the title, level and experience, the rows with their coins, the run score and the total, the buttons, and
/// the new-mode popup in the middle.</summary>
public static class WinTemplate
{
    public const string Path = "UI/WinUI";
    static readonly Vector2 Mid = new(0.5f, 0.5f), TopMid = new(0.5f, 1f);

    public static Template Create() => Template.WithRoot<RectTransform>(Path, o =>
    {
        ((RectTransform)o.Transform).Stretch();
        var view = o.AddComponent<WinUI>();
        Veiled(o.Transform);
        // The position and size given here are overridden by the stretch on the next line; the
        // colour and sprite are what remain of this call.
        view._bg = Panel(o.Transform, "Bg", new Color(S.Night.R, S.Night.G, S.Night.B, 0.35f), Mid, Vector2.Zero, new Vector2(1920, 1080), "ui/white").RectTransform;
        view._bg!.Stretch();
        // The stripes are placed from the screen's left edge like the panel, this one spanning 762
        // to 882. At a height of 1400 they reach past the top and bottom of the 1080 reference.
        view._img1 = Stripe(o.Transform, "Stripe1", S.Gold, new Vector2(822, 0), 120);
        view._img2 = Stripe(o.Transform, "Stripe2", S.Cyan, new Vector2(296, 0), 60);

        // Anchored to the left edge, the panel spans 70 to 930 of the 1920 width, which leaves the
        // right half free, and its height of 1040 keeps 20 clear above and below.
        var content = Panel(o.Transform, "Content", PanelColor, new Vector2(0f, 0.5f), new Vector2(500, 0), new Vector2(860, 1040), "ui/rounded").RectTransform!;
        view._rightContet = content;
        // the panel and each part in it turn half about y together for the run's own win (two turns read right), so
        // everything in the panel sits in one of the turning parts, and the title is laid out for the other side
        var heading = Box(content, "Heading", TopMid, new Vector2(160, -78), new Vector2(480, 70));
        // After the turns the heading's centre moves from 160 to -160, so it spans -400 to 80 and
        // ends just before the trophy, which begins at 86.7. Moving either one means checking both
        // sums.
        view.tileWinText = Text(heading, "Title", "Mission Completed", 46, S.Gold, Mid, Vector2.Zero, new Vector2(480, 70), Align.Left, true);

        var info = UiFactory.Fill("Info", content);
        var level = Panel(info, "Level", S.GreenDeep, TopMid, new Vector2(-330, -160), new Vector2(110, 70), "ui/pill");
        Text(level.Transform, "Caption", "LV", 22, S.Paper, new Vector2(0.5f, 1f), new Vector2(0, -12), new Vector2(80, 24));
        view.levelText = Text(level.Transform, "Value", "1", 34, S.Paper, Mid, new Vector2(0, -8), new Vector2(100, 44), Align.Center, true);
        var slider = UiFactory.Slider(info, "Exp", new Vector2(420, 26), 0f, 1f, 0f);
        Place(slider, TopMid, new Vector2(-40, -160), new Vector2(420, 26));
        // The slider serves as a progress bar, so the player must not be able to drag it. Its
        // range is 0 to 1, so experience is shown as a fraction.
        slider.Interactable = false;
        // The parts are told apart by the names the factory gives them, and any other image, such
        // as a handle, gets the paper colour. Inactive children are included so that none keeps
        // its default colour.
        foreach (var img in slider.GetComponentsInChildren<Image>(true))
            img.Color = img.Name switch { "Background" => S.Ink, "Fill" => S.Green, _ => S.Paper };
        view.leverSlider = slider;
        view.timeRemainingText = Text(info, "TimeRemaining", "", 26, S.Mist, TopMid, new Vector2(280, -160), new Vector2(200, 40), Align.Center);

        // the rows start 230 below the panel's top
        var distance = ResultKit.MakeRow(content, "DistanceRow", "Distance:", -270);
        view.totalDistanceText = distance.Value;
        view.distanceToGoldTxt = distance.Coins;
        var time = ResultKit.MakeRow(content, "TimeRow", "Time Total:", -354);
        view.timeTittleTxt = time.Title;
        view.timeBonusText = time.Value;
        view.timeToGoldTxt = time.Coins;
        var points = ResultKit.MakeRow(content, "PointsRow", "Points:", -438);
        view.pointsText = points.Value;
        view.pointsToGoldTxt = points.Coins;
        // The mission row has no measured value: its score goes into the coins label, and the
        // value label is emptied so that no default text shows.
        var mission = ResultKit.MakeRow(content, "MissionRow", "Mission:", -522);
        view.missionTittleTxt = mission.Title;
        view.missionScoreText = mission.Coins;
        mission.Value.Text = "";
        var icons = Box(mission.Box, "IconGoldGem", new Vector2(1f, 0.5f), new Vector2(-30, 0), new Vector2(46, 46));
        // Moves the row's own fourth child into the icon box. The box was appended to the row just
        // before, so index 3 still means the piece made by MakeRow; a change in the order of its
        // children would move the wrong one. It becomes child 0 of the box and the gem child 1.
        // The local placement survives the move, so the lines below centre it again, on the same
        // spot as the gem.
        mission.Box.GetChild(3).SetParent(icons, false);
        Icon(icons, "Gem", GameIcons.Currency[2], Mid, Vector2.Zero, 46);
        ((RectTransform)icons.GetChild(0)).AnchoredPosition = Vector2.Zero;
        ((RectTransform)icons.GetChild(0)).AnchorMin = ((RectTransform)icons.GetChild(0)).AnchorMax = Mid;
        view.iconGoldGem = icons;
        // The view reaches the separate boxes through this list: the four rows from top to bottom,
        // then the heading and the info. A new box directly under the panel has to be added too if
        // it should be handled with them. Score, total and trophy are not listed, because they
        // hang under Root, which the view holds as _rootMask.
        view._rootsDisplay.Add(distance.Box);
        view._rootsDisplay.Add(time.Box);
        view._rootsDisplay.Add(points.Box);
        view._rootsDisplay.Add(mission.Box);
        view._rootsDisplay.Add(heading);
        view._rootsDisplay.Add(info);

        var root = UiFactory.Fill("Root", content);
        view._rootMask = root;
        var score = Box(root, "Score", TopMid, new Vector2(0, -610), new Vector2(ResultKit.Width, 70));
        Text(score, "Caption", "SCORE", 32, S.Mist, new Vector2(0f, 0.5f), new Vector2(90, 0), new Vector2(160, 50), Align.Left, true);
        view.txtTotalScore = Text(score, "Value", "0", 44, S.Paper, Mid, new Vector2(-20, 0), new Vector2(300, 60), Align.Center, true);
        // The badge is 200 wide and centred 110 left of the row's right end, so it stops 10 short
        // of the edge.
        var badge = Panel(score, "NewScore", S.Pink, new Vector2(1f, 0.5f), new Vector2(-110, 0), new Vector2(200, 56), "ui/pill");
        Text(badge.Transform, "Caption", "NEW BEST!", 28, S.Paper, Mid, Vector2.Zero, new Vector2(190, 50), Align.Center, true);
        view.objNewScore = badge.SceneObject;
        view.totalScoreText = ResultKit.Total(root, -700);
        // Created before the trophy and centred on the same point, the larger pale star forms a
        // backing: 170 against 130.
        view._confetti = Icon(root, "Confetti", Sprites.Get("ui/star"), TopMid, new Vector2(151.7f, -78), 170, new Color(S.Gold.R, S.Gold.G, S.Gold.B, 0.3f)).RectTransform;
        var rank = Box(root, "Rank", TopMid, new Vector2(151.7f, -78), new Vector2(130, 130));
        view._iconRank = Icon(rank, "Trophy", RunIcons.Trophy, Mid, Vector2.Zero, 130).RectTransform;

        // The box spans 30 to 230 above the panel's bottom. The wide button fills its upper 90 and
        // the pair its lower 90, with 20 between them. The pair is centred at -192 and 192 with a
        // width of 370, which leaves a gap of 14.
        var buttons = Box(content, "Buttons", new Vector2(0.5f, 0f), new Vector2(0, 130), new Vector2(ResultKit.Width, 200));
        view._groupBtns = buttons;
        view._x3RewardButton = ResultKit.AdButton(buttons, "X3", "CLAIM x3", TopMid, new Vector2(0, -45), new Vector2(ResultKit.Width, 90));
        view._homeButton = Button(buttons, "Home", "GARAGE", S.Slate, new Vector2(0.5f, 0f), new Vector2(-192, 45), new Vector2(370, 90), 34);
        view._nextButton = Button(buttons, "Next", "NEXT", S.GreenDeep, new Vector2(0.5f, 0f), new Vector2(192, 45), new Vector2(370, 90), 34);

        // the popup dims the result under it
        var cover = UiFactory.Fill("UnlockNewMode", content);
        // The cover is a child of the panel, so a plain stretch would dim 860 by 1040 alone. The
        // panel's centre is 500 from the screen's left, and 2000 more on both sides reaches from
        // -1930 to 2930, past both screen edges.
        cover.Stretch(-2000f, -2000f, -2000f, -2000f); // the veil spreads over the whole screen
        Veiled(cover);
        var popup = Panel(cover, "Panel", S.Night, Mid, Vector2.Zero, new Vector2(760, 620), "ui/rounded").RectTransform!;
        view._unlockNewMode = cover;
        Text(popup, "Title", "NEW MODE UNLOCKED!", 50, S.Gold, TopMid, new Vector2(0, -80), new Vector2(700, 70), Align.Center, true);
        view.modesShow.Add(ModePicture(popup, "Mode3", "DUAL", RunIcons.RivalMark));
        view.modesShow.Add(ModePicture(popup, "Mode6", "CHALLENGE", RunIcons.Points));
        view._closeNewModeBtn = Button(popup, "Close", "GREAT!", S.GreenDeep, new Vector2(0.5f, 0f), new Vector2(0, 90), new Vector2(360, 90), 36);
        // The whole cover is hidden, veil included; if it stayed active, the veil would take the
        // clicks meant for the buttons below.
        cover.SceneObject.SetActive(false);
        // The states work on the root's canvas group, so the veil, the stripes and the panel fade
        // as one.
        view.animator = Fades(o);
    });

    static RectTransform Stripe(Transform parent, string name, Color color, Vector2 position, float width)
    {
        var img = Panel(parent, name, new Color(color.R, color.G, color.B, 0.22f), new Vector2(0f, 0.5f), position, new Vector2(width, 1400), "ui/white");
        return img.RectTransform!;
    }

    /// <summary>
    /// Returns the object itself so that a mode's picture can be switched on or off as a whole. The
    /// position is fixed, so the pictures made here lie on top of each other while more than one is
    /// active.
    /// </summary>
    static SceneObject ModePicture(Transform popup, string name, string mode, Sprite icon)
    {
        var box = Box(popup, name, Mid, new Vector2(0, 10), new Vector2(400, 300));
        Panel(box, "Frame", new Color(S.Ink.R, S.Ink.G, S.Ink.B, 0.5f), Mid, Vector2.Zero, new Vector2(380, 280), "ui/rounded");
        Icon(box, "Icon", icon, Mid, new Vector2(0, 30), 170);
        Text(box, "Name", mode, 44, S.Paper, new Vector2(0.5f, 0f), new Vector2(0, 40), new Vector2(360, 60), Align.Center, true);
        return box.SceneObject;
    }
}
