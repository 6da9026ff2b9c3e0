using Lumo.Engine;
using Lumo.Game.Core;
using Lumo.Game.Menu;
using Lumo.Game.Run;
using Plovix;

namespace Lumo.Game.Vehicle;

/// <summary>One painter of the car: recolours every slot of the car's renderers that uses <see cref="paintMaterial"/>,
/// through the renderer's own copy of it, so other cars sharing the material keep their colour.</summary>
public sealed class Kavo_VehicleUpgrade_Paint : Kavo_Component
{
    /// <summary>The shared body material this painter recolours.</summary>
    public Material? paintMaterial;
    /// <summary>The car's own copies of <see cref="paintMaterial"/>.</summary>
    public List<Material?> instanceMaterials = new();

    public void UpdatePaint(Color colour)
    {
        if (paintMaterial == null)
        {
            Logg.LogError("Body material is not selected for this painter, disabling this painter!");
            Enabled = false;
            return;
        }
        instanceMaterials ??= new List<Material?>();
        var root = CarController?.SceneObject ?? Transform.Root.SceneObject;
        // a renderer's own copy replaces the shared material in its slot, so a later walk finds nothing new there
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>(true))
        {
            for (int slot = 0; slot < r.MaterialCount; slot++)
            {
                if (ReferenceEquals(r.GetSharedMaterial(slot), paintMaterial) && !r.OwnsMaterial(slot))
                    instanceMaterials.Add(r.GetMaterial(slot));
            }
        }
        foreach (var m in instanceMaterials) m?.SetColor(Kavo_VehicleUpgrade_PaintManager.CustomColorProperty, colour);
    }
}
