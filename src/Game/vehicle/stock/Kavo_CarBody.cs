using Lumo.Engine;

namespace Lumo.Game.Vehicle;

/// <summary>The drawn body a drivable car is built on: the parts its lights, damage and paint drive (the wheels front
/// left, front right, rear left, rear right) and the measures its collision boxes and wheel colliders follow (metres).
/// The content that draws the body fills it in, measures and all.</summary>
public sealed record Kavo_CarBody(MeshRenderer Body, Material PaintMaterial, Transform[] Wheels,
    SceneObject HeadLights, SceneObject BrakeLights, SceneObject ReverseLights, SceneObject IndicatorLeft, SceneObject IndicatorRight)
{
    public required float Length { get; init; }
    public required float Width { get; init; }
    /// <summary>Roof height above the ground.</summary>
    public required float Height { get; init; }
    /// <summary>Share of the length the cabin's base takes.</summary>
    public required float Cabin { get; init; }
    /// <summary>Cabin shift towards the rear as a share of the length (negative: forward).</summary>
    public required float CabinOffset { get; init; }
    public required float WheelRadius { get; init; }
}
