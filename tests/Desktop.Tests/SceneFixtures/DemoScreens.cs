/*
 * Puts a small set of framework screens over the demo road and plays a scripted visit through
 * them. Build gathers the screen templates and the coin effect into a config, makes the canvas
 * with its UI root, hands the config to Main and leaves a Driver in the scene. The Driver's
 * routine then opens the screens through Main.UI, with waits between the steps. The template
 * methods lay out the widgets and store the ones needed later in the public fields of the view,
 * where the routine picks them up.
 */
using System.Collections;
using System.Numerics;
using Lumo.Engine;
using Lumo.Engine.UI;
using Lumo.Game.Content;
using Lumo.Game.Core;
using Lumo.Game.Menu;
using Lumo.Game.Vehicle;
using Plovix;

namespace Desktop.Tests.SceneFixtures;

/// <summary>A demo set of screens over the demo scene: a menu, a shop popup with tabs over it, a notice alert and a
/// burst of coins flying to the coin counter, driven by the framework's screens module.</summary>
public static class DemoScreens
{
    /// <summary>
    /// The key that joins the settings made in CoinSetting to the Spawn call in Walk; both must use
    /// the same name.
    /// </summary>
    public const string CoinEffect = "Coin";
    static readonly Color Night = new(0.1f, 0.15f, 0.3f, 0.92f);
    static readonly Color Paper = new(0.95f, 0.96f, 0.98f, 1f);
    static readonly Color Gold = new(1f, 0.78f, 0.15f, 1f);
    static readonly Color Accent = new(0.2f, 0.55f, 0.95f, 1f);

    /// <summary>The menu: a panel of buttons on the left and the coin counter at the top right.</summary>
    public class MenuView : View
    {
        /// <summary>
        /// These references are nullable because the view is added first and MenuTemplate fills
        /// them in afterwards.
        /// </summary>
        public Label? coins;
        public RectTransform? coinIcon;
        public Button? shop;
        public int total;

