using System.Numerics;
using Lumo.Engine;

namespace Desktop.Tests;

/// <summary>Moves its car and a camera rig straight ahead at a steady speed, for pictures of a road in motion.</summary>
public sealed class PictureDrive : Behaviour
{
    public Transform? Rig;
    public float Speed = 38f;

    protected override void OnFrame()
    {
        var step = new Vector3(0f, 0f, Speed * Clock.Delta);
        Transform.Position += step;
        if (Rig != null) Rig.Position += step;
    }
}
