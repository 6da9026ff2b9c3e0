using System.Numerics;
using Lumo.Engine;

namespace Lumo.Game.Run;

/// <summary>Slides a road decal back and forth: it moves by <see cref="m_speed"/> per second of game time and turns
/// round once it is more than 2 m along z from where it started. The distance is taken in its parent's space, so a
/// decal far down the road, on a recycled piece or after an origin shift swings as one at the origin does.</summary>
public class OmniDecalMovement : Behaviour
{
    public const float Reach = 2f;
    public Vector3 m_speed = new(0f, 0f, 1f);
    Transform? cached;
    Vector3 start;

    protected override void OnCreated()
    {
        cached = Transform;
        start = cached.LocalPosition;
    }

    protected override void OnFrame()
    {
        var t = cached!;
        var p = t.LocalPosition + m_speed * Clock.Delta;
        t.LocalPosition = p;
        if (MathF.Abs(p.Z - start.Z) > Reach) m_speed = -m_speed;
    }
}
