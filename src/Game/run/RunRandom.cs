using Lumo.Engine;

namespace Lumo.Game.Run;

/// <summary>The random draws of the road, lanes and traffic. Tests replace it with scripted draws.</summary>
public class RunRandom
{
    readonly Rng rng;

    /// <summary>Draws from the game's common source.</summary>
    public static RunRandom Shared { get; } = new(Rng.Shared);

    public RunRandom(Rng rng) => this.rng = rng;

    /// <summary>A uniform float in [min, max].</summary>
    public virtual float Range(float min, float max) => rng.Range(min, max);

    /// <summary>A uniform integer in [min, maxExclusive).</summary>
    public virtual int Range(int min, int maxExclusive) => rng.Range(min, maxExclusive);

    /// <summary>A uniform float in [0, 1].</summary>
    public virtual float Value => rng.Value;
}
