using System.Numerics;
using Lumo.Engine;
using Lumo.Engine.UI;
using Lumo.Game.Menu;
using Lumo.Game.Vehicle;
using Plovix;
using S = Lumo.Game.Content.LumoStyle;

namespace Lumo.Game.Content;

/// <summary>The menus' building blocks in the one style: outlined dark panels, bold captions, rounded buttons with a
/// pressed bounce, round icon buttons and badges. Positions are in the 1920 x 1080 reference frame.</summary>
public static class MenuKit
{
    public static readonly Color Shade = new(0.06f, 0.08f, 0.16f, 0.55f);
    public static readonly Color PanelColor = new(0.153f, 0.188f, 0.31f, 0.94f);

    public static RectTransform Place(RectTransform rt, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        rt.Set(anchor, anchor, pivot ?? anchor, position, size);
        return rt;
    }

    public static RectTransform Rect(Component c) => (RectTransform)c.Transform;

    /// <summary>A full-screen view root with a canvas group and the view component. It ends above the bottom banner, so
    /// the banner covers nothing the screen shows.</summary>
    public static Template Screen<T>(string path, int depth, Action<SceneObject, T> build) where T : View, new() =>
        Template.WithRoot<RectTransform>(path, o =>
        {
            ((RectTransform)o.Transform).Stretch();
            o.AddComponent<CanvasGroup>();
            var view = o.AddComponent<T>();
            view.depth = depth;
            build(o, view);
            o.AddComponent<BannerSafeArea>();
        });

    /// <summary>A fade-in on open and a fade-out on close.</summary>
    public static void FadeTransition(SceneObject o)
    {
        var t = o.AddComponent<UITransition>();
        t._openingTweenSettings.transition = TransitionType.Fade;
        t._closingTweenSettings.transition = TransitionType.Fade;
    }

    /// <summary>A filled rounded panel with the style's light outline.</summary>
    public static Image Panel(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color? color = null)
    {
        var p = UiFactory.Image(parent, name, Sprites.Get("ui/rounded"), color ?? PanelColor, size);
        Place(Rect(p), anchor, position, size);
        Outline(p.Transform);
        return p;
    }

    /// <summary>The thin outline of a panel or card, drawn over its fill.</summary>
    public static Image Outline(Transform parent, Color? color = null)
    {
        var line = UiFactory.Image(parent, "Outline", Sprites.Get("ui/panel"), color ?? new Color(0.66f, 0.69f, 0.75f, 0.5f));
        line.RectTransform!.Stretch();
        line.RaycastTarget = false;
        return line;
    }

    public static Label Text(Transform parent, string name, string text, float size, Color color, Vector2 anchor, Vector2 position,
        Vector2 box, Align align = Align.Center, bool bold = false)
    {
        var l = UiFactory.Label(parent, name, text, size, color, align, box);
        if (bold) l.FontStyle = FontStyle.Bold;
        Place(Rect(l), anchor, position, box);
        return l;
    }

    public static Image Icon(Transform parent, string name, Sprite? sprite, Vector2 anchor, Vector2 position, float size)
    {
        var i = UiFactory.Image(parent, name, sprite, Color.White, new Vector2(size));
        i.PreserveAspect = true;
        i.RaycastTarget = false;
        Place(Rect(i), anchor, position, new Vector2(size));
        return i;
    }

    /// <summary>A rounded button with an optional icon left of a bold caption.</summary>
    public static Button Button(Transform parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size,
        Color color, Color textColor, Sprite? icon = null, float fontSize = 40f)
    {
        var b = UiFactory.Button(parent, name, caption, size, color, fontSize);
        Place(Rect(b), anchor, position, size);
        var label = b.GetComponentInChildren<Label>(true)!;
        label.Color = textColor;
        label.FontStyle = FontStyle.Bold;
        if (icon != null)
        {
            float s = size.Y * 0.66f;
            Icon(b.Transform, "Icon", icon, new Vector2(0, 0.5f), new Vector2(size.Y * 0.5f + 6, 0), s);
            label.RectTransform!.Stretch(size.Y + 4, 4, 12, 4);
        }
        b.SceneObject.AddComponent<ButtonEffect>();
        return b;
    }

    /// <summary>A round icon button with a caption under it.</summary>
    public static Button RoundButton(Transform parent, string name, string caption, Sprite icon, Vector2 anchor, Vector2 position,
        float size = 130f, Color? color = null)
    {
        var disc = UiFactory.Image(parent, name, Sprites.Get("ui/circle"), color ?? S.Night, new Vector2(size));
        Place(Rect(disc), anchor, position, new Vector2(size));
        var ring = UiFactory.Image(disc.Transform, "Ring", Sprites.Get("ui/ring"), S.Mist, new Vector2(size));
        ring.RaycastTarget = false;
        Icon(disc.Transform, "Icon", icon, new Vector2(0.5f), Vector2.Zero, size * 0.72f);
        Text(disc.Transform, "Caption", caption, 28, S.Paper, new Vector2(0.5f, 0), new Vector2(0, -24), new Vector2(size + 80, 40), bold: true);
        var b = disc.SceneObject.AddComponent<Button>();
        disc.SceneObject.AddComponent<ButtonEffect>();
        return b;
    }

    /// <summary>A small red dot for news.</summary>
    public static SceneObject Badge(Transform parent, Vector2 anchor, Vector2 position)
    {
        var dot = UiFactory.Image(parent, "Badge", Sprites.Get("ui/circle"), S.Red, new Vector2(36));
        Place(Rect(dot), anchor, position, new Vector2(36));
        dot.RaycastTarget = false;
        UiFactory.Image(dot.Transform, "Ring", Sprites.Get("ui/ring"), S.Paper, new Vector2(36)).RaycastTarget = false;
        return dot.SceneObject;
    }

    /// <summary>A pill bar: a dark track with a fill image (fill amount 0..1).</summary>
    public static Image Bar(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color fill)
    {
        var track = UiFactory.Image(parent, name, Sprites.Get("ui/pill"), new Color(0.05f, 0.07f, 0.14f, 0.9f), size);
        Place(Rect(track), anchor, position, size);
        var bar = UiFactory.Image(track.Transform, "Fill", Sprites.Get("ui/white"), fill, size);
        bar.RectTransform!.Stretch(4, 4, 4, 4);
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0.5f;
        return bar;
    }
}
