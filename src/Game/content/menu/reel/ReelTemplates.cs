/*
 * Builds the lucky reel screen and its prize list, both from RewardKinds.ReelPrizes, so the
 * chances in the list are the same weights the reel's items carry. Spin stacks the prizes in a
 * strip behind a mask, lays a fixed frame over the middle slot, and hands the strip, pointer,
 * frame, highlight, effects and buttons to SpinUI. The spinning itself is left to that view.
 * Prizes lays the same entries out as a grid of cards. Burst and SpinButton are helpers for the
 * reel screen.
 */
using System.Globalization;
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

/// <summary>The lucky reel (a window of three prize slots around a gold pointer frame, the spin button with its free
/// and ad looks, the prize list button) and the prize list.</summary>
public static class ReelTemplates
{
    static readonly Vector2 Center = new(0.5f), Top = new(0.5f, 1), Bottom = new(0.5f, 0);
    /// <summary>
    /// The height of one reel slot. The window, the strip, the item spacing and the frame are all
    /// derived from it, so change the slot size here only.
    /// </summary>
    const float Slot = 165f;

    public static Template Spin() => Screen<SpinUI>("UI/Menu/SpinUI", 5, (o, v) =>
    {
        FadeTransition(o);
        RewardTemplates.Shaded(o);
        // right of centre and no wider than a 4:3 window's 1440 units, leaving the left for the medium rectangle
        var panel = Panel(o.Transform, "Panel", Center, new Vector2(110, -20), new Vector2(1120, 780), S.Night);
        v.closeBtn = RewardTemplates.CloseButton(panel.Transform);

        // the reel window: three slots show, the rest of the strip is clipped away
        var window = UiFactory.Image(panel.Transform, "Window", Sprites.Get("ui/rounded"), S.Ink, new Vector2(440, Slot * 3 + 30));
        Place(Rect(window), new Vector2(0, 0.5f), new Vector2(50, 0), new Vector2(440, Slot * 3 + 30));
        Outline(window.Transform);
        var view = UiFactory.Element("Viewport", window.Transform);
        // The insets take 30 off the window's height of 525, leaving 495, exactly three slots of
        // 165. Across, 440 - 20 gives the strip's 420.
        view.Stretch(10, 15, 10, 15);
        view.SceneObject.AddComponent<RectMask>();
        var strip = UiFactory.Element("Content", view);
        // The strip is only one slot high and its items reach far beyond it. The mask on the
        // viewport does the clipping, so the strip's own size does not limit the number of prizes.
        Place(strip, Center, Vector2.Zero, new Vector2(420, Slot));
        v.content = strip;
        var prizes = RewardKinds.ReelPrizes();
        for (int i = 0; i < prizes.Length; i++)
        {
            var (weight, prize) = prizes[i];
            var item = UiFactory.Element("Item" + i, strip);
            // Item 0 sits at the strip's centre and each later one a slot higher, so item 2 is at
            // 330. Taking 12 off the height leaves a gap between cards while the spacing stays one
            // full slot.
            Place(item, Center, new Vector2(0, i * Slot), new Vector2(400, Slot - 12));
            var card = UiFactory.Image(item, "Card", Sprites.Get("ui/rounded"), i % 2 == 0 ? S.Night : S.Slate, new Vector2(400, Slot - 12));
            card.RectTransform!.Stretch();
            card.RaycastTarget = false;
            var tint = RewardKinds.Tint(prize.rewardType);
            // The reward's tint is reused at a quarter of full alpha, so the icon stands out
            // against its own colour.
            var disc = UiFactory.Image(item, "Disc", Sprites.Get("ui/circle"), new Color(tint.R, tint.G, tint.B, 0.25f), new Vector2(126));
            Place(Rect(disc), new Vector2(0, 0.5f), new Vector2(24, 0), new Vector2(126));
            disc.RaycastTarget = false;
            Icon(disc.Transform, "Icon", RewardKinds.Icon(prize.rewardType), Center, Vector2.Zero, 104);
            var amount = Text(item, "Amount", prize.infor ?? "", 52, S.Paper, new Vector2(0, 0.5f), new Vector2(170, 0), new Vector2(220, 70), Align.Left, true);
            Rect(amount).Pivot = new Vector2(0, 0.5f);
            var spin = item.SceneObject.AddComponent<SpinItem>();
            // The weight is a whole percent. ReelPrizes puts any rounding difference on the last
            // prize, so weights that round to 99 in total give that prize one more.
            spin.ratio = weight;
            spin.receiveInfors = new[] { prize };
        }
        // the pointer: a child of the strip that is no prize, marking the slot that wins
        var pointer = UiFactory.Element("Pointer", strip);
        Place(pointer, Center, Vector2.Zero, new Vector2(10, 10));
        v.pointCheck = pointer;

        // The frame belongs to the window and not to the strip, so it stays put while the strip
        // moves, and the viewport's mask does not cut off its arrows. At 171 high it is slightly
        // taller than a slot.
        var frame = UiFactory.Element("PrizeFrame", window.Transform);
        Place(frame, Center, Vector2.Zero, new Vector2(440, Slot + 6));
        // an outline, so the prize stays readable once the highlight has faded in
        var highlight = UiFactory.Image(frame, "Highlight", Sprites.Get("ui/panel"), new Color(1f, 1f, 1f, 0f));
        highlight.RectTransform!.Stretch(8, 8, 8, 8);
        highlight.RaycastTarget = false;
        var ring = Outline(frame, S.Gold);
        ring.RectTransform!.Stretch();
        // A second outline, 3 units inside the first, makes the gold border look thicker.
        Outline(ring.Transform, S.Gold).RectTransform!.Stretch(3, 3, 3, 3);
        foreach (var side in new[] { -1f, 1f })
        {
            // The arrow on the left edge uses the right-pointing sprite and the other way round,
            // so both point inward at the prize.
            var arrow = UiFactory.Image(frame, side < 0 ? "ArrowLeft" : "ArrowRight", Sprites.Get(side < 0 ? "ui/arrow-right" : "ui/arrow-left"), S.Gold, new Vector2(56));
            Place(Rect(arrow), new Vector2(side < 0 ? 0 : 1, 0.5f), new Vector2(side * 20, 0), new Vector2(56));
            arrow.RaycastTarget = false;
        }
        v.pointReward = frame;
        v.imgReward = highlight;
        // Keep this order: coin, gem, then the orange glow. Burst gives each holder the same name,
        // so the index is what tells them apart.
        v.vfxRewards = new SceneObject?[]
        {
            Burst(window.Transform, RewardKinds.Icon(ERewardType.Coin), S.Gold),
            Burst(window.Transform, RewardKinds.Icon(ERewardType.Gem), S.Cyan),
            Burst(window.Transform, RewardTemplates.Glow, S.Orange),
        };

        // the right column: title, the spin button and the prize list button
        var column = UiFactory.Element("Side", panel.Transform);
        // Measured from the panel's left edge, the window ends at 490 and this column starts at
        // 1120 - 30 - 560 = 530, with its pivot on the right.
        Place(column, new Vector2(1, 0.5f), new Vector2(-30, 0), new Vector2(560, 720));
        Icon(column, "Icon", MenuIcons.Reel, Center, new Vector2(0, 250), 150);
        Text(column, "Title", "LUCKY REEL", 64, S.Gold, Center, new Vector2(0, 130), new Vector2(560, 80), bold: true);
        Text(column, "Line", "One free spin every day", 32, S.Mist, Center, new Vector2(0, 70), new Vector2(560, 46));
        v.spinBtn = SpinButton(column, Center, new Vector2(0, -70));
        v.inforBtn = Button(column, "Prizes", "PRIZES", Center, new Vector2(0, -230), new Vector2(300, 90), S.Blue, S.Paper, MenuIcons.Trophy, 36);
    });

