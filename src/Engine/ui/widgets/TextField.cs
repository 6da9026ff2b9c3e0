using System.Numerics;

namespace Lumo.Engine.UI;

/// <summary>
/// A one-line text entry: click to focus, type to append, Backspace deletes the last character, Enter submits,
/// Escape or a click elsewhere ends editing. The text shows in <see cref="TextLabel"/> (markup is shown as
/// typed) with a blinking caret after it; <see cref="Placeholder"/> shows while the text is empty.
/// </summary>
public sealed class TextField : Selectable, IFocusReceiver, IClickReceiver
{
    string text = "";
    Image? caret;
    double focusTime;
    readonly System.Text.StringBuilder edit = new();

    public UiEvent<string> ValueChanged { get; } = new();
    /// <summary>Raised with the text when editing ends (Enter, Escape or losing the focus).</summary>
    public UiEvent<string> Submitted { get; } = new();
    public Label? TextLabel { get; set; }
    public Graphic? Placeholder { get; set; }
    /// <summary>Longest text accepted (0: no limit).</summary>
    public int CharacterLimit { get; set; }
    public bool IsFocused { get; private set; }

    public string Text { get => text; set => Set(value, true); }

    /// <summary>Sets the text without calling the change listeners.</summary>
    public void SetTextWithoutNotify(string value) => Set(value, false);

    void Set(string? v, bool notify)
    {
        v ??= "";
        if (CharacterLimit > 0 && v.Length > CharacterLimit) v = v[..CharacterLimit];
        if (v == text) { Show(); return; }
        text = v;
        Show();
        if (notify) ValueChanged.Invoke(v);
    }

    void Show()
    {
        if (TextLabel != null) { TextLabel.RichText = false; TextLabel.Text = text; }
        if (Placeholder != null) Placeholder.Enabled = text.Length == 0 && !IsFocused;
    }

    public void ReceiveClick(PointerEvent e) { }

    public void ReceiveFocus()
    {
        if (!IsInteractable()) return;
        IsFocused = true;
        focusTime = Clock.RealTime;
        Show();
    }

    public void ReceiveBlur()
    {
        if (!IsFocused) return;
        IsFocused = false;
        if (caret != null) caret.Enabled = false;
        Show();
        Submitted.Invoke(text);
    }

    /// <summary>Takes the focus from code (opens the field for typing).</summary>
    public void Focus() => EventSystem.Current?.SetFocus(SceneObject);

    protected override void OnTick(float dt)
    {
        if (!IsFocused) return;
        if (!IsInteractable()) { EventSystem.Current?.SetFocus(null); return; }
        var typed = Input.TypedText;
        bool changed = false;
        edit.Clear();
        edit.Append(text);
        foreach (var ch in typed)
        {
            if (char.IsControl(ch)) continue;
            if (CharacterLimit > 0 && edit.Length >= CharacterLimit) break;
            edit.Append(ch);
            changed = true;
        }
        if (Input.KeyPressed(Key.Backspace) && edit.Length > 0)
        {
            int cut = edit.Length >= 2 && char.IsLowSurrogate(edit[^1]) ? 2 : 1;
            edit.Length -= cut;
            changed = true;
        }
        if (changed) Text = edit.ToString();
        if (Input.KeyPressed(Key.Enter) || Input.KeyPressed(Key.KeypadEnter) || Input.KeyPressed(Key.Escape))
        {
            if (EventSystem.Current is { } es && es.Focused == SceneObject) es.SetFocus(null);
            else ReceiveBlur();
            return;
        }
        UpdateCaret();
    }

    void UpdateCaret()
    {
        if (TextLabel?.RectTransform is not { } lrt) return;
        if (caret == null)
        {
            caret = UiFactory.Image(lrt, "Caret", null, TextLabel.Color, new Vector2(2, TextLabel.FontSize));
            caret.RaycastTarget = false;
        }
        var info = TextLabel.TextInfo;
        float x = lrt.Rect.XMin, y = lrt.Rect.Center.Y;
        if (info.CharacterCount > 0)
        {
            ref readonly var last = ref info.Characters[info.CharacterCount - 1];
            x = last.Origin.X + last.Advance;
            y = last.Origin.Y + TextLabel.FontSize * 0.3f;
        }
        var crt = caret.RectTransform!;
        crt.Set(lrt.Pivot, lrt.Pivot, new Vector2(0, 0.5f), new Vector2(x, y), new Vector2(2, TextLabel.FontSize));
        caret.Enabled = ((int)((Clock.RealTime - focusTime) * 2) & 1) == 0;
    }

    protected internal override void OnDisabled()
    {
        base.OnDisabled();
        if (IsFocused) ReceiveBlur();
    }
}
