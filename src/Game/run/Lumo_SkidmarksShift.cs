using System.Numerics;
using Lumo.Engine;
using Lumo.Game.Vehicle;

namespace Lumo.Game.Run;

/// <summary>Moves the skid marks back with the world origin shift; their mesh stays at the origin, so the marks
/// themselves move.</summary>
public sealed class Lumo_SkidmarksShift : Behaviour
{
    readonly Action<float> onShifted = OnShifted;

    protected override void OnEnabled()
    {
        if (RunContext.Of(this) is { } run) run.OriginShifted += onShifted;
    }

    protected override void OnDisabled()
    {
        if (RunContext.Of(this) is { } run) run.OriginShifted -= onShifted;
    }

    static void OnShifted(float zLimit) => Kavo_Skidmarks.ShiftAll(new Vector3(0f, 0f, -zLimit));
}
