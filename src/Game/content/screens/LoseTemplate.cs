/*
 * Builds the lose screen's widget tree in code and hands its labels, buttons and containers to a
 * LoseUI component. Create makes the veil and the right-hand panel, then fills the panel from top
 * to bottom and stores the widgets the view drives in the view's fields. Several alternatives are
 * stacked on one spot: the two reasons over the dual's block, the three offers, and no-thanks over
 * retry and home. They are left active here, so showing the right one is up to the code that holds
 * the view. Rows, total and ad buttons come from ResultKit.
 */
using System.Numerics;
using Lumo.Engine;
using Lumo.Engine.UI;
using Lumo.Game.Core;
using Lumo.Game.Menu;
using Lumo.Game.Run;
using static Lumo.Game.Content.ScreenKit;
using S = Lumo.Game.Content.LumoStyle;

namespace Lumo.Game.Content;

/// <summary>The lose screen: a panel on the right (the medium-rectangle ad takes the left) with how the run ended or
/// a dual's rows and payout, the continue offers for an ad, and retry, home and no-thanks.</summary>
public static class LoseTemplate
{
    public const string Path = "UI/LoseUI";
    /// <summary>
    /// Anchors are fractions of the parent with y pointing up, so offsets from TopMid are negative
    /// to go down into the panel and offsets from BottomMid are positive.
    /// </summary>
    static readonly Vector2 Mid = new(0.5f, 0.5f), TopMid = new(0.5f, 1f), BottomMid = new(0.5f, 0f);

    public static Template Create() => Template.WithRoot<RectTransform>(Path, o =>
    {
        ((RectTransform)o.Transform).Stretch();
        var view = o.AddComponent<LoseUI>();
        Veiled(o.Transform, new Color(S.Ink.R, S.Ink.G, S.Ink.B, 0.7f));
        var content = Panel(o.Transform, "Content", PanelColor, new Vector2(1f, 0.5f), new Vector2(-500, 0), new Vector2(860, 1000), "ui/rounded").RectTransform!;
        Panel(content, "Stripe", S.Red, TopMid, new Vector2(0, -10), new Vector2(820, 12), "ui/pill");

        var reason = Box(content, "Reason", TopMid, new Vector2(0, -300), new Vector2(800, 440));
        // Both boxes fill the same parent, so only one can be read at a time. The 30 seconds named
        // in the second line are plain text, repeated in the MoreTime caption below; change them
        // together.
        view.CrashContent = Reason(reason, "Crash", RunIcons.Crash, "CRASHED!", "Watch a video to get back on the road.");
        view.TimeUpContent = Reason(reason, "TimeUp", RunIcons.TimeUp, "TIME'S UP!", "Watch a video for 30 more seconds.");

        var dual = Box(content, "DualFail", TopMid, new Vector2(0, -380), new Vector2(800, 640));
        Text(dual, "Title", "YOUR RIVAL WON", 56, S.Red, TopMid, new Vector2(0, -40), new Vector2(760, 80), Align.Center, true);
        var level = Panel(dual, "Level", S.GreenDeep, TopMid, new Vector2(-320, -120), new Vector2(110, 64), "ui/pill");
        Text(level.Transform, "Caption", "LV", 20, S.Paper, new Vector2(0.5f, 1f), new Vector2(0, -11), new Vector2(80, 22));
        view.levelText = Text(level.Transform, "Value", "1", 32, S.Paper, Mid, new Vector2(0, -8), new Vector2(100, 40), Align.Center, true);
        view.timeRemainingText = Text(dual, "TimeRemaining", "", 28, S.Mist, TopMid, new Vector2(120, -120), new Vector2(400, 50), Align.Center);
        // Row offsets step by 84 for rows 74 high, which leaves 10 units between them; a new row
        // has to push the total at -560 further down.
        var d = ResultKit.MakeRow(dual, "DistanceRow", "Distance:", -200);
        view.totalDistanceText = d.Value;
        view.distanceToGoldTxt = d.Coins;
        var t = ResultKit.MakeRow(dual, "TimeRow", "Time:", -284);
        view.timeBonusText = t.Value;
        view.timeToGoldTxt = t.Coins;
        t.Coins.Text = "0";
        var p = ResultKit.MakeRow(dual, "PointsRow", "Points:", -368);
        view.pointsText = p.Value;
        view.pointsToGoldTxt = p.Coins;
        // Only the coin label of this row is bound, since a reward has no measured value; its
        // middle label keeps the empty text MakeRow gave it.
        var m = ResultKit.MakeRow(dual, "MissionRow", "Reward:", -452);
        view.missionScoreText = m.Coins;
        view.totalScoreText = ResultKit.Total(dual, -560);
        view.DualFail = dual.SceneObject;

        var offers = Box(content, "Offers", BottomMid, new Vector2(0, 250), new Vector2(760, 110));
        view._reviveBtn = ResultKit.AdButton(offers, "Revive", "REVIVE", Mid, Vector2.Zero, new Vector2(600, 100));
        view._moreTimeBtn = ResultKit.AdButton(offers, "MoreTime", "+30 SECONDS", Mid, Vector2.Zero, new Vector2(600, 100));
        view._x3RewardButton = ResultKit.AdButton(offers, "X3", "CLAIM x3", Mid, Vector2.Zero, new Vector2(600, 100));
        var buttons = Box(content, "Buttons", BottomMid, new Vector2(0, 100), new Vector2(760, 100));
        // Centres 384 apart with widths of 370 leave 14 units between retry and home.
        view._retryButton = Button(buttons, "Retry", "RETRY", S.Blue, Mid, new Vector2(-192, 0), new Vector2(370, 90), 34);
        view._homeButton = Button(buttons, "Home", "HOME", S.Slate, Mid, new Vector2(192, 0), new Vector2(370, 90), 34);
        // The background has zero alpha, so just the caption shows. The caption is looked up as
        // the button's first child, and a different child order inside Button would make the next
        // line fail on null.
        var noThanks = Button(buttons, "NoThanks", "NO THANKS", new Color(0f, 0f, 0f, 0f), Mid, Vector2.Zero, new Vector2(360, 80), 32);
        noThanks.Transform.GetChild(0).GetComponent<Label>()!.Color = S.Mist;
        view.btnNoThanks = noThanks;
        view._animator = Fades(o);
    });

    /// <summary>
    /// Returns the box's scene object, not its transform, so the view can switch icon, title and
    /// line together.
    /// </summary>
    static SceneObject Reason(Transform parent, string name, Sprite icon, string title, string line)
    {
        var box = Box(parent, name, Mid, Vector2.Zero, new Vector2(800, 440));
        Icon(box, "Icon", icon, TopMid, new Vector2(0, -120), 200);
        Text(box, "Title", title, 76, S.Red, TopMid, new Vector2(0, -280), new Vector2(760, 100), Align.Center, true);
        var l = Text(box, "Line", line, 36, S.Paper, TopMid, new Vector2(0, -370), new Vector2(760, 60), Align.Center);
        l.WordWrap = true;
        return box.SceneObject;
    }
}
