namespace Lumo.Engine;

/// <summary>How a looping tween repeats its pass.</summary>
public enum LoopMode
{
    /// <summary>Every pass runs from the start value again.</summary>
    Restart,
    /// <summary>Passes alternate forwards and backwards (two passes go out and back).</summary>
    Yoyo,
    /// <summary>Every pass starts where the last one ended and adds the same change again.</summary>
    Incremental,
}
