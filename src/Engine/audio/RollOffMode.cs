namespace Lumo.Engine;

/// <summary>How a positioned sound fades with distance from the listener.</summary>
public enum RollOffMode
{
    /// <summary>Full level inside the minimum distance, then minimum / distance, held from the maximum distance on.</summary>
    Logarithmic,
    /// <summary>Full level inside the minimum distance, falling in a straight line to silence at the maximum distance.</summary>
    Linear,
    /// <summary>The source's own curve: gain for the distance as a fraction (0 to 1) of the maximum distance.</summary>
    Custom,
}
