using Lumo.Engine;
using Lumo.Game.Core;
using Lumo.Game.Run;
using Plovix;

namespace Lumo.Game.Vehicle;

/// <summary>One spoiler of the car; material slot <see cref="index"/> of its renderer takes the body colour (-1: the
/// spoiler keeps its own colour).</summary>
public sealed class Kavo_VehicleUpgrade_Spoiler : Kavo_Component
{
    public MeshRenderer? bodyRenderer;
    public int index = -1;

    public void UpdatePaint(Color colour)
    {
        if (index == -1) return;
        if (bodyRenderer == null)
        {
            Logg.LogError("Body renderer of this spoiler is not selected!");
            return;
        }
        bodyRenderer.GetMaterial(index)?.SetColor(Kavo_VehicleUpgrade_PaintManager.CustomColorProperty, colour);
    }

    /// <summary>Set-up: the renderer on the spoiler's own object.</summary>
    public void GetMesh() => bodyRenderer = GetComponent<MeshRenderer>();

    /// <summary>Set-up: the first renderer among the spoiler's children, inactive ones included.</summary>
    public void Reset() => bodyRenderer = GetComponentInChildren<MeshRenderer>(true);
}
