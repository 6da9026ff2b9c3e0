using Lumo.Engine;
using Lumo.Engine.UI;

namespace Dravik;

/// <summary>An on-screen driving button: a press and a release, and a call every frame while it is held.</summary>
public sealed class RaceHoldButton : Behaviour, IPointerDownReceiver, IPointerUpReceiver
{
    public Action? onDown, onUp, whileHeld;
    public bool isHeld;

    public void ReceivePointerDown(PointerEvent e)
    {
        isHeld = true;
        onDown?.Invoke();
    }

    public void ReceivePointerUp(PointerEvent e) => Release();

    protected override void OnFrame()
    {
        if (isHeld) whileHeld?.Invoke();
    }

    protected override void OnDisabled()
    {
        if (isHeld) Release();
    }

    void Release()
    {
        isHeld = false;
        onUp?.Invoke();
    }
}
