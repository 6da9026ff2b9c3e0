/*
 * Gives the physics world one capsule per collider, rebuilt after a change of radius, height or
 * axis, with the object's scale baked into its dimensions.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Lumo.Engine;

/// <summary>A capsule along one of the object's axes: <see cref="Height"/> from tip to tip, caps included.</summary>
public sealed class CapsuleCollider : Collider
{
    float radius = 0.5f, height = 2f;
    CapsuleAxis axis = CapsuleAxis.Y;

    public float Radius { get => radius; set { if (radius != value) { radius = MathF.Abs(value); ShapeChanged(); } } }
    public float Height { get => height; set { if (height != value) { height = MathF.Abs(value); ShapeChanged(); } } }
    public CapsuleAxis Axis { get => axis; set { if (axis != value) { axis = value; ShapeChanged(); } } }

    internal override void BuildShapes(in ShapePlacement p, List<RigidBodyShape> into)
    {
        var s = Vector3.Abs(p.Scale);
        // the library's capsule runs along y: turn it onto the chosen axis
        float along, across;
        Quaternion turn;
        switch (axis)
        {
            // The round section cannot become an ellipse, so the larger of the two crosswise
            // scales sets the radius.
            case CapsuleAxis.X: along = s.X; across = MathF.Max(s.Y, s.Z); turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2); break;
            case CapsuleAxis.Z: along = s.Z; across = MathF.Max(s.X, s.Y); turn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2); break;
            default: along = s.Y; across = MathF.Max(s.X, s.Z); turn = Quaternion.Identity; break;
        }
        float r = Positive(radius * across, 1e-3f);
        // The library takes the length between the cap centres: height 2 and radius 0.5 at scale 1
        // give 1. A height below the diameter gives 0, which leaves a sphere.
        float length = MathF.Max(0f, height * along - 2f * r);
        // The product applies turn first, then the collider's own rotation.
        into.Add(new ColliderShape(this, new CapsuleShape(r, length), p.Point(Center), RotationMatrix(p.Rotation * turn)));
    }
}

public enum CapsuleAxis { X, Y, Z }
