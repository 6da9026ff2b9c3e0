namespace Lumo.Engine;

/// <summary>Per-scene look: ambient light and distance fog. The active scene's settings apply to every camera.</summary>
public sealed class SceneLighting
{
    public Color Ambient { get; set; } = new(0.42f, 0.45f, 0.52f);
    public bool Fog { get; set; }
    public Color FogColor { get; set; } = new(0.62f, 0.68f, 0.76f);
    /// <summary>Distance from the camera where fog begins, metres.</summary>
    public float FogStart { get; set; } = 60f;
    /// <summary>Distance where everything is fog colour.</summary>
    public float FogEnd { get; set; } = 400f;

    /// <summary>The active scene's lighting.</summary>
    public static SceneLighting Active => RenderWorld.Current.LightingOf(Scenes.Active);
    public static SceneLighting Of(Scene scene) => RenderWorld.Current.LightingOf(scene);

    /// <summary>0 before the fog starts, 1 at and past its end.</summary>
    public float FogAmount(float distance)
    {
        if (!Fog) return 0f;
        if (FogEnd <= FogStart) return distance >= FogEnd ? 1f : 0f;
        return Math.Clamp((distance - FogStart) / (FogEnd - FogStart), 0f, 1f);
    }
}
