using System.Numerics;
using Lumo.Engine;
using Lumo.Engine.UI;
using Lumo.Game.Core;

namespace Lumo.Game.Vehicle;

/// <summary>An on-screen steering wheel: dragging the pointer around its centre turns it (clockwise steers right), up to
/// <see cref="maximumSteeringAngle"/> either way; released, it turns back to the centre. Its value, -1 to 1, feeds the
/// car's steering through the mobile input's steer slot.</summary>
public sealed class Kavo_UISteeringWheel : Behaviour, IPointerDownReceiver, IDragReceiver, IPointerUpReceiver
{
    /// <summary>Degrees of wheel turn for a full steer.</summary>
    public float maximumSteeringAngle = 200f;
    /// <summary>Degrees per second the released wheel turns back.</summary>
    public float releaseSpeed = 400f;
    /// <summary>The wheel's turn in degrees, clockwise positive.</summary>
    public float angle;
    public bool isPressing;

    float lastPointerAngle;
    Func<float>? read;

    /// <summary>The steering value, -1 (full left) to 1 (full right).</summary>
    public float input => maximumSteeringAngle > 0f ? Math.Clamp(angle / maximumSteeringAngle, -1f, 1f) : 0f;

    protected override void OnCreated() => read = () => input;

    protected override void OnEnabled()
    {
        angle = 0f;
        isPressing = false;
        Turn();
        Kavo_MobileInput.Set(Kavo_MobileInput.Slot.Steer, read);
    }

    protected override void OnDisabled()
    {
        angle = 0f;
        isPressing = false;
        if (read != null) Kavo_MobileInput.Clear(Kavo_MobileInput.Slot.Steer, read);
    }

    public void ReceivePointerDown(PointerEvent e)
    {
        isPressing = true;
        lastPointerAngle = PointerAngle(e.Position);
    }

    public void ReceiveDrag(PointerEvent e)
    {
        if (!isPressing) return;
        float a = PointerAngle(e.Position);
        float delta = a - lastPointerAngle;
        // across the ±180° seam the short way round is the turn
        if (delta > 180f) delta -= 360f;
        else if (delta < -180f) delta += 360f;
        lastPointerAngle = a;
        angle = Math.Clamp(angle + delta, -maximumSteeringAngle, maximumSteeringAngle);
        Turn();
    }

    public void ReceivePointerUp(PointerEvent e) => isPressing = false;

    protected override void OnFrame()
    {
        if (isPressing || angle == 0f) return;
        float back = releaseSpeed * Clock.UnscaledDelta;
        angle = MathF.Abs(angle) <= back ? 0f : angle - MathF.Sign(angle) * back;
        Turn();
    }

    /// <summary>Degrees of the pointer around the wheel's centre on the screen (screen y points down, so clockwise grows).</summary>
    float PointerAngle(Vector2 screen)
    {
        var centre = Centre();
        return MathF.Atan2(screen.Y - centre.Y, screen.X - centre.X) * 180f / MathF.PI;
    }

    Vector2 Centre()
    {
        if (Transform is not RectTransform rt) return Vector2.Zero;
        var b = rt.ScreenBounds();
        return new Vector2(b.X + b.Width * 0.5f, b.Y + b.Height * 0.5f);
    }

    void Turn() => Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -angle * MathF.PI / 180f);
}
