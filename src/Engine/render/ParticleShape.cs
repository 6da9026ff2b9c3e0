namespace Lumo.Engine;

/// <summary>Where particles start and which way they fly, in the emitter's own space (forward is +z).</summary>
public enum ParticleShapeKind
{
    /// <summary>From the centre, straight along +z.</summary>
    Point,
    /// <summary>From a disc of <see cref="ParticleEmitter.ShapeRadius"/>, spreading by <see cref="ParticleEmitter.ShapeAngle"/> degrees around +z.</summary>
    Cone,
    /// <summary>From inside a ball of <see cref="ParticleEmitter.ShapeRadius"/>, outward.</summary>
    Sphere,
    /// <summary>From inside a box of <see cref="ParticleEmitter.ShapeBox"/>, along +z.</summary>
    Box,
}

/// <summary>Whether live particles move with the emitter (local) or stay where they were born (world).</summary>
public enum ParticleSpace { Local, World }
