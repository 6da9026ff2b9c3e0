/*
 * Steps ParticleEmitter by hand with fixed seeds and compares the particle counts, positions and
 * meshes that result with numbers worked out beforehand. Most tests get a quiet emitter from
 * Emitter, start it with Play or fill it directly with Emit, and move its own clock with Advance,
 * so no engine frame is needed. The one-shot and mesh reuse tests run Runtime.Step as well,
 * because they depend on objects being destroyed. The drawing tests need a camera in the scene
 * before BuildView gathers the frame, and then look at the transparent draw items.
 */
using Engine.Tests.Core;
using Lumo.Engine;
using System.Numerics;
using static Engine.Tests.Render.RenderTestKit;

namespace Engine.Tests.Render;

public class ParticleTests : EngineTestBase
{
    /// <summary>
    /// Play on start is off, so nothing is emitted before the test asks for it. The 10 s lifetime
    /// outlasts the time most tests advance, which makes the particle count equal to the number
    /// emitted. The setup runs last and can therefore override these values, as the lifetime tests
    /// do.
    /// </summary>
    static ParticleEmitter Emitter(Action<ParticleEmitter>? setup = null, int seed = 42)
    {
        var e = new SceneObject("Fx").AddComponent<ParticleEmitter>();
        e.SetSeed(seed);
        e.PlayOnStart = false;
        e.Lifetime = 10f;
        setup?.Invoke(e);
        return e;
    }

    [Theory]
    [InlineData(10f, 1f, 0.1f, 10)]
    [InlineData(10f, 1f, 0.25f, 10)]
    [InlineData(3f, 1f, 0.1f, 3)]     // a fraction carries over from step to step
    [InlineData(30f, 0.5f, 0.02f, 15)]
    [InlineData(0f, 2f, 0.1f, 0)]
    public void RateOverTimeEmitsTheRateTimesTheTime(float rate, float seconds, float dt, int expected)
    {
        var e = Emitter(x => x.EmissionRate = rate);
        e.Play();
        // The small margin keeps rounding from adding a step: if ten additions of 0.1f end just
        // below 1, the loop still stops after ten. At a rate of 3 each step earns 0.3 of a
        // particle, and ten steps make 3.
        for (float t = 0; t < seconds - 1e-4f; t += dt) e.Advance(dt);
        Assert.Equal(expected, e.ParticleCount);
    }

    [Fact]
    public void ParticlesDieAtTheEndOfTheirLifetime()
    {
        var e = Emitter(x => { x.EmissionRate = 0; x.Lifetime = 1f; });
        e.Emit(5);
        e.Advance(0.6f);
        Assert.Equal(5, e.ParticleCount);
        // Life counts the age upwards: after 0.6 s of a 1 s lifetime it reads 0.6, not the 0.4
        // that is left. The next step brings the age to 1.1, past the lifetime.
        Assert.All(e.Particles.ToArray(), p => Assert.Equal(0.6f, p.Life, 3));
        e.Advance(0.5f);
        Assert.Equal(0, e.ParticleCount);
    }

    [Fact]
    public void BurstsFireAtTheirTimesAndRepeatEachLoop()
    {
        var e = Emitter(x =>
        {
            x.EmissionRate = 0;
            x.Duration = 1f;
            // With no cycles given the burst fires once per loop: the count stays free of further
            // fives until the loop restarts after 1 s.
            x.Bursts.Add(new ParticleBurst(0f, 5));
            x.Bursts.Add(new ParticleBurst(0.5f, 2, Cycles: 3, Interval: 0.1f));
        });
        e.Play();
        e.Advance(0.1f);
        Assert.Equal(5, e.ParticleCount);
        // One long step passes two firing times, and both must count: 5 + 2 × 2 = 9. Firing at
        // most one cycle per Advance would give 7.
        e.Advance(0.55f);   // 0.65: cycles at 0.5 and 0.6
        Assert.Equal(9, e.ParticleCount);
        e.Advance(0.3f);    // 0.95: the third cycle at 0.7
        Assert.Equal(11, e.ParticleCount);
        e.Advance(0.1f);    // 1.05: the loop starts again with its burst at 0
        Assert.Equal(16, e.ParticleCount);
    }

