using Lumo.Engine;
using Lumo.Game.Menu;
using Lumo.Game.Run;

namespace Lumo.Game.Vehicle;

/// <summary>The point the body rolls about, and the body parts that roll with it: each listed part gets a constraint
/// to this anchor through <see cref="CheckParentConsts"/>.</summary>
public sealed class Kavo_BodyTilt_Anchor : Kavo_GenericComponent
{
    public const string ConstraintPrefix = "ParentConstraint_";

    public List<Transform>? targetTransforms = new();
    public List<Kavo_Component>? targetComponents = new();

    public bool AddTarget(Transform target)
    {
        targetTransforms ??= new();
        if (targetTransforms.Contains(target)) return false;
        targetTransforms.Add(target);
        return true;
    }

    public bool AddComponentTarget(Kavo_Component target)
    {
        targetComponents ??= new();
        if (targetComponents.Contains(target)) return false;
        targetComponents.Add(target);
        return true;
    }

    public bool RemoveTarget(Transform target) => (targetTransforms ??= new()).Remove(target);

    public bool RemoveComponentTarget(Kavo_Component target) => (targetComponents ??= new()).Remove(target);

    public bool ClearTargets()
    {
        targetTransforms = new();
        targetComponents = new();
        return false;
    }

    /// <summary>Constrains every listed part that is not constrained yet: a listed component's own object, and for a
    /// listed transform a new holder object between it and its parent. Returns whether anything was added.</summary>
    public bool CheckParentConsts()
    {
        bool added = false;
        foreach (var c in targetComponents ??= new())
        {
            if (!c.Exists() || c.GetComponent<Kavo_ParentConst>() != null) continue;
            Constrain(c.SceneObject.AddComponent<Kavo_ParentConst>());
            added = true;
        }
        var car = GetComponentInParent<Kavo_CarController>(true)?.Transform ?? Transform.Root;
        foreach (var t in targetTransforms ??= new())
        {
            if (!t.Exists()) continue;
            var parent = t.Parent;
            if (parent != null && parent.GetComponent<Kavo_ParentConst>() != null) continue;
            var holder = new SceneObject(ConstraintPrefix + t.Name, car);
            holder.Transform.LocalPosition = System.Numerics.Vector3.Zero;
            holder.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
            holder.Transform.SetParent(parent, true);
            t.SetParent(holder.Transform, true);
            Constrain(holder.AddComponent<Kavo_ParentConst>());
            added = true;
        }
        return added;
    }

    void Constrain(Kavo_ParentConst c)
    {
        var pc = c.ParentConstraint;
        pc.SetSource(Transform, 1f);
        pc.constraintActive = true;
    }
}
