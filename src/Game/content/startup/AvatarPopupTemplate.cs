/*
 * Builds the first-start popup as a template and registers it under its path. Build lays out the
 * avatar box and stores the controls in a SelectAvatarUI component, then adds the age step as a
 * second full-screen layer held in that component's ageUI field. Both steps use the same Box frame
 * and the same places for the countdown and the submit button, so they look alike when one follows
 * the other. The age layer starts inactive and must be activated to be seen.
 */
using System.Numerics;
using Lumo.Engine;
using Lumo.Engine.UI;
using Lumo.Game.Core;
using Lumo.Game.Menu;
using Lumo.Game.Run;
using Lumo.Game.Startup;
using Lumo.Game.Vehicle;
using Plovix;
using Quenvo;
using static Lumo.Game.Content.MenuKit;
using S = Lumo.Game.Content.LumoStyle;

namespace Lumo.Game.Content;

/// <summary>The first-start popup the splash shows: the age step, then the name field, the large avatar and the grid of
/// eight avatars with the countdown and the submit button. Both boxes sit in the middle, clear of the medium rectangle
/// at the side.</summary>
public static class AvatarPopupTemplate
{
    public const string Path = "UI/Startup/SelectAvatarUI";
    /// <summary>
    /// The product of the two is the number of avatar buttons, and the columns also decide where a
    /// row breaks.
    /// </summary>
    public const int GridColumns = 4, GridRows = 2;
    static readonly Vector2 Mid = new(0.5f), Top = new(0.5f, 1f), Bottom = new(0.5f, 0f);
    /// <summary>
    /// Fractions of the parent, not pixels: the box takes 56 percent of the width and 84 percent of
    /// the height, about 1075 by 907 on a 1920 x 1080 canvas. The offsets inside the box are fixed,
    /// so a smaller box could cut into them.
    /// </summary>
    static readonly Vector2 BoxMin = new(0.22f, 0.08f), BoxMax = new(0.78f, 0.92f);

    public static Template Register()
    {
        var template = Template.WithRoot<RectTransform>(Path, Build);
        // The loader returns the one template built above, so loading the path does not run
        // Build's layout registration again.
        Assets.Register(Path, () => template);
        return template;
    }

    static void Build(SceneObject o)
    {
        ((RectTransform)o.Transform).Stretch();
        var shade = UiFactory.Image(o.Transform, "Shade", Sprites.Get("ui/white"), Shade);
        shade.RectTransform!.Stretch();
        var popup = o.AddComponent<SelectAvatarUI>();

        var box = Box(o.Transform, "AvatarBox");
        popup._rectBoxContent = box;
        Text(box, "Title", "WHO'S DRIVING?", 60, S.Gold, Top, new Vector2(0, -70), new Vector2(900, 80), Align.Center, true);
        Text(box, "NameCaption", "NAME", 34, S.Mist, Top, new Vector2(-330, -170), new Vector2(200, 60), Align.Right, true);
        var field = UiFactory.TextField(box, "Name", new Vector2(560, 80), "Type a name");
        Place(Rect(field), Top, new Vector2(90, -170), new Vector2(560, 80));
        popup.nameField = field;

        var frame = UiFactory.Image(box, "AvatarFrame", Sprites.Get("ui/rounded"), new Color(0.09f, 0.11f, 0.2f, 0.9f), new Vector2(320));
        Place(Rect(frame), Mid, new Vector2(-300, -40), new Vector2(320));
        // The large avatar starts without a sprite; the view is given the image so that the
        // picture can be set later.
        popup.avatarImage = Icon(frame.Transform, "Avatar", null, Mid, Vector2.Zero, 280);

        var buttons = new Button[GridColumns * GridRows];
        for (int i = 0; i < buttons.Length; i++)
        {
            // The index runs along a row first: index 5 gives column 1 and row 1, so the button
            // sits at (100, -125). Buttons are 140 wide at a step of 160, and the leftmost begins
            // at -130, just right of the large frame, which ends at -140.
            int col = i % GridColumns, row = i / GridColumns;
            buttons[i] = AvatarButton(box, i, new Vector2(-60 + col * 160, 40 - row * 165));
        }
        popup.avatarButtons = buttons;

        // The {0} marks where the seconds go, so a reworded or translated text has to keep it.
        popup._textCountDown = Text(box, "CountDown", "Closes in {0} s", 28, S.Mist, Bottom, new Vector2(0, 210), new Vector2(600, 44));
        var submit = Button(box, "Submit", "LET'S GO", Bottom, new Vector2(0, 90), new Vector2(420, 100), S.Green, S.Paper, MenuIcons.Check, 40);
        submit.SceneObject.AddComponent<Lumo_UI_KeyEnter>();
        SettingsTemplate.Sounded(submit);
        popup._buttonSubmit = submit;

        // Added after the avatar box so that the age layer comes later among the root's children
        // and lies over it.
        popup.ageUI = Age(o.Transform);
    }