    [Fact]
    public void ANonLoopingRunStopsEmittingAndEndsWhenItsParticlesAreGone()
    {
        var e = Emitter(x => { x.Loop = false; x.Duration = 1f; x.EmissionRate = 10; x.Lifetime = 0.5f; });
        e.Play();
        // Twelve steps reach 1.2 s. Emission ended at 1 s, but particles born shortly before that
        // live until nearly 1.5 s, so the run still counts as playing while they fade out.
        for (int i = 0; i < 12; i++) e.Advance(0.1f);
        Assert.False(e.IsEmitting);
        Assert.True(e.ParticleCount > 0);
        Assert.True(e.IsPlaying);
        // Another second goes well past 1.5 s, when the last particle dies and the run ends with
        // it.
        for (int i = 0; i < 10; i++) e.Advance(0.1f);
        Assert.Equal(0, e.ParticleCount);
        Assert.False(e.IsPlaying);
    }

    [Fact]
    public void OneShotEffectsDestroyThemselvesWhenDone()
    {
        // The test never calls Play: the spawned effect starts by itself when the runtime steps.
        // The first step yields exactly the eight of the burst at time 0.
        var fx = ParticleEmitter.SpawnOneShot(new Vector3(1, 2, 3), x =>
        {
            x.SetSeed(1);
            x.Duration = 0.2f;
            x.Lifetime = 0.3f;
            x.Bursts.Add(new ParticleBurst(0f, 8));
        });
        Runtime.Step(0.05f);
        Assert.Equal(8, fx.ParticleCount);
        // The run lasts 0.2 s and its particles 0.3 s, so 20 steps of 0.05 s leave ample time for
        // both to end and the object to go.
        Runtime.Run(20, 0.05f);
        Assert.True(fx.SceneObject.IsDestroyed);
    }

    [Fact]
    public void StopKeepsLiveParticlesUnlessCleared()
    {
        var e = Emitter(x => x.EmissionRate = 20);
        e.Play();
        e.Advance(0.5f);
        // Stop ends emission and playing at once, while a non-looping run that ends by itself
        // keeps playing until its particles are gone. The ten particles (20 per second for 0.5 s)
        // stay, and IsAlive reports them.
        e.Stop();
        e.Advance(0.5f);
        Assert.Equal(10, e.ParticleCount);
        Assert.False(e.IsPlaying);
        Assert.True(e.IsAlive);
        e.Stop(clear: true);
        Assert.Equal(0, e.ParticleCount);
        // With emission disabled even a playing emitter makes nothing; at this rate the second
        // would otherwise bring 20 particles.
        e.EmissionEnabled = false;
        e.Play();
        e.Advance(1f);
        Assert.Equal(0, e.ParticleCount);
    }

    [Fact]
    public void TheParticleCapHolds()
    {
        var e = Emitter(x => { x.Capacity = 7; x.EmissionRate = 1000; });
        e.Play();
        // A thousand particles are due, and with a 10 s lifetime none dies to free a place, so the
        // count must stop at the capacity.
        e.Advance(1f);
        Assert.Equal(7, e.ParticleCount);
    }

    [Fact]
    public void WorldSpaceParticlesStayBehindAMovingEmitterLocalOnesComeAlong()
    {
        // Zero speed and a point shape put the particle exactly at the emitter's origin, so the
        // centre of the bounds is the particle's position.
        var world = Emitter(x => { x.Space = ParticleSpace.World; x.Speed = 0f; x.Shape = ParticleShapeKind.Point; x.EmissionRate = 0; });
        var local = Emitter(x => { x.Space = ParticleSpace.Local; x.Speed = 0f; x.Shape = ParticleShapeKind.Point; x.EmissionRate = 0; });
        world.Emit(1);
        local.Emit(1);
        world.Transform.Position = new Vector3(10, 0, 0);
        local.Transform.Position = new Vector3(10, 0, 0);
        // The bounds are read without an Advance after the move, so the local emitter's must
        // follow its current transform.
        AssertNear(Vector3.Zero, world.Bounds.Center);
        AssertNear(new Vector3(10, 0, 0), local.Bounds.Center);
    }

