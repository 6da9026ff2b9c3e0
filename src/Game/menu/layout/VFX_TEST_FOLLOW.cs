using System.Numerics;
using Lumo.Engine;

namespace Lumo.Game.Menu;

/// <summary>Keeps an effect at a fixed offset from the camera named "Main Camera"; stays put while there is none.</summary>
public class VFX_TEST_FOLLOW : Behaviour
{
    public Transform? follow;
    public Vector3 offset = new(0, 5, 30);

    protected override void OnCreated() => follow = SceneObject.Find("Main Camera")?.Transform;

    protected override void OnFrame()
    {
        if (follow.Exists()) Transform.Position = follow.Position + offset;
    }
}
