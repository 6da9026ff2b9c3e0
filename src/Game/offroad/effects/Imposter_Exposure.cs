using Lumo.Engine;
using Lumo.Game.Vehicle;

namespace Dravik;

/// <summary>The scene-wide exposure of the distant impostor scenery, a global shader value.</summary>
public sealed class Imposter_Exposure : Behaviour
{
    public const string Property = "ImposterExposure";
    public float exposure = 1f;
    public bool apply;

    protected override void OnCreated() => Apply_Imposter_Exposure(exposure);

    protected override void OnFrame()
    {
        if (!apply) return;
        Apply_Imposter_Exposure(exposure);
        apply = false;
    }

    public void Apply_Imposter_Exposure(float exposureValue) => ShaderGlobals.Set(Property, exposureValue);
}
