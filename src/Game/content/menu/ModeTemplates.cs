/*
 * Builds the two screens a player passes before a run: the choice of mode and the choice of map,
 * street direction and traffic. Mode and Theme both go through Screen at depth 2 and share the
 * Title and BackButton helpers. Their cards come from the tables at the top, one per entry, and
 * are stored in the view's arrays under the same index. Mode cards bind their own click to
 * SelectModeButton, while theme and street cards hand their button to their component. Table order
 * matters, because for themes and streets the index is cast straight to the enum value.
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
using S = Lumo.Game.Content.LumoStyle;

namespace Lumo.Game.Content;

/// <summary>The mode screen (seven mode cards, locked by level) and the theme screen (four themes, two street
/// directions, the endless density and play).</summary>
public static class ModeTemplates
{
    public const string ModePath = "UI/Menu/SelectModeUI", ThemePath = "UI/Menu/SelectThemeUI";
    /// <summary>
    /// Place also uses the anchor as pivot, so positions given with Center are the middle of a card
    /// measured from the middle of the screen.
    /// </summary>
    static readonly Vector2 TopLeft = new(0, 1), Center = new(0.5f);

    /// <summary>The modes in card order with the player level each needs and a line about it.</summary>
    public static readonly (EModeGame Mode, string Title, string Line, int Level)[] Modes =
    {
        (EModeGame.Mission, "MISSION", "Reach the goal in time", 1),
        (EModeGame.Dual, "DUAL", "Race a rival to the line", 1),
        (EModeGame.Endless, "ENDLESS", "Drive as far as you dare", 1),
        (EModeGame.Challenge, "CHALLENGE", "Beat the clock's targets", 3),
        (EModeGame.TimeTrial, "TIME TRIAL", "Every second counts", 3),
        (EModeGame.Police, "POLICE", "Free run in a police car", 6),
        (EModeGame.OffRoad, "OFF-ROAD", "Three laps in the dirt", 6),
    };

    /// <summary>
    /// Entry i describes the EThemeScenes value i and the picture MenuIcons.Themes[i]. A new theme
    /// needs its place in all three.
    /// </summary>
    static readonly (string Title, string Line)[] ThemeNames =
        { ("BRIDGE", "Steel and sea"), ("NIGHT", "City lights"), ("SUNSET", "Golden hour"), ("FOG", "Low visibility") };

    /// <summary>
    /// Entry i goes with the EStreetWays value i and MenuIcons.Streets[i] in the same way.
    /// </summary>
    static readonly (string Title, string Line)[] StreetNames =
        { ("ONE WAY", "All traffic goes your way"), ("TWO WAY", "Oncoming traffic too") };

    /// <summary>
    /// Position and size match the heading of the home screen's car list, so the heading stays put
    /// from screen to screen.
    /// </summary>
    static void Title(Transform parent, string text)
    {
        var t = Text(parent, "Title", text, 50, S.Paper, TopLeft, new Vector2(44, -150), new Vector2(700, 70), Align.Left, true);
        Rect(t).Pivot = TopLeft;
    }

    /// <summary>
    /// Ends 130 below the top edge, 20 above the heading that Title places at 150.
    /// </summary>
    static Button BackButton(Transform parent) =>
        Button(parent, "Back", "BACK", TopLeft, new Vector2(40, -40), new Vector2(230, 90), S.Night, S.Paper, MenuIcons.Back, 34);

    public static Template Mode() => Screen<SelectModeUI>(ModePath, 2, (o, v) =>
    {
        FadeTransition(o);
        var shade = UiFactory.Image(o.Transform, "Shade", Sprites.Get("ui/white"), Shade);
        // Created before the other widgets so that it lies behind them. Its colour is partly
        // transparent, so the showroom stays visible but dimmed.
        shade.RectTransform!.Stretch();
        var back = BackButton(o.Transform);
        Rect(back).Pivot = TopLeft;
        v._backButton = back;
        Title(o.Transform, "SELECT MODE");

        // Both collections get one entry per card in table order, so index i is the same mode in
        // the view's two arrays.
        var buttons = new SelectModeButton[Modes.Length];
        var decorations = new List<SelectModeBtn>();
        for (int i = 0; i < Modes.Length; i++)
        {
            // The first four cards fill the upper row and the rest the lower one: card 5 gets row
            // 1, column 1.
            int row = i < 4 ? 0 : 1, col = i < 4 ? i : i - 4;
            // The row sizes are fixed for seven modes. With an eighth, the lower row would no
            // longer be centred unless its 3 became 4.
            int inRow = row == 0 ? 4 : 3;
            // Columns are centred on x = -180 and step by 320, so the 290 wide cards have 30
            // between them. Card 0 lands at -180 - 1.5 * 320 = -660, card 3 at 300, card 4 at -500
            // and card 6 at 140. The rows are 370 apart, which leaves 30 between cards 340 high.
            float x = -180 + (col - (inRow - 1) * 0.5f) * 320, y = row == 0 ? 120 : -250;
            var (mode, title, line, level) = Modes[i];
            var card = UiFactory.Button(o.Transform, "Mode" + mode, "", new Vector2(290, 340), S.Night);
            Place(Rect(card), Center, new Vector2(x, y), new Vector2(290, 340));
            Outline(card.Transform);
            card.SceneObject.AddComponent<ButtonEffect>();
            // The icon is looked up by the enum's value and not by the card's position, so the
            // table can be reordered without mixing up the pictures.
            Icon(card.Transform, "Icon", MenuIcons.Modes[(int)mode], new Vector2(0.5f, 1), new Vector2(0, -34), 160);
            Text(card.Transform, "Name", title, 38, S.Gold, new Vector2(0.5f, 0), new Vector2(0, 96), new Vector2(270, 50), bold: true);
            Text(card.Transform, "Line", line, 25, S.Mist, new Vector2(0.5f, 0), new Vector2(0, 30), new Vector2(260, 64));
            // Added after the icon, name and line so that it darkens them. The state text follows
            // later and stays readable on top.
            var lockCover = UiFactory.Image(card.Transform, "Lock", Sprites.Get("ui/rounded"), new Color(0.06f, 0.08f, 0.16f, 0.78f));
            lockCover.RectTransform!.Stretch(4, 4, 4, 4);
            // Lets a click on a locked card through to its button, so OnClick still runs and can
            // answer it.
            lockCover.RaycastTarget = false;
            Icon(lockCover.Transform, "LockIcon", GameIcons.Currency[6], new Vector2(0.5f), new Vector2(0, 40), 120);
            // Its box, from 70 to 150 above the card's bottom edge, overlaps the name and the
            // line, so a text set here is drawn across them.
            var state = Text(card.Transform, "State", "", 28, S.Paper, new Vector2(0.5f, 0), new Vector2(0, 70), new Vector2(270, 80), bold: true);
            var flash = UiFactory.Image(card.Transform, "UnlockEffect", GameIcons.Currency[(int)EBuyType.IsEvent], S.Gold, new Vector2(200));
            Place(Rect(flash), new Vector2(0.5f), new Vector2(0, 40), new Vector2(200));
            flash.RaycastTarget = false;
            // The effect starts out on its own image, which is the last child and so plays above
            // the lock cover.
            var fx = flash.SceneObject.AddComponent<UiBurst>();
            fx.image = flash;
            var b = card.SceneObject.AddComponent<SelectModeButton>();
            b.mode = mode;
            b.levelRequired = level;
            b.lockIcon = lockCover.SceneObject;
            b.stateTxt = state;
            b.button = card;
            b.vfxUnlockMode = fx;
            // Bound here, after the component exists, so the card needs no further wiring to react
            // to a click.
            card.BindButton(b.OnClick);
            buttons[i] = b;
            // A second component per card, separate from SelectModeButton. Time trial, police and
            // off-road have no type of their own and get the base SelectModeBtn, which keeps this
            // list as long as the button array.
            decorations.Add(mode switch
            {
                EModeGame.Mission => card.SceneObject.AddComponent<MissionBtn>(),
                EModeGame.Dual => card.SceneObject.AddComponent<DualBtn>(),
                EModeGame.Endless => card.SceneObject.AddComponent<EndLessBtn>(),
                EModeGame.Challenge => card.SceneObject.AddComponent<ChallengeBtn>(),
                _ => card.SceneObject.AddComponent<SelectModeBtn>(),
            });
        }
        v._selectModeButtons = buttons;
        v.selectModeBtns = decorations.ToArray();
    });

    public static Template Theme() => Screen<SelectThemeUI>(ThemePath, 2, (o, v) =>
    {
        var shade = UiFactory.Image(o.Transform, "Shade", Sprites.Get("ui/white"), Shade);
        shade.RectTransform!.Stretch();
        var animator = o.AddComponent<MenuAnimator>();
        // The canvas group is already there, because Screen adds it to the root before it runs
        // this callback.
        animator.group = o.GetComponent<CanvasGroup>();
        v.animator = animator;
        var back = BackButton(o.Transform);
        Rect(back).Pivot = TopLeft;
        v._backButton = back;
        Title(o.Transform, "SELECT MAP");

        // This pair and the colours below go to the street cards; the theme cards make their own.
        var sprites = new Sprite2 { Sprite_1 = Sprites.Get("ui/rounded"), Sprite_2 = Sprites.Get("ui/panel") };
        var colors = new Color2 { Color_1 = S.Gold, Color_2 = S.Paper };
        // button i selects value i: the order Bridge, Night, Sunset, Fog and OneWay, TwoWay is load-bearing
        v._themeButtons = new ThemeButton[ThemeNames.Length];
        for (int i = 0; i < ThemeNames.Length; i++)
        {
            // Cards are centred on x = 200 and step by 300: -250, 50, 350 and 650, with 30 between
            // cards 270 wide. The 1.5 is half of the last index, so five themes would need 2.
            float x = 200 + (i - 1.5f) * 300;
            var card = UiFactory.Button(o.Transform, "Theme" + (EThemeScenes)i, "", new Vector2(270, 300), S.Night);
            Place(Rect(card), Center, new Vector2(x, 170), new Vector2(270, 300));
            var bg = card.GetComponent<Image>()!;
            card.SceneObject.AddComponent<ButtonEffect>();
            Outline(card.Transform);
            var ring = Outline(card.Transform, S.Gold);
            // The selection frame stands 6 outside the card, clear of the card's own outline.
            ring.RectTransform!.Stretch(-6, -6, -6, -6);
            // A second outline 3 further in thickens the frame. As a child of the first one it
            // appears and disappears with it, so the component needs just the one object.
            var ring2 = Outline(ring.Transform, S.Gold);
            ring2.RectTransform!.Stretch(3, 3, 3, 3);
            var disc = UiFactory.Image(card.Transform, "IconDisc", Sprites.Get("ui/circle"), S.Ink, new Vector2(170));
            Place(Rect(disc), new Vector2(0.5f, 1), new Vector2(0, -24), new Vector2(170));
            disc.RaycastTarget = false;
            var icon = Icon(disc.Transform, "Icon", MenuIcons.Themes[i], new Vector2(0.5f), Vector2.Zero, 140);
            var name = Text(card.Transform, "Name", ThemeNames[i].Title, 38, S.Paper, new Vector2(0.5f, 0), new Vector2(0, 50), new Vector2(250, 50), bold: true);
            Text(card.Transform, "Line", ThemeNames[i].Line, 24, S.Mist, new Vector2(0.5f, 0), new Vector2(0, 14), new Vector2(250, 36));
            var t = card.SceneObject.AddComponent<ThemeButton>();
            t.name = (EThemeScenes)i;
            t.button = card;
            t.selected = ring.SceneObject;
            t._txtName = name;
            t._imgBg = bg;
            // The component gets the disc behind the picture here, so a change made through this
            // field leaves the picture itself alone.
            t._imgIcon = disc;
            // Both slots hold the same rounded sprite, so the card keeps its shape whichever of
            // the two is applied.
            t._sprite = new Sprite2 { Sprite_1 = Sprites.Get("ui/rounded"), Sprite_2 = Sprites.Get("ui/rounded") };
            t._color = new Color2 { Color_1 = S.Gold, Color_2 = S.Paper };
            v._themeButtons[i] = t;
        }
        v._streetButtons = new StreestButton[StreetNames.Length];
        for (int i = 0; i < StreetNames.Length; i++)
        {
            // The two cards are centred on x = 200 like the themes above: -100 and 500, with 40
            // between cards 560 wide.
            float x = 200 + (i - 0.5f) * 600;
            var card = UiFactory.Button(o.Transform, "Street" + (EStreetWays)i, "", new Vector2(560, 130), S.Slate);
            Place(Rect(card), Center, new Vector2(x, -110), new Vector2(560, 130));
            card.SceneObject.AddComponent<ButtonEffect>();
            var look = card.GetComponent<Image>()!;
            var mark = Icon(card.Transform, "Tick", MenuIcons.Check, new Vector2(1, 0.5f), new Vector2(-56, 0), 70);
            Icon(card.Transform, "Icon", MenuIcons.Streets[i], new Vector2(0, 0.5f), new Vector2(22, 0), 100);
            // Name and detail sit 22 above and 26 below the card's middle. With heights of 50 and
            // 40 their boxes end 3 apart and do not overlap.
            var name = Text(card.Transform, "Name", StreetNames[i].Title, 40, S.Paper, new Vector2(0, 0.5f), new Vector2(140, 22), new Vector2(330, 50), Align.Left, true);
            Rect(name).Pivot = new Vector2(0, 0.5f);
            var detail = Text(card.Transform, "Detail", StreetNames[i].Line, 24, S.Mist, new Vector2(0, 0.5f), new Vector2(140, -26), new Vector2(330, 40), Align.Left);
            Rect(detail).Pivot = new Vector2(0, 0.5f);
            var s = card.SceneObject.AddComponent<StreestButton>();
            s.name = (EStreetWays)i;
            s.button = card;
            // On a street card this is the card's own background image, and the tick is passed
            // separately as objSelected. On a theme card the field of the same name takes the
            // frame object.
            s.selected = look;
            s.txtName = name;
            s.txtDetail = detail;
            s.objSelected = mark.SceneObject;
            s._sprite = sprites;
            s._color = colors;
            v._streetButtons[i] = s;
        }

        var density = UiFactory.Element("Density", o.Transform);
        // The row reaches down to -310 from the middle. In the full 1080 high frame the play
        // button's top is at -330, so they stay 20 apart.
        Place(density, Center, new Vector2(200, -270), new Vector2(900, 80));
        Text(density, "Caption", "TRAFFIC", 32, S.Paper, new Vector2(0, 0.5f), new Vector2(0, 0), new Vector2(200, 50), Align.Left, true);
        var slider = UiFactory.Slider(density, "Slider", new Vector2(640, 48));
        Place(Rect(slider), new Vector2(1, 0.5f), Vector2.Zero, new Vector2(640, 48), new Vector2(1, 0.5f));
        // The view gets the whole row, so the caption and the slider can be shown or hidden
        // together, for instance for modes without a traffic choice.
        v.tfDensity = density;
        v.densitySlider = slider;

        // Same corner, size and colours as the drive button on the home screen, so the button that
        // leads onward stays in one place.
        var play = Button(o.Transform, "Play", "PLAY", new Vector2(1, 0), new Vector2(-60, 60), new Vector2(520, 150), S.Gold, S.Ink, MenuIcons.Play, 64);
        Rect(play).Pivot = new Vector2(1, 0);
        v._playButton = play;
    });
}
