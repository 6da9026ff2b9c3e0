using Lumo.Engine;
using Lumo.Game.Core;
using Lumo.Game.Vehicle;

namespace Dravik;

/// <summary>The kit car's neon glow: the colour of the glow decal's material under the car.</summary>
public sealed class Neon_Loader : KitPartLoader
{
    public Color[] neons = Array.Empty<Color>();

    protected override string Choice => "Neon";
    protected override int Count => neons.Length;

    protected override void Apply(int index)
    {
        if (SceneObject.GetComponent<Renderer>()?.SharedMaterial is { } m) m.SetColor(Material.ColorProperty, neons[index]);
    }

    public void Select_Neon(int id) => Select(id);
}