    /// <summary>
    /// Makes one prize effect: a holder stretched over the parent, with a centred image that
    /// UiBurst is given to work on. The holder is returned, not the image, so the caller gets the
    /// object that carries the component.
    /// </summary>
    static SceneObject Burst(Transform parent, Sprite sprite, Color color)
    {
        var holder = UiFactory.Element("Effect", parent);
        holder.Stretch();
        var image = UiFactory.Image(holder, "Burst", sprite, color, new Vector2(220));
        Place(Rect(image), Center, Vector2.Zero, new Vector2(220));
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        var fx = holder.SceneObject.AddComponent<UiBurst>();
        fx.image = image;
        return holder.SceneObject;
    }

    /// <summary>The spin button: child 0 is the free look, child 1 the look for a rewarded ad.</summary>
    static Button SpinButton(Transform parent, Vector2 anchor, Vector2 position)
    {
        var size = new Vector2(460, 140);
        var bg = UiFactory.Image(parent, "Spin", Sprites.Get("ui/rounded"), S.Gold, size);
        Place(Rect(bg), anchor, position, size);
        // Callers tell the looks apart by child index, so nothing may be added to the background
        // before these two. Neither is hidden here; choosing one is up to the view.
        var free = UiFactory.Element("Free", bg.Transform);
        free.Stretch();
        Text(free, "Text", "FREE SPIN", 56, S.Ink, Center, Vector2.Zero, new Vector2(420, 80), bold: true);
        var ad = UiFactory.Element("Ad", bg.Transform);
        ad.Stretch();
        Icon(ad, "Icon", GameIcons.Currency[(int)EBuyType.RewardAds], new Vector2(0, 0.5f), new Vector2(60, 0), 96);
        var spin = Text(ad, "Text", "SPIN", 56, S.Ink, new Vector2(0, 0.5f), new Vector2(180, 0), new Vector2(240, 80), Align.Left, true);
        Rect(spin).Pivot = new Vector2(0, 0.5f);
        var b = bg.SceneObject.AddComponent<Button>();
        bg.SceneObject.AddComponent<ButtonEffect>();
        return b;
    }

