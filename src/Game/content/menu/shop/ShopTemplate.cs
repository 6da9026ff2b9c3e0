/*
 * Lays out the shop as two nested tab controls: the outer one switches the three pages, the inner
 * one the offers of the carousel on the first page. ScrollOffer holds the inner control, and each
 * dot's button calls its ResetTimer with the dot's index. Card builds an offer for both the
 * carousel and the coin and gem pages, so those two offers each exist as two separate cards with a
 * FreeRewardAdButton of their own. Tabs and Offers are matched by position, so their order is part
 * of the layout.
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

/// <summary>The shop: three tabs (offers, coins, gems). The offers tab is a carousel of the free coin, gem and nitro
/// offers that turns by itself; the coin and gem tabs hold their free offer.</summary>
public static class ShopTemplate
{
    static readonly Vector2 Center = new(0.5f), Top = new(0.5f, 1), Left = new(0, 0.5f), Right = new(1, 0.5f);

    /// <summary>The free offers: reward kind and amount of one claim.</summary>
    public static readonly (ERewardType Type, int Amount)[] Offers =
        { (ERewardType.Coin, 1000), (ERewardType.Gem, 10), (ERewardType.Nitro, 2) };

    /// <summary>
    /// Index 0 must stay the carousel's page, and 1 and 2 the coin and gem pages, because Create
    /// addresses them by number. Titles also go into the scene object names, such as "PageCOINS".
    /// </summary>
    static readonly (string Title, Sprite Icon)[] Tabs =
    {
        ("OFFERS", MenuIcons.Shop), ("COINS", GameIcons.Currency[(int)EBuyType.Coin]), ("GEMS", GameIcons.Currency[(int)EBuyType.Gem]),
    };

    public static Template Create() => Screen<ShopUI>("UI/Menu/ShopUI", 5, (o, v) =>
    {
        FadeTransition(o);
        RewardTemplates.Shaded(o);
        // no wider than a 4:3 window's 1440 units
        var panel = Panel(o.Transform, "Panel", Center, new Vector2(0, -40), new Vector2(1380, 800), S.Night);
        Icon(panel.Transform, "Icon", MenuIcons.Shop, new Vector2(0, 1), new Vector2(50, -55), 100);
        Text(panel.Transform, "Title", "SHOP", 62, S.Gold, new Vector2(0, 1), new Vector2(165, -60), new Vector2(200, 80), Align.Left, true);
        v._closeButton = RewardTemplates.CloseButton(panel.Transform);

        var pages = UiFactory.Element("Pages", panel.Transform);
        // The margins are left, bottom, right, top: 190 at the top keeps the heading and tab
        // buttons clear. That leaves 1340 x 590 for a page.
        pages.Stretch(20, 20, 20, 190);
        pages.SceneObject.AddComponent<RectMask>();
        var tabs = o.AddComponent<TabCtrl>();
        tabs.tabBtns = new TabBtn[Tabs.Length];
        tabs.fadeTabs = new FadeUI[Tabs.Length];
        for (int i = 0; i < Tabs.Length; i++)
        {
            // Placed from the right edge: i = 0, 1, 2 give x = -720, -420 and -120, the last 120
            // being kept for the close button. The first button then starts 370 from the panel's
            // left, just past the title's end at 365, so there is no room for a fourth.
            tabs.tabBtns[i] = TabButton(panel.Transform, Tabs[i].Title, Tabs[i].Icon, new Vector2(1, 1), new Vector2(-120 - (Tabs.Length - 1 - i) * 300, -60));
            var page = UiFactory.Element("Page" + Tabs[i].Title, pages);
            page.Stretch();
            tabs.fadeTabs[i] = page.SceneObject.AddComponent<FadeUI>();
            // All pages start switched off; the builder selects none, and showing one is left to
            // the tab control.
            page.SceneObject.SetActive(false);
        }

        // offers: a carousel of the three free offers with a dot per offer
        var offers = tabs.fadeTabs[0].Transform;
        var carousel = UiFactory.Element("Carousel", offers);
        // Keeps 90 units free at the bottom for the dots. The mask below sits on the carousel and
        // the dots are children of the page, so they are not clipped with the offers.
        carousel.Stretch(0, 90, 0, 0);
        carousel.SceneObject.AddComponent<RectMask>();
        var turns = carousel.SceneObject.AddComponent<TabCtrl>();
        var scroll = carousel.SceneObject.AddComponent<ScrollOffer>();
        // ScrollOffer gets the inner control, not the one that switches the shop's pages.
        scroll._tabCtrl = turns;
        turns.tabBtns = new TabBtn[Offers.Length];
        turns.fadeTabs = new FadeUI[Offers.Length];
        for (int i = 0; i < Offers.Length; i++)
        {
            var page = UiFactory.Element("Offer" + Offers[i].Type, carousel);
            page.Stretch();
            Card(page, Offers[i].Type, Offers[i].Amount);
            turns.fadeTabs[i] = page.SceneObject.AddComponent<FadeUI>();
            page.SceneObject.SetActive(false);
            // Three dots stand at x = -70, 0 and 70, in the order of the offers, since tabBtns[i]
            // and fadeTabs[i] belong together.
            turns.tabBtns[i] = Dot(offers, new Vector2((i - (Offers.Length - 1) * 0.5f) * 70, 45));
            // A for loop has one i for all its lambdas, so without this copy each dot would pass
            // the final value, 3, when pressed.
            int index = i;
            turns.tabBtns[i].GetComponent<Button>()!.BindButton(() => scroll.ResetTimer(index));
        }

        // coins and gems: their free offer and a line about it
        for (int t = 1; t <= 2; t++)
        {
            var page = tabs.fadeTabs[t].Transform;
            // Page 1 takes Offers[0], the coins, and page 2 Offers[1], the gems. Nitro has no page
            // of its own and shows only in the carousel.
            var (type, amount) = Offers[t - 1];
            var holder = UiFactory.Element("Offer", page);
            holder.Stretch(0, 90, 0, 0);
            Card(holder, type, amount);
            // The three claims and 8 hours are only wording here; editing them changes no limit.
            Text(page, "Line", "Watch an ad for free " + (t == 1 ? "coins" : "gems") + ": three times, then again after 8 hours", 30, S.Mist,
                new Vector2(0.5f, 0), new Vector2(0, 50), new Vector2(1300, 44));
        }
    });

    static TabBtn TabButton(Transform parent, string title, Sprite icon, Vector2 anchor, Vector2 position)
    {
        // Built in the off colour, so the background already matches offColor before any tab is
        // selected.
        var b = Button(parent, "Tab" + title, title, anchor, position, new Vector2(290, 90), S.Ink, S.Gold, icon, 32);
        var tab = b.SceneObject.AddComponent<TabBtn>();
        tab.btnBg = b.GetComponent<Image>();
        tab.btnText = b.GetComponentInChildren<Label>(true);
        tab.onColor = S.Gold;
        tab.offColor = S.Ink;
        return tab;
    }

    static TabBtn Dot(Transform parent, Vector2 position)
    {
        var dot = UiFactory.Image(parent, "Dot", Sprites.Get("ui/circle"), S.Slate, new Vector2(36));
        Place(Rect(dot), new Vector2(0.5f, 0), position, new Vector2(36));
        // Create fetches this Button right after the call to bind the dot's press, so it has to be
        // added here. A dot has no label, hence btnText stays unset.
        dot.SceneObject.AddComponent<Button>();
        var tab = dot.SceneObject.AddComponent<TabBtn>();
        tab.btnBg = dot;
        tab.onColor = S.Gold;
        tab.offColor = S.Slate;
        return tab;
    }

    /// <summary>One free offer as a wide card: its icon, title, amount, claims so far and the watch-ad button that shows
    /// the rest's countdown once the claims are used up.</summary>
    static FreeRewardAdButton Card(Transform parent, ERewardType type, int amount)
    {
        // Across the 1180 units the disc takes 60 to 340, the texts 380 to 740 and the button 750
        // to 1130, so a wider text would run under the button.
        var size = new Vector2(1180, 400);
        var card = UiFactory.Image(parent, "Card", Sprites.Get("ui/rounded"), S.Ink, size);
        Place(Rect(card), Center, Vector2.Zero, size);
        Outline(card.Transform);
        var tint = RewardKinds.Tint(type);
        var disc = UiFactory.Image(card.Transform, "Disc", Sprites.Get("ui/circle"), new Color(tint.R, tint.G, tint.B, 0.22f), new Vector2(280));
        Place(Rect(disc), Left, new Vector2(60, 0), new Vector2(280));
        disc.RaycastTarget = false;
        var glow = UiFactory.Image(disc.Transform, "Glow", RewardTemplates.Glow, new Color(tint.R, tint.G, tint.B, 0.5f), new Vector2(280));
        glow.RaycastTarget = false;
        Icon(disc.Transform, "Icon", RewardKinds.Icon(type), Center, Vector2.Zero, 210);
        // Title, value and claimed start empty; their contents come through the FreeRewardAdButton
        // that receives them below.
        var title = Text(card.Transform, "Title", "", 58, S.Gold, Left, new Vector2(380, 100), new Vector2(360, 76), Align.Left, true);
        Rect(title).Pivot = Left;
        var value = Text(card.Transform, "Value", "", 84, S.Paper, Left, new Vector2(380, 10), new Vector2(360, 100), Align.Left, true);
        Rect(value).Pivot = Left;
        var claimed = Text(card.Transform, "Claimed", "", 36, S.Mist, Left, new Vector2(380, -90), new Vector2(360, 50), Align.Left);
        Rect(claimed).Pivot = Left;

        var bsize = new Vector2(380, 150);
        var bg = UiFactory.Image(card.Transform, "Watch", Sprites.Get("ui/rounded"), S.Green, bsize);
        Place(Rect(bg), Right, new Vector2(-50, 0), bsize);
        // Icon and "WATCH" share one holder so that they can be hidden together when the countdown
        // takes their place. The countdown is a sibling of the holder and therefore stays visible
        // without it.
        var ad = UiFactory.Element("Ad", bg.Transform);
        ad.Stretch();
        Icon(ad, "Icon", GameIcons.Currency[(int)EBuyType.RewardAds], Left, new Vector2(28, 0), 92);
        var watch = Text(ad, "Text", "WATCH", 48, S.Paper, Left, new Vector2(134, 0), new Vector2(230, 70), Align.Left, true);
        Rect(watch).Pivot = Left;
        var countdown = Text(bg.Transform, "Countdown", "08:00:00", 54, S.Paper, Center, Vector2.Zero, new Vector2(330, 80), bold: true);
        var button = bg.SceneObject.AddComponent<Button>();
        bg.SceneObject.AddComponent<ButtonEffect>();

        // Added to the card rather than the button, once all the widgets it refers to exist.
        var offer = card.SceneObject.AddComponent<FreeRewardAdButton>();
        offer._receiveInfor = RewardKinds.Reward(type, amount);
        offer._titleText = title;
        offer._valueText = value;
        offer._claimedText = claimed;
        offer._button = button;
        offer._activeAd = ad.SceneObject;
        offer._countdownText = countdown;
        return offer;
    }
}
