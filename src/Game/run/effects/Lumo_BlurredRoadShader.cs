using Lumo.Engine;

namespace Lumo.Game.Run;

/// <summary>Blurs the road with the player car's speed: "_BlurIntensity" is the speed in km/h over 160, held in 0..1.</summary>
public class Lumo_BlurredRoadShader : Behaviour
{
    public const string PropertyName = "_BlurIntensity";
    public const float FullBlurSpeed = 160f;

    /// <summary>Real seconds between two searches for a run controller while there is none.</summary>
    public const float SearchInterval = 1f;

    Lumo_GamePlayManager? manager;
    Material? material;
    double nextSearch;

    protected override void OnStarted()
    {
        var renderer = (Renderer?)GetComponent<SkinnedRenderer>() ?? GetComponent<MeshRenderer>();
        material = renderer?.Material;
    }

    public static float Intensity(float speedKmh) => Math.Clamp(speedKmh / FullBlurSpeed, 0f, 1f);

    protected override void OnFrame()
    {
        if (material == null) return;
        if (!manager.Exists() && Clock.RealTime >= nextSearch)
        {
            // found in the loaded scenes and kept; a scene without a run is searched again only now and then
            manager = Lumo_GamePlayManager.Instance;
            nextSearch = Clock.RealTime + SearchInterval;
        }
        var player = manager.Exists() ? manager.player : null;
        if (!player.Exists()) return;
        float value = Intensity(player.speed);
        if (material.GetFloat(PropertyName) != value) material.SetFloat(PropertyName, value);
    }
}