        public void AddCoins(int amount)
        {
            // The total is kept as a number apart from the label, so it stays right even when
            // there is no label to show it.
            total += amount;
            if (coins.Exists()) coins.Text = total.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The shop popup: a tab group of cars and paints and a buy button.</summary>
    public class ShopPopup : View
    {
        /// <summary>
        /// Filled in by ShopTemplate; Walk checks both for null before using them.
        /// </summary>
        public TabGroup? tabs;
        public Button? buy;
    }

    /// <summary>
    /// Adds nothing to AlertView but a type of its own, by which OpenAlert&lt;Notice&gt; names the
    /// view to open.
    /// </summary>
    public class Notice : AlertView { }

    /// <summary>A page of the shop's tab group.</summary>
    public class Page : Tab
    {
        /// <summary>
        /// Pages start hidden, so that only the tab selected afterwards is seen.
        /// </summary>
        public override void Initialize() => SceneObject.SetActive(false);
        public override void Active() => SceneObject.SetActive(true);
        public override void DeActive() => SceneObject.SetActive(false);
    }

    /// <summary>Walks through the screens once on real time, as a player would.</summary>
    public class Driver : Behaviour
    {
        /// <summary>
        /// The template for one flying coin, set by Build; without it Walk stops before the reward.
        /// </summary>
        public Template? coin;

        protected override void OnStarted() => StartRoutine(Walk());

        /// <summary>
        /// The menu opens after 0.1 s, the shop at 0.4, its second tab is picked at 0.6 and the
        /// coins fly at 0.7. Real-time waits keep this pace when game time is slowed or stopped.
        /// </summary>
        IEnumerator Walk()
        {
            yield return new WaitRealSeconds(0.1f);
            var menu = Main.UI.Open<MenuView>(null, false);
            yield return new WaitRealSeconds(0.3f);
            var shop = Main.UI.Open<ShopPopup>(null, false);
            yield return new WaitRealSeconds(0.2f);
            // Needs at least two tabs, as index 1 is the second one; with fewer the step is
            // skipped and the walk goes on.
            if (shop?.tabs != null && shop.tabs.tabButtons.Length > 1) shop.tabs.tabButtons[1].Select();
            yield return new WaitRealSeconds(0.1f);
            // The flight needs a start, an end and a coin to draw. If one is missing the routine
            // ends here, so neither the notice nor the later HideAll runs.
            if (menu?.coinIcon == null || shop?.buy == null || coin == null) yield break;
            // Coins fly from the buy button to the counter's icon, and the counter is raised by
            // the callback, not by this call itself. The notice below repeats the 120 as plain
            // text, so change both together.
            Main.UI.UIParticle?.Spawn(UIParticle.ETypeSpawn.UIToUI, CoinEffect, coin, shop.buy.Transform, menu.coinIcon, 12,
                () => menu.AddCoins(120));
            // The notice is set to hide after 4 s, inside the 5 s wait that follows, so it has its
            // full time before HideAll.
            Main.UI.OpenAlert<Notice>(new AlertSetup { title = "Notice", message = "Reward collected: +120 coins", timeHide = 4f });
            // then the screens step aside so the road can be driven
            yield return new WaitRealSeconds(5f);
            Main.UI.HideAll();
        }
    }

    /// <summary>Adds the framework root, the canvas with the view stack and the walk-through to a scene.</summary>
    public static void Build(Scene scene)
    {
        var views = DataAsset.Create<ListViewSO>();
        views.Add(MenuTemplate());
        // The 5 here and the 10 below are the same numbers as the depth set in ShopTemplate and
        // NoticeTemplate; keep each pair equal.
        views.Add(ShopTemplate(), 5);
        views.Add(NoticeTemplate(), 10);
        var particles = DataAsset.Create<UIParticleSO>();
        particles._effectSettings = new[] { CoinSetting() };
        var config = ConfigInit.CreateDefault();
        // The config is the one way the views and the coin effect reach Main, so a new screen has
        // to be added to the list above to be opened by type.
        config.data.listViewS0 = views;
        config.data.uiParticleSO = particles;

        var canvas = UiFactory.Canvas("Screens", new Vector2(1920, 1080), 0.5f, 10);
        var root = canvas.SceneObject.AddComponent<RootUI>();
        // Landscape, in line with the 1920 by 1080 reference size of the canvas.
        root.isPortrait = false;
        root._canvas = canvas;
        root._canvasScaler = canvas.SceneObject.GetComponent<CanvasScaler>();
        root._uiParticle = canvas.SceneObject.AddComponent<UIParticle>();
        root._viewContainer = UiFactory.Fill("Views", canvas.Transform);
        new SceneObject("EventSystemManager").AddComponent<EventSystemManager>();

        var modules = DataAsset.Create<MainModules>();
        // The module types are flags, so another one is switched on by joining it with |.
        modules.Modules = ModuleType.PoolManager | ModuleType.GameConfigsManager | ModuleType.UIManager;
        var main = new SceneObject("Main").AddComponent<Main>();
        main.mainModules = modules;
        main.configInit = config;

        var driver = new SceneObject("ScreensDriver").AddComponent<Driver>();
        // The root is made with a RectTransform because the builder casts to it to set the size; a
        // plain transform would make that cast throw.
        driver.coin = Template.WithRoot<RectTransform>("Demo/Coin", o =>
        {
            var img = o.AddComponent<Image>();
            img.Sprite = Sprites.Get("ui/circle");
            img.Color = Gold;
            ((RectTransform)o.Transform).SizeDelta = new Vector2(44, 44);
            UiFactory.Image(o.Transform, "Star", Sprites.Get("ui/star"), new Color(1f, 0.95f, 0.6f, 1f), new Vector2(26, 26));
        });
    }

    /// <summary>
    /// Settings for the coin burst. Even when the longest drop, delay and move are added up, 0.35 +
    /// 0.4 + 2 = 2.75 s, a coin lands well within the 5 s Walk waits before it hides the screens.
    /// The count of 12 is also passed to Spawn, so keep the two equal.
    /// </summary>
    static EffectSetting CoinSetting() => new()
    {
        name = CoinEffect,
        numberOfEffects = 12,
        isDrop = true,
        sphereRadius = 110f,
        timeDrop = new MinMaxFloat(0.25f, 0.35f),
        easeDrop = Easing.OutQuad,
        typeMove = TypeMove.Around,
        midPointOffsetX = new MinMaxFloat(-220f, 220f),
        height = new MinMaxFloat(120f, 320f),
        timeMove = new MinMaxFloat(1.6f, 2f),
        delayMove = new MinMaxFloat(0f, 0.4f),
        easeMove = Easing.InOutQuad,
        isScaleMove = true,
        scaleMoveStart = 1f,
        scaleMoveTarget = 0.6f,
    };

    /// <summary>
    /// Ties an element to one point of its parent at a fixed size, by passing the same anchor for
    /// all three points. Positive y is up: the coin counter's anchor (1, 1) with position (-40,
    /// -30) sets it 40 in from the right edge and 30 down from the top. Returns the same rt it was
    /// given.
    /// </summary>
    static RectTransform Place(RectTransform rt, Vector2 anchor, Vector2 position, Vector2 size)
    {
        rt.Set(anchor, anchor, anchor, position, size);
        return rt;
    }

    /// <summary>
    /// The common base of the screens: a root stretched over its parent, a CanvasGroup and the view
    /// T. The build callback runs last, so it can count on all three being there.
    /// </summary>
    static Template ScreenTemplate<T>(string path, Action<SceneObject, T> build) where T : View, new() =>
        Template.WithRoot<RectTransform>(path, o =>
        {
            ((RectTransform)o.Transform).Stretch();
            o.AddComponent<CanvasGroup>();
            build(o, o.AddComponent<T>());
        });

    static Template MenuTemplate() => ScreenTemplate<MenuView>("Demo/Menu", (o, v) =>
    {
        var t = o.AddComponent<UITransition>();
        t._openingTweenSettings.transition = TransitionType.Fade;

        var panel = UiFactory.Panel(o.Transform, "Panel", Night);
        Place(panel.RectTransform!, new Vector2(0, 0.5f), new Vector2(60, 0), new Vector2(500, 900));
        var title = UiFactory.Label(panel.Transform, "Title", "LUMO", 110, Paper, Align.Center, new Vector2(460, 140));
        title.FontStyle = FontStyle.Bold;
        Place(title.RectTransform!, new Vector2(0.5f, 1), new Vector2(0, -110), new Vector2(460, 140));
        var sub = UiFactory.Label(panel.Transform, "Subtitle", "Highway Rush", 38, Gold, Align.Center, new Vector2(460, 60));
        Place(sub.RectTransform!, new Vector2(0.5f, 1), new Vector2(0, -225), new Vector2(460, 60));
        string[] captions = { "Play", "Garage", "Shop", "Settings" };
        // A step of 125 with a height of 96 leaves 29 units between buttons. The index also
        // decides the role: 0 is the accented Play button, the only one given a click action here,
        // and 2 is stored as the shop button, so reordering the captions means changing those
        // tests.
        for (int i = 0; i < captions.Length; i++)
        {
            var b = UiFactory.Button(panel.Transform, captions[i], captions[i], new Vector2(380, 96), i == 0 ? Accent : Paper, 34);
            Place(b.Rect(), new Vector2(0.5f, 1), new Vector2(0, -340 - i * 125), new Vector2(380, 96));
            if (i == 0)
            {
                b.SceneObject.AddComponent<ButtonUI>();
                // Play closes the screens with the same call that ends Walk, which leaves the road
                // in view.
                b.BindButton(() => Main.UI.HideAll());
            }
            else b.SceneObject.AddComponent<ButtonEffect>();
            if (i == 2) v.shop = b;
        }

        var counter = UiFactory.Panel(o.Transform, "Coins", Night);
        Place(counter.RectTransform!, new Vector2(1, 1), new Vector2(-40, -30), new Vector2(320, 96));
        var icon = UiFactory.Image(counter.Transform, "CoinIcon", Sprites.Get("ui/circle"), Gold, new Vector2(64, 64));
        Place(icon.RectTransform!, new Vector2(0, 0.5f), new Vector2(24, 0), new Vector2(64, 64));
        UiFactory.Image(icon.Transform, "Star", Sprites.Get("ui/star"), new Color(1f, 0.95f, 0.6f, 1f), new Vector2(38, 38));
        var amount = UiFactory.Label(counter.Transform, "Amount", "0", 44, Paper, Align.Right, new Vector2(200, 80));
        Place(amount.RectTransform!, new Vector2(1, 0.5f), new Vector2(-28, 0), new Vector2(200, 80));
        v.coins = amount;
        // The end point of the coin flight; Walk ends early when this is null.
        v.coinIcon = icon.RectTransform;
    });

    static Template ShopTemplate() => ScreenTemplate<ShopPopup>("Demo/Shop", (o, v) =>
    {
        v.depth = 5;
        var t = o.AddComponent<UITransition>();
        t._openingTweenSettings.transition = TransitionType.Scale;
        // The popup grows from 85 % of its size, and OutBack carries it slightly past full size
        // before it settles. Closing uses a fade instead.
        t._openingTweenSettings.initScale = new Vector3(0.85f);
        t._openingTweenSettings.useEase = true;
        t._openingTweenSettings.ease = Easing.OutBack;
        t._closingTweenSettings.transition = TransitionType.Fade;

        var content = UiFactory.Fill("Container", o.Transform);
        // The transition is given this inner container as its content, so what should move with
        // the popup belongs inside it.
        t.contentUI = content;
        var panel = UiFactory.Panel(content, "Panel", Paper);
        // Shifted right to stay clear of the menu: on a 1920 wide canvas its left edge lies at 960
        // + 260 - 470 = 750, while the menu's panel keeps to the left side.
        Place(panel.RectTransform!, new Vector2(0.5f, 0.5f), new Vector2(260, 60), new Vector2(940, 640));
        var title = UiFactory.Label(panel.Transform, "Title", "Shop", 56, UiFactory.TextColor, Align.Center, new Vector2(600, 80));
        title.FontStyle = FontStyle.Bold;
        Place(title.RectTransform!, new Vector2(0.5f, 1), new Vector2(0, -60), new Vector2(600, 80));

        var group = panel.SceneObject.AddComponent<TabGroup>();
        string[] names = { "Cars", "Paint" };
        // The two arrays run side by side: the button at an index belongs to the page at the same
        // index.
        group.tabButtons = new TabButton[names.Length];
        group.tabs = new Tab[names.Length];
        for (int i = 0; i < names.Length; i++)
        {
            var tabImage = UiFactory.Image(panel.Transform, names[i] + "Tab", Sprites.Get("ui/rounded"), UiFactory.WidgetColor, new Vector2(250, 72));
            // Offsets of -135 and 135 centre the pair, with 20 units between tabs 250 wide. A
            // third tab would need a new starting offset.
            Place(tabImage.RectTransform!, new Vector2(0.5f, 1), new Vector2(-135 + i * 270, -150), new Vector2(250, 72));
            var caption = UiFactory.Label(tabImage.Transform, "Label", names[i], 32, UiFactory.TextColor);
            caption.RectTransform!.Stretch();
            var tb = tabImage.SceneObject.AddComponent<TabButton>();
            // tabImage is declared inside the loop, so each pair of callbacks recolours its own
            // tab and not the last one made.
            tb.onTabSelected = () => tabImage.Color = Accent;
            tb.onTabDeselected = () => tabImage.Color = UiFactory.WidgetColor;
            group.tabButtons[i] = tb;
            var page = UiFactory.Element(names[i] + "Page", panel.Transform);
            Place(page, new Vector2(0.5f, 0.5f), new Vector2(0, -40), new Vector2(860, 300));
            group.tabs[i] = page.SceneObject.AddComponent<Page>();
            // Index 0 gets the cars and any other index the paints, so a third name would show
            // paints too.
            if (i == 0) FillCars(page); else FillPaints(page);
        }
        group.defaultTab = 0;
        v.tabs = group;
        // The group is set up first and the tab selected second. Pages hide themselves in
        // Initialize, so selecting first could leave the chosen page hidden again.
        v.EventAfterInit += () => { group.Initialize(); group.SelectCurrentTab(); };

        var buy = UiFactory.Button(panel.Transform, "Buy", "Buy  120", new Vector2(300, 90), Gold, 34);
        Place(buy.Rect(), new Vector2(0.5f, 0), new Vector2(0, 75), new Vector2(300, 90));
        buy.SceneObject.AddComponent<ButtonEffect>();
        v.buy = buy;
    });

    static void FillCars(RectTransform page)
    {
        (string name, Color color)[] cars = { ("Taxi", new Color(1f, 0.8f, 0.1f)), ("Bus", new Color(0.85f, 0.2f, 0.2f)), ("Van", new Color(0.3f, 0.7f, 0.4f)) };
        for (int i = 0; i < cars.Length; i++)
        {
            var card = UiFactory.Panel(page, cars[i].name, cars[i].color);
            // Three cards 240 wide at -280, 0 and 280 reach 400 to either side, inside the page's
            // 430. A fourth would start beyond its edge.
            Place(card.RectTransform!, new Vector2(0.5f, 0.5f), new Vector2(-280 + i * 280, 0), new Vector2(240, 260));
            UiFactory.Label(card.Transform, "Name", cars[i].name, 36, Paper).RectTransform!.Stretch(0, 0, 0, 180);
        }
    }

    static void FillPaints(RectTransform page)
    {
        Color[] paints =
        {
            new(0.9f, 0.15f, 0.15f), new(0.95f, 0.55f, 0.1f), new(0.95f, 0.85f, 0.15f),
            new(0.2f, 0.7f, 0.3f), new(0.2f, 0.45f, 0.9f), new(0.55f, 0.25f, 0.8f),
        };
        for (int i = 0; i < paints.Length; i++)
        {
            var swatch = UiFactory.Image(page, "Paint" + i, Sprites.Get("ui/circle"), paints[i], new Vector2(110, 110));
            // Six swatches from -350 to 350 are centred in the row, with 30 units between them;
            // another paint needs a smaller step or a new start.
            Place(swatch.RectTransform!, new Vector2(0.5f, 0.5f), new Vector2(-350 + i * 140, 20), new Vector2(110, 110));
        }
    }

    /// <summary>
    /// Builds the alert at the bottom centre and hands its title, message and button to the fields
    /// AlertView declares. The texts set here are only starting values; the ones to show come with
    /// the AlertSetup in Walk.
    /// </summary>
    static Template NoticeTemplate() => ScreenTemplate<Notice>("Demo/Notice", (o, a) =>
    {
        a.depth = 10;
        var panel = UiFactory.Panel(o.Transform, "Panel", Night);
        Place(panel.RectTransform!, new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(760, 220));
        var box = panel.Transform;
        var title = UiFactory.Label(box, "Title", "Alert", 40, Gold, Align.Center, new Vector2(700, 60));
        Place(title.RectTransform!, new Vector2(0.5f, 1), new Vector2(0, -45), new Vector2(700, 60));
        a.title = title.SceneObject;
        var message = UiFactory.Label(box, "Message", "", 34, Paper, Align.Center, new Vector2(700, 60));
        Place(message.RectTransform!, new Vector2(0.5f, 0.5f), new Vector2(0, -20), new Vector2(700, 60));
        a.message = message.SceneObject;
        a.okButton = UiFactory.Button(box, "Ok", "OK", new Vector2(160, 60), Accent, 28);
        Place(a.okButton.Rect(), new Vector2(1, 0), new Vector2(-100, 45), new Vector2(160, 60));
    });

    /// <summary>
    /// A direct cast, so calling this on a component whose object has a plain transform throws
    /// instead of giving null.
    /// </summary>
    static RectTransform Rect(this Component c) => (RectTransform)c.Transform;
}
