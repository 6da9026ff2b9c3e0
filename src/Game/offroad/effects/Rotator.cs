using System.Numerics;
using Lumo.Engine;
using Lumo.Game.Menu;

namespace Dravik;

/// <summary>A spinning prop (a windmill, a sign): <see cref="dir"/> x <see cref="speed"/> degrees per second about its
/// local axes.</summary>
public sealed class Rotator : Behaviour
{
    public Transform? target;
    public Vector3 dir = Vector3.UnitY;
    public float speed = 100f;

    protected override void OnCreated() => target = Transform;

    protected override void OnFrame() => target?.Rotate(dir * speed * Clock.FrameDelta);
}
