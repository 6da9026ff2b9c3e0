/*
 * Builds the settings popup inside one Screen callback: shade, panel, header, option rows and
 * bottom buttons, in that order. Row creates one option line and returns its value label and two
 * arrow buttons, which the callback stores in the SettingsUI fields so the view can reach them.
 * Stepper makes the arrow buttons and Sounded gives a button its click sound; both are public so
 * that other screens can use them. The value labels and the credits text start out empty.
 */
using System.Numerics;
using Lumo.Engine;
using Lumo.Engine.UI;
using Lumo.Game.Core;
using Lumo.Game.Menu;
using Lumo.Game.Run;
using Plovix;
using static Lumo.Game.Content.MenuKit;
using S = Lumo.Game.Content.LumoStyle;

namespace Lumo.Game.Content;

/// <summary>The settings popup: four option rows (caption, previous, value, next) that pop in one after the other, the
/// rate and back buttons, the credits line and, in debug builds, the hidden shortcut under the gear. The panel sits
/// right of centre, clear of the medium rectangle on the left.</summary>
public static class SettingsTemplate
{
    public const string Path = "UI/Menu/SettingsUI";
    public const int Depth = 7;
    static readonly Vector2 Mid = new(0.5f), Top = new(0.5f, 1f), Bottom = new(0.5f, 0f);

    public static Template Create() => Screen<SettingsUI>(Path, Depth, (o, v) =>
    {
        FadeTransition(o);
        var shade = UiFactory.Image(o.Transform, "Shade", Sprites.Get("ui/white"), Shade);
        shade.RectTransform!.Stretch();
        // With a centred pivot the panel covers -290 to 710 across, measured from the middle of
        // the screen, and that shift is what keeps the left side clear.
        var panel = Panel(o.Transform, "Panel", Mid, new Vector2(210, -10), new Vector2(1000, 860), S.Night);
        var p = panel.Transform;

        Icon(p, "Gear", MenuIcons.Gear, Top, new Vector2(-250, -40), 110);
        Text(p, "Title", "SETTINGS", 64, S.Gold, Top, new Vector2(40, -50), new Vector2(520, 90), Align.Center, true);
        // the developer shortcut: an unmarked area over the gear
        var cheat = UiFactory.Image(p, "Cheat", Sprites.Get("ui/white"), new Color(0f, 0f, 0f, 0f), new Vector2(130));
        // At 130 against the gear's 110, and 10 higher, the area reaches 10 past the gear on each
        // side when both hang from their top edge. Move the two together. Its alpha is 0, but its
        // RaycastTarget is left alone because the Button on it needs the pointer.
        Place(Rect(cheat), Top, new Vector2(-250, -30), new Vector2(130));
        v.cheatButton = cheat.SceneObject.AddComponent<Button>();

        var rows = UiFactory.Element("Rows", p, new Vector2(880, 480));
        Place(rows, Top, new Vector2(0, -190), new Vector2(880, 470));
        rows.SceneObject.AddComponent<Lumo_UI_LayoutGroupElementPopper>();
        (v._txtController, v._btnPrevController, v._btnNextController) = Row(rows, 0, "CONTROLS", SettingsIcons.Controls);
        (v._txtQuality, v._btnPrevQuality, v._btnNextQuality) = Row(rows, 1, "QUALITY", SettingsIcons.Quality);
        (v._txtAudio, v._btnPrevAudio, v._btnNextAudio) = Row(rows, 2, "SOUND FX", SettingsIcons.Sound);
        (v._txtMusic, v._btnPrevMusic, v._btnNextMusic) = Row(rows, 3, "MUSIC", SettingsIcons.Music);

        v.RateBtn = Button(p, "Rate", "RATE US", Bottom, new Vector2(-190, 62), new Vector2(320, 96), S.Gold, S.Ink, Sprites.Get("ui/star"), 36);
        Shine(v.RateBtn);
        v.backButton = Button(p, "Back", "BACK", Bottom, new Vector2(190, 62), new Vector2(320, 96), S.Blue, S.Paper, MenuIcons.Back, 36);
        Sounded(v.backButton);
        var credits = Text(p, "Credits", "", 24, S.Mist, Bottom, new Vector2(0, 16), new Vector2(900, 34));
        credits.SceneObject.AddComponent<Lumo_UI_CreditsText>();
    });

