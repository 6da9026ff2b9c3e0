using Lumo.Engine;

namespace Lumo.Game.Run;

/// <summary>Lights a light shaft's mesh with the colour of the light above it: the full colour at the first physics
/// step, then, while <see cref="updateAtRuntime"/> is set, a fifth of it each frame.</summary>
public class Lumo_Lightshaft : Behaviour
{
    public const string Keyword = "_EMISSION";
    public const float RuntimeShare = 0.2f;
    public bool updateAtRuntime;

    Light? lightSource;
    Material? material;
    bool started;

    protected override void OnCreated()
    {
        lightSource = GetComponentInParent<Light>();
        material = GetComponent<MeshRenderer>()?.Material;
        material?.EnableKeyword(Keyword);
    }

    /// <summary>The light's colour times its intensity on every channel, alpha included, and times <paramref name="share"/>.</summary>
    public static Color Emission(Light light, float share) => (System.Numerics.Vector4)light.Color * (light.Intensity * share);

    protected override void OnFixedStep()
    {
        if (started) return;
        started = true;
        if (lightSource.Exists() && material != null) material.SetColor(Material.EmissionColorProperty, Emission(lightSource, 1f));
    }

    protected override void OnFrame()
    {
        if (!updateAtRuntime || !started || !lightSource.Exists() || material == null) return;
        var value = Emission(lightSource, RuntimeShare);
        if (material.GetColor(Material.EmissionColorProperty) != value) material.SetColor(Material.EmissionColorProperty, value);
    }
}