    public static Template Prizes() => Screen<ShowRewardSpin>("UI/Menu/ShowRewardSpin", 6, (o, v) =>
    {
        FadeTransition(o);
        RewardTemplates.Shaded(o);
        var panel = Panel(o.Transform, "Panel", Center, new Vector2(0, -20), new Vector2(1200, 800), S.Night);
        Text(panel.Transform, "Title", "PRIZES", 60, S.Gold, Top, new Vector2(0, -60), new Vector2(900, 80), bold: true);
        var prizes = RewardKinds.ReelPrizes();
        for (int i = 0; i < prizes.Length; i++)
        {
            var (weight, prize) = prizes[i];
            // Four cards to a row: prize 5 gets column 1, row 1.
            int col = i % 4, row = i / 4;
            var card = UiFactory.Image(panel.Transform, "Prize" + i, Sprites.Get("ui/rounded"), S.Ink, new Vector2(250, 230));
            // Subtracting 1.5 centres the four columns at -405, -135, 135 and 405, and the rows
            // lie at 125 and -125. Eight cards fit; a third row at -375 would run over the button
            // and past the panel's lower edge at -400.
            Place(Rect(card), Center, new Vector2((col - 1.5f) * 270, 125 - row * 250), new Vector2(250, 230));
            card.RaycastTarget = false;
            Icon(card.Transform, "Icon", RewardKinds.Icon(prize.rewardType), Top, new Vector2(0, -18), 90);
            Text(card.Transform, "Amount", prize.infor ?? "", 38, S.Paper, Bottom, new Vector2(0, 58), new Vector2(230, 50), bold: true);
            // Weights are already whole percents, so the sign is simply appended, with no scaling.
            Text(card.Transform, "Chance", weight.ToString(CultureInfo.InvariantCulture) + "%", 28, S.Mist, Bottom, new Vector2(0, 16), new Vector2(230, 40));
        }
        v.gotItBtn = Button(panel.Transform, "GotIt", "GOT IT", Bottom, new Vector2(0, 30), new Vector2(340, 100), S.Green, S.Paper, MenuIcons.Check, 42);
    });
}
