/*
 * Creation hangs the caliper under a new pivot parented to the wheel collider; after each frame
 * only that pivot is posed, from the wheel model's position and the collider's angles, and the
 * caliper follows as its child.
 */
using System.Numerics;
using Lumo.Engine;
using Lumo.Game.Core;
using Plovix;

namespace Lumo.Game.Vehicle;

/// <summary>A brake caliper: it rides on a pivot that follows its wheel's hub up and down and turns with its steering,
/// camber and caster, but does not spin with the wheel.</summary>
public sealed class Kavo_Caliper : Kavo_GenericComponent
{
    public const string PivotPrefix = "Pivot_";

    public Kavo_WheelCollider? wheelCollider;
    SceneObject? newPivot;
    Quaternion defLocalRotation = Quaternion.Identity;

    public SceneObject? Pivot => newPivot;

    protected override void OnCreated()
    {
        if (wheelCollider == null)
        {
            Logg.LogError("WheelCollider is not selected for this caliper named " + Name);
            Enabled = false;
            return;
        }
        newPivot = new SceneObject(PivotPrefix + Name, wheelCollider.Transform);
        newPivot.Transform.LocalPosition = Vector3.Zero;
        newPivot.Transform.LocalRotation = Quaternion.Identity;
        // Keeps the caliper's world pose, so its placement relative to the hub becomes its fixed
        // offset under the pivot.
        Transform.SetParent(newPivot.Transform, true);
        defLocalRotation = newPivot.Transform.LocalRotation;
    }

    protected override void OnAfterFrame()
    {
        var wheel = wheelCollider;
        if (wheel == null || wheel.wheelModel == null || wheel.wheelCollider == null || newPivot == null) return;
        var pivot = newPivot.Transform;
        pivot.Position = wheel.wheelModel.Position;
        // The position was just reset from the model, so this lift does not accumulate: a
        // suspension distance of 0.2 adds 0.1.
        pivot.LocalPosition += Vector3.UnitY * (wheel.wheelCollider.SuspensionDistance * 0.5f);
        // Mirrors caster and camber by side: at local X -0.8 a camber of 3 becomes -3; X of 0
        // counts as positive.
        float side = wheel.Transform.LocalPosition.X < 0f ? -1f : 1f;
        pivot.LocalRotation = defLocalRotation * Rotation.Euler(side * wheel.caster, wheel.steerAngle, side * wheel.camber);
    }
}
