using Lumo.Engine;

namespace Lumo.Game.Vehicle;

/// <summary>The drawn body a drivable car is built on: the parts its lights, damage and paint drive (the wheels front
/// left, front right, rear left, rear right) and the measures its collision boxes and wheel colliders follow (metres).
/// The content that draws the body fills it in.</summary>
public sealed record Kavo_CarBody(MeshRenderer Body, Material PaintMaterial, Transform[] Wheels,
    SceneObject HeadLights, SceneObject BrakeLights, SceneObject ReverseLights, SceneObject IndicatorLeft, SceneObject IndicatorRight)
{
    public float Length { get; init; } = 4.3f;
    public float Width { get; init; } = 1.85f;
    /// <summary>Roof height above the ground.</summary>
    public float Height { get; init; } = 1.4f;
    /// <summary>Share of the length the cabin's base takes.</summary>
    public float Cabin { get; init; } = 0.52f;
    /// <summary>Cabin shift towards the rear as a share of the length (negative: forward).</summary>
    public float CabinOffset { get; init; } = 0.06f;
    public float WheelRadius { get; init; } = 0.34f;
}