    [Fact]
    public void GravityAndSpeedMoveParticles()
    {
        var e = Emitter(x => { x.Space = ParticleSpace.World; x.Shape = ParticleShapeKind.Point; x.Speed = 2f; x.GravityScale = 1f; x.EmissionRate = 0; });
        e.Emit(1);
        for (int i = 0; i < 100; i++) e.Advance(0.01f);
        var p = e.Particles[0];
        // The point shape shoots along +z at speed 2, and one second of gravity adds -9.81 on y.
        AssertNear(new Vector3(0, -9.81f, 2f), p.Velocity, 1e-2f);
        // The range admits both orders of integration: moving after the velocity update gives 9.81
        // × 0.0001 × 5050 = 4.954, moving before it 9.81 × 0.0001 × 4950 = 4.856.
        Assert.InRange(p.Position.Y, -4.96f, -4.85f);   // ½ g t² with steps of 0.01 s
        Assert.Equal(2f, p.Position.Z, 2);
    }

    [Fact]
    public void TheSameSeedGivesTheSameParticles()
    {
        // Ranges for speed and size make each particle depend on random draws. Both emitters get
        // the same calls in the same order, since equal seeds only help if the draws line up.
        void Setup(ParticleEmitter x) { x.Speed = new ParticleRange(1, 5); x.Size = new ParticleRange(0.1f, 2f); x.EmissionRate = 0; }
        var a = Emitter(Setup, seed: 9);
        var b = Emitter(Setup, seed: 9);
        a.Emit(20); b.Emit(20);
        a.Advance(0.3f); b.Advance(0.3f);
        Assert.Equal(a.Particles.ToArray(), b.Particles.ToArray());
        Assert.All(a.Particles.ToArray(), p => Assert.InRange(p.BaseSize, 0.1f, 2f));
    }

    [Theory]
    [InlineData(-1f, 1f)]
    [InlineData(0f, 1f)]
    [InlineData(0.25f, 1.5f)]
    [InlineData(0.5f, 2f)]
    [InlineData(0.75f, 1f)]
    [InlineData(2f, 0f)]
    public void CurvesJoinKeyframesWithStraightLines(float t, float expected)
    {
        // Outside the keys the nearest end value holds: 1 at t = -1 and 0 at t = 2. Between them
        // the value is linear: t = 0.25 is halfway from 1 to 2, giving 1.5, and t = 0.75 halfway
        // from 2 to 0, giving 1.
        var c = new ParticleCurve((0f, 1f), (0.5f, 2f), (1f, 0f));
        Assert.Equal(expected, c.Evaluate(t), 4);
    }

    [Fact]
    public void GradientsBlendColourAndAlpha()
    {
        var g = ParticleGradient.FadeOut(new Color(1, 0.5f, 0, 1));
        // Only alpha falls, from 1 to 0 over the gradient, while the colour stays. Past the end it
        // remains at 0.
        Assert.Equal(new Color(1, 0.5f, 0, 0.5f), g.Evaluate(0.5f));
        Assert.Equal(0f, g.Evaluate(1.5f).A);
    }

    [Fact]
    public void LiveParticlesAreDrawnAsCameraFacingQuads()
    {
        // Looking straight along z, the camera makes a facing quad lie flat in the emitter's z = 0
        // plane, which the depth check relies on.
        var cam = Camera(new Vector3(0, 0, -10), Vector3.Zero);
        var e = Emitter(x => { x.Shape = ParticleShapeKind.Point; x.Speed = 0; x.Size = 2f; x.EmissionRate = 0; });
        e.Emit(3);
        var view = BuildView();
        var item = view.Transparent.Single();
        // Three particles at four corners each share one mesh and one draw item; Single would
        // throw on a second item.
        Assert.Equal(12, item.Mesh.VertexCount);
        // the quad lies across the view: all corners share the emitter's depth, 2 m wide and high
        foreach (var p in item.Mesh.Positions) Assert.Equal(0f, p.Z, 3);
        AssertNear(new Vector3(2, 2, 0), item.Mesh.Bounds.Size);
        Assert.True(e.IsVisible);
    }

