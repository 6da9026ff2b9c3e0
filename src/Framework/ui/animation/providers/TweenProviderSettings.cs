using Lumo.Engine;

namespace Plovix;

/// <summary>The settings every designer tween component shares.</summary>
public class TweenProviderSettings
{
    public enum TypeAnim { Ease = 0, Curve = 1 }

    /// <summary>The object to animate, for the providers that use a root.</summary>
    public Transform? root;
    public bool playOnEnable = true;
    /// <summary>The tween is discarded when it completes.</summary>
    public bool setAutoKill = true;
    public bool isPlayBackwards;
    public float delay;
    public float duration = 1f;
    /// <summary>Passes (0 and 1 both one pass, -1 endless).</summary>
    public int loopcount;
    public LoopMode loopType = LoopMode.Restart;
    public TypeAnim typeAnim = TypeAnim.Ease;
    public Easing ease = Easing.Linear;
    public Curve? curve;
    public TweenUpdate updateType = TweenUpdate.AfterFrame;
    public bool useUnscaledTime;
    public Action? eventCompleted;

    /// <summary>A copy of every field (the curve and the event list are shared).</summary>
    public TweenProviderSettings Clone() => (TweenProviderSettings)MemberwiseClone();
}
