/*
 * Lets a player choose one of several options and reports the choice by index through two
 * callbacks, one for each selection and one for the closing. Create builds the popup inactive;
 * Show then stores the callbacks, preselects an option and starts the countdown. A click moves the
 * selection, and both the submit button and the end of the countdown lead to Hide, which differs
 * only in the status it stores and logs. The selected index is the state shared by all these
 * steps.
 */
using System.Numerics;
using Lumo.Engine;
using Lumo.Engine.UI;

namespace Quenvo;

/// <summary>A popup in which the player picks one of several options; it closes on submit or by itself after its
/// countdown, and reports the picked index.</summary>
public sealed class OptionSelectConsent : ConsentPopup
{
    public const string RemoteSubmitDelayKey = "app_option_select_consent_time_show_submit_btn";

    public string _consentName = "option_select";
    public Label? _textCountDownMeshPro;
    public OptionSelectButton[] _optionButtons = [];
    public Sprite? _bgOptionNormal, _bgOptionSelected;
    public Color _colorOptionNormal = SdkUiStyle.Secondary, _colorOptionSelected = SdkUiStyle.Accent;

    Action<int>? _onOptionSelected, _onDismissed;
    /// <summary>
    /// May lie outside the options, since Show takes its default index unchecked; RefreshOptions
    /// then highlights none but still reports the number.
    /// </summary>
    int _indexSelected;
    string _autoCloseMessage = "";

    public int IndexSelected => _indexSelected;
    public string ConsentName => _consentName;
    public string AutoCloseMessage => _autoCloseMessage;

    protected override string SubmitDelayKey => RemoteSubmitDelayKey;

    /// <summary>
    /// The base field, which Create fills, wins; the second label counts only when that one is
    /// null.
    /// </summary>
    protected override Label? CountdownLabel => _textCountDown ?? _textCountDownMeshPro;

    protected override void OnCreated()
    {
        base.OnCreated();
        // The name becomes the prefix of the analytics events, so "Age  Group" with a double blank
        // logs "age_group_popup_show".
        _consentName = NormalizeName(_consentName);
        for (int i = 0; i < _optionButtons.Length; i++)
        {
            // Each handler needs its own copy: a captured loop variable would hold the option
            // count by the time of a click, which is no valid index.
            int index = i;
            _optionButtons[i]?.button?.Clicked.Add(() => OnOptionClicked(index));
        }
        if (_buttonSubmit != null)
        {
            _buttonSubmit.Clicked.Add(() => Hide(true));
            _buttonSubmit.SceneObject.SetActive(false);
        }
    }

    /// <summary>Trimmed, each double blank made one (a single pass), blanks as "_", lower case.</summary>
    public static string NormalizeName(string? name) =>
        (name ?? "").Trim().Replace("  ", " ").Replace(' ', '_').ToLowerInvariant();

    /// <summary>
    /// The callbacks must be stored before RefreshOptions, because that reports the default index
    /// at once, before the player has clicked anything. The countdown is reset before it is started
    /// again.
    /// </summary>
    public void Show(Action<int>? onOptionSelected, Action<int>? onDismissed, int defaultIndex)
    {
        SceneObject.SetActive(true);
        ApplyAnchorRule();
        _indexSelected = defaultIndex;
        _onOptionSelected = onOptionSelected;
        _onDismissed = onDismissed;
        ResetCountdownForShow();
        RefreshOptions();
        StartCountdownLater();
        AnalyticsManager.LogEvent(_consentName + SdkKeys.Event.PopupShowSuffix, SdkKeys.Event.ParamCount, DataSdkManager.UserData.SessionCount);
    }

