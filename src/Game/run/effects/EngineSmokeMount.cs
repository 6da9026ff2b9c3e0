/*
 * Hangs one particle emitter behind the player car each time the run announces a spawn. While
 * enabled, the component listens to its run's PlayerSpawned event, and the handler Mount builds
 * the emitter as a child of the car, placed by measuring the car's meshes. The emitter starts
 * silent and gets a Lumo_EngineSmoke, which turns emission on in its own frame update.
 */
using System.Numerics;
using Lumo.Engine;
using Lumo.Game.Core;
using Lumo.Game.Menu;
using Lumo.Game.Vehicle;

namespace Lumo.Game.Run;

/// <summary>Puts a thin exhaust smoke at the rear of the player car when it is spawned.</summary>
public sealed class EngineSmokeMount : Behaviour
{
    public const string SmokeName = "EngineSmoke";
    /// <summary>
    /// Held in a field so that subscribing and unsubscribing pass the same delegate instance.
    /// </summary>
    readonly Lumo_Events.onPlayerSpawned onSpawned;

    public EngineSmokeMount() => onSpawned = Mount;

    protected override void OnEnabled()
    {
        if (RunContext.Of(this) is { } run) run.PlayerSpawned += onSpawned;
    }

    protected override void OnDisabled()
    {
        if (RunContext.Of(this) is { } run) run.PlayerSpawned -= onSpawned;
    }

    public static void Mount(Lumo_Player player)
    {
        if (!player.Exists()) return;
        var car = player.Transform;
        // The child's name marks a car as done, so a repeated spawn event for the same car adds no
        // second emitter.
        if (car.Find(SmokeName) != null) return;
        var smoke = new SceneObject(SmokeName, car).AddComponent<ParticleEmitter>();
        // Sits 0.1 m behind the rearmost mesh point; a car without renderers gets z = -2.1.
        smoke.Transform.LocalPosition = new Vector3(0.45f, 0.35f, RearOf(car) - 0.1f);
        smoke.Transform.LocalRotation = Rotation.Euler(-15f, 180f, 0f);
        smoke.EmissionEnabled = false; // switched on by the smoke's own component once the car is found
        smoke.EmissionRate = 14f;
        smoke.Lifetime = new ParticleRange(0.5f, 0.9f);
        smoke.Speed = new ParticleRange(0.6f, 1.4f);
        smoke.Size = new ParticleRange(0.15f, 0.3f);
        smoke.SizeOverLife = ParticleCurve.Linear(0.6f, 1.8f);
        smoke.ColorOverLife = ParticleGradient.Between(new Color(0.55f, 0.56f, 0.6f, 0.35f), new Color(0.5f, 0.5f, 0.55f, 0f));
        smoke.ShapeAngle = 12f;
        smoke.GravityScale = -0.05f;
        smoke.Space = ParticleSpace.World;
        smoke.SharedMaterial = new Material("Engine smoke", Shaders.Unlit) { Blend = MaterialBlend.Transparent, Texture = Textures.RadialGlow };
        smoke.SceneObject.AddComponent<Lumo_EngineSmoke>();
    }

    /// <summary>The car's rear along its own z, from its renderers; -2 m when it has none.</summary>
    static float RearOf(Transform car)
    {
        float rear = float.MaxValue;
        var toCar = car.WorldToLocal;
        foreach (var r in car.SceneObject.GetComponentsInChildren<MeshRenderer>(true))
        {
            // Mesh space goes to world and then to car space, so the car's heading and position
            // don't affect the result.
            var b = Renderer.TransformBounds(r.LocalBounds, r.Transform.LocalToWorld * toCar);
            rear = MathF.Min(rear, b.Min.Z);
        }
        return rear == float.MaxValue ? -2f : rear;
    }
}
