/*
 * Builds two menu screens in code: each Screen call takes a builder that lays out widgets under
 * the screen object o and hands the ones that matter later to the view v. Receive makes cells with
 * no sprite and an empty text, to be filled through their ItemReceive references, while Daily
 * draws its cards straight from RewardKinds.DailyDays. In both builders the shade is made before
 * the panel, so it lies behind it. ShopTemplate also uses Shaded, CloseButton and Glow, so a
 * change to them shows in the shop too.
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

/// <summary>The reward popup (four reward cells over a glow, a claim button) and the five days of login rewards.</summary>
public static class RewardTemplates
{
    public const int Cells = 4;
    static readonly Vector2 Center = new(0.5f), Top = new(0.5f, 1), Bottom = new(0.5f, 0);

    internal static void Shaded(SceneObject o)
    {
        var shade = UiFactory.Image(o.Transform, "Shade", Sprites.Get("ui/white"), Shade);
        shade.RectTransform!.Stretch();
    }

    /// <summary>A round close button at the panel's top right corner.</summary>
    internal static Button CloseButton(Transform panel)
    {
        // The pivot goes to the middle afterwards, so the -10 offsets count to the button's centre
        // and 32 of its 84 units (42 - 10) stick out past the panel's corner.
        var b = Button(panel, "Close", "X", new Vector2(1, 1), new Vector2(-10, -10), new Vector2(84, 84), S.Red, S.Paper, null, 40);
        Rect(b).Pivot = new Vector2(0.5f);
        return b;
    }

    /// <summary>
    /// Made on the first read of Glow and kept, so the reward cells and the shop's cards share one
    /// sprite.
    /// </summary>
    static Sprite? glow;
    /// <summary>A soft round glow behind a reward.</summary>
    internal static Sprite Glow => glow ??= Sprite.FromTexture(Textures.RadialGlow, name: "reward_glow");

    public static Template Receive() => Screen<ReceiveUI>("UI/Menu/ReceiveUI", 9, (o, v) =>
    {
        FadeTransition(o);
        Shaded(o);
        var panel = Panel(o.Transform, "Panel", Center, new Vector2(0, -10), new Vector2(1180, 640), S.Night);
        Text(panel.Transform, "Title", "YOU GOT", 64, S.Gold, Top, new Vector2(0, -60), new Vector2(900, 80), bold: true);
        v.itemReceives = new ItemReceive[Cells];
        for (int i = 0; i < Cells; i++)
        {
            // Centres the row on the panel: four cells give x = -405, -135, 135 and 405. At 240
            // wide they leave gaps of 30 and end at 525, inside the panel's half width of 590.
            float x = (i - (Cells - 1) * 0.5f) * 270;
            var cell = UiFactory.Image(panel.Transform, "Cell" + i, Sprites.Get("ui/rounded"), S.Ink, new Vector2(240, 300));
            Place(Rect(cell), Center, new Vector2(x, 20), new Vector2(240, 300));
            Outline(cell.Transform);
            var glow = UiFactory.Image(cell.Transform, "Glow", Glow, new Color(1f, 0.85f, 0.35f, 0.55f), new Vector2(230));
            Place(Rect(glow), Top, new Vector2(0, 0), new Vector2(230));
            glow.RaycastTarget = false;
            // A larger, quarter-strength copy behind the icon. Offsets and sizes keep glow, copy
            // and icon concentric: 0 + 230/2, 20 + 190/2 and 40 + 150/2 all put the centre 115
            // below the cell's top. Change a size and its offset together.
            var fx = Icon(cell.Transform, "IconFx", null, Top, new Vector2(0, -20), 190);
            fx.Color = new Color(1f, 1f, 1f, 0.25f);
            var icon = Icon(cell.Transform, "Icon", null, Top, new Vector2(0, -40), 150);
            var text = Text(cell.Transform, "Text", "", 36, S.Paper, Bottom, new Vector2(0, 28), new Vector2(230, 60), bold: true);
            var item = cell.SceneObject.AddComponent<ItemReceive>();
            item.icon = icon;
            item.iconFx = fx;
            item.text = text;
            v.itemReceives[i] = item;
        }
        // Has to equal the step used for x in the loop above; the two numbers are not linked.
        v.cellSpacing = 270;
        v.rewardTemplateInfor = RewardKinds.Templates();
        var claim = Button(panel.Transform, "Claim", "CLAIM", Bottom, new Vector2(0, 70), new Vector2(380, 110), S.Green, S.Paper, MenuIcons.Check, 46);
        v.claimBtn = claim;
        // Button makes its label itself, so the label is looked up among its children.
        v.claimText = claim.GetComponentInChildren<Label>(true);
    });

    public static Template Daily() => Screen<DailyRewardsUI>("UI/Menu/DailyRewardsUI", 5, (o, v) =>
    {
        FadeTransition(o);
        Shaded(o);
        var panel = Panel(o.Transform, "Panel", Center, new Vector2(0, -30), new Vector2(1380, 800), S.Night);
        Icon(panel.Transform, "Icon", MenuIcons.Gift, new Vector2(0, 1), new Vector2(50, -40), 110);
        Text(panel.Transform, "Title", "DAILY REWARDS", 62, S.Gold, Top, new Vector2(0, -40), new Vector2(900, 80), bold: true);
        Text(panel.Transform, "Line", "Come back every day for a bigger prize", 32, S.Mist, Top, new Vector2(0, -122), new Vector2(1000, 46));
        v.closeBtn = CloseButton(panel.Transform);
        var days = RewardKinds.DailyDays();
        v.dailyRewardItems = new DailyRewardItem[days.Length];
        for (int d = 0; d < days.Length; d++)
        {
            // With five days x runs -532, -266, 0, 266, 532. Cards 248 wide then end at 656,
            // inside the half width of 690; a sixth day would not fit without a smaller step.
            float x = (d - (days.Length - 1) * 0.5f) * 266;
            var card = UiFactory.Image(panel.Transform, "Day" + (d + 1), Sprites.Get("ui/rounded"), S.Ink, new Vector2(248, 420));
            // The cards span from 200 below the panel's top to 180 above its bottom, which leaves
            // room for the heading line above and the claim button (36 + 110 = 146) below.
            Place(Rect(card), Center, new Vector2(x, -10), new Vector2(248, 420));
            Outline(card.Transform);
            // The selection frame reaches 8 units past the card. The second outline, 3 units
            // further in, thickens it and is its child, so both switch on and off through
            // bgSelect.
            var select = Outline(card.Transform, S.Gold);
            select.RectTransform!.Stretch(-8, -8, -8, -8);
            Outline(select.Transform, S.Gold).RectTransform!.Stretch(3, 3, 3, 3);
            Text(card.Transform, "Day", "DAY " + (d + 1), 36, S.Gold, Top, new Vector2(0, -20), new Vector2(240, 50), bold: true);
            // The last reward of a day supplies the big icon, so the order within a day matters
            // and each day needs at least one reward; an empty array throws here.
            var main = days[d][^1];
            var disc = UiFactory.Image(card.Transform, "Disc", Sprites.Get("ui/circle"), S.Night, new Vector2(130));
            Place(Rect(disc), Top, new Vector2(0, -80), new Vector2(130));
            disc.RaycastTarget = false;
            Icon(disc.Transform, "Icon", RewardKinds.Icon(main.rewardType), Center, Vector2.Zero, 104);
            int n = days[d].Length;
            for (int r = 0; r < n; r++)
            {
                var reward = days[d][r];
                var row = UiFactory.Element("Reward" + r, card.Transform);
                // Rows stack up from the card's bottom with the first reward on top: for two
                // rewards, r = 0 sits at 60 and r = 1 at 22. Each is 34 high with a gap of 4.
                Place(row, Bottom, new Vector2(0, 22 + (n - 1 - r) * 38), new Vector2(228, 34));
                Icon(row, "Icon", RewardKinds.Icon(reward.rewardType), new Vector2(0, 0.5f), new Vector2(6, 0), 30);
                var line = Text(row, "Text", reward.infor ?? "", 24, S.Paper, new Vector2(0, 0.5f), new Vector2(42, 0), new Vector2(186, 34), Align.Left, true);
                Rect(line).Pivot = new Vector2(0, 0.5f);
            }
            // Made after the reward rows so that it covers and dims them; the check disc is its
            // child and goes on and off with it.
            var tick = UiFactory.Image(card.Transform, "Tick", Sprites.Get("ui/rounded"), new Color(0.06f, 0.08f, 0.16f, 0.6f));
            tick.RectTransform!.Stretch(4, 4, 4, 4);
            tick.RaycastTarget = false;
            var check = UiFactory.Image(tick.Transform, "Disc", Sprites.Get("ui/circle"), S.Green, new Vector2(120));
            Place(Rect(check), Center, new Vector2(0, 10), new Vector2(120));
            Icon(check.Transform, "Check", MenuIcons.Check, Center, Vector2.Zero, 96);
            // An empty holder, so that the badge and its icon switch as one object without dimming
            // the card. The badge overlaps the lower right edge of the big icon's disc.
            var lockCover = UiFactory.Element("Lock", card.Transform);
            lockCover.Stretch();
            var lockDisc = UiFactory.Image(lockCover, "LockDisc", Sprites.Get("ui/circle"), S.Slate, new Vector2(56));
            Place(Rect(lockDisc), Top, new Vector2(50, -160), new Vector2(56));
            lockDisc.RaycastTarget = false;
            Icon(lockDisc.Transform, "LockIcon", GameIcons.Currency[6], Center, Vector2.Zero, 44);
            var item = card.SceneObject.AddComponent<DailyRewardItem>();
            // The same array the icons and texts above were drawn from, so the card shows what it
            // carries. Selection, tick and lock are all left switched on here; which of them show
            // is up to the code that uses these references.
            item.receiveInfors = days[d];
            item.bgSelect = select.SceneObject;
            item.tickImg = tick.SceneObject;
            item.lockImg = lockCover.SceneObject;
            v.dailyRewardItems[d] = item;
        }
        v.claimBtn = Button(panel.Transform, "Claim", "CLAIM", Bottom, new Vector2(0, 36), new Vector2(400, 110), S.Green, S.Paper, MenuIcons.Check, 46);
    });
}
