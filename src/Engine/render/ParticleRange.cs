namespace Lumo.Engine;

/// <summary>A start value drawn uniformly between <see cref="Min"/> and <see cref="Max"/> for each particle (one number: constant).</summary>
public readonly record struct ParticleRange(float Min, float Max)
{
    public static implicit operator ParticleRange(float value) => new(value, value);
    public float Draw(Rng rng) => Min == Max ? Min : rng.Range(Min, Max);
}