    static RectTransform Box(Transform parent, string name)
    {
        var box = UiFactory.Element(name, parent);
        // The anchors are apart and the size is zero, so the box fills exactly the area between
        // them and follows the canvas when its shape changes.
        box.Set(BoxMin, BoxMax, Mid, Vector2.Zero, Vector2.Zero);
        var fill = UiFactory.Image(box, "Panel", Sprites.Get("ui/rounded"), S.Night);
        fill.RectTransform!.Stretch();
        Outline(fill.Transform);
        return box;
    }

    /// <summary>
    /// The picture itself is the clickable area, and its place in the array matches the index in
    /// its name. No sprite is set here.
    /// </summary>
    static Button AvatarButton(Transform parent, int index, Vector2 position)
    {
        var image = UiFactory.Image(parent, "Avatar" + index, null, Color.White, new Vector2(140));
        Place(Rect(image), Mid, position, new Vector2(140));
        image.PreserveAspect = true;
        var mark = UiFactory.Image(image.Transform, "Selected", Sprites.Get("ui/panel"), S.Gold);
        // Negative margins push the mark 10 past the picture on all sides, making it 160 square.
        // That equals the column step, so marks of neighbouring avatars touch but do not overlap.
        mark.RectTransform!.Stretch(-10, -10, -10, -10);
        mark.RaycastTarget = false;
        var button = image.SceneObject.AddComponent<Button>();
        image.SceneObject.AddComponent<ButtonEffect>();
        SettingsTemplate.Sounded(button);
        return button;
    }

    /// <summary>The age step: the publisher services' age popup laid out in the game's look.</summary>
    static AgeUI Age(Transform parent)
    {
        var root = UiFactory.Element("AgeUI", parent);
        root.Stretch();
        var view = root.SceneObject.AddComponent<AgeUI>();
        // The view and the consent popup share one object and are linked by hand; the controls
        // below belong to the consent popup, and the view reaches them through it.
        var age = root.SceneObject.AddComponent<PopupAgeConsent>();
        view.popupAgeConsent = age;
        var box = Box(root, "AgeBox");
        age._rectBoxContent = box;
        Text(box, "Title", "HOW OLD ARE YOU?", 60, S.Gold, Top, new Vector2(0, -90), new Vector2(900, 80), Align.Center, true);
        Text(box, "Info", "We use your age to show content that suits you.", 30, S.Mist, Top, new Vector2(0, -170), new Vector2(900, 50));
        age._buttonPrev = SettingsTemplate.Stepper(box, "Prev", "ui/arrow-left", Mid, new Vector2(-230, 10), 110);
        // The first text comes from StartAge, so the label agrees with the popup's starting value,
        // and the invariant culture keeps the number's format the same on any device language.
        age._textAge = Text(box, "Age", PopupAgeConsent.StartAge.ToString(System.Globalization.CultureInfo.InvariantCulture), 110, S.Paper,
            Mid, new Vector2(0, 10), new Vector2(300, 140), Align.Center, true);
        age._buttonNext = SettingsTemplate.Stepper(box, "Next", "ui/arrow-right", Mid, new Vector2(230, 10), 110);
        age._textCountDown = Text(box, "CountDown", "Closes in {0} s", 28, S.Mist, Bottom, new Vector2(0, 210), new Vector2(600, 44));
        age._buttonSubmit = Button(box, "Submit", "OK", Bottom, new Vector2(0, 90), new Vector2(420, 100), S.Green, S.Paper, MenuIcons.Check, 40);
        age._buttonSubmit.SceneObject.AddComponent<Lumo_UI_KeyEnter>();
        age._isAutoHideAndDestroy = false;
        // the first launch's run waits with its game time held under the splash: the age step counts real time
        age._countsRealTime = true;
        // Hidden last, once the controls are wired, so the finished step can be shown just by
        // activating its object.
        root.SceneObject.SetActive(false);
        return view;
    }

}
