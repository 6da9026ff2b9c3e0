using Lumo.Engine;
using Lumo.Engine.UI;
using Lumo.Game.Core;

namespace Lumo.Game.Vehicle;

/// <summary>One on-screen driving control (a pedal or a steering button) that turns a press of the mouse or a finger into
/// a smooth value from 0 to 1 each physics step, and feeds it to the car's mobile input through its slot.</summary>
public sealed class Kavo_UIController : Behaviour, IPointerDownReceiver, IPointerUpReceiver
{
    /// <summary>The control's value, 0 to 1.</summary>
    public float input;
    /// <summary>Rise per second while pressed (pedal mode).</summary>
    public float sensitivity = 5f;
    /// <summary>Fall per second while released (pedal mode).</summary>
    public float gravity = 5f;
    public bool isPressing;
    Selectable? button;
    Sprite? OnClick;
    Sprite? OffClick;
    Image? OnPressImg;
    /// <summary>Steering mode: 0.6 at once when pressed, then up to 1; 0 at once when released.</summary>
    public bool isLeftRight;
    /// <summary>Called on every press, before the control counts as pressed.</summary>
    public Action? _onPointerDown;
    Kavo_MobileInput.Slot? slot;

    /// <summary>The mobile input this control drives while enabled; none leaves it unplugged.</summary>
    public Kavo_MobileInput.Slot? Slot
    {
        get => slot;
        set
        {
            if (slot == value) return;
            Unplug();
            slot = value;
            if (IsActiveAndEnabled) Plug();
        }
    }

    Func<float>? read;

    /// <summary>Pictures for the pressed and the released control.</summary>
    public void SetPictures(Sprite? pressed, Sprite? released)
    {
        OnClick = pressed;
        OffClick = released;
        Show(isPressing);
    }

    protected override void OnCreated()
    {
        button = GetComponent<Selectable>();
        OnPressImg = GetComponent<Image>();
        read = () => input;
    }

    protected override void OnEnabled()
    {
        input = 0f;
        isPressing = false;
        Show(false);
        Plug();
    }

    protected override void OnDisabled()
    {
        input = 0f;
        isPressing = false;
        Unplug();
    }

    void Plug()
    {
        if (slot is { } s) Kavo_MobileInput.Set(s, read);
    }

    void Unplug()
    {
        if (slot is { } s && read != null) Kavo_MobileInput.Clear(s, read);
    }

    public void ReceivePointerDown(PointerEvent e)
    {
        _onPointerDown?.Invoke();
        isPressing = true;
        Show(true);
    }

    public void ReceivePointerUp(PointerEvent e)
    {
        isPressing = false;
        Show(false);
    }

    protected override void OnFixedStep() => Step(Clock.FixedDelta);

    /// <summary>One physics step of <paramref name="dt"/> seconds.</summary>
    public void Step(float dt)
    {
        if (button.Exists() && !button.Interactable)
        {
            isPressing = false;
            input = 0f;
            return;
        }
        if (isLeftRight)
        {
            input = isPressing ? MathF.Min(1f, MathF.Max(input + dt, 0.6f)) : 0f;
            return;
        }
        input = Math.Clamp(input + (isPressing ? dt * sensitivity : -dt * gravity), 0f, 1f);
    }

    void Show(bool pressed)
    {
        var picture = pressed ? OnClick : OffClick;
        if (picture != null && OnPressImg.Exists()) OnPressImg.Sprite = picture;
    }
}
