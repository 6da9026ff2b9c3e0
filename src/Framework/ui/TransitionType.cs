/*
 * Names the effect UITransition runs; None completes at once without a tween.
 */
namespace Plovix;

public enum TransitionType
{
    None = 0,
    Fade = 1,
    Scale = 2,
    SlideRight = 3,
    SlideLeft = 4,
    SlideUp = 5,
    SlideDown = 6,
    Animation = 7,
}
