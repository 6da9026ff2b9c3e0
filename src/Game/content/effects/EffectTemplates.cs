/*
 * Describes one-shot effects as lists of particle bursts and registers each under its path.
 * Register passes Effect a lifetime and the parts; Burst and Pickup only return actions, which run
 * when the template is built and add their emitters under its root. The lifetime must outlast the
 * longest particle of the parts, or the effect goes back to its pool with particles still showing.
 */
using System.Numerics;
using Lumo.Engine;
using Lumo.Game.Core;
using Lumo.Game.Menu;
using Lumo.Game.Run;
using Lumo.Game.Vehicle;
using S = Lumo.Game.Content.LumoStyle;

namespace Lumo.Game.Content;

/// <summary>The pooled particle effects of collisions and pickups. Each returns itself to its pool when its life is
/// over (<see cref="VFXHandler"/>) and replays when the pool hands it out again.</summary>
public static class EffectTemplates
{
    public static void Register()
    {
        // Fire and smoke are separate emitters under one handler, so its 1.6 s covers the slower
        // smoke, which lives up to 1.5 s. Their negative gravity makes them rise, while the sparks
        // below fall.
        Effect(CreateFactor.ExplosionPath, 1.6f,
            Burst("Fire", 60, 0.5f, 0.9f, 6f, 14f, 0.6f, 1.4f, new Color(1f, 0.85f, 0.3f), new Color(0.9f, 0.2f, 0.05f, 0f), ParticleShapeKind.Sphere, 0.6f, -0.5f),
            Burst("Smoke", 30, 0.9f, 1.5f, 2f, 5f, 1.2f, 2.4f, new Color(0.3f, 0.3f, 0.32f, 0.8f), new Color(0.2f, 0.2f, 0.2f, 0f), ParticleShapeKind.Sphere, 0.8f, -0.2f));
        Effect(CreateFactor.ImpactFxPath, 0.8f,
            Burst("Sparks", 40, 0.2f, 0.5f, 5f, 11f, 0.08f, 0.16f, new Color(1f, 0.95f, 0.6f), new Color(1f, 0.5f, 0.1f, 0f), ParticleShapeKind.Sphere, 0.1f, 1.5f));
        Effect(CreateFactor.ExhaustPipesPath, 1.2f,
            Burst("Puff", 18, 0.5f, 1f, 1f, 3f, 0.3f, 0.8f, new Color(0.55f, 0.55f, 0.6f, 0.7f), new Color(0.4f, 0.4f, 0.45f, 0f), ParticleShapeKind.Cone, 0.15f, -0.1f));
        Effect(CreateFactor.GetCoinPath, 1f, Pickup("Coins", S.Gold, S.GoldDeep));
        Effect(CreateFactor.GetGemPath, 1f, Pickup("Gems", S.Cyan, S.CyanDeep));
        Effect(CreateFactor.GetNitroPath, 1f, Pickup("Nitro", S.Blue, S.Cyan));
    }

    static void Effect(string path, float life, params Action<SceneObject>[] parts) => Templates.Register(path, root =>
    {
        foreach (var part in parts) part(root);
        root.AddComponent<VFXHandler>().lifeTime = life;
    });

    /// <summary>
    /// The end colour has zero alpha, so the particles fade out while shifting from one tint to the
    /// other.
    /// </summary>
    static Action<SceneObject> Pickup(string name, Color from, Color to) =>
        Burst(name, 24, 0.4f, 0.8f, 2f, 5f, 0.15f, 0.3f, from, to.WithAlpha(0f), ParticleShapeKind.Sphere, 0.5f, -0.6f);

    static Action<SceneObject> Burst(string name, int count, float lifeMin, float lifeMax, float speedMin, float speedMax,
        float sizeMin, float sizeMax, Color start, Color end, ParticleShapeKind shape, float radius, float gravity) => root =>
    {
        var e = new SceneObject(name, root.Transform).AddComponent<ParticleEmitter>();
        e.Loop = false;
        e.Duration = lifeMax;
        // With no steady emission, the single burst at time 0 is the emitter's whole output.
        e.EmissionRate = 0f;
        e.Bursts.Add(new ParticleBurst(0f, count));
        e.Lifetime = new ParticleRange(lifeMin, lifeMax);
        e.Speed = new ParticleRange(speedMin, speedMax);
        e.Size = new ParticleRange(sizeMin, sizeMax);
        e.ColorOverLife = ParticleGradient.Between(start, end);
        // Particles shrink to 40% of their starting size: a 0.3 pickup particle ends at 0.12.
        e.SizeOverLife = ParticleCurve.Linear(1f, 0.4f);
        e.Shape = shape;
        e.ShapeRadius = radius;
        e.GravityScale = gravity;
        e.Drag = 1.5f;
        // In world space, particles already emitted stay behind if the effect's object moves.
        e.Space = ParticleSpace.World;
        e.Transform.LocalRotation = Quaternion.Identity;
    };
}
