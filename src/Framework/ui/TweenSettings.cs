using System.Numerics;
using Lumo.Engine;

namespace Plovix;

/// <summary>One opening or closing effect of a view's transition. With the defaults it runs linearly.</summary>
public class TweenSettings
{
    public TransitionType transition = TransitionType.None;
    public float time = 0.25f;
    public bool useEase;
    public Easing ease = Easing.OutQuad;
    /// <summary>Starting scale of the opening Scale effect.</summary>
    public Vector3 initScale = Vector3.Zero;
    public bool useCustomCurve;
    public Curve curve = Curve.EaseInOut(0f, 0f, 1f, 1f);
    /// <summary>The clip player the Animation effect plays.</summary>
    public ClipPlayer? animationClip;
}
