/*
 * Builds the ground, the car and the skidmark manager in its constructor, after which tests reach
 * the car through Car and Body and move time on with Steps.
 */
using System.Numerics;
using Dravik;
using Lumo.Engine;
using Lumo.Game.Content;

namespace Game.Tests.OffRoad;

/// <summary>A flat dirt slab tagged "Ground" and one off-road race car on it, stepped at the physics rate.</summary>
public sealed class RaceCarFixture
{
    public const float Step = 0.02f;
    public readonly RaceCarParts Parts;
    public EasyCarController Car => Parts.Controller;
    public RigidBody Body => Car.SceneObject.GetComponent<RigidBody>()!;

    public RaceCarFixture(string name = "Car 3", string tag = "Player", int catalogueIndex = 3)
    {
        var ground = new SceneObject("Dirt") { Tag = EasyCarController.GroundTag };
        // The box is 1 high and centred at -0.5, so its top lies at Y 0. Its 4000 length runs from
        // Z -500 to 3500, room for long straight runs.
        ground.Transform.Position = new Vector3(0, -0.5f, 1500f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(400f, 1f, 4000f);
        var root = new SceneObject(name) { Tag = tag };
        root.Transform.Position = new Vector3(0, 0.05f, 0);
        Parts = RaceCarBuilder.Build(root, catalogueIndex, Color.White);
        new SceneObject("Skidmarks").AddComponent<Skidmarks_Manager>();
    }

    public static void Steps(int n, float dt = Step)
    {
        for (int i = 0; i < n; i++) Runtime.Step(dt);
    }
}
