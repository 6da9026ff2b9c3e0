using System.Numerics;
using Lumo.Engine;
using Lumo.Engine.UI;
using Lumo.Game.Core;
using Lumo.Game.Vehicle;
using Plovix;

namespace Lumo.Game.Run;

/// <summary>The smash tutorial over the HUD: with the game stopped it asks the player to steer towards the traffic car
/// beside them (the matching steering button, or a tilt), then lunges the player car into it and lets the game run
/// again. It closes by itself after 10 s of real time in all, and never leaves the game stopped once it is gone.</summary>
public class Tutorial : Behaviour
{
    public const string LeftPrompt = "Turn <color=#FF9500>left</color> button to destroy car on the left";
    public const string RightPrompt = "Turn <color=#99FF40>right</color> button to destroy car on the right";
    public const string TiltLeftPrompt = "Tilt your device to the <color=#FF9500>left</color> to destroy car";
    public const string TiltRightPrompt = "Tilt your device to the <color=#99FF40>right</color> to destroy car";
    public const float TouchWait = 0.25f;
    public const float OtherWait = 0.5f;
    public const float TiltThreshold = 0.2f;
    public const float KeyThreshold = 0.5f;
    public const float ArrowTurn = 215f;
    public static readonly Vector2 LeftArrowOffset = new(50f, 150f);
    public static readonly Vector2 RightArrowOffset = new(-50f, 150f);

    public Label? _tutorialText;
    public Label? _TitlText;
    public Transform? _destroyBg;
    public Transform? _TitleBg;
    public RectTransform? _arrow;
    /// <summary>The HUD's steering buttons; their pointer-down answers the tutorial while it is up.</summary>
    public RectTransform? _leftBtn, _rightBtn;
    /// <summary>Tilt arrows: first for a right tilt, second for a left tilt.</summary>
    public Transform?[] _Arrow = Array.Empty<Transform?>();
    bool left;
    float waitTime = OtherWait;
    bool startTitl;
    float endTime = 10f;

    PointerListeners.Entry? leftEntry, rightEntry;

    public bool IsLeft => left;
    public float WaitTime => waitTime;
    public float EndTime => endTime;
    public bool StartTitl => startTitl;
    public bool IsShowing => SceneObject.ActiveSelf && IsActiveAndEnabled;

    /// <summary>The tutorial overlay of the loaded scenes, shown or not; null when there is none.</summary>
    public static Tutorial? Live
    {
        get
        {
            return SceneObject.FindFirst<Tutorial>(true);
        }
    }

    static Kavo_Settings.MobileController Scheme => Kavo_Settings.Instance.mobileController;

    public void SetTutorial(bool isLeft)
    {
        SetActive(_destroyBg, false);
        SetActive(_TitleBg, false);
        SetActive(_arrow, false);
        left = isLeft;
        SceneObject.SetActive(true);
        switch (Scheme)
        {
            case Kavo_Settings.MobileController.TouchScreen:
                SetActive(_arrow, true);
                SetActive(_destroyBg, true);
                if (_tutorialText != null) _tutorialText.Text = isLeft ? LeftPrompt : RightPrompt;
                PlaceArrow(isLeft);
                break;
            case Kavo_Settings.MobileController.Gyro:
                SetActive(_TitleBg, true);
                if (_TitlText != null) _TitlText.Text = isLeft ? TiltLeftPrompt : TiltRightPrompt;
                if (_Arrow.Length > 0) SetActive(_Arrow[0], !isLeft);
                if (_Arrow.Length > 1) SetActive(_Arrow[1], isLeft);
                startTitl = false;
                break;
        }
    }

    void PlaceArrow(bool isLeft)
    {
        var button = isLeft ? _leftBtn : _rightBtn;
        if (_arrow == null || button == null) return;
        _arrow.LocalRotation = Rotation.Euler(0f, 0f, isLeft ? -ArrowTurn : ArrowTurn);
        // in the button's own anchor frame, so the arrow stays on it when the window is resized
        _arrow.AnchorMin = button.AnchorMin;
        _arrow.AnchorMax = button.AnchorMax;
        _arrow.AnchoredPosition = button.AnchoredPosition + (isLeft ? LeftArrowOffset : RightArrowOffset);
    }

