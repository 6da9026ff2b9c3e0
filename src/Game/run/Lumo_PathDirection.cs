using Lumo.Engine;

namespace Lumo.Game.Run;

/// <summary>An object that keeps facing along the road ahead; content hangs things on it that must face the road.</summary>
public class Lumo_PathDirection : Behaviour
{
    /// <summary>The active run's; one is made when the run has none.</summary>
    public static Lumo_PathDirection Instance =>
        RunContext.Active?.PathDirection ?? new SceneObject(nameof(Lumo_PathDirection)).AddComponent<Lumo_PathDirection>();

    RunContext? run;
    RunContext? Run => run ??= RunContext.Of(this);

    protected override void OnCreated()
    {
        if (Run is { } r && r.PathDirection == null) r.PathDirection = this;
    }

    protected override void OnFrame()
    {
        var v = (Run?.Path ?? Lumo_PathManager.Instance).GetPathAngle();
        if (v.LengthSquared() >= 1e-10f) Transform.Forward = v;
    }
}
