using Lumo.Engine;
using Lumo.Game.Menu;
using Lumo.Game.Run;
using Lumo.Game.Vehicle;

namespace Dravik;

/// <summary>Neon strips: their materials take one colour, glowing at <see cref="emissionIntensity"/> times it.</summary>
public sealed class Start_Neons : Behaviour
{
    public Material?[] neonMaterials = Array.Empty<Material?>();
    public float emissionIntensity = 1.27f;

    public void Update_Neon(Color color)
    {
        foreach (var m in neonMaterials)
        {
            if (m == null) continue;
            m.Color = color;
            m.SetColor(Material.EmissionColorProperty, color * emissionIntensity);
        }
    }
}
