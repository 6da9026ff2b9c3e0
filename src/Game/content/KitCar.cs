using Lumo.Engine;
using Lumo.Game.Vehicle;

namespace Lumo.Game.Content;

/// <summary>The parts of a kit car that code drives: the body (material slots paint, glass, trim, lamps), the four wheels
/// (front left, front right, rear left, rear right), the switchable head, brake and reverse lights, the indicators of
/// each side and the blob shadow.</summary>
public sealed record KitCar(SceneObject Root, MeshRenderer Body, Material PaintMaterial, Transform[] Wheels,
    SceneObject HeadLights, SceneObject BrakeLights, MeshRenderer Shadow,
    SceneObject ReverseLights, SceneObject IndicatorLeft, SceneObject IndicatorRight)
{
    /// <summary>The body as the car builder takes it, with the measures of the shape it was drawn from.</summary>
    public Kavo_CarBody Drivable(CarShape shape) =>
        new(Body, PaintMaterial, Wheels, HeadLights, BrakeLights, ReverseLights, IndicatorLeft, IndicatorRight)
        {
            Length = shape.Length,
            Width = shape.Width,
            Height = shape.Height,
            Cabin = shape.Cabin,
            CabinOffset = shape.CabinOffset,
            WheelRadius = shape.WheelRadius,
        };
}
