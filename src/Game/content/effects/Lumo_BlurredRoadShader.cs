/*
 * Each frame, passes the player car's speed on to the material of the road surface it sits on.
 */
using Lumo.Engine;

namespace Lumo.Game;

/// <summary>Blurs the road with the player car's speed: "_BlurIntensity" is the speed in km/h over 160, held in 0..1.</summary>
public class Lumo_BlurredRoadShader : Behaviour
{
    public const string PropertyName = "_BlurIntensity";
    public const float FullBlurSpeed = 160f;

    Lumo_GamePlayManager? manager;
    Material? material;

    protected override void OnStarted()
    {
        // With neither renderer the material stays null and OnFrame does nothing.
        var renderer = (Renderer?)GetComponent<SkinnedRenderer>() ?? GetComponent<MeshRenderer>();
        material = renderer?.Material;
    }

    /// <summary>
    /// For example, 80 km/h gives 0.5, and 200 km/h is held at 1.
    /// </summary>
    public static float Intensity(float speedKmh) => Math.Clamp(speedKmh / FullBlurSpeed, 0f, 1f);

    protected override void OnFrame()
    {
        if (material == null) return;
        // The search runs only while no live manager is held.
        if (!manager.Exists()) manager = SceneObject.FindFirst<Lumo_GamePlayManager>();
        var player = manager.Exists() ? manager.player : null;
        if (!player.Exists()) return;
        float value = Intensity(player.speed);
        if (material.GetFloat(PropertyName) != value) material.SetFloat(PropertyName, value);
    }
}
