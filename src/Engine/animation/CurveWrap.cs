namespace Lumo.Engine;

/// <summary>What a curve gives before its first key and after its last.</summary>
public enum CurveWrap
{
    /// <summary>The first or last key's value.</summary>
    Clamp,
    /// <summary>The keyed stretch repeats.</summary>
    Loop,
    /// <summary>The keyed stretch repeats, every other time backwards.</summary>
    PingPong,
}
