using Lumo.Engine;

namespace Dravik;

/// <summary>The kit car's spoiler: one of the list shown, the others hidden.</summary>
public sealed class Spoiler_Loader : KitPartLoader
{
    public SceneObject?[] spoilers = Array.Empty<SceneObject?>();

    protected override string Choice => "Spoiler";
    protected override int Count => spoilers.Length;

    protected override void Apply(int index) => ShowOnly(spoilers, index);

    public void Select_Spoiler(int id) => Select(id);
}
