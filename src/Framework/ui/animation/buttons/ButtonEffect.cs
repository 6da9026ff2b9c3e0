using System.Numerics;
using Lumo.Engine;
using Lumo.Engine.UI;

namespace Plovix;

/// <summary>Squeezes (and optionally turns or shakes) a button while it is held and snaps it back on release.
/// A button that cannot be used does not react.</summary>
public class ButtonEffect : BaseButton, IPointerDownReceiver, IPointerUpReceiver
{
    public TweenSetting setting = new(0.1f, false, Curve.Linear(0f, 0f, 1f, 1f), Easing.OutQuad, new Vector3(0.95f, 0.95f, 1f),
        new Vector3(0f, 0f, 10f), 7f, 5) { animationType = AnimationType.Scale };

    public bool IsPressed { get; private set; }

    protected override void OnEnabled()
    {
        KillTween();
        ApplyTweenReset(setting);
    }

    // disabled mid-press: back to rest, so the next enable records the real rest pose
    protected override void OnDisabled()
    {
        KillTween();
        if (IsPressed) RestorePose();
        IsPressed = false;
    }

    public void ReceivePointerDown(PointerEvent e)
    {
        var button = GetComponent<Button>();
        if (button != null && !button.IsInteractable()) return;
        KillTween();
        ApplyTweenDown(setting);
        IsPressed = true;
    }

    public void ReceivePointerUp(PointerEvent e)
    {
        if (!IsPressed) return;
        RestorePose();
        KillTween();
        ApplyTweenReset(setting);
        IsPressed = false;
    }
}