    [Fact]
    public void APartOfTheTextureIsDrawnOnThatPartOfTheSquare()
    {
        Camera(new Vector3(0, 0, -10), Vector3.Zero);
        // the right half of the picture's middle column: u 0.5 to 0.75, v 0 to 1
        var e = Emitter(x => { x.Shape = ParticleShapeKind.Point; x.Speed = 0; x.Size = 2f; x.EmissionRate = 0; x.TextureRect = new Rect(0.5f, 0f, 0.25f, 1f); });
        e.Emit(1);
        var mesh = BuildView().Transparent.Single().Mesh;
        // the 2 m square spans x -1 to 1 across the view: the part takes half a metre of its right half
        AssertNear(new Vector3(0f, -1f, 0f), mesh.Bounds.Min);
        // Texture coordinates map onto the square as x = -1 + 2u: u 0.5 falls on 0 and u 0.75 on
        // 0.5. The full v range keeps the full height.
        AssertNear(new Vector3(0.5f, 1f, 0f), mesh.Bounds.Max);
        Assert.All(mesh.Uvs.ToArray(), uv => Assert.True(uv.X is 0.5f or 0.75f && uv.Y is 0f or 1f, $"uv {uv}"));
        // the quad's corner at the square's centre keeps the texture's u 0.5 there
        for (int i = 0; i < mesh.VertexCount; i++)
            if (MathF.Abs(mesh.Positions[i].X) < 1e-4f) Assert.Equal(0.5f, mesh.Uvs[i].X);
    }

    [Fact]
    public void ADestroyedEmittersMeshGoesToTheNextNewOne()
    {
        Camera(new Vector3(0, 0, -10), Vector3.Zero);
        var old = Emitter(x => x.EmissionRate = 0);
        old.Emit(100);
        var mesh = BuildView().Transparent.Single().Mesh;
        EngineObject.Destroy(old.SceneObject);
        // The step runs before the next emitter asks for a mesh, so the old one has been given
        // back by then. The sizes differ, 100 particles against 5, so reuse does not depend on a
        // matching size.
        Runtime.Step(0.01f);
        var next = Emitter(x => x.EmissionRate = 0, seed: 3);
        next.Emit(5);
        Assert.Same(mesh, BuildView().Transparent.Single(d => d.Renderer == next).Mesh);
    }

    [Fact]
    public void AnEmitterDrawsItsOwnMeshWhateverIsDrawnBeforeIt()
    {
        Camera(new Vector3(0, 0, -10), Vector3.Zero);
        var before = Emitter(x => x.EmissionRate = 0);
        var after = Emitter(x => x.EmissionRate = 0, seed: 7);
        before.Emit(3);
        after.Emit(200);
        // The list keeps references, and the check at the end is for the same object, not equal
        // content.
        var drawn = new List<Mesh>();
        for (int frame = 0; frame < 4; frame++)
        {
            // the first emitter comes into view and goes out of it behind the camera
            before.Transform.Position = frame % 2 == 0 ? Vector3.Zero : new Vector3(0, 0, -100);
            var view = BuildView();
            drawn.Add(view.Opaque.Concat(view.Transparent).Single(d => d.Renderer == after).Mesh);
        }
        // a mesh shared in drawing order would hold the other emitter's particles in turn and grow to fit both
        Assert.All(drawn, m => Assert.Same(drawn[0], m));
        // 200 particles × 4 corners: the mesh is sized for this emitter's particles alone.
        Assert.Equal(800, drawn[0].VertexCount);
    }
}
