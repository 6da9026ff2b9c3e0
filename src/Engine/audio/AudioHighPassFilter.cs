namespace Lumo.Engine;

/// <summary>Thins every sound played by the audio sources of its object: frequencies below the cut-off fade.</summary>
public sealed class AudioHighPassFilter : Behaviour
{
    /// <summary>Hz, 10 to 22000.</summary>
    public float CutoffFrequency { get; set; } = 5000f;
    /// <summary>Sharpness of the corner (1: a slight peak; 0.707: none).</summary>
    public float Resonance { get; set; } = 1f;
}
