/*
 * Builds the off-road results screen in code and returns it inactive, with the WinOffRoadUI fields
 * pointing at the parts to fill in. Build makes one centred panel and passes it to three helpers:
 * the heading with place and medal, the standings table, and the reward amounts. Standings and
 * amounts take the same space under the heading, so the amounts start hidden and the two are meant
 * to be seen in turn. The labels hold only sample or empty text until a result is written to them.
 */
using System.Numerics;
using Dravik;
using Lumo.Engine;
using Lumo.Engine.UI;
using Lumo.Game.Core;
using Lumo.Game.Menu;
using static Lumo.Game.Content.ScreenKit;
using S = Lumo.Game.Content.LumoStyle;

namespace Lumo.Game.Content.OffRoad;

/// <summary>The off-road results screen: the player's place and medal at the top, the standings table, then the reward
/// rows with the pickups and the total, and Home, Next and the tripled reward at the bottom.</summary>
public static class OffRoadResultsTemplate
{
    /// <summary>
    /// Sets how many row records the table gets; the standings box has a fixed height of 420, which
    /// five rows nearly fill.
    /// </summary>
    public const int Rows = 5;
    static readonly Vector2 Top = new(0.5f, 1f), Center = new(0.5f, 0.5f), Left = new(0f, 0.5f), Right = new(1f, 0.5f);

    public static WinOffRoadUI Build(Transform canvas)
    {
        var root = UiFactory.Fill("WinOffRoadUI", canvas);
        var ui = root.SceneObject.AddComponent<WinOffRoadUI>();
        Veiled(root);
        var panel = Panel(root, "Panel", PanelColor, Center, Vector2.Zero, new Vector2(980, 1000), "ui/rounded");
        ui.animator = Fades(panel.SceneObject);
        Place(panel.Transform, ui);
        ui.positionInfor = Standings(panel.Transform, out var group);
        ui.positionGroup = group;
        Amounts(panel.Transform, ui);
        // All three buttons hang from the panel's bottom edge. At 330 apart, with widths of 260,
        // 330 and 260, the gaps between them are 35.
        var buttons = new Vector2(0.5f, 0f);
        ui.btnHome = Button(panel.Transform, "Home", "HOME", S.Slate, buttons, new Vector2(-330, 80), new Vector2(260, 96), 38);
        ui.btnX3Reward = ResultKit.AdButton(panel.Transform, "X3", "x3 REWARD", buttons, new Vector2(0, 80), new Vector2(330, 96));
        ui.btnNext = Button(panel.Transform, "Next", "NEXT", S.GreenDeep, buttons, new Vector2(330, 80), new Vector2(260, 96), 38);
        // Switched off last, once every field is set, so the caller gets a complete screen that
        // only needs activating.
        root.SceneObject.SetActive(false);
        return ui;
    }

    static void Place(Transform panel, WinOffRoadUI ui)
    {
        Icon(panel, "Trophy", RunIcons.Trophy, Top, new Vector2(-250, -90), 120);
        // Number and suffix are separate labels that meet at x = 50: the number's box ends there
        // (-40 + 90) and is right-aligned, the suffix's starts there (100 - 50) and is
        // left-aligned. They read as one word, "1st", and must be updated together.
        ui.txtPos = Text(panel, "Place", "1", 110, S.Gold, Top, new Vector2(-40, -95), new Vector2(180, 130), Align.Right, true);
        ui.txtPosDetail = Text(panel, "Suffix", "st", 54, S.Gold, Top, new Vector2(100, -80), new Vector2(100, 70), Align.Left, true);
        ui.txtMedal = Text(panel, "Medal", "", 34, S.Paper, Top, new Vector2(250, -110), new Vector2(200, 50), Align.Left, true);
        Text(panel, "Title", "RACE COMPLETE", 40, S.Mist, Top, new Vector2(0, -190), new Vector2(700, 56), Align.Center, true);
    }

