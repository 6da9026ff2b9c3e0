namespace Plovix;

/// <summary>Whether a UI particle's tween is shaped by an easing kind or by a curve.</summary>
public enum TypeAnimation
{
    Ease = 0,
    Curve = 1,
}
