using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Lumo.Engine;

/// <summary>A sphere of <see cref="Radius"/> around <see cref="Collider.Center"/>; the largest axis of the
/// object's scale scales it.</summary>
public sealed class SphereCollider : Collider
{
    float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set { if (radius != value) { radius = MathF.Abs(value); ShapeChanged(); } }
    }

    internal override void BuildShapes(in ShapePlacement p, List<RigidBodyShape> into)
    {
        var s = Vector3.Abs(p.Scale);
        float r = radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        into.Add(new ColliderShape(this, new SphereShape(Positive(r, 1e-3f)), p.Point(Center), RotationMatrix(p.Rotation)));
    }
}
