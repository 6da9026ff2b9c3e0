/*
 * Assembles ready-to-use widgets from scene objects, child graphics and one controlling component.
 * Apart from the canvas and the event system, the pieces start in Element, which makes the rect
 * transform; Image and Label add a graphic to it, and the larger widgets combine those two. A
 * widget's children are built and placed first, then its component is added and handed the
 * references it drives. The static colours are the only state kept here, and a canvas has to exist
 * above the widgets for them to be drawn.
 */
using System.Numerics;

namespace Lumo.Engine.UI;

/// <summary>
/// Builds the common UI pieces in code (the content has no editor): a canvas with its scaler and raycaster,
/// panels, labels, buttons, toggles, sliders, scroll lists, drop-downs and text fields, wired and styled
/// plainly. Everything is a normal object tree that callers restyle as they like.
/// </summary>
public static class UiFactory
{
    /// <summary>
    /// These colours are read while a widget is being built and copied into its graphics, so a
    /// change affects later widgets and leaves existing ones as they are.
    /// </summary>
    public static Color TextColor = new(0.1f, 0.1f, 0.12f, 1f);
    public static Color WidgetColor = new(0.93f, 0.94f, 0.96f, 1f);
    public static Color AccentColor = new(0.2f, 0.55f, 0.95f, 1f);

    /// <summary>A screen canvas scaled to a reference resolution; matching blends width (0) and height (1).</summary>
    public static Canvas Canvas(string name, Vector2 referenceResolution, float match = 0.5f, int sortingOrder = 0)
    {
        // The object must be created with a rect transform, because a canvas that is enabled on
        // any other transform only logs a warning and is ignored.
        var o = SceneObject.Create<RectTransform>(name);
        var canvas = o.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        var scaler = o.AddComponent<CanvasScaler>();
        scaler.ScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = referenceResolution;
        scaler.MatchWidthOrHeight = match;
        o.AddComponent<CanvasRaycaster>();
        // The scaler's settings are plain properties that do not touch the canvas when set, so the
        // fit is requested only after all of them are in place. With a reference of 800x600, match
        // 0.5 and a 1600x600 screen, the ratios 2 and 1 blend to a factor of about 1.41.
        Ui.System.FitCanvases();
        return canvas;
    }

    /// <summary>An object named "EventSystem" with the event system, unless the world has one enabled.</summary>
    public static EventSystem EventSystem()
    {
        var existing = Ui.System.EventSystem;
        if (existing != null) return existing;
        return new SceneObject("EventSystem").AddComponent<EventSystem>();
    }

    /// <summary>An empty UI element of the given size, centred in its parent.</summary>
    public static RectTransform Element(string name, Transform? parent, Vector2 size = default)
    {
        var o = SceneObject.Create<RectTransform>(name, parent);
        var rt = (RectTransform)o.Transform;
        // A size of zero counts as not given and leaves the new transform's own size delta in
        // place.
        if (size != default) rt.SizeDelta = size;
        return rt;
    }

    /// <summary>An element covering its parent.</summary>
    public static RectTransform Fill(string name, Transform parent, float inset = 0)
    {
        var rt = Element(name, parent);
        rt.Stretch(inset, inset, inset, inset);
        return rt;
    }

    /// <summary>
    /// The base of the panels, tracks, handles and icons here. A null sprite is accepted and leaves
    /// the image type untouched.
    /// </summary>
    public static Image Image(Transform parent, string name, Sprite? sprite, Color color, Vector2 size = default)
    {
        var rt = Element(name, parent, size);
        var img = rt.SceneObject.AddComponent<Image>();
        img.Sprite = sprite;
        img.Color = color;
        // Slicing is chosen only for a sprite with a border, so that its corners keep their shape
        // when the image is stretched.
        if (sprite != null && sprite.HasBorder) img.Type = ImageType.Sliced;
        return img;
    }

    /// <summary>A sliced rounded panel.</summary>
    public static Image Panel(Transform parent, string name, Color color, Vector2 size = default) =>
        Image(parent, name, Sprites.Get("ui/rounded"), color, size);