    protected override void OnEnabled()
    {
        leftEntry = Hook(_leftBtn, DestroyLeft);
        rightEntry = Hook(_rightBtn, DestroyRight);
        waitTime = Scheme == Kavo_Settings.MobileController.TouchScreen ? TouchWait : OtherWait;
    }

    protected override void OnDisabled()
    {
        Unhook(_leftBtn, ref leftEntry);
        Unhook(_rightBtn, ref rightEntry);
        // the overlay is gone, by its own hide or with the HUD: the game must not stay stopped behind nothing
        ResumeLater();
    }

    static PointerListeners.Entry? Hook(RectTransform? button, Action action) =>
        button.Exists() ? button!.SceneObject.GetOrAdd<PointerListeners>().Add(PointerEventKind.Down, _ => action()) : null;

    static void Unhook(RectTransform? button, ref PointerListeners.Entry? entry)
    {
        if (entry != null && button.Exists() && button!.SceneObject.GetComponent<PointerListeners>() is { } listeners)
            listeners.Entries.Remove(entry);
        entry = null;
    }

    public void DestroyLeft() => EndDestroyTutorial(true);
    public void DestroyRight() => EndDestroyTutorial(false);

    protected override void OnFrame() => Tick(Clock.UnscaledDelta, Input.Acceleration.X, Input.AxisRaw("Horizontal"));

    /// <summary>One frame of <paramref name="realDelta"/> real seconds with the device's sideways acceleration and the
    /// steering keys (-1 left, 1 right).</summary>
    public void Tick(float realDelta, float tiltX, float keySteer = 0f)
    {
        if (waitTime > 0f) waitTime -= realDelta;
        if (endTime > 0f)
        {
            endTime -= realDelta;
            if (endTime <= 0f)
            {
                Close();
                return;
            }
        }
        // the desktop's steering keys answer like the steering buttons, in every scheme; a held key is read again
        if (keySteer <= -KeyThreshold && EndDestroyTutorial(true)) return;
        if (keySteer >= KeyThreshold && EndDestroyTutorial(false)) return;
        if (Scheme != Kavo_Settings.MobileController.Gyro || startTitl) return;
        // only an accepted tilt ends the reading: one refused during the wait is read again on the next frame
        if (tiltX < -TiltThreshold && left) startTitl = EndDestroyTutorial(true);
        else if (tiltX > TiltThreshold && !left) startTitl = EndDestroyTutorial(false);
    }

    /// <summary>Ends the tutorial when the answer comes after the wait and from the car's side; true when it did.</summary>
    public bool EndDestroyTutorial(bool leftBtn)
    {
        if (waitTime > 0f || leftBtn != left || !IsShowing) return false;
        Close();
        Lumo_GamePlayManager.Instance?.player?.MakeSureDestroyCar(left, 1f);
        return true;
    }

    void Close()
    {
        Clock.Scale = 1f;
        SceneObject.SetActive(false);
    }

    /// <summary>Lets the game run again just after the caller's own step, when it stopped the game behind an overlay
    /// that is not there (a pause screen keeps its stop).</summary>
    public static void ResumeLater()
    {
        // bound to the run: once its scene is gone there is no stop of its own to undo
        var run = Lumo_GamePlayManager.Instance;
        Delayed.Call(0f, () =>
        {
            if (Clock.Scale == 0f && RunVehicle.GameState == GameState.Playing && Live is not { IsShowing: true }) Clock.Scale = 1f;
        }, run, realTime: true);
    }

    static void SetActive(Transform? t, bool on)
    {
        if (t.Exists() && t!.SceneObject.ActiveSelf != on) t.SceneObject.SetActive(on);
    }
}
