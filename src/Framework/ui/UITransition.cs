using System.Numerics;
using Lumo.Engine;
using Lumo.Engine.UI;

namespace Plovix;

/// <summary>A view's opening and closing effect: fade, scale, four slides or a played clip. Both end in the neutral pose.
/// Starting an effect stops only this transition's own tweens (its rectangle's, its group's and its pending clip end).</summary>
public class UITransition : Behaviour
{
    /// <summary>The part that moves; the object's own rectangle when unset.</summary>
    public RectTransform? contentUI;
    /// <summary>Effects run on real time, unaffected by pausing the game clock.</summary>
    public bool runIgnoreTimeScale = true;
    public TweenSettings _openingTweenSettings = new();
    public TweenSettings _closingTweenSettings = new();
    CanvasGroup? _canvasGroup;
    RectTransform? _rectTransform;

    public RectTransform? TargetRectTransform => contentUI.Exists() ? contentUI : _rectTransform;

    public void Initialize()
    {
        _ = Tweens.Manager;
        _canvasGroup = GetComponent<CanvasGroup>();
        _rectTransform = Transform as RectTransform;
    }

    public void OpenTrans(Action? onComplete) => Run(_openingTweenSettings, true, onComplete);

    public void CloseTrans(Action? onComplete) => Run(_closingTweenSettings, false, onComplete);

    /// <summary>Stops this transition's effect, puts the neutral pose back, then completes.</summary>
    public void AnyClose(Action? onComplete)
    {
        ResetTransitionState();
        onComplete?.Invoke();
    }

    public void ResetTransitionState()
    {
        var target = TargetRectTransform;
        if (target != null) Tweens.Kill(target);
        if (_canvasGroup != null) Tweens.Kill(_canvasGroup);
        Tweens.Kill(this); // a pending clip completion
        if (_canvasGroup.Exists()) _canvasGroup.Alpha = 1f;
        if (target.Exists())
        {
            target.LocalScale = Vector3.One;
            target.AnchoredPosition = Vector2.Zero;
        }
    }

    void Run(TweenSettings settings, bool isOpen, Action? onComplete)
    {
        if (_rectTransform == null && _canvasGroup == null) Initialize();
        ResetTransitionState();
        var target = TargetRectTransform;
        Tween? tween = null;
        switch (settings.transition)
        {
            case TransitionType.Fade:
                if (!_canvasGroup.Exists())
                {
                    Logg.Log("_canvasGroup not add to component => " + Name);
                    _canvasGroup = SceneObject.GetOrAdd<CanvasGroup>();
                    break;
                }
                var group = _canvasGroup;
                if (isOpen) group.Alpha = 0f;
                tween = group.FadeTo(isOpen ? 1f : 0f, settings.time);
                break;
            case TransitionType.Scale:
                if (target == null) break;
                if (isOpen) target.LocalScale = settings.initScale;
                tween = target.ScaleTo(isOpen ? Vector3.One : Vector3.Zero, settings.time);
                break;
            case TransitionType.SlideRight:
            case TransitionType.SlideLeft:
            case TransitionType.SlideUp:
            case TransitionType.SlideDown:
                if (target == null) break;
                tween = Slide(target, settings, isOpen);
                break;
            case TransitionType.Animation:
                PlayClip(settings, onComplete);
                return;
        }
        OnCompletedTween(settings, tween, onComplete, isOpen);
    }

    static Tween Slide(RectTransform target, TweenSettings settings, bool isOpen)
    {
        float w = target.Width, h = target.Height;
        bool horizontal = settings.transition is TransitionType.SlideRight or TransitionType.SlideLeft;
        // the side the view enters from; it leaves towards the other side
        float from = settings.transition switch
        {
            TransitionType.SlideRight => -w,
            TransitionType.SlideLeft => w,
            TransitionType.SlideUp => -h,
            _ => h,
        };
        if (isOpen) target.AnchoredPosition = horizontal ? new Vector2(from, 0f) : new Vector2(0f, from);
        float end = isOpen ? 0f : -from;
        return horizontal ? target.AnchorXTo(end, settings.time) : target.AnchorYTo(end, settings.time);
    }

    void PlayClip(TweenSettings settings, Action? onComplete)
    {
        var player = settings.animationClip;
        if (!player.Exists() || player.Clip == null)
        {
            onComplete?.Invoke();
            return;
        }
        player.Play();
        // tied to this transition, so the next effect or a reset cancels a pending end
        Tweens.After(player.Length, () => onComplete?.Invoke(), realTime: true).ForTarget(this);
    }

    public void OnCompletedTween(TweenSettings settings, Tween? tween, Action? onComplete, bool isOpen)
    {
        if (tween == null)
        {
            ResetTransitionState();
            onComplete?.Invoke();
            return;
        }
        ApplyTween(tween, isOpen);
        tween.RealTime(runIgnoreTimeScale).WhenDone(() =>
        {
            ResetTransitionState();
            onComplete?.Invoke();
        });
    }

    public void ApplyTween(Tween tween, bool isOpen)
    {
        var s = isOpen ? _openingTweenSettings : _closingTweenSettings;
        if (s.useEase) tween.Ease(s.ease);
        else if (s.useCustomCurve) tween.Ease(s.curve);
        else tween.Ease(Easing.Linear);
    }

    /// <summary>Editor set-up: the moving part is the child named "Container", else the first child.</summary>
    public void AutoRefContent()
    {
        if (Transform.ChildCount == 0) return;
        var child = Transform.Find("Container") ?? Transform.GetChild(0);
        contentUI = child as RectTransform;
    }

    /// <summary>Editor set-up: a dark backdrop stretched over the parent.</summary>
    public void AddImageBlackFade()
    {
        var image = SceneObject.GetOrAdd<Image>();
        image.Color = new Color(0f, 0f, 0f, 0.9f);
        if (image.RectTransform is { } rt)
        {
            rt.AnchorMin = Vector2.Zero;
            rt.AnchorMax = Vector2.One;
            rt.SizeDelta = Vector2.Zero;
        }
    }
}
