/*
 * Gives the physics world one box per collider, with the object's scale baked into its edges;
 * changing Size asks for a rebuild through ShapeChanged.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Lumo.Engine;

/// <summary>A box of <see cref="Size"/> around <see cref="Collider.Center"/>, in the object's own space.</summary>
public sealed class BoxCollider : Collider
{
    Vector3 size = Vector3.One;

    public Vector3 Size
    {
        get => size;
        set { if (size != value) { size = Vector3.Abs(value); ShapeChanged(); } }
    }

    internal override void BuildShapes(in ShapePlacement p, List<RigidBodyShape> into)
    {
        var s = Vector3.Abs(size * p.Scale);
        // A flat, zero or non-finite edge becomes 0.001, so the box keeps some thickness.
        var box = new BoxShape(Positive(s.X, 1e-3f), Positive(s.Y, 1e-3f), Positive(s.Z, 1e-3f));
        into.Add(new ColliderShape(this, box, p.Point(Center), RotationMatrix(p.Rotation)));
    }
}
