using System.Numerics;
using Lumo.Engine;

namespace Dravik;

/// <summary>A blob shadow under a car that does not tilt with it: detached, it follows the car's position and its
/// heading on the horizontal plane.</summary>
public sealed class ShadowOffRoad : Behaviour
{
    public Transform? shadow;
    public float yOffset = -0.6f;

    protected override void OnStarted()
    {
        shadow?.SetParent(null, true);
    }

    protected override void OnDestroyed()
    {
        if (shadow.Exists()) SceneObject.Destroy(shadow.SceneObject);
    }

    protected override void OnFrame()
    {
        if (!shadow.Exists()) return;
        var forward = Transform.Forward;
        forward.Y = 0f;
        if (forward.LengthSquared() > 1e-6f) shadow.WorldRotation = Rotation.LookRotation(Vector3.Normalize(forward), Vector3.UnitY);
        shadow.Position = Transform.Position + new Vector3(0f, yOffset, 0f);
    }
}
