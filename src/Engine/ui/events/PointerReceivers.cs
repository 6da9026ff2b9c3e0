namespace Lumo.Engine.UI;

// Components implement these to hear the pointer. Each event goes to the receivers on the object under the
// pointer or, when that object has none, on the nearest ancestor that has one.

public interface IPointerEnterReceiver { void ReceivePointerEnter(PointerEvent e); }
public interface IPointerExitReceiver { void ReceivePointerExit(PointerEvent e); }
public interface IPointerDownReceiver { void ReceivePointerDown(PointerEvent e); }
/// <summary>Sent to the object that received the press, wherever the pointer is released.</summary>
public interface IPointerUpReceiver { void ReceivePointerUp(PointerEvent e); }
/// <summary>Sent when the pointer is released over the object it was pressed on, without a drag elsewhere.</summary>
public interface IClickReceiver { void ReceiveClick(PointerEvent e); }
public interface IDragStartReceiver { void ReceiveDragStart(PointerEvent e); }
public interface IDragReceiver { void ReceiveDrag(PointerEvent e); }
public interface IDragEndReceiver { void ReceiveDragEnd(PointerEvent e); }
public interface IScrollReceiver { void ReceiveScroll(PointerEvent e); }

/// <summary>A widget that can hold the focus (a text field).</summary>
public interface IFocusReceiver
{
    void ReceiveFocus();
    void ReceiveBlur();
}
