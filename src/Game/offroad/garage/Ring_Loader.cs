using Lumo.Engine;

namespace Dravik;

/// <summary>The kit car's rims: one list per wheel, the same index shown on all four. Each list is walked by its own
/// length, so wheels with fewer rims than the first never fail.</summary>
public sealed class Ring_Loader : KitPartLoader
{
    public SceneObject?[] rings_1 = Array.Empty<SceneObject?>();
    public SceneObject?[] rings_2 = Array.Empty<SceneObject?>();
    public SceneObject?[] rings_3 = Array.Empty<SceneObject?>();
    public SceneObject?[] rings_4 = Array.Empty<SceneObject?>();

    protected override string Choice => "Ring";

    /// <summary>The longest wheel's list: an index shows on every wheel that has it.</summary>
    protected override int Count => Math.Max(Math.Max(rings_1.Length, rings_2.Length), Math.Max(rings_3.Length, rings_4.Length));

    protected override void Apply(int index)
    {
        ShowOnly(rings_1, index);
        ShowOnly(rings_2, index);
        ShowOnly(rings_3, index);
        ShowOnly(rings_4, index);
    }

    public void Select_Ring(int id) => Select(id);
}
