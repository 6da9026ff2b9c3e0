using System.Numerics;
using Lumo.Engine;

namespace Plovix;

/// <summary>Base of the press feedback of buttons: records the rest pose and runs the press tweens of a setting.</summary>
public abstract class BaseButton : Behaviour
{
    [Flags]
    public enum AnimationType { Scale = 1, Rotator = 2, Shaker = 4 }

    public class TweenSetting
    {
        public AnimationType animationType = AnimationType.Scale;
        public float Duration;
        public bool UseCurve;
        public Curve? Curve;
        public Easing EaseType = Easing.OutQuad;
        /// <summary>Absolute local scale.</summary>
        public Vector3 SizeTarget = Vector3.One;
        /// <summary>Euler angles added to the rest rotation.</summary>
        public Vector3 RotationTarget;
        public float StrengthTarget;
        public int Vibrato;

        public TweenSetting() { }

        public TweenSetting(float duration, bool useCurve, Curve? curve, Easing easeType, Vector3 sizeTarget, Vector3 rotationTarget,
            float strengthTarget, int vibrato)
        {
            Duration = duration;
            UseCurve = useCurve;
            Curve = curve;
            EaseType = easeType;
            SizeTarget = sizeTarget;
            RotationTarget = rotationTarget;
            StrengthTarget = strengthTarget;
            Vibrato = vibrato;
        }
    }

    public Vector3 defaultSize = Vector3.One;
    public Vector3 defaultRotation;
    public Vector3 defaultPosition;
    public bool playSoundOnClick;
    public string soundClick = "ui_click";
    /// <summary>The last tween started.</summary>
    public Tween? mTween;
    // every tween of the current press, so a stop never leaves one running
    readonly List<Tween> running = new(3);
    bool hasRestPose;

    public void KillTween()
    {
        for (int i = 0; i < running.Count; i++) running[i].Kill();
        running.Clear();
        mTween = null;
    }

    /// <summary>Records the current pose as the rest pose, rotation included.</summary>
    public void ApplyTweenReset(TweenSetting? setting)
    {
        defaultSize = Transform.LocalScale;
        defaultRotation = Transform.LocalEulerAngles;
        defaultPosition = Transform.LocalPosition;
        hasRestPose = true;
    }

    /// <summary>Puts the rest pose back at once.</summary>
    protected void RestorePose()
    {
        if (!hasRestPose) return;
        Transform.LocalScale = defaultSize;
        Transform.LocalPosition = defaultPosition;
        Transform.LocalEulerAngles = defaultRotation;
    }

    /// <summary>Starts the setting's tweens in the order scale, turn, shake; the last one started gets the setting's easing.</summary>
    public void ApplyTweenDown(TweenSetting? setting)
    {
        if (setting == null) return;
        var t = Transform;
        if ((setting.animationType & AnimationType.Scale) != 0)
            Keep(t.ScaleTo(setting.SizeTarget, setting.Duration).RealTime());
        if ((setting.animationType & AnimationType.Rotator) != 0)
            Keep(t.RotateLocalTo(defaultRotation + setting.RotationTarget, setting.Duration));
        if ((setting.animationType & AnimationType.Shaker) != 0)
            Keep(t.ShakeMove(setting.StrengthTarget, setting.Duration, setting.Vibrato, 90f, false, true));
        if (mTween == null) return;
        if (setting.UseCurve && setting.Curve != null) mTween.Ease(setting.Curve);
        else mTween.Ease(setting.EaseType);
    }

    void Keep(Tween tween)
    {
        running.Add(tween);
        mTween = tween;
    }
}
