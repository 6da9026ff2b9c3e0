namespace Lumo.Engine.UI;

/// <summary>Calls its <see cref="Clicked"/> listeners when clicked while usable.</summary>
public sealed class Button : Selectable, IClickReceiver
{
    public UiEvent Clicked { get; } = new();

    public void ReceiveClick(PointerEvent e)
    {
        if (IsInteractable()) Clicked.Invoke();
    }

    /// <summary>Clicks from code (a key standing in for the pointer); ignored while not usable.</summary>
    public void Click()
    {
        if (IsInteractable()) Clicked.Invoke();
    }
}
