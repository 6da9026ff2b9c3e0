using System.Collections;
using System.Globalization;
using System.Numerics;
using Lumo.Engine;
using Lumo.Engine.UI;

namespace Quenvo;

/// <summary>What the age gate and the option popup share: the scaler match, the content box anchors moved when
/// banners are off, the auto-close countdown (on game time unless a popup asks for real time) and the submit button revealed after a remote delay.</summary>
public abstract class ConsentPopup : Behaviour
{
    /// <summary>Seconds between two countdown refreshes.</summary>
    public const float TimeInterval = 0.5f;

    public CanvasScaler? _canvasScaler;
    public float matchSizePhone;
    public float matchSizeTablet = 1f;
    public Button? _buttonSubmit;
    public Label? _textCountDown;
    public float _timeAutoClose = 5f;
    public float _timeStartShowSubmit;
    public bool _isAutoHideAndDestroy;
    public RectTransform? _rectBoxContent;
    public float _minAnchorLeftBottom = 0.1f;
    public float _minAnchorRightTop = -1f;
    /// <summary>Counts on real time: for a popup shown while the game's time is held still.</summary>
    public bool _countsRealTime;

    protected float _timeCountDown, _timeNextUpdate;
    protected bool _isStartCount, _isCoShowSubmitButtonStarted;
    protected Vector2 _anchorMinOrg, _anchorMaxOrg;
    protected string _strAutoCloseText = "{0}";
    Routine? startCount;

    /// <summary>The remote key of the submit button's delay.</summary>
    protected abstract string SubmitDelayKey { get; }

    /// <summary>What the end of the countdown does.</summary>
    protected abstract void OnCountdownEnded();

    /// <summary>The label the countdown is written to.</summary>
    protected virtual Label? CountdownLabel => _textCountDown;

    /// <summary>Whether the countdown, its start and the submit delay run on real time instead of game time.</summary>
    protected virtual bool CountsRealTime => _countsRealTime;

    float FrameTime => CountsRealTime ? Clock.UnscaledDelta : Clock.Delta;

    object Wait(float seconds) => CountsRealTime ? new WaitRealSeconds(seconds) : new WaitSeconds(seconds);

    protected override void OnCreated()
    {
        if (_canvasScaler != null)
        {
            float match = SdkScreenUtils.IsTablet() ? matchSizeTablet : matchSizePhone;
            if (match >= 0f) _canvasScaler.MatchWidthOrHeight = match;
        }
        if (_rectBoxContent != null)
        {
            _anchorMinOrg = _rectBoxContent.AnchorMin;
            _anchorMaxOrg = _rectBoxContent.AnchorMax;
        }
        if (CountdownLabel != null) _strAutoCloseText = CountdownLabel.Text;
    }

    /// <summary>Restores the content box, then makes room for the game's layout when banners are off.</summary>
    protected void ApplyAnchorRule()
    {
        if (_rectBoxContent == null) return;
        _rectBoxContent.AnchorMin = _anchorMinOrg;
        _rectBoxContent.AnchorMax = _anchorMaxOrg;
        if (!DataSdkManager.IsRemoveBanner) return;
        bool portrait = SdkScreenUtils.IsPortrait();
        if (_minAnchorLeftBottom > 0f)
            _rectBoxContent.AnchorMin = portrait ? new Vector2(_anchorMinOrg.X, _minAnchorLeftBottom) : new Vector2(_minAnchorLeftBottom, _anchorMinOrg.Y);
        else
            _rectBoxContent.AnchorMax = portrait ? new Vector2(_anchorMaxOrg.X, _minAnchorRightTop) : new Vector2(_minAnchorRightTop, _anchorMaxOrg.Y);
    }

    /// <summary>Stops the countdown and puts it back to its full length, hiding the submit button.</summary>
    protected void ResetCountdownForShow()
    {
        StopCountdown();
        _timeCountDown = _timeAutoClose;
        WriteCountdown();
        _buttonSubmit?.SceneObject.SetActive(false);
        _timeNextUpdate = TimeInterval;
    }

    /// <summary>Starts the countdown after a second.</summary>
    protected void StartCountdownLater()
    {
        if (startCount != null) StopRoutine(startCount);
        startCount = StartRoutine(CoStartCount());
    }

    IEnumerator CoStartCount()
    {
        yield return Wait(1f);
        startCount = null;
        _isStartCount = true;
    }

    protected void StopCountdown()
    {
        _isStartCount = false;
        if (startCount != null) StopRoutine(startCount);
        startCount = null;
    }

    /// <summary>A player's touch: reveal the submit button (once per popup), then give the full time again.</summary>
    protected void OnUserAction()
    {
        StartSubmitReveal();
        _timeCountDown = _timeAutoClose;
        _timeNextUpdate = TimeInterval;
        WriteCountdown();
    }

    void StartSubmitReveal()
    {
        if (_isCoShowSubmitButtonStarted) return;
        _isCoShowSubmitButtonStarted = true;
        StartRoutine(CoShowSubmit());
    }

    IEnumerator CoShowSubmit()
    {
        double delay = RemoteConfigManager.GetDouble(SubmitDelayKey, -1);
        if (delay < 0) delay = _timeStartShowSubmit;
        if (delay > 0) yield return Wait((float)delay);
        else yield return null;
        _buttonSubmit?.SceneObject.SetActive(true);
    }

    protected override void OnFrame()
    {
        if (!_isStartCount) return;
        _timeCountDown -= FrameTime;
        _timeNextUpdate -= FrameTime;
        if (_timeNextUpdate > 0f) return;
        WriteCountdown();
        _timeNextUpdate = TimeInterval;
        if (_timeCountDown <= 0f)
        {
            StopCountdown();
            OnCountdownEnded();
        }
    }

    protected void WriteCountdown()
    {
        var label = CountdownLabel;
        if (label == null) return;
        int seconds = Math.Max(0, (int)MathF.Ceiling(_timeCountDown));
        try { label.Text = string.Format(CultureInfo.InvariantCulture, _strAutoCloseText, seconds); }
        catch (FormatException) { label.Text = seconds.ToString(CultureInfo.InvariantCulture); }
    }

    protected void HideAndDestroy()
    {
        SceneObject.SetActive(false);
        Destroy(SceneObject);
    }
}
