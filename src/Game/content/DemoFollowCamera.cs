/*
 * Snaps to the target's position plus an offset on start, then eases towards that point in
 * OnAfterFrame, and leaves its own transform alone while the target does not exist.
 */
using System.Numerics;
using Lumo.Engine;

namespace Lumo.Game.Content;

/// <summary>Follows a target from behind and above, smoothed.</summary>
public sealed class DemoFollowCamera : Behaviour
{
    public Transform? Target { get; set; }
    /// <summary>
    /// Added in world axes, so it does not turn with the target.
    /// </summary>
    public Vector3 Offset { get; set; } = new(0f, 3.2f, -8.5f);
    public float Smoothing { get; set; } = 6f;

    protected override void OnStarted() => Snap();

    protected override void OnAfterFrame()
    {
        if (!Target.Exists()) return;
        var wanted = Target.Position + Offset;
        // Exponential decay keeps the easing independent of frame rate: Smoothing 6 at 1/60 s
        // gives k of about 0.095.
        float k = 1f - MathF.Exp(-Smoothing * Clock.Delta);
        Transform.Position = Vector3.Lerp(Transform.Position, wanted, k);
        Transform.LookAt(Target.Position + new Vector3(0f, 1.2f, 6f));
    }

    void Snap()
    {
        if (!Target.Exists()) return;
        Transform.Position = Target.Position + Offset;
        Transform.LookAt(Target.Position + new Vector3(0f, 1.2f, 6f));
    }
}
