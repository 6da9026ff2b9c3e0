/*
 * Copies the graphic's material once on creation and writes three floats into that copy each
 * frame, so a change made directly to the public fields shows without a SetFill call.
 */
using Lumo.Engine;
using Lumo.Engine.UI;

namespace Lumo.Game.Menu;

/// <summary>Gives its graphic a material of its own and writes the fill band ("_fill", "_Top", "_Down") into it.</summary>
public class UIMaskShaderFillController : Behaviour
{
    public float fillValue = 0.5f, topValue = 0.8f, downValue = 0.2f;
    Material? material;
    Graphic? graphic;

    protected override void OnCreated()
    {
        graphic = SceneObject.GetComponent<Graphic>();
        if (graphic == null) return;
        material = new Material(graphic.Material);
        graphic.Material = material;
    }

    protected override void OnFrame() => Write();

    public void SetFill(float fill, float top, float down)
    {
        // Clamping happens only on this path: 1.4 is stored as 1, while values set straight on the
        // fields reach the shader unchanged.
        fillValue = Math.Clamp(fill, 0f, 1f);
        topValue = Math.Clamp(top, 0f, 1f);
        downValue = Math.Clamp(down, 0f, 1f);
        Write();
    }

    void Write()
    {
        if (material == null) return;
        material.SetFloat("_fill", fillValue);
        material.SetFloat("_Top", topValue);
        material.SetFloat("_Down", downValue);
    }
}
