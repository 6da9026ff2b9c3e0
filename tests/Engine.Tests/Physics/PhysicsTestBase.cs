/*
 * Gives the physics tests a known layer table, a fixed time step and short builders for grounds,
 * boxes and balls. The table is shared static state, so it is reset before and after each test;
 * bodies come to life through the builders and move when Steps runs.
 */
using System.Numerics;
using Engine.Tests.Core;
using Lumo.Engine;

namespace Engine.Tests.Physics;

/// <summary>A fresh world with the default layer table; helpers to build grounds and bodies.</summary>
public abstract class PhysicsTestBase : EngineTestBase
{
    /// <summary>
    /// 50 steps make one simulated second.
    /// </summary>
    protected const float Step = 0.02f;

    /// <summary>
    /// xUnit creates a new instance for each test, so this runs before every one.
    /// </summary>
    protected PhysicsTestBase() => PhysicsLayers.Reset();

    public override void Dispose()
    {
        base.Dispose();
        PhysicsLayers.Reset();
    }

    protected static PhysicsWorld World => PhysicsWorld.Instance;

    /// <summary>
    /// The full name is needed because Physics alone means this namespace here.
    /// </summary>
    protected static void NoGravity() => Lumo.Engine.Physics.Gravity = Vector3.Zero;

    /// <summary>A static slab whose top face is at y = top.</summary>
    protected static BoxCollider Ground(float top = 0f, float size = 200f, string name = "Ground")
    {
        var o = new SceneObject(name);
        // The slab is 1 thick, so its centre lies half a metre below the top.
        o.Transform.Position = new Vector3(0, top - 0.5f, 0);
        var box = o.AddComponent<BoxCollider>();
        box.Size = new Vector3(size, 1f, size);
        return box;
    }

    protected static RigidBody Box(Vector3 position, float mass = 1f, Vector3? size = null, string name = "Box")
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        o.AddComponent<BoxCollider>().Size = size ?? Vector3.One;
        var body = o.AddComponent<RigidBody>();
        body.Mass = mass;
        return body;
    }

    protected static RigidBody Sphere(Vector3 position, float radius = 0.5f, float mass = 1f, string name = "Ball")
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        o.AddComponent<SphereCollider>().Radius = radius;
        var body = o.AddComponent<RigidBody>();
        body.Mass = mass;
        return body;
    }

    /// <summary>Runs whole fixed steps (one per frame).</summary>
    protected static void Steps(int count)
    {
        for (int i = 0; i < count; i++) Runtime.Step(Step);
    }
}
