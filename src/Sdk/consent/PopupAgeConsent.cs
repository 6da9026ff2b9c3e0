/*
 * Asks the player for an age with a stepper and tells the caller when the question is over. Create
 * builds the popup inactive, and Show resets the age to its start value and starts the countdown.
 * The submit button and the end of the countdown both go through SubmitAge, which runs the dismiss
 * callback but leaves the popup open; closing it takes a separate call to Hide. The preferences
 * only record that an age was submitted, while the age itself goes to AgeUser and the submit
 * event.
 */
using System.Globalization;
using System.Numerics;
using Lumo.Engine;
using Lumo.Engine.UI;

namespace Quenvo;

/// <summary>The age gate the game opens on its splash screen: the player picks an age and submits, or the popup
/// closes by itself after its countdown without storing an answer.</summary>
public sealed class PopupAgeConsent : ConsentPopup
{
    /// <summary>
    /// MinAge and MaxAge bound the ages shown as plain numbers; the stored value can go one step
    /// past either, from 11 to 36.
    /// </summary>
    public const int StartAge = 20, MinAge = 12, MaxAge = 35;
    public const string RemoteSubmitDelayKey = "app_age_consent_time_show_submit_btn";

    public Button? _buttonNext, _buttonPrev;
    public Label? _textAge;

    Action? _onDismissed;
    int _ageUser = StartAge;

    public int AgeUser => _ageUser;

    protected override string SubmitDelayKey => RemoteSubmitDelayKey;

    protected override void OnCreated()
    {
        base.OnCreated();
        _buttonSubmit?.Clicked.Add(() => SubmitAge(true));
        _buttonNext?.Clicked.Add(() => ChangeAge(+1));
        _buttonPrev?.Clicked.Add(() => ChangeAge(-1));
    }

    /// <summary>
    /// Starts afresh on each call: an age picked in an earlier showing is dropped for StartAge, and
    /// WriteAge brings the label in line before the countdown starts.
    /// </summary>
    public void Show(Action? onDismissed)
    {
        AnalyticsManager.LogEvent(SdkKeys.Event.AgePopupShow, SdkKeys.Event.ParamCount, DataSdkManager.UserData.SessionCount);
        SceneObject.SetActive(true);
        ApplyAnchorRule();
        _onDismissed = onDismissed;
        ResetCountdownForShow();
        _ageUser = StartAge;
        WriteAge();
        StartCountdownLater();
    }

    /// <summary>
    /// Logs the closing and, if so configured, destroys the popup. It neither stops the countdown
    /// nor runs the dismiss callback; SubmitAge does both, so it belongs before this call.
    /// </summary>
    public void Hide()
    {
        AnalyticsManager.LogEvent(SdkKeys.Event.AgePopupHide, SdkKeys.Event.ParamCount, DataSdkManager.UserData.SessionCount);
        if (_isAutoHideAndDestroy) HideAndDestroy();
    }

    /// <summary>
    /// With false, as after a timeout, no flag is stored and no submit event is logged, but the
    /// callback still runs, so the caller can go on in both cases.
    /// </summary>
    public void SubmitAge(bool submitted)
    {
        StopCountdown();
        if (_buttonSubmit != null) _buttonSubmit.Interactable = false;
        if (submitted)
        {
            DataSdkManager.UserData.IsAgeConsentSubmited = true;
            // The flag's setter only writes the entry; this call saves the store.
            Prefs.Save();
            AnalyticsManager.LogEvent(SdkKeys.Event.AgePopupSubmit, SdkKeys.Event.ParamCount, _ageUser);
        }
        _onDismissed?.Invoke();
    }

    protected override void OnCountdownEnded() => SubmitAge(false);

    void ChangeAge(int step)
    {
        OnUserAction();
        // The extra step at each end stands for "older" or "younger": from 35 a step up gives 36,
        // shown as ">35", and further steps stay there. Likewise 12 goes down to 11, shown as
        // "<12".
        _ageUser = Math.Clamp(_ageUser + step, MinAge - 1, MaxAge + 1);
        WriteAge();
    }

    /// <summary>The age as shown: the range's ends become "&gt;35" and "&lt;12".</summary>
    public static string AgeText(int age) =>
        age > MaxAge ? string.Format(CultureInfo.InvariantCulture, ">{0}", MaxAge)
        : age < MinAge ? string.Format(CultureInfo.InvariantCulture, "<{0}", MinAge)
        : age.ToString(CultureInfo.InvariantCulture);

    void WriteAge()
    {
        if (_textAge != null) _textAge.Text = AgeText(_ageUser);
    }

    /// <summary>Builds the popup on the SDK canvas, hidden until <see cref="Show"/>.</summary>
    public static PopupAgeConsent Create(Transform? parent = null)
    {
        var template = Template.WithRoot<RectTransform>("PopupAgeConsent", o =>
        {
            var box = SdkUiStyle.ContentBox((RectTransform)o.Transform, new Vector2(0.25f, 0.15f), new Vector2(0.75f, 0.85f));
            var panel = SdkUiStyle.Panel(box, new Vector2(600, 440));
            SdkUiStyle.Title(panel, "How old are you?", 540, 160);
            SdkUiStyle.Body(panel, "Info", "We use your age to show content that suits you.", new Vector2(540, 40), 104, SdkUiStyle.Muted, 22);
            var prev = SdkUiStyle.Button(panel, "Prev", "<", new Vector2(-170, 20), false, new Vector2(90, 90));
            var next = SdkUiStyle.Button(panel, "Next", ">", new Vector2(170, 20), false, new Vector2(90, 90));
            var age = UiFactory.Label(panel, "Age", StartAge.ToString(CultureInfo.InvariantCulture), 64, SdkUiStyle.Accent, Align.Center, new Vector2(200, 90));
            age.FontStyle = FontStyle.Bold;
            age.RectTransform!.AnchoredPosition = new Vector2(0, 20);
            var countdown = SdkUiStyle.Body(panel, "CountDown", "Closes in {0} s", new Vector2(540, 34), -70, SdkUiStyle.Muted, 22);
            var submit = SdkUiStyle.Button(panel, "Submit", "Submit", new Vector2(0, -150));
            var popup = o.AddComponent<PopupAgeConsent>();
            popup._rectBoxContent = box;
            popup._buttonPrev = prev;
            popup._buttonNext = next;
            popup._textAge = age;
            popup._textCountDown = countdown;
            popup._buttonSubmit = submit;
            popup._isAutoHideAndDestroy = true;
        });
        var built = template.Build(parent ?? SdkCanvas.Root);
        // Stays inactive until Show, which sets the callback and the countdown.
        built.SetActive(false);
        return built.GetComponent<PopupAgeConsent>()!;
    }
}
