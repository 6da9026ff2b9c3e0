using System.Numerics;
using Lumo.Engine;
using Lumo.Engine.UI;
using Lumo.Game.Menu;
using Lumo.Game.Run;
using S = Lumo.Game.Content.LumoStyle;

namespace Lumo.Game.Content;

/// <summary>The smash tutorial's overlay: a dim veil, the button prompt on a night panel with an arrow that points at the
/// steering button to press, and the tilt prompt with its two tilt arrows. <see cref="Build"/> puts it over a HUD's own
/// steering buttons; the stand-alone overlay "UI/TutorialOverlay" brings its own canvas and steering pads.</summary>
public static class TutorialTemplate
{
    public static readonly Vector2 Reference = new(1280f, 720f);
    public static readonly Vector2 PadSize = new(190f, 190f);
    public static readonly Vector2 PadInset = new(150f, 150f);

    static Sprite? arrow, pad, tilt;

    public static void Register()
    {
        var inHud = Template.WithRoot<RectTransform>(TutorialRunScreens.Path, root =>
        {
            ((RectTransform)root.Transform).Stretch();
            Build(root.Transform, null, null);
        });
        Assets.Register(TutorialRunScreens.Path, () => inHud);
        Templates.Register(TutorialRunScreens.OverlayPath, root =>
        {
            var canvas = UiFactory.Canvas("Tutorial canvas", Reference, 0.5f, 40);
            canvas.Transform.SetParent(root.Transform, false);
            UiFactory.EventSystem().Transform.SetParent(root.Transform, false);
            Build(canvas.Transform, null, null);
        });
    }

    /// <summary>The overlay under <paramref name="parent"/>, switched off, answering the given steering buttons; without
    /// them it makes two pads of its own inside the overlay, so they show only while it does.</summary>
    public static Tutorial Build(Transform parent, RectTransform? leftButton, RectTransform? rightButton)
    {
        var overlay = UiFactory.Fill("Tutorial", parent);
        var t = overlay.SceneObject.AddComponent<Tutorial>();
        var veil = UiFactory.Image(overlay, "Veil", Sprites.Get("ui/white"), new Color(S.Ink.R, S.Ink.G, S.Ink.B, 0.45f));
        veil.RectTransform!.Stretch();

        leftButton ??= Pad(overlay, "Left", new Vector2(0f, 0f), new Vector2(PadInset.X, PadInset.Y), true);
        rightButton ??= Pad(overlay, "Right", new Vector2(1f, 0f), new Vector2(-PadInset.X, PadInset.Y), false);
        t._leftBtn = leftButton;
        t._rightBtn = rightButton;

        var (destroyBg, text) = Prompt(overlay, "Destroy prompt");
        t._destroyBg = destroyBg;
        t._tutorialText = text;
        var (titleBg, tiltText) = Prompt(overlay, "Tilt prompt");
        t._TitleBg = titleBg;
        t._TitlText = tiltText;
        t._Arrow = new Transform?[] { TiltArrow(titleBg, "Tilt right", false), TiltArrow(titleBg, "Tilt left", true) };

        var a = UiFactory.Image(overlay, "Arrow", Arrow(), S.Gold, new Vector2(120f, 120f));
        t._arrow = a.RectTransform;
        a.RaycastTarget = false;
        a.AddComponent<TutorialPulse>();

        overlay.SceneObject.SetActive(false);
        return t;
    }

    static (Transform, Label) Prompt(RectTransform overlay, string name)
    {
        var panel = UiFactory.Image(overlay, name, Sprites.Get("ui/panel"), S.Night, new Vector2(760f, 120f));
        Anchor(panel.RectTransform!, new Vector2(0.5f, 1f), new Vector2(0f, -150f), new Vector2(760f, 120f));
        var title = UiFactory.Label(panel.Transform, "Title", "SMASH IT!", 30, S.Gold, Align.Center, new Vector2(700f, 40f));
        Anchor(title.RectTransform!, new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(700f, 40f));
        var text = UiFactory.Label(panel.Transform, "Text", "", 28, S.Paper, Align.Center, new Vector2(720f, 60f));
        Anchor(text.RectTransform!, new Vector2(0.5f, 0f), new Vector2(0f, 38f), new Vector2(720f, 60f));
        text.RichText = true;
        panel.SceneObject.SetActive(false);
        return (panel.Transform, text);
    }