    /// <summary>
    /// A null colour means the value TextColor has at the time of the call.
    /// </summary>
    public static Label Label(Transform parent, string name, string text, float fontSize = 24f, Color? color = null,
                              Align align = Align.Center, Vector2 size = default)
    {
        var rt = Element(name, parent, size);
        var l = rt.SceneObject.AddComponent<Label>();
        l.Text = text;
        l.FontSize = fontSize;
        l.Color = color ?? TextColor;
        l.Alignment = align;
        // Captions do not catch the pointer, so it reaches the graphic behind them, such as a
        // button's background.
        l.RaycastTarget = false;
        return l;
    }

    /// <summary>A rounded button with a centred caption (the caption is the button's first child).</summary>
    public static Button Button(Transform parent, string name, string caption, Vector2 size, Color? color = null, float fontSize = 26f)
    {
        var img = Image(parent, name, Sprites.Get("ui/rounded"), color ?? WidgetColor, size);
        var b = img.SceneObject.AddComponent<Button>();
        var l = Label(img.Transform, "Label", caption, fontSize, TextColor);
        // The caption follows the button's size through its stretched anchors, with a margin of 8
        // at the sides and 4 above and below.
        l.RectTransform!.Stretch(8, 4, 8, 4);
        l.WordWrap = false;
        return b;
    }

