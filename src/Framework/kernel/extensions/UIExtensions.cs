using Lumo.Engine;
using Lumo.Engine.UI;

namespace Plovix;

public static class UIExtensions
{
    public static void SetText(this Label? text, string value)
    {
        if (text != null) text.Text = value;
    }

    public static void SetText(this TextLabel? text, string value)
    {
        if (text != null) text.Text = value;
    }

    /// <summary>Adds a click listener; earlier listeners stay, so binding twice runs both. No button: nothing.</summary>
    public static void BindButton(this Button? button, Action action)
    {
        if (button == null) return;
        if (action == null)
        {
            Log.Warning("BindButton: no action given for button " + button.Name);
            return;
        }
        button.Clicked.Add(action);
    }

    /// <summary>The first label on the button or below it (hidden ones too) takes text's text, then the action is bound.</summary>
    public static void BindButton(this Button? button, Label? text, Action action)
    {
        if (button == null) return;
        if (text != null && button.GetComponentInChildren<Label>(true) is { } caption) caption.Text = text.Text;
        button.BindButton(action);
    }

    public static void BindButton(this Button? button, TextLabel? text, Action action)
    {
        if (button == null) return;
        if (text != null && button.GetComponentInChildren<TextLabel>(true) is { } caption) caption.Text = text.Text;
        button.BindButton(action);
    }

    /// <summary>Appends an entry for the kind that hands the event to action. No listeners component: nothing.</summary>
    public static void BindEventTrigger(this PointerListeners? trigger, PointerEventKind type, Action<PointerEvent> action)
    {
        if (trigger == null) return;
        if (action == null)
        {
            Log.Warning("BindEventTrigger: no action given for " + trigger.Name);
            return;
        }
        trigger.Add(type, action);
    }
}
