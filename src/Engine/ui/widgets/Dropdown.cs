/*
 * Keeps a chosen index into a list of options and mirrors that option in an optional caption label
 * and image. A click toggles between Show and Hide. Show builds a full-canvas click catcher with
 * the option buttons beneath it in the hierarchy, and Hide destroys that catcher. Changes of Value
 * go through Set, which clamps, refreshes the caption and then tells the listeners.
 */
using System.Numerics;

namespace Lumo.Engine.UI;

/// <summary>One choice of a drop-down.</summary>
public sealed class DropdownOption(string text, Sprite? image = null)
{
    /// <summary>
    /// Editing an option that is already shown does not update the caption until RefreshShownValue
    /// runs.
    /// </summary>
    public string Text { get; set; } = text;
    public Sprite? Image { get; set; } = image;
}

/// <summary>
/// Shows the chosen option; clicking opens a list of all options over the canvas (a click outside closes it).
/// </summary>
public sealed class Dropdown : Selectable, IClickReceiver
{
    int value;
    /// <summary>
    /// Holds the click catcher, not the list panel, which is its child.
    /// </summary>
    SceneObject? openList;

    public List<DropdownOption> Options { get; } = new();
    public UiEvent<int> ValueChanged { get; } = new();
    public Label? CaptionLabel { get; set; }
    public Image? CaptionImage { get; set; }
    public float ItemHeight { get; set; } = 44f;
    public Color ListColor { get; set; } = Color.White;
    public Color HighlightColor { get; set; } = new(0.85f, 0.9f, 1f, 1f);

    public bool IsExpanded => openList.Exists();

    public int Value { get => value; set => Set(value, true); }

    /// <summary>Changes the shown option without calling the listeners.</summary>
    public void SetValueWithoutNotify(int v) => Set(v, false);

    /// <summary>
    /// With 3 options, 7 becomes 2 and -1 becomes 0; with none the value is 0. Listeners run last,
    /// so they see the new value and caption, and they are not called when the clamped value is
    /// unchanged.
    /// </summary>
    void Set(int v, bool notify)
    {
        v = Options.Count == 0 ? 0 : Math.Clamp(v, 0, Options.Count - 1);
        bool changed = v != value;
        value = v;
        RefreshShownValue();
        if (changed && notify) ValueChanged.Invoke(v);
    }

    /// <summary>
    /// Keeps the chosen index, but the caption may change when the list was empty before.
    /// </summary>
    public void AddOptions(IEnumerable<string> texts)
    {
        foreach (var t in texts) Options.Add(new DropdownOption(t));
        RefreshShownValue();
    }

    /// <summary>
    /// Resets the index to 0 without calling the listeners.
    /// </summary>
    public void ClearOptions()
    {
        Options.Clear();
        value = 0;
        RefreshShownValue();
    }

    public void RefreshShownValue()
    {
        // Options can be edited from outside, so the index may be out of range here; the caption
        // is then emptied and the image disabled.
        var o = value >= 0 && value < Options.Count ? Options[value] : null;
        if (CaptionLabel != null) CaptionLabel.Text = o?.Text ?? "";
        if (CaptionImage != null)
        {
            CaptionImage.Sprite = o?.Image;
            CaptionImage.Enabled = o?.Image != null;
        }
    }

    public void ReceiveClick(PointerEvent e)
    {
        if (!IsInteractable()) return;
        if (IsExpanded) Hide(); else Show();
    }

    /// <summary>Opens the option list under the drop-down, on top of its canvas.</summary>
    public void Show()
    {
        if (IsExpanded || Options.Count == 0) return;
        // The canvas is found through the target graphic, or failing that a graphic on the same
        // object. Without one there is nowhere to put the list, and nothing opens.
        var canvasRt = (TargetGraphic ?? (Graphic?)GetComponent<Graphic>())?.Canvas?.RectTransform;
        if (canvasRt == null) return;
        var self = (RectTransform)Transform;

        // a clear layer over the whole canvas closes the list when clicked
        var blocker = UiFactory.Image(canvasRt, "Dropdown Blocker", null, new Color(0, 0, 0, 0));
        blocker.RectTransform!.Stretch();
        blocker.SceneObject.AddComponent<Button>().Clicked.Add(Hide);
        openList = blocker.SceneObject;

        Span<Vector3> c = stackalloc Vector3[4];
        self.GetWorldCorners(c);
        var inv = canvasRt.WorldToLocal;
        // The corners go from world space to the canvas's space, because the list is placed under
        // the canvas and not under this object.
        var bottomLeft = Vector3.Transform(c[0], inv);
        var bottomRight = Vector3.Transform(c[3], inv);
        float width = bottomRight.X - bottomLeft.X;
        // The 8 is the layout's padding of 4 at top and bottom: 3 options of height 44 give 140.
        float height = ItemHeight * Options.Count + 8;

        var list = UiFactory.Panel(blocker.Transform, "Dropdown List", ListColor, new Vector2(width, height));
        var lrt = list.RectTransform!;
        lrt.Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0, 1), new Vector2(bottomLeft.X, bottomLeft.Y), new Vector2(width, height));
        var layout = list.SceneObject.AddComponent<VerticalLayout>();
        layout.Padding = Padding.All(4);
        layout.ControlChildWidth = layout.ForceExpandWidth = true;
        layout.ControlChildHeight = true;
        for (int i = 0; i < Options.Count; i++)
        {
            // The click handler needs its own copy, since all handlers would otherwise share i and
            // see its final value.
            int index = i;
            var item = UiFactory.Button(list.Transform, $"Item {i}: {Options[i].Text}", Options[i].Text, new Vector2(width, ItemHeight),
                                        i == value ? HighlightColor : ListColor, ItemHeight * 0.5f);
            item.SceneObject.AddComponent<LayoutHint>().PreferredHeight = ItemHeight;
            // The value is set before hiding, so listeners run while the list is still open.
            // Picking the current option only closes it.
            item.Clicked.Add(() => { Value = index; Hide(); });
        }
    }

    /// <summary>
    /// May be called with no list open; the chosen value stays as it is.
    /// </summary>
    public void Hide()
    {
        if (openList.Exists()) EngineObject.Destroy(openList);
        openList = null;
    }

    /// <summary>
    /// The open list hangs under the canvas, so disabling this object has to close it explicitly.
    /// </summary>
    protected internal override void OnDisabled()
    {
        base.OnDisabled();
        Hide();
    }
}
