using System.Numerics;
using Lumo.Engine;

namespace Dravik;

/// <summary>Orbits its object about the world's up axis through the target, turning it with the orbit.</summary>
public sealed class CameraRotator : Behaviour
{
    public SceneObject? target;
    /// <summary>Degrees per second.</summary>
    public float speed = 20f;

    protected override void OnFrame()
    {
        if (target == null || !target.Exists()) return;
        Orbit(target.Transform.Position, speed * Clock.Delta);
    }

    /// <summary>Turns the object <paramref name="degrees"/> about the vertical through <paramref name="pivot"/>.</summary>
    public void Orbit(Vector3 pivot, float degrees)
    {
        var turn = Rotation.AngleAxis(degrees, Vector3.UnitY);
        Transform.SetPositionAndRotation(pivot + Vector3.Transform(Transform.Position - pivot, turn), turn * Transform.WorldRotation);
    }
}
