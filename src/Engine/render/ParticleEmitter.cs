using System.Numerics;

namespace Lumo.Engine;

/// <summary>A particle system: emits particles at a rate, per distance moved and in bursts, moves them under speed, gravity and drag,
/// ages them through size and colour curves, and draws them as quads facing the camera.</summary>
public sealed class ParticleEmitter : Renderer
{
    Particle[] particles = new Particle[64];
    int count;
    float time, prevCycleTime, emitCarry, distanceCarry;
    Vector3 lastPosition;
    bool playing, paused, hasLastPosition;
    Rng rng = new();
    Bounds worldBounds;
    int boundsVersion;

    // ---- main ----
    /// <summary>Length of one emission cycle in seconds.</summary>
    public float Duration { get; set; } = 5f;
    public bool Loop { get; set; } = true;
    /// <summary>Starts playing before its first frame and each time it is enabled again.</summary>
    public bool PlayOnStart { get; set; } = true;
    public ParticleRange Lifetime { get; set; } = 2f;
    public ParticleRange Speed { get; set; } = 3f;
    public ParticleRange Size { get; set; } = 0.5f;
    /// <summary>Degrees.</summary>
    public ParticleRange StartAngle { get; set; } = 0f;
    /// <summary>Degrees per second.</summary>
    public ParticleRange Spin { get; set; } = 0f;
    public Color Color { get; set; } = Color.White;
    /// <summary>When set, each particle's start colour is a random blend of <see cref="Color"/> and this.</summary>
    public Color? ColorMax { get; set; }
    /// <summary>Multiplies world gravity (9.81 m/s² down).</summary>
    public float GravityScale { get; set; }
    /// <summary>Fraction of speed lost per second.</summary>
    public float Drag { get; set; }
    public ParticleSpace Space { get; set; } = ParticleSpace.Local;
    public int Capacity { get; set; } = 500;
    public float TimeScale { get; set; } = 1f;
    /// <summary>Runs on real time (keeps going under a time scale of 0).</summary>
    public bool UnscaledTime { get; set; }
    /// <summary>Destroys its object once a non-looping run has finished and its last particle died.</summary>
    public bool DestroyWhenDone { get; set; }

    // ---- emission ----
    public bool EmissionEnabled { get; set; } = true;
    /// <summary>Particles per second.</summary>
    public float EmissionRate { get; set; } = 10f;
    /// <summary>Particles per metre the emitter moves.</summary>
    public float EmissionPerMetre { get; set; }
    public List<ParticleBurst> Bursts { get; } = new();

    // ---- shape ----
    public ParticleShapeKind Shape { get; set; } = ParticleShapeKind.Cone;
    public float ShapeRadius { get; set; } = 0.2f;
    /// <summary>Half-angle of the cone in degrees.</summary>
    public float ShapeAngle { get; set; } = 20f;
    public Vector3 ShapeBox { get; set; } = Vector3.One;

    // ---- over lifetime ----
    public ParticleCurve? SizeOverLife { get; set; }
    public ParticleGradient? ColorOverLife { get; set; }
    /// <summary>Multiplies the speed over life.</summary>
    public ParticleCurve? SpeedOverLife { get; set; }
    /// <summary>A constant extra velocity in the simulation space.</summary>
    public Vector3 ExtraVelocity { get; set; }

    // ---- drawing ----
    /// <summary>Quads face the camera, or lie flat on the ground.</summary>
    public bool FlatOnGround { get; set; }
    /// <summary>The part of the texture a particle shows (0..1); the quad shrinks to that part where it would lie on the
    /// whole-texture square, so a thin picture (a rain streak) is drawn without the empty rest of the square.</summary>
    public Rect TextureRect { get; set; } = new(0f, 0f, 1f, 1f);

