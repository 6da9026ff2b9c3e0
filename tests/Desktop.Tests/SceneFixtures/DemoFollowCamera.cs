using System.Numerics;
using Lumo.Engine;

namespace Desktop.Tests.SceneFixtures;

/// <summary>Follows a target from behind and above in the direction it is heading, smoothed.</summary>
public sealed class DemoFollowCamera : Behaviour
{
    /// <summary>Beyond this distance from where it should be (the target jumped) the camera cuts instead of gliding.</summary>
    const float CutDistance = 60f;

    public Transform? Target { get; set; }
    /// <summary>In the target's heading frame: x right, y up, z forward.</summary>
    public Vector3 Offset { get; set; } = new(0f, 3.2f, -8.5f);
    public float Smoothing { get; set; } = 6f;

    protected override void OnStarted() => Follow(1f);

    protected override void OnAfterFrame() => Follow(1f - MathF.Exp(-Smoothing * Clock.Delta));

    void Follow(float blend)
    {
        if (!Target.Exists()) return;
        var forward = Target.Forward;
        forward.Y = 0f;
        forward = forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        var right = new Vector3(forward.Z, 0f, -forward.X);
        var target = Target.Position;
        var wanted = target + right * Offset.X + Vector3.UnitY * Offset.Y + forward * Offset.Z;
        if (Vector3.DistanceSquared(Transform.Position, wanted) > CutDistance * CutDistance) blend = 1f;
        Transform.Position = Vector3.Lerp(Transform.Position, wanted, blend);
        Transform.LookAt(target + Vector3.UnitY * 1.2f + forward * 6f);
    }
}
