using System.Numerics;
using Lumo.Engine;

namespace Lumo.Game.Menu;

/// <summary>Spins its object about one axis at <see cref="speed"/> degrees per second of game time.</summary>
public class Rotator : Behaviour
{
    public enum Asix { X = 0, Y = 1, Z = 2 }

    public float speed = 100f;
    public bool isInvert = true;
    public Asix asix = Asix.Z;

    protected override void OnFrame()
    {
        float step = speed * Clock.Delta * (isInvert ? -1f : 1f);
        var axis = asix switch { Asix.X => new Vector3(step, 0, 0), Asix.Y => new Vector3(0, step, 0), _ => new Vector3(0, 0, step) };
        Transform.Rotate(axis);
    }
}
