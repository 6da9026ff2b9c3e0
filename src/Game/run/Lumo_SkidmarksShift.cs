using System.Numerics;
using Lumo.Engine;
using Lumo.Game.Vehicle;

namespace Lumo.Game.Run;

/// <summary>Moves the skid marks back with the world origin shift; their mesh stays at the origin, so the marks
/// themselves move.</summary>
public sealed class Lumo_SkidmarksShift : Behaviour
{
    protected override void OnEnabled() => Lumo_FixFloatingOrigin.Shifted += OnShifted;

    protected override void OnDisabled() => Lumo_FixFloatingOrigin.Shifted -= OnShifted;

    static void OnShifted(float zLimit) => Kavo_Skidmarks.ShiftAll(new Vector3(0f, 0f, -zLimit));
}