    static (Label, Button, Button) Row(RectTransform rows, int index, string caption, Sprite icon)
    {
        var row = UiFactory.Image(rows, "Row" + index, Sprites.Get("ui/rounded"), new Color(0.09f, 0.11f, 0.2f, 0.85f), new Vector2(880, 104));
        // Rows are 120 apart and 104 high, leaving gaps of 16. Row 3 starts 360 down and ends at
        // 464, just inside the 470 high container; a fifth would end at 584 and need a new layout.
        Place(Rect(row), Top, new Vector2(0, -index * 120), new Vector2(880, 104));
        var r = row.Transform;
        Icon(r, "Icon", icon, new Vector2(0, 0.5f), new Vector2(30, 0), 70);
        Text(r, "Caption", caption, 38, S.Paper, new Vector2(0, 0.5f), new Vector2(120, 0), new Vector2(300, 60), Align.Left, true);
        // Offsets count from the row's right edge. With right-hand pivots, next covers 30 to 114,
        // the value 124 to 324 and previous 334 to 418, so a wider value label means moving the
        // previous arrow too.
        var prev = Stepper(r, "Prev", "ui/arrow-left", new Vector2(1, 0.5f), new Vector2(-334, 0), 84);
        var value = Text(r, "Value", "", 38, S.Gold, new Vector2(1, 0.5f), new Vector2(-124, 0), new Vector2(200, 60), Align.Center, true);
        value.SceneObject.AddComponent<Lumo_UI_TextPopperOnTextChange>();
        var next = Stepper(r, "Next", "ui/arrow-right", new Vector2(1, 0.5f), new Vector2(-30, 0), 84);
        return (value, prev, next);
    }

    /// <summary>A round arrow button with the click sound, for the option and age steppers.</summary>
    public static Button Stepper(Transform parent, string name, string arrow, Vector2 anchor, Vector2 position, float size)
    {
        var disc = UiFactory.Image(parent, name, Sprites.Get("ui/circle"), S.Blue, new Vector2(size));
        Place(Rect(disc), anchor, position, new Vector2(size));
        Icon(disc.Transform, "Arrow", Sprites.Get(arrow), Mid, Vector2.Zero, size * 0.56f);
        var b = disc.SceneObject.AddComponent<Button>();
        disc.SceneObject.AddComponent<ButtonEffect>();
        Sounded(b);
        return b;
    }

    /// <summary>
    /// There is no check for an existing sound component, so call this once per button; Stepper has
    /// already done it for the buttons it returns.
    /// </summary>
    public static void Sounded(Button b) => b.SceneObject.AddComponent<Lumo_UI_ButtonSound>().Reset();

    /// <summary>A light bar that sweeps over the button when the pointer enters it.</summary>
    static void Shine(Button b)
    {
        var rt = Rect(b);
        // The bar is 140 high and tilted, so it sticks out of the 96 high button; the mask cuts it
        // to the button's rectangle.
        rt.SceneObject.AddComponent<RectMask>();
        var bar = UiFactory.Image(rt, "Shine", Sprites.Get("ui/white"), new Color(1f, 1f, 1f, 0.35f), new Vector2(40, 140));
        Place(Rect(bar), Mid, Vector2.Zero, new Vector2(40, 140));
        Rect(bar).LocalRotation = Rotation.Euler(0, 0, -20f);
        // The bar lies over the button and must not take pointer events meant for it.
        bar.RaycastTarget = false;
        var sweep = rt.SceneObject.AddComponent<Lumo_UI_SliderHighlighter>();
        sweep.slider = bar;
    }
}