    /// <summary>
    /// Ends the popup for both outcomes: true from the submit button, false from the countdown. The
    /// flag is written either way, so an ignored popup overwrites an earlier true with false.
    /// </summary>
    public void Hide(bool submitted)
    {
        StopCountdown();
        // Locking the buttons keeps a late click from changing the reported index or submitting
        // again, which matters when the popup is not destroyed afterwards.
        if (_buttonSubmit != null) _buttonSubmit.Interactable = false;
        foreach (var option in _optionButtons)
            if (option?.button != null) option.button.Interactable = false;
        DataSdkManager.UserData.IsOptionsConsentSubmited = submitted;
        Prefs.Save();
        AnalyticsManager.LogEvent(_consentName + SdkKeys.Event.PopupHideSuffix, new Dictionary<string, object>
        {
            [SdkKeys.Event.ParamStatus] = submitted ? "submited" : "ignore",
            [SdkKeys.Event.ParamMessage] = _indexSelected,
        });
        // Runs before the popup is destroyed, so the callback can still read its state.
        _onDismissed?.Invoke(_indexSelected);
        if (_isAutoHideAndDestroy) HideAndDestroy();
    }

    protected override void OnCountdownEnded() => Hide(false);

    void OnOptionClicked(int index)
    {
        OnUserAction();
        _indexSelected = index;
        RefreshOptions();
    }

    /// <summary>
    /// Paints all options normal first and then the selected one over that, so no record of the
    /// previous selection is needed. Ends by reporting the index, even when it did not change.
    /// </summary>
    void RefreshOptions()
    {
        foreach (var option in _optionButtons) option?.SetBg(_bgOptionNormal, _colorOptionNormal);
        if (_indexSelected >= 0 && _indexSelected < _optionButtons.Length)
            _optionButtons[_indexSelected]?.SetBg(_bgOptionSelected, _colorOptionSelected);
        _onOptionSelected?.Invoke(_indexSelected);
    }

    /// <summary>
    /// Copies the countdown text as last written, so AutoCloseMessage follows the label; without a
    /// label the old text stays.
    /// </summary>
    protected override void OnAfterFrame()
    {
        var label = CountdownLabel;
        if (label != null) _autoCloseMessage = label.Text;
    }

    /// <summary>Builds the popup on the SDK canvas with one button per option, hidden until <see cref="Show"/>.</summary>
    public static OptionSelectConsent Create(string consentName, string title, IReadOnlyList<string> options, Transform? parent = null)
    {
        var template = Template.WithRoot<RectTransform>("OptionSelectConsent", o =>
        {
            var box = SdkUiStyle.ContentBox((RectTransform)o.Transform, new Vector2(0.2f, 0.1f), new Vector2(0.8f, 0.9f));
            // Each option adds a 76 unit row to a fixed 260. Three options give 488: their buttons
            // sit at 114, 38 and -38, the countdown at -134 and the submit button at -194.
            float height = 260 + options.Count * 76;
            var panel = SdkUiStyle.Panel(box, new Vector2(640, height));
            SdkUiStyle.Title(panel, title, 580, height / 2 - 50);
            var buttons = new OptionSelectButton[options.Count];
            for (int i = 0; i < options.Count; i++)
            {
                var b = SdkUiStyle.Button(panel, "Option" + i, options[i], new Vector2(0, height / 2 - 130 - i * 76), false, new Vector2(520, 64));
                var option = b.SceneObject.AddComponent<OptionSelectButton>();
                option.button = b;
                option.bgImage = b.GetComponent<Image>();
                buttons[i] = option;
            }
            var countdown = SdkUiStyle.Body(panel, "CountDown", "Closes in {0} s", new Vector2(580, 30), -height / 2 + 110, SdkUiStyle.Muted, 22);
            var submit = SdkUiStyle.Button(panel, "Submit", "Submit", new Vector2(0, -height / 2 + 50));
            var popup = o.AddComponent<OptionSelectConsent>();
            popup._consentName = consentName;
            popup._rectBoxContent = box;
            popup._optionButtons = buttons;
            // Both states share one sprite, so here only the two colours tell a selected option
            // from the others.
            popup._bgOptionNormal = popup._bgOptionSelected = Sprites.Get("ui/rounded");
            popup._textCountDown = countdown;
            popup._buttonSubmit = submit;
            popup._isAutoHideAndDestroy = true;
        });
        var built = template.Build(parent ?? SdkCanvas.Root);
        built.SetActive(false);
        return built.GetComponent<OptionSelectConsent>()!;
    }
}
