namespace Lumo.Engine;

/// <summary>Which phase of the frame advances a tween.</summary>
public enum TweenUpdate
{
    /// <summary>With the per-frame phase, after routines (before the after-frame callbacks).</summary>
    Frame,
    /// <summary>After the after-frame callbacks (the default).</summary>
    AfterFrame,
    /// <summary>In every fixed step, by the fixed delta.</summary>
    FixedStep,
    /// <summary>Only through <see cref="Tweens.ManualUpdate"/>.</summary>
    Manual,
}
