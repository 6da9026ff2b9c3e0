using System.Collections;
using System.Globalization;
using System.Text;
using Lumo.Engine;
using Lumo.Engine.UI;

namespace Quenvo;

/// <summary>
/// The light loading overlay shown while the return-to-app ad loads: the game clock stops and a progress runs on
/// real time until <see cref="Hide"/>. Missing parts of its template are skipped.
/// </summary>
public sealed class SplashLoadingLite : Behaviour
{
    public const int MaxDots = 3;
    const float Step = 0.033f;
    const float DotInterval = 0.2f;

    public CanvasScaler? _canvasScaler;
    public Image? _progressBar;
    public Label? _txtLoading, _txtLoadingMesh;
    public Label? _txtPercent, _txtPercentMesh;
    public float matchSizePhone;
    public float matchSizeTablet = 1f;

    readonly StringBuilder _dotsBuilder = new(MaxDots);
    Routine? _loadingProgressCoroutine;
    bool _isHasLoadingTextElement, _isHasPercentElement;

    /// <summary>Progress last written, 0 to 1.</summary>
    public float Progress { get; private set; }

    /// <summary>Whether this overlay holds the game clock.</summary>
    public bool IsHoldingClock => SdkTimePause.IsHeldBy(this);

    protected override void OnCreated()
    {
        if (_canvasScaler != null)
        {
            float match = SdkScreenUtils.IsTablet() ? matchSizeTablet : matchSizePhone;
            if (match >= 0) _canvasScaler.MatchWidthOrHeight = match;
        }
        _isHasLoadingTextElement = _txtLoading != null || _txtLoadingMesh != null;
        _isHasPercentElement = _txtPercent != null || _txtPercentMesh != null;
        SceneObject.SetActive(false);
    }

    /// <summary>Stops the game clock and shows the overlay with a progress that fills over the given seconds.</summary>
    public void Show(float maxLoadTime)
    {
        StopProgress();
        // one owner of the clock's pause requests: the ad break or the internet checker may hold it too
        SdkTimePause.Hold(this);
        SceneObject.SetActive(true);
        WriteLoadingText(0);
        WriteProgress(0);
        _loadingProgressCoroutine = StartRoutine(CoLoadingProgress(maxLoadTime));
    }

    public void Hide()
    {
        StopProgress();
        WriteProgress(1);
        SdkTimePause.Release(this);
        SceneObject.SetActive(false);
    }

    protected override void OnDestroyed() => SdkTimePause.Release(this);

    void StopProgress()
    {
        if (_loadingProgressCoroutine != null) StopRoutine(_loadingProgressCoroutine);
        _loadingProgressCoroutine = null;
    }

    IEnumerator CoLoadingProgress(float maxLoadTime)
    {
        float elapsed = 0, dotTime = 0;
        int dots = 0;
        while (elapsed < maxLoadTime)
        {
            WriteProgress(elapsed / maxLoadTime);
            if (_isHasLoadingTextElement)
            {
                if (dotTime > DotInterval)
                {
                    dots = dots >= MaxDots ? 0 : dots + 1;
                    WriteLoadingText(dots);
                    dotTime = 0;
                }
                dotTime += Step;
            }
            yield return new WaitRealSeconds(Step);
            elapsed += Step;
        }
        _loadingProgressCoroutine = null;
    }

    void WriteProgress(float progress)
    {
        Progress = progress;
        if (_progressBar != null) _progressBar.FillAmount = progress;
        if (!_isHasPercentElement) return;
        var text = string.Format(CultureInfo.InvariantCulture, "{0}%", (int)(progress * 100));
        if (_txtPercent != null) _txtPercent.Text = text;
        else _txtPercentMesh!.Text = text;
    }

    void WriteLoadingText(int dots)
    {
        _dotsBuilder.Clear();
        _dotsBuilder.Append('.', dots);
        var text = _dotsBuilder.ToString();
        if (_txtLoading != null) _txtLoading.Text = text;
        else if (_txtLoadingMesh != null) _txtLoadingMesh.Text = text;
    }
}