    /// <summary>A check box with a caption to its right.</summary>
    public static Toggle Toggle(Transform parent, string name, string caption, Vector2 size, bool isOn = false)
    {
        var root = Element(name, parent, size);
        var box = Image(root, "Background", Sprites.Get("ui/rounded-small"), WidgetColor, new Vector2(size.Y, size.Y));
        // Pins a square box to the middle of the left edge. For a size of 200x30 the box is 30x30,
        // and the caption below starts at 40 with font size 18.
        box.RectTransform!.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(size.Y, size.Y));
        var check = Image(box.Transform, "Checkmark", Sprites.Get("ui/check"), AccentColor);
        check.RectTransform!.Stretch(4, 4, 4, 4);
        var l = Label(root, "Label", caption, size.Y * 0.6f, TextColor, Align.Left);
        l.RectTransform!.Stretch(size.Y + 10, 0, 0, 0);
        var t = root.SceneObject.AddComponent<Toggle>();
        t.TargetGraphic = box;
        t.Checkmark = check;
        // The initial state is applied after Checkmark is assigned, so the toggle already knows
        // the graphic that shows it.
        t.SetIsOnWithoutNotify(isOn);
        return t;
    }

    /// <summary>A horizontal slider: track, fill and a round handle.</summary>
    public static Slider Slider(Transform parent, string name, Vector2 size, float min = 0, float max = 1, float value = 0)
    {
        var root = Element(name, parent, size);
        var track = Image(root, "Background", Sprites.Get("ui/pill"), WidgetColor);
        // Anchors from 0.25 to 0.75 give the track the middle half of the height: 10 units of a
        // slider 20 high.
        track.RectTransform!.Set(new Vector2(0, 0.25f), new Vector2(1, 0.75f), new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        var fillArea = Element("Fill Area", root);
        // Uses the same anchors as the track, so the fill lies exactly over it.
        fillArea.Set(new Vector2(0, 0.25f), new Vector2(1, 0.75f), new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        var fill = Image(fillArea, "Fill", Sprites.Get("ui/pill"), AccentColor);
        fill.RectTransform!.SizeDelta = Vector2.Zero;
        var handleArea = Element("Handle Area", root);
        // Insetting by half the handle's width keeps the handle inside the slider at both ends.
        // For a size of 200x20 the area runs from 10 to 190, and a handle 20 wide centred on
        // either end stays within 0 to 200.
        handleArea.Stretch(size.Y * 0.5f, 0, size.Y * 0.5f, 0);
        var handle = Image(handleArea, "Handle", Sprites.Get("ui/circle"), Color.White, new Vector2(size.Y, size.Y));
        var s = root.SceneObject.AddComponent<Slider>();
        s.TargetGraphic = handle;
        s.FillRect = fill.RectTransform;
        s.HandleRect = handle.RectTransform;
        // With a zero size delta the fill is exactly as large as the span of its anchors. The
        // handle keeps a fixed width, but its height likewise comes from its anchors alone.
        fill.RectTransform!.SizeDelta = Vector2.Zero;
        handle.RectTransform!.SizeDelta = new Vector2(size.Y, 0);
        // The range is set before the value, so the value meets its final limits.
        s.Min = min;
        s.Max = max;
        s.SetValueWithoutNotify(value);
        return s;
    }

    /// <summary>A scrolling list: a clipped viewport over a content column that grows with its children.
    /// Add items to <see cref="ScrollView.Content"/>.</summary>
    public static ScrollView ScrollList(Transform parent, string name, Vector2 size, float spacing = 8f, bool vertical = true)
    {
        var bg = Image(parent, name, Sprites.Get("ui/rounded"), new Color(0, 0, 0, 0.15f), size);
        var sv = bg.SceneObject.AddComponent<ScrollView>();
        // The mask sits on an inset child rather than on the background, so items are clipped 6
        // units inside the panel's edge.
        var viewport = Fill("Viewport", bg.Transform, 6);
        viewport.SceneObject.AddComponent<RectMask>();
        var content = Element("Content", viewport);
        LinearLayout layout;
        if (vertical)
        {
            // Anchored along the top edge with the pivot there too, so the column keeps its top in
            // place and grows downwards. The anchors give its width, and the fitter sets its
            // height from the preferred size.
            content.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, Vector2.Zero);
            layout = content.SceneObject.AddComponent<VerticalLayout>();
            layout.ControlChildWidth = layout.ForceExpandWidth = true;
            content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        }
        else
        {
            // The same arrangement turned sideways: the row is pinned to the left edge, takes its
            // height from the viewport and grows to the right.
            content.Set(new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 0.5f), Vector2.Zero, Vector2.Zero);
            layout = content.SceneObject.AddComponent<HorizontalLayout>();
            layout.ControlChildHeight = layout.ForceExpandHeight = true;
            content.SceneObject.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
        }
        layout.Spacing = spacing;
        sv.Content = content;
        sv.Viewport = viewport;
        // Scrolling is allowed on one axis only, the one along which the content grows.
        sv.Horizontal = !vertical;
        sv.Vertical = vertical;
        return sv;
    }

    /// <summary>
    /// The caption starts empty and is handed to the component before the options are added.
    /// </summary>
    public static Dropdown Dropdown(Transform parent, string name, Vector2 size, params string[] options)
    {
        var img = Image(parent, name, Sprites.Get("ui/rounded"), WidgetColor, size);
        var caption = Label(img.Transform, "Label", "", size.Y * 0.5f, TextColor, Align.Left);
        // The right inset equals the height, which reserves a square for the arrow so that long
        // captions do not run under it.
        caption.RectTransform!.Stretch(12, 2, size.Y, 2);
        var arrow = Image(img.Transform, "Arrow", Sprites.Get("ui/arrow-down"), TextColor, new Vector2(size.Y * 0.5f, size.Y * 0.5f));
        // At a height of 40 the arrow is 20 wide and ends 10 from the right edge, which centres it
        // in the reserved 40-unit square.
        arrow.RectTransform!.Set(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-size.Y * 0.25f, 0), new Vector2(size.Y * 0.5f, size.Y * 0.5f));
        var d = img.SceneObject.AddComponent<Dropdown>();
        d.CaptionLabel = caption;
        d.AddOptions(options);
        return d;
    }

    /// <summary>
    /// Text and placeholder are separate labels with equal insets and font size, so the hint stands
    /// where typed text will appear.
    /// </summary>
    public static TextField TextField(Transform parent, string name, Vector2 size, string placeholder = "")
    {
        var img = Image(parent, name, Sprites.Get("ui/rounded"), Color.White, size);
        var text = Label(img.Transform, "Text", "", size.Y * 0.5f, TextColor, Align.Left);
        text.RectTransform!.Stretch(12, 2, 12, 2);
        text.WordWrap = false;
        // Typed characters must show as they are, so markup is turned off for this label.
        text.RichText = false;
        var ph = Label(img.Transform, "Placeholder", placeholder, size.Y * 0.5f, new Color(0.5f, 0.5f, 0.5f, 1), Align.Left);
        ph.RectTransform!.Stretch(12, 2, 12, 2);
        ph.FontStyle = FontStyle.Italic;
        var f = img.SceneObject.AddComponent<TextField>();
        f.TextLabel = text;
        f.Placeholder = ph;
        return f;
    }
}
