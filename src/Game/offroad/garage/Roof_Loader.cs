using Lumo.Engine;

namespace Dravik;

/// <summary>The kit car's roof: one of the list shown, the others hidden.</summary>
public sealed class Roof_Loader : KitPartLoader
{
    public SceneObject?[] roofs = Array.Empty<SceneObject?>();

    protected override string Choice => "Roof";
    protected override int Count => roofs.Length;

    protected override void Apply(int index) => ShowOnly(roofs, index);

    public void Select_Roof(int id) => Select(id);
}