    /// <summary>
    /// Returns the table and, through the out parameter, the canvas group on the same box, which
    /// lets the whole table be faded as one.
    /// </summary>
    static PositionInfor Standings(Transform panel, out CanvasGroup group)
    {
        var box = Box(panel, "Standings", Top, new Vector2(0, -450), new Vector2(ResultKit.Width, 420));
        group = box.SceneObject.AddComponent<CanvasGroup>();
        var table = box.SceneObject.AddComponent<PositionInfor>();
        table.colorPos = new Color2 { Color_1 = S.Gold, Color_2 = S.Slate };
        var rows = new PositionRef[Rows];
        for (int i = 0; i < Rows; i++)
        {
            // Rows step by 84 and are 74 high, which leaves 10 between them; the fifth is centred
            // at -376.
            var row = Panel(box, "Row " + i, new Color(S.Ink.R, S.Ink.G, S.Ink.B, 0.45f), Top, new Vector2(0, -40 - i * 84), new Vector2(ResultKit.Width, 74), "ui/pill");
            var badge = Panel(row.Transform, "Badge", S.Gold, Left, new Vector2(50, 0), new Vector2(74, 62), "ui/pill");
            rows[i] = new PositionRef
            {
                imgPos = badge,
                txtPos = Text(row.Transform, "Place", "", 36, S.Paper, Left, new Vector2(50, 0), new Vector2(74, 62), Align.Center, true),
                txtName = Text(row.Transform, "Name", "", 34, S.Paper, Left, new Vector2(290, 0), new Vector2(360, 60), Align.Left, true),
                txtTime = Text(row.Transform, "Time", "", 34, S.Paper, Right, new Vector2(-130, 0), new Vector2(220, 60), Align.Right, true),
            };
        }
        table.positionRef = rows;
        return table;
    }

    /// <summary>
    /// The box begins 240 below the panel's top (-540 + 300), the same as the standings (-450 +
    /// 210), so it is left inactive to keep the two from overlapping.
    /// </summary>
    static void Amounts(Transform panel, WinOffRoadUI ui)
    {
        var box = Box(panel, "Amounts", Top, new Vector2(0, -540), new Vector2(ResultKit.Width, 600));
        var inner = box.Transform;
        float y = -40f;
        // Each call places a row and moves the shared y down by 80, so the order of the calls is
        // the order on screen. The Value part is hidden and the Coins label carries the row's
        // figure.
        ResultKit.Row Row(string name, string title)
        {
            var r = ResultKit.MakeRow(inner, name, title, y);
            y -= 80f;
            r.Value.SceneObject.SetActive(false);
            return r;
        }
        ui.txtTime = Row("TimeRow", "TIME").Coins;
        ui.txtPosition = Row("PositionRow", "PLACE").Coins;
        ui.txtDistance = Row("DistanceRow", "DISTANCE").Coins;
        ui.txtDurability = Row("DurabilityRow", "DURABILITY").Coins;
        // After four rows y has gone from -40 to -360, which puts the total at -370 and the
        // pickups at -470. Another row above moves both down by itself.
        ui.txtTotal = ResultKit.Total(inner, y - 10f);
        // paid apart from the total (the tripled reward leaves them as they are), so they stand under it
        var pickups = ResultKit.MakeRow(inner, "PickupsRow", "PICKED UP", y - 110f);
        pickups.Value.SceneObject.SetActive(false);
        ui.txtPickupCoin = pickups.Coins;
        // A row has one Coins label, which holds the picked-up coins, so the gems get their own
        // small box with icon and count in the same row.
        var gem = Box(pickups.Box, "Gems", Center, new Vector2(40, 0), new Vector2(160, 60));
        Icon(gem, "Gem", GameIcons.Currency[2], Left, new Vector2(24, 0), 44);
        ui.txtPickupGem = Text(gem, "Value", "0", 36, S.Cyan, Left, new Vector2(100, 0), new Vector2(100, 60), Align.Left, true);
        ui.amounts = box.SceneObject;
        box.SceneObject.SetActive(false);
    }
}