    // ---- state ----
    public bool IsPlaying => playing;
    public bool IsPaused => paused;
    /// <summary>Playing and still able to emit (a finished non-looping run is not).</summary>
    public bool IsEmitting => playing && !paused && EmissionEnabled && (Loop || time < Duration);
    /// <summary>Playing or with particles left.</summary>
    public bool IsAlive => playing || count > 0;
    public int ParticleCount => count;
    /// <summary>Seconds since <see cref="Play"/>.</summary>
    public float Time => time;
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    /// <summary>Makes the random draws repeatable.</summary>
    public void SetSeed(int seed) => rng = new Rng(seed);

    public void Play()
    {
        if (paused) { paused = false; return; }
        if (playing) return;
        playing = true;
        time = 0f;
        prevCycleTime = -1e-6f;
        emitCarry = distanceCarry = 0f;
        hasLastPosition = false;
    }

    /// <summary>Stops emitting; live particles run out their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        playing = paused = false;
        if (clear) Clear();
    }

    public void Pause() { if (playing) paused = true; }

    public void Clear() { count = 0; boundsVersion++; }


    /// <summary>Emits <paramref name="n"/> particles now, playing or not.</summary>
    public void Emit(int n)
    {
        for (int i = 0; i < n; i++) EmitOne();
        if (n > 0) boundsVersion++;
    }

    /// <summary>A one-shot effect at a point: a non-looping emitter that destroys itself when done.</summary>
    public static ParticleEmitter SpawnOneShot(Vector3 position, Action<ParticleEmitter> setup, string name = "Effect")
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        var e = o.AddComponent<ParticleEmitter>();
        e.Loop = false;
        e.DestroyWhenDone = true;
        e.EmissionRate = 0f;
        setup(e);
        e.Play();
        return e;
    }

    protected internal override void OnStarted() { if (PlayOnStart) Play(); }

    protected internal override void OnEnabled()
    {
        base.OnEnabled();
        if (HasStarted && PlayOnStart) Play();
    }

    protected internal override void OnFrame() => Advance(UnscaledTime ? Clock.UnscaledDelta : Clock.Delta);

    /// <summary>Advances the system by <paramref name="dt"/> seconds (scaled by <see cref="TimeScale"/>).</summary>
    public void Advance(float dt)
    {
        if (paused) return;
        dt *= TimeScale;
        if (dt <= 0f) return;
        if (playing) EmitFor(dt);
        Age(dt);
        if (playing && !Loop && time >= Duration && count == 0)
        {
            playing = false;
            if (DestroyWhenDone && SceneObject.Exists()) Destroy(SceneObject);
        }
    }

    void EmitFor(float dt)
    {
        float start = time;
        time += dt;
        bool canEmit = EmissionEnabled;
        if (!Loop && start >= Duration) canEmit = false;
        if (canEmit)
        {
            float active = Loop ? dt : MathF.Min(dt, MathF.Max(0f, Duration - start));
            emitCarry += EmissionRate * active;
            // a hair of slack so float steps that should sum to a whole particle do
            int n = (int)(emitCarry + 1e-4f);
            emitCarry -= n;
            Emit(n);
            if (EmissionPerMetre > 0f)
            {
                var p = Transform.Position;
                if (hasLastPosition) distanceCarry += Vector3.Distance(p, lastPosition) * EmissionPerMetre;
                int m = (int)distanceCarry;
                distanceCarry -= m;
                Emit(m);
            }
            Burst(start, time);
        }
        lastPosition = Transform.Position;
        hasLastPosition = true;
    }

    void Burst(float from, float to)
    {
        if (Bursts.Count == 0 || Duration <= 0f) return;
        if (!Loop)
        {
            FireBursts(prevCycleTime, MathF.Min(to, Duration));
            prevCycleTime = MathF.Min(to, Duration);
            return;
        }
        // walk the cycles this step crosses
        float cycleStart = MathF.Floor(from / Duration) * Duration;
        float a = prevCycleTime;
        while (true)
        {
            float end = to - cycleStart;
            if (end < Duration) { FireBursts(a, end); prevCycleTime = end; break; }
            FireBursts(a, Duration);
            cycleStart += Duration;
            a = -1e-6f;
        }
    }

    void FireBursts(float after, float upTo)
    {
        for (int i = 0; i < Bursts.Count; i++)
        {
            var b = Bursts[i];
            for (int c = 0; c < Math.Max(1, b.Cycles); c++)
            {
                float t = b.Time + c * b.Interval;
                if (t > after && t <= upTo) Emit(b.Count);
            }
        }
    }

    void EmitOne()
    {
        if (count >= Capacity) return;
        if (count == particles.Length) Array.Resize(ref particles, Math.Min(Capacity, particles.Length * 2));
        ShapePoint(out var pos, out var dir);
        float speed = Speed.Draw(rng);
        var vel = dir * speed;
        if (Space == ParticleSpace.World)
        {
            pos = Transform.TransformPoint(pos);
            vel = Transform.TransformDirection(vel);
        }
        var color = ColorMax is { } max ? Color.LerpUnclamped(Color, max, rng.Value) : Color;
        particles[count++] = new Particle
        {
            Position = pos, Velocity = vel, Age = 0f, Lifetime = MathF.Max(1e-4f, Lifetime.Draw(rng)),
            BaseSize = Size.Draw(rng), BaseColor = color,
            Rotation = StartAngle.Draw(rng), AngularVelocity = Spin.Draw(rng),
        };
    }

    void ShapePoint(out Vector3 pos, out Vector3 dir)
    {
        switch (Shape)
        {
            case ParticleShapeKind.Cone:
            {
                var disc = rng.InsideUnitCircle;
                pos = new Vector3(disc.X, disc.Y, 0f) * ShapeRadius;
                float spread = MathF.Tan(Math.Clamp(ShapeAngle, 0f, 89f) * MathF.PI / 180f);
                dir = Vector3.Normalize(new Vector3(disc.X * spread, disc.Y * spread, 1f));
                break;
            }
            case ParticleShapeKind.Sphere:
                dir = rng.OnUnitSphere;
                pos = dir * ShapeRadius * MathF.Cbrt(rng.Value);
                break;
            case ParticleShapeKind.Box:
                pos = new Vector3(rng.Range(-0.5f, 0.5f) * ShapeBox.X, rng.Range(-0.5f, 0.5f) * ShapeBox.Y, rng.Range(-0.5f, 0.5f) * ShapeBox.Z);
                dir = Vector3.UnitZ;
                break;
            default:
                pos = Vector3.Zero;
                dir = Vector3.UnitZ;
                break;
        }
    }

    void Age(float dt)
    {
        var gravity = new Vector3(0f, -9.81f * GravityScale, 0f);
        if (Space == ParticleSpace.Local && GravityScale != 0f) gravity = Transform.InverseTransformDirection(gravity);
        float keep = Drag > 0f ? MathF.Max(0f, 1f - Drag * dt) : 1f;
        var extra = ExtraVelocity;
        var speedCurve = SpeedOverLife;
        for (int i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles[i] = particles[--count];
                i--;
                continue;
            }
            p.Velocity = (p.Velocity + gravity * dt) * keep;
            float s = speedCurve?.Evaluate(p.Life) ?? 1f;
            p.Position += (p.Velocity * s + extra) * dt;
            p.Rotation += p.AngularVelocity * dt;
        }
        boundsVersion++;
    }

    // ---- drawing ----

    /// <summary>The world box moved to the emitter's origin (rotation ignored).</summary>
    public override Bounds LocalBounds { get { var b = Bounds; b.Center -= Transform.Position; return b; } }
    protected override int LocalBoundsVersion => boundsVersion;
    int cachedBoundsVersion = -1, cachedTransformVersion = -1;

    /// <summary>World box around the live particles (a point at the emitter when there are none).</summary>
    public override Bounds Bounds
    {
        get
        {
            if (count == 0) return new Bounds(Transform.Position, Vector3.Zero);
            if (cachedBoundsVersion == boundsVersion && cachedTransformVersion == Transform.Version) return worldBounds;
            cachedBoundsVersion = boundsVersion;
            cachedTransformVersion = Transform.Version;
            var m = Transform.LocalToWorld;
            var first = WorldPosition(0, m);
            Vector3 min = first, max = first;
            float size = 0f;
            for (int i = 0; i < count; i++)
            {
                var p = WorldPosition(i, m);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
                size = MathF.Max(size, particles[i].BaseSize);
            }
            worldBounds = Bounds.FromMinMax(min - new Vector3(size), max + new Vector3(size));
            return worldBounds;
        }
    }

    Vector3 WorldPosition(int i, Matrix4x4 localToWorld) =>
        Space == ParticleSpace.World ? particles[i].Position : Vector3.Transform(particles[i].Position, localToWorld);

    static Material? defaultMaterial;
    /// <summary>Soft round additive dots, used when no material is set.</summary>
    public static Material DefaultMaterial => defaultMaterial ??= new Material("Particles", Shaders.Unlit)
    {
        Blend = MaterialBlend.Additive, Texture = Textures.RadialGlow,
    };

    internal override void Collect(CameraView view)
    {
        if (count == 0) return;
        var mat = SharedMaterial ?? DefaultMaterial;
        var b = view.Builder;
        b.Reset();
        Vector3 right, up;
        if (FlatOnGround) { right = Vector3.UnitX; up = Vector3.UnitZ; }
        else { right = Vector3.Transform(Vector3.UnitX, view.Rotation); up = Vector3.Transform(Vector3.UnitY, view.Rotation); }
        var m = Transform.LocalToWorld;
        var sizeCurve = SizeOverLife;
        var colorCurve = ColorOverLife;
        var rect = TextureRect;
        var uvMin = new Vector2(rect.X, rect.Y);
        var uvMax = new Vector2(rect.X + rect.Width, rect.Y + rect.Height);
        // where the part's centre lies on the square, in half-extents from the square's centre
        float shiftX = 2f * rect.X + rect.Width - 1f, shiftY = 2f * rect.Y + rect.Height - 1f;
        for (int i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            float life = p.Life;
            float half = p.BaseSize * (sizeCurve?.Evaluate(life) ?? 1f) * 0.5f;
            if (half <= 0f) continue;
            var c = p.BaseColor;
            if (colorCurve != null) c *= colorCurve.Evaluate(life);
            b.Color = (Color32)c;
            float rad = p.Rotation * MathF.PI / 180f;
            float cs = MathF.Cos(rad), sn = MathF.Sin(rad);
            var r = (right * cs + up * sn) * half;
            var u = (up * cs - right * sn) * half;
            b.Face(WorldPosition(i, m) + r * shiftX + u * shiftY, r * rect.Width, u * rect.Height, uvMin, uvMax);
        }
        if (b.VertexCount == 0) return;
        var mesh = MeshFor(view);
        b.ToMesh(mesh);
        view.AddMesh(this, mesh, 0, mat, Matrix4x4.Identity);
    }

    /// <summary>This emitter's own mesh for a view: it only ever holds this emitter's particles, so it stops growing once
    /// its particle array does (a mesh shared in drawing order would keep growing to the largest of the
    /// emitters that take it). A destroyed emitter's meshes go to the next new one, already grown.</summary>
    Mesh MeshFor(CameraView view)
    {
        int i = view.Index;
        if (i >= viewMeshes.Length) Array.Resize(ref viewMeshes, i + 1);
        var spare = RenderWorld.Current.spareMeshes;
        var mesh = viewMeshes[i] ??= spare.Count > 0 ? spare.Pop() : new Mesh("Particles") { IsDynamic = true };
        // room for the particle array, which grows by doubling to the capacity: the mesh grows with it, not particle by particle
        mesh.Reserve(particles.Length * 4, particles.Length * 6);
        return mesh;
    }

    protected internal override void OnDestroyed()
    {
        base.OnDestroyed();
        if (Runtime.FindSystem<RenderWorld>() is { } world)
            foreach (var m in viewMeshes) if (m != null) world.spareMeshes.Push(m);
        viewMeshes = Array.Empty<Mesh?>();
    }

    Mesh?[] viewMeshes = Array.Empty<Mesh?>();
}
