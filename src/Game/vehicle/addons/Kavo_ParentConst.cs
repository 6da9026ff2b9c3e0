using Lumo.Engine;

namespace Lumo.Game.Vehicle;

/// <summary>Marks an object constrained to the body-tilt anchor and reaches its constraint.</summary>
public sealed class Kavo_ParentConst : Kavo_GenericComponent
{
    Kavo_ParentConstraint? parentConstraint;

    /// <summary>The constraint on this object, added when missing.</summary>
    public Kavo_ParentConstraint ParentConstraint
    {
        get
        {
            if (!parentConstraint.Exists()) parentConstraint = GetComponent<Kavo_ParentConstraint>() ?? SceneObject.AddComponent<Kavo_ParentConstraint>();
            return parentConstraint!;
        }
    }

    /// <summary>Undoes the holder: its children go to its own parent, keeping where they are, and it is destroyed.</summary>
    public void Restore()
    {
        var parent = Transform.Parent;
        for (int i = Transform.ChildCount - 1; i >= 0; i--) Transform.GetChild(i).SetParent(parent, true);
        Destroy(SceneObject);
    }
}