    static Transform TiltArrow(Transform panel, string name, bool leftTilt)
    {
        var img = UiFactory.Image(panel, name, Tilt(), S.Gold, new Vector2(120f, 120f));
        Anchor(img.RectTransform!, new Vector2(0.5f, 0f), new Vector2(0f, -90f), new Vector2(120f, 120f));
        img.RectTransform!.LocalRotation = Rotation.Euler(0f, 0f, leftTilt ? 20f : -20f);
        img.RectTransform.LocalScale = new Vector3(leftTilt ? -1f : 1f, 1f, 1f);
        img.RaycastTarget = false;
        img.SceneObject.SetActive(false);
        return img.Transform;
    }

    static RectTransform Pad(RectTransform overlay, string name, Vector2 anchor, Vector2 position, bool left)
    {
        var img = UiFactory.Image(overlay, name, Sprites.Get("ui/rounded"), new Color(S.Night.R, S.Night.G, S.Night.B, 0.85f), PadSize);
        Anchor(img.RectTransform!, anchor, position, PadSize);
        var glyph = UiFactory.Image(img.Transform, "Glyph", Pad(), S.Paper, PadSize * 0.6f);
        glyph.RectTransform!.LocalScale = new Vector3(left ? -1f : 1f, 1f, 1f);
        glyph.RaycastTarget = false;
        return img.RectTransform!;
    }

    static void Anchor(RectTransform r, Vector2 anchor, Vector2 position, Vector2 size)
    {
        r.AnchorMin = r.AnchorMax = anchor;
        r.AnchoredPosition = position;
        r.SizeDelta = size;
    }

    // ---- pictures, painted once in the game's icon style ----

    static readonly Vector2 C = new(0.5f, 0.5f);

    /// <summary>A bold arrow pointing up; the tutorial turns it towards the button.</summary>
    static Sprite Arrow() => arrow ??= Paint("tut_arrow", p => p
        .Shape(Sdf.Union(Sdf.Polygon(new(0.5f, 0.9f), new(0.84f, 0.52f), new(0.16f, 0.52f)),
            Sdf.Box(new(0.5f, 0.33f), new(0.13f, 0.22f), 0.03f)), S.Gold));

    /// <summary>A chevron pointing right: the steering pad's glyph.</summary>
    static Sprite Pad() => pad ??= Paint("tut_pad", p => p
        .Flat(Sdf.Union(Sdf.Line(new(0.36f, 0.24f), new(0.66f, 0.5f), 0.07f), Sdf.Line(new(0.66f, 0.5f), new(0.36f, 0.76f), 0.07f)), S.Paper));

    /// <summary>A phone tipped to the right with a curved motion mark.</summary>
    static Sprite Tilt() => tilt ??= Paint("tut_tilt", p => p
        .Shape(Sdf.Turn(Sdf.Box(C, new(0.17f, 0.3f), 0.05f), C, -0.35f), S.Gold)
        .Flat(Sdf.Turn(Sdf.Box(C, new(0.12f, 0.23f), 0.03f), C, -0.35f), S.Night)
        .Flat(Sdf.Intersect(Sdf.Ring(C, 0.42f, 0.03f), Sdf.Above(0.78f)), S.Paper));

    static Sprite Paint(string name, Action<IconPainter> draw)
    {
        var painter = new IconPainter(name);
        draw(painter);
        var sprite = painter.Finish();
        Sprites.Register("lumo/" + name, sprite);
        return sprite;
    }
}
