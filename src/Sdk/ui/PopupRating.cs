/*
 * Runs one rating question from building its controls to reporting the result. Create builds the
 * object tree, stores the controls in the component's fields and leaves the object inactive;
 * OnCreated hangs click handlers on those fields, and Show activates the object and resets the
 * controls. Star clicks change _rateValue and redraw, while an answer goes to SubmitRate, which
 * logs it and then, directly or after the store step, starts the thanks routine that ends in Hide.
 * _rateValue carries the answer through all of this, so it must stay untouched between SubmitRate
 * and Hide.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Lumo.Engine;
using Lumo.Engine.UI;

namespace Quenvo;

/// <summary>
/// Asks the player for a rating, with five stars and a feedback field or with two answer buttons, reports the answer,
/// sends good ratings (above 3) to the store page and tells its owner the final rating when it closes: -1 for the
/// close button, else 1 to 5 (0 for a star popup submitted with no star).
/// </summary>
public sealed class PopupRating : Behaviour
{
    public enum Type { Star = 0, TwoButtons = 1 }

    public const string EventShow = "app_review_show";
    public const string EventSubmit = "app_review_submit";

    public Type _typePopup = Type.Star;
    public bool _isUseInAppReview = true;
    public Button? _closeButton;
    public RectTransform? _panelRectTransform;
    /// <summary>
    /// When false, Hide just raises OnPopupHide and leaves the object active, so the owner has to
    /// take it away; Show can then use it again, since ResetUI enables the buttons afresh.
    /// </summary>
    public bool _isAutoHideAndDestroy = true;
    public int _currentNumStar = 5;
    public List<SceneObject> _starImages = new();
    public List<Button> _starButtons = new();
    public SceneObject? _normalMessage, _goodRateMessage, _badRateMessage, _thankForFeedbackMessage;
    public TextField? _feedbackInput;
    public Button? _submitButton;
    /// <summary>
    /// The handlers give _button4Star a rating of 1 and _button5Star a rating of 5, so the names do
    /// not tell the reported value.
    /// </summary>
    public Button? _button4Star, _button5Star;

    /// <summary>Told the final rating when the popup closes.</summary>
    public event Action<int>? OnPopupHide;

    int _rateValue;
    float _feedbackInputHeight;

    public int RateValue => _rateValue;

    protected override void OnCreated()
    {
        ResetUI();
        _closeButton?.Clicked.Add(() => Hide(-1));
        if (_typePopup == Type.TwoButtons)
        {
            _button4Star?.Clicked.Add(() => AnswerTwoButtons(1));
            _button5Star?.Clicked.Add(() => AnswerTwoButtons(5));
            return;
        }
        if (_feedbackInput != null) _feedbackInputHeight = ((RectTransform)_feedbackInput.Transform).Height;
        _submitButton?.Clicked.Add(() =>
        {
            // Locked before the submit, because the popup stays up through the thanks text and a
            // second click would log the answer twice; ResetUI unlocks them.
            SetActive(_submitButton, false);
            foreach (var b in _starButtons) SetActive(b, false);
            SubmitRate();
        });
        for (int i = 0; i < _starButtons.Count; i++)
        {
            // Each handler needs its own copy: a for loop has one shared i, which equals
            // _starButtons.Count by the time a click arrives, so any of five stars would otherwise
            // rate 6.
            int index = i;
            _starButtons[i].Clicked.Add(() => OnStarButtonClicked(index));
        }
    }

    void AnswerTwoButtons(int rating)
    {
        _rateValue = rating;
        SetActive(_button4Star, false);
        SetActive(_button5Star, false);
        SubmitRate();
    }

    static void SetActive(Button? b, bool active)
    {
        if (b != null) b.Interactable = active;
    }

    public void Show(Action? onShown = null)
    {
        SceneObject.SetActive(true);
        ResetUI();
        onShown?.Invoke();
        AnalyticsManager.LogFirebaseEvent(EventShow);
    }

    public void Hide(int rating)
    {
        OnPopupHide?.Invoke(rating);
        if (!_isAutoHideAndDestroy) return;
        SceneObject.SetActive(false);
        Destroy(SceneObject);
    }

    public void OnStarButtonClicked(int index)
    {
        _rateValue = index + 1;
        UpdateStarVisible();
    }

    public void ResetUI()
    {
        _rateValue = 0;
        if (_typePopup == Type.TwoButtons)
        {
            SetActive(_button4Star, true);
            SetActive(_button5Star, true);
            return;
        }
        // _currentNumStar is a public field, so an outside value is forced into range: 7 gives 5
        // and -2 gives 0, where no star is filled and SubmitRate would log star_0.
        _rateValue = Math.Clamp(_currentNumStar, 0, 5);
        UpdateStarVisible();
        SetActive(_submitButton, true);
        foreach (var b in _starButtons) SetActive(b, true);
    }

    public void UpdateStarVisible()
    {
        for (int i = 0; i < _starImages.Count; i++) _starImages[i].SetActive(i < _rateValue);
        ShowMessage(_rateValue < 4 ? 1 : 0);
        if (_feedbackInput == null) return;
        var field = _feedbackInput.SceneObject;
        // The field's own active flag records whether the panel is already stretched for it, so
        // the height changes just when the rating crosses between 3 and 4. With the built 64-high
        // field, going from 5 to 3 grows the panel from 420 to 484, 3 to 2 changes nothing, and 2
        // to 4 brings it back to 420.
        if (_rateValue < 4 && !field.ActiveSelf)
        {
            field.SetActive(true);
            GrowPanel(_feedbackInputHeight);
        }
        else if (_rateValue >= 4 && field.ActiveSelf)
        {
            field.SetActive(false);
            GrowPanel(-_feedbackInputHeight);
        }
    }

    void GrowPanel(float by)
    {
        if (_panelRectTransform != null) _panelRectTransform.SizeDelta += new Vector2(0, by);
    }

    /// <summary>0 good rating, 1 bad rating, 2 thanks; the normal text shows when the status has no text.</summary>
    public void ShowMessage(int status)
    {
        // A status whose object is missing leaves wanted null, so with no thanks object a status
        // of 2 falls back to _normalMessage instead of showing no text.
        var wanted = status switch { 0 => _goodRateMessage, 1 => _badRateMessage, 2 => _thankForFeedbackMessage, _ => null };
        _goodRateMessage?.SetActive(status == 0);
        _badRateMessage?.SetActive(status == 1);
        _thankForFeedbackMessage?.SetActive(status == 2);
        _normalMessage?.SetActive(wanted == null);
    }

    public void SubmitRate()
    {
        var parameters = new Dictionary<string, object>
        {
            [SdkKeys.Event.ParamStatus] = string.Format(CultureInfo.InvariantCulture, "star_{0}", _rateValue),
        };
        // The same split at 3 as in the messages: feedback goes along with ratings of 3 or less,
        // and is sent even when empty. The two-button popup from Create has no field, so its
        // answer of 1 carries just the status star_1.
        if (_rateValue <= 3 && _feedbackInput != null)
            parameters[SdkKeys.Event.ParamMessage] = _feedbackInput.Text.Trim().ToLowerInvariant();
        AnalyticsManager.LogFirebaseEvent(EventSubmit, parameters);
        if (_rateValue > 3) StartRoutine(CoRequestAppReview(_isUseInAppReview, Thanks));
        else Thanks();
    }

    void Thanks() => StartRoutine(CoThanks());

    IEnumerator CoThanks()
    {
        ShowMessage(2);
        yield return new WaitRealSeconds(0.5f);
        Hide(_rateValue);
    }

    /// <summary>After a frame, opens the store page (an in-app review is never shown); a failure is ignored.</summary>
    public IEnumerator CoRequestAppReview(bool isUseInappReview, Action? onCompleted)
    {
        yield return null;
        var url = SdkStore.StorePageUrl();
        // StorePageUrl gives an empty string when the settings hold no usable page; the link is
        // then skipped and the callback still runs, so the popup can close.
        if (url.Length > 0) SdkStore.OpenLink(url);
        onCompleted?.Invoke();
    }

    /// <summary>
    /// Anchors the child to one point in the middle of the parent's top (edge 1) or bottom (edge
    /// 0), so it keeps its size and its distance to that edge when the parent's height changes.
    /// </summary>
    static void Pin(RectTransform rt, float edge, Vector2 position)
    {
        var anchor = new Vector2(0.5f, edge);
        rt.Set(anchor, anchor, new Vector2(0.5f), position, rt.SizeDelta);
    }

    /// <summary>Builds the popup on the SDK canvas, hidden until <see cref="Show"/>.</summary>
    public static PopupRating Create(Type type = Type.Star, Transform? parent = null)
    {
        var template = Template.WithRoot<RectTransform>("PopupRating", o =>
        {
            var root = (RectTransform)o.Transform;
            SdkUiStyle.AddShade(root);
            var popup = o.AddComponent<PopupRating>();
            popup._typePopup = type;
            var panel = SdkUiStyle.Panel(root, new Vector2(640, 420));
            popup._panelRectTransform = panel;
            // children hang from the top edge or stand on the bottom one, so the panel can grow for the feedback field
            static void Top(Component c, float x, float fromTop) => Pin((RectTransform)c.Transform, 1, new Vector2(x, -fromTop));
            static void Bottom(Component c, float x, float fromBottom) => Pin((RectTransform)c.Transform, 0, new Vector2(x, fromBottom));
            Top(SdkUiStyle.Title(panel, "Enjoying the game?", 560, 0), 0, 56);
            SceneObject Message(string name, string text)
            {
                var l = SdkUiStyle.Body(panel, name, text, new Vector2(560, 40), 0, SdkUiStyle.Muted);
                Top(l, 0, 112);
                return l.SceneObject;
            }
            popup._normalMessage = Message("Normal", "How would you rate it?");
            popup._goodRateMessage = Message("Good", "Glad you like it! Rate us in the store.");
            popup._badRateMessage = Message("Bad", "Tell us what we can do better.");
            popup._thankForFeedbackMessage = Message("Thanks", "Thank you for your feedback!");

            if (type == Type.TwoButtons)
            {
                popup._button4Star = SdkUiStyle.Button(panel, "NotReally", "Not really", Vector2.Zero, false);
                popup._button5Star = SdkUiStyle.Button(panel, "LoveIt", "I love it!", Vector2.Zero);
                Bottom(popup._button4Star, -130, 90);
                Bottom(popup._button5Star, 130, 90);
            }
            else
            {
                for (int i = 0; i < 5; i++)
                {
                    var star = UiFactory.Image(panel, "Star" + i, Sprites.Get("ui/star"), SdkUiStyle.Secondary, new Vector2(72, 72));
                    // Centres the middle star: x runs -184, -92, 0, 92, 184, which leaves 20
                    // between stars 72 wide.
                    Top(star, (i - 2) * 92, 200);
                    var button = star.SceneObject.AddComponent<Button>();
                    var filled = UiFactory.Image(star.Transform, "Filled", Sprites.Get("ui/star"), SdkUiStyle.Accent);
                    filled.RectTransform!.Stretch();
                    filled.RaycastTarget = false;
                    popup._starButtons.Add(button);
                    popup._starImages.Add(filled.SceneObject);
                }
                var feedback = UiFactory.TextField(panel, "Feedback", new Vector2(540, 64), "Your feedback (optional)");
                Top(feedback, 0, 290);
                feedback.CharacterLimit = 200;
                // Starts inactive to match the panel's 420 height, since UpdateStarVisible reads
                // this flag as not stretched yet.
                feedback.SceneObject.SetActive(false);
                popup._feedbackInput = feedback;
                popup._submitButton = SdkUiStyle.Button(panel, "Submit", "Submit", Vector2.Zero);
                // The button spans 328 to 392 from the top of the 420-high panel, just 6 below the
                // field's end at 322; growing the panel by 64 widens that gap to 70.
                Bottom(popup._submitButton, 0, 60);
            }
            var close = SdkUiStyle.Button(panel, "Close", "", Vector2.Zero, false, new Vector2(52, 52));
            ((RectTransform)close.Transform).Set(new Vector2(1, 1), new Vector2(1, 1), new Vector2(0.5f), new Vector2(-40, -40), new Vector2(52, 52));
            var cross = UiFactory.Image(close.Transform, "Cross", Sprites.Get("ui/cross"), SdkUiStyle.Text);
            cross.RectTransform!.Stretch(14, 14, 14, 14);
            cross.RaycastTarget = false;
            popup._closeButton = close;
        });
        var built = template.Build(parent ?? SdkCanvas.Root);
        built.SetActive(false);
        return built.GetComponent<PopupRating>()!;
    }
}
