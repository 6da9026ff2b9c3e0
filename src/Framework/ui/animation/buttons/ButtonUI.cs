using System.Numerics;
using Lumo.Engine;
using Lumo.Engine.UI;

namespace Plovix;

/// <summary>Press feedback with a tint and a two-stage release bounce: pressed it shrinks and greys, released it
/// whitens, grows past its size and settles. A button that cannot be used does not react.</summary>
public class ButtonUI : BaseButton, IPointerDownReceiver, IPointerUpReceiver
{
    public Graphic? m_Image;
    public Color colorShow = new(1f, 1f, 1f, 1f);
    public Color colorPress = new(0.5f, 0.5f, 0.5f, 1f);
    public TweenSetting DownSetting = Make(0.1f, new Vector3(0.95f, 0.95f, 1f), new Vector3(0f, 0f, 7f), 7f, 10);
    public TweenSetting UpSetting = Make(0.1f, new Vector3(1.02f, 1.02f, 1f), Vector3.Zero, 3f, 1);
    public bool NeedSecondUpSetting = true;
    public TweenSetting SecondUpSetting = Make(0.08f, Vector3.One, new Vector3(0f, 0f, -5f), 5f, 7);
    bool mIsPress;
    public Action? OnPointerDownEvent;
    public Action? OnPointerUpEvent;

    static TweenSetting Make(float duration, Vector3 size, Vector3 rotation, float strength, int vibrato) =>
        new(duration, false, Curve.Linear(0f, 0f, 1f, 1f), Easing.OutQuad, size, rotation, strength, vibrato) { animationType = AnimationType.Scale };

    public bool IsPress => mIsPress;

    protected override void OnCreated()
    {
        if (m_Image == null) m_Image = GetComponent<Image>();
    }

    protected override void OnEnabled()
    {
        if (m_Image.Exists()) m_Image.Color = colorShow;
        mIsPress = false;
        Recover();
    }

    protected override void OnDisabled()
    {
        // held, or still bouncing back from a release: either way the rest pose comes back, so a click that
        // closes its own screen does not leave the button squeezed (and recorded so) for the next showing
        bool moving = mIsPress || mTween is { IsActive: true };
        KillTween();
        if (moving) RestorePose();
        mIsPress = false;
        if (m_Image.Exists()) m_Image.Color = colorShow;
    }

    public void Recover()
    {
        KillTween();
        ApplyTweenReset(DownSetting);
    }

    public void ReceivePointerDown(PointerEvent e)
    {
        if (mIsPress) return;
        var button = GetComponent<Button>();
        if (button != null && !button.IsInteractable()) return;
        mIsPress = true;
        if (m_Image.Exists()) m_Image.Color = colorPress;
        OnPointerDownEvent?.Invoke();
        KillTween();
        ApplyTweenDown(DownSetting);
    }

    public void ReceivePointerUp(PointerEvent e)
    {
        if (!mIsPress) return;
        mIsPress = false;
        if (m_Image.Exists()) m_Image.Color = colorShow;
        OnPointerUpEvent?.Invoke();
        UpAnim();
    }

    public void UpAnim()
    {
        KillTween();
        // a turn or shake of the press is undone at once; the size bounces back
        Transform.LocalPosition = defaultPosition;
        Transform.LocalEulerAngles = defaultRotation;
        ApplyTweenDown(UpSetting);
        if (!NeedSecondUpSetting || mTween == null) return;
        mTween.WhenDone(() =>
        {
            KillTween();
            ApplyTweenDown(SecondUpSetting);
        });
    }

    public void DownAnim()
    {
        KillTween();
        ApplyTweenDown(DownSetting);
    }

    public void AnimInternal(TweenSetting setting)
    {
        KillTween();
        ApplyTweenDown(setting);
    }
}
