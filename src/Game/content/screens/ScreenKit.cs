/*
 * Layout helpers shared by the run screens: they wrap UiFactory's elements and put them at a point
 * anchor with a centred pivot, so callers give the offset of an element's centre and its size.
 * Panel, Text, Icon, Button and IconButton create their element first and then pass it to Place,
 * which sets the final rectangle. Fades and PopStates attach a StateAnimator whose named states
 * start tweens on a canvas group and on the scale. The class holds no changing state; what the
 * animations remember lives in the closures of each call.
 */
using System.Numerics;
using Lumo.Engine;
using Lumo.Engine.UI;
using Lumo.Game.Menu;
using Lumo.Game.Run;
using Plovix;
using S = Lumo.Game.Content.LumoStyle;
using StateAnimator = Lumo.Game.Run.StateAnimator;

namespace Lumo.Game.Content;

/// <summary>Building blocks of the run screens' layouts in the game's one look: anchored panels, labels, icon buttons
/// and the fade states of a screen, all on a 1920 x 1080 reference canvas.</summary>
public static class ScreenKit
{
    /// <summary>
    /// The colours here take their red, green and blue from the palette and replace the alpha
    /// alone, so a palette change carries over to them.
    /// </summary>
    public static readonly Color Shade = new(S.Ink.R, S.Ink.G, S.Ink.B, 0.72f);
    public static readonly Color PanelColor = new(S.Night.R, S.Night.G, S.Night.B, 0.9f);
    public static readonly Color Veil = new(S.Ink.R, S.Ink.G, S.Ink.B, 0.6f);

    /// <summary>
    /// Both anchors are set to the same point, so SizeDelta is the element's real size and does not
    /// grow with its parent. With anchor (0, 0.5), position 500 and width 860, the element spans 70
    /// to 930 from the parent's left edge. Being generic, it hands back the same type it was given.
    /// </summary>
    public static T Place<T>(T rt, Vector2 anchor, Vector2 position, Vector2 size) where T : RectTransform
    {
        rt.AnchorMin = rt.AnchorMax = anchor;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return rt;
    }

    /// <summary>
    /// The cast needs a component that sits on a RectTransform. The cast argument then binds to the
    /// generic overload above, so this does not call itself.
    /// </summary>
    public static RectTransform Place(Component c, Vector2 anchor, Vector2 position, Vector2 size) =>
        Place((RectTransform)c.Transform, anchor, position, size);

    public static RectTransform Box(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size) =>
        Place(UiFactory.Element(name, parent, size), anchor, position, size);

    /// <summary>
    /// The sprite is looked up by key and tinted with the colour. The image is returned so that
    /// callers can still restyle it, stretch it over this placement or turn off its raycast target.
    /// </summary>
    public static Image Panel(Transform parent, string name, Color color, Vector2 anchor, Vector2 position, Vector2 size, string sprite = "ui/rounded")
    {
        var img = UiFactory.Image(parent, name, Sprites.Get(sprite), color, size);
        Place(img, anchor, position, size);
        return img;
    }

    public static Label Text(Transform parent, string name, string text, float fontSize, Color color, Vector2 anchor, Vector2 position,
        Vector2 size, Align align = Align.Center, bool bold = false)
    {
        // Word wrap is turned off, so a text wider than its box stays on one line; the box must be
        // sized for the longest text.
        var label = UiFactory.Label(parent, name, text, fontSize, color, align, size);
        label.WordWrap = false;
        if (bold) label.FontStyle = FontStyle.Bold;
        Place(label, anchor, position, size);
        return label;
    }

    /// <summary>
    /// The size is the side of a square, and PreserveAspect fits a sprite that isn't square inside
    /// it. The raycast target is off so that an icon lying on a button doesn't take the button's
    /// clicks. A null tint leaves the sprite's own colours.
    /// </summary>
    public static Image Icon(Transform parent, string name, Sprite? sprite, Vector2 anchor, Vector2 position, float size, Color? tint = null)
    {
        var img = UiFactory.Image(parent, name, sprite, tint ?? Color.White, new Vector2(size, size));
        img.RaycastTarget = false;
        img.PreserveAspect = true;
        Place(img, anchor, position, new Vector2(size, size));
        return img;
    }

    /// <summary>A rounded button with a bold caption in paper white.</summary>
    public static Button Button(Transform parent, string name, string caption, Color color, Vector2 anchor, Vector2 position,
        Vector2 size, float fontSize = 34f)
    {
        var b = UiFactory.Button(parent, name, caption, size, color, fontSize);
        Place(b, anchor, position, size);
        // This relies on UiFactory.Button making the caption its first child; if another child
        // came first, there would be no label to style here and the next line would throw.
        var label = b.Transform.GetChild(0).GetComponent<Label>()!;
        label.Color = S.Paper;
        label.FontStyle = FontStyle.Bold;
        return b;
    }

    /// <summary>A square button holding an icon.</summary>
    public static Button IconButton(Transform parent, string name, Sprite? icon, Color color, Vector2 anchor, Vector2 position, float size)
    {
        var img = UiFactory.Image(parent, name, Sprites.Get("ui/rounded"), color, new Vector2(size, size));
        var b = img.SceneObject.AddComponent<Button>();
        Place(img, anchor, position, new Vector2(size, size));
        // The icon takes 62 percent of the side, so a button of 100 holds an icon of 62 with a
        // margin of 19 all round.
        Icon(img.Transform, "Icon", icon, new Vector2(0.5f, 0.5f), Vector2.Zero, size * 0.62f);
        return b;
    }

