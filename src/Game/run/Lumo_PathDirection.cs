using Lumo.Engine;

namespace Lumo.Game.Run;

/// <summary>An object that keeps facing along the road ahead; content hangs things on it that must face the road.</summary>
public class Lumo_PathDirection : Behaviour
{
    static Lumo_PathDirection? instance;

    public static Lumo_PathDirection Instance => RunScene.FindOrCreate(ref instance);

    protected override void OnFrame()
    {
        var v = Lumo_PathManager.Instance.GetPathAngle();
        if (v.LengthSquared() >= 1e-10f) Transform.Forward = v;
    }
}
