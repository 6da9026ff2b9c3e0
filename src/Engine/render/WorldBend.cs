using System.Numerics;

namespace Lumo.Engine;

/// <summary>Bends the picture of the world around a pivot: a point d metres ahead of (or behind) the pivot along z is
/// drawn shifted sideways by horizontal × strength × d² and up by vertical × strength × d². Geometry and physics stay straight;
/// only drawing applies it (in the vertex shader). <see cref="Apply"/> is the same formula on the CPU.</summary>
public sealed class WorldBend : Behaviour
{
    /// <summary>The point the bend grows from (the player car); this object's own position when unset.</summary>
    public Transform? Pivot { get; set; }
    /// <summary>Sideways bend size (positive bends towards +x).</summary>
    public float HorizontalBend { get; set; }
    /// <summary>Vertical bend size (negative drops the road ahead below the horizon).</summary>
    public float VerticalBend { get; set; }
    /// <summary>Metres of shift per metre² of distance for a bend size of 1.</summary>
    public float Strength { get; set; } = 0.001f;

    /// <summary>The enabled controller that drawing uses, or null.</summary>
    public static WorldBend? Active => Runtime.IsStarted ? RenderWorld.Current.Bend : null;

    public Vector3 PivotPosition => Pivot.Exists() ? Pivot.Position : Transform.Position;

    /// <summary>Per-metre² shift along x and y.</summary>
    public Vector2 Amount => new(HorizontalBend * Strength, VerticalBend * Strength);

    /// <summary>Where a world point is drawn.</summary>
    public Vector3 Apply(Vector3 world) => Bend(world, PivotPosition, Amount);

    /// <summary>The bend formula: z stays, x and y shift by amount × (z − pivot z)².</summary>
    public static Vector3 Bend(Vector3 world, Vector3 pivot, Vector2 amount)
    {
        float dz = world.Z - pivot.Z;
        float d2 = dz * dz;
        return new Vector3(world.X + amount.X * d2, world.Y + amount.Y * d2, world.Z);
    }

    protected internal override void OnEnabled() => RenderWorld.Add(RenderWorld.Current.bends, this);
    protected internal override void OnDisabled() => RenderWorld.Current.bends.Remove(this);
}