    /// <summary>A row of labels sharing one text, for HUD values assembled from reused pieces: the middle piece is
    /// centred, the first ends where it starts and the last begins where it ends.</summary>
    public static TextParts Parts(Transform parent, string name, float fontSize, Color color, Vector2 anchor, Vector2 position,
        Vector2 size, float middleWidth, int count)
    {
        var box = Box(parent, name, anchor, position, size);
        var parts = box.SceneObject.AddComponent<TextParts>();
        var labels = new Label[count];
        float half = middleWidth * 0.5f;
        // The count must be 2 or 3: the other branch fills three places, so a smaller array would
        // throw and a larger one would keep null entries. With two pieces middleWidth has no
        // effect.
        if (count == 2)
        {
            // The two boxes halve the width and their texts meet at the centre: a width of 400
            // gives boxes of 200 centred at -100 and 100.
            labels[0] = Text(box, "A", "", fontSize, color, new Vector2(0.5f, 0.5f), new Vector2(-size.X * 0.25f, 0), new Vector2(size.X * 0.5f, size.Y), Align.Right, true);
            // The second piece is a smaller suffix, lowered a little to sit nearer the first one's
            // baseline: a font size of 50 gives 40, moved down by 3.
            labels[1] = Text(box, "B", "", fontSize * 0.8f, color, new Vector2(0.5f, 0.5f), new Vector2(size.X * 0.25f, -fontSize * 0.06f), new Vector2(size.X * 0.5f, size.Y), Align.Left, true);
        }
        else
        {
            // What the middle leaves is shared by the sides. A width of 600 with a middle of 200
            // gives sides of 200 centred at -200 and 200, so their inner edges touch the middle
            // box at -100 and 100.
            float side = (size.X - middleWidth) * 0.5f;
            labels[0] = Text(box, "A", "", fontSize, color, new Vector2(0.5f, 0.5f), new Vector2(-half - side * 0.5f, 0), new Vector2(side, size.Y), Align.Right, true);
            labels[1] = Text(box, "B", "", fontSize, color, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(middleWidth, size.Y), Align.Center, true);
            labels[2] = Text(box, "C", "", fontSize, color, new Vector2(0.5f, 0.5f), new Vector2(half + side * 0.5f, 0), new Vector2(side, size.Y), Align.Left, true);
        }
        parts.parts = labels;
        return parts;
    }

    /// <summary>"FadeIn" and "FadeOut" of a screen on real time (screens open with the game stopped), over its canvas group.</summary>
    public static StateAnimator Fades(SceneObject screen, string fadeIn = "FadeIn", string fadeOut = "FadeOut")
    {
        var group = screen.GetOrAdd<CanvasGroup>();
        var animator = screen.AddComponent<StateAnimator>();
        animator.Define(fadeIn, _ =>
        {
            // The start values are set at once, before the tweens, so a screen opened again after
            // a fade out begins transparent and slightly enlarged instead of where it was left.
            group.Alpha = 0f;
            screen.Transform.LocalScale = new Vector3(1.04f);
            group.FadeTo(1f, 0.3f).RealTime();
            screen.Transform.ScaleTo(1f, 0.3f).Ease(Easing.OutQuad).RealTime();
        });
        animator.Define(fadeOut, _ => group.FadeTo(0f, 0.35f).RealTime());
        // The fade out ends at zero alpha, so the reset has to bring the group back to full or the
        // screen would stay invisible.
        animator.DefineReset(() => group.Alpha = 1f);
        return animator;
    }

    /// <summary>A pop-up's "NearMissIn" (grow in, then fade after its life time) and "NearMissToDo" (a bounce).</summary>
    public static StateAnimator PopStates(SceneObject pop, float lifeTime)
    {
        var group = pop.GetOrAdd<CanvasGroup>();
        group.Alpha = 0f;
        var animator = pop.AddComponent<StateAnimator>();
        Tween? fade = null;
        // Restarts the countdown. Killing the pending timer keeps an earlier pop from fading one
        // that has just been refreshed: with a life time of 1, a second pop after 0.8 starts the
        // fade at 1.8.
        void Hold()
        {
            fade?.Kill();
            fade = Tweens.After(lifeTime, () => group.FadeTo(0f, 0.3f));
        }
        // The value passed to the state lengthens the growth: 0.1 gives a tween of 0.25 seconds.
        animator.Define(Lumo_UI_DynamicScoreDisplayer.StateIn, d =>
        {
            group.Alpha = 1f;
            pop.Transform.LocalScale = new Vector3(0.5f);
            pop.Transform.ScaleTo(1f, 0.15f + d).Ease(Easing.OutBack);
            Hold();
        });
        // Alpha is set to full again because the pop-up may already be fading or gone when the
        // bounce comes.
        animator.Define(Lumo_UI_DynamicScoreDisplayer.StateToDo, d =>
        {
            group.Alpha = 1f;
            pop.Transform.LocalScale = new Vector3(1.25f);
            pop.Transform.ScaleTo(1f, 0.15f + d).Ease(Easing.OutBack);
            Hold();
        });
        animator.DefineReset(() => pop.Transform.LocalScale = Vector3.One);
        return animator;
    }

    /// <summary>A full-screen dark veil that catches clicks under a screen.</summary>
    public static Image Veiled(Transform parent, Color? color = null)
    {
        var veil = UiFactory.Image(parent, "Veil", Sprites.Get("ui/white"), color ?? Veil);
        // The raycast target is left as the factory makes it, unlike in Icon; turning it off would
        // let clicks through to what lies below.
        veil.RectTransform!.Stretch();
        return veil;
    }
}
