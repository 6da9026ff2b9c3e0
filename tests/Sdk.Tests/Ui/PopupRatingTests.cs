/*
 * Drives the rating popup through its own buttons and checks what it reports, what it opens and
 * the value it closes with. The constructor puts a recording list behind the URL opener and starts
 * the SDK with analytics, so no test reaches a real store. Each test opens a popup through Open,
 * clicks, steps time with Frame or Seconds, then compares the two lists and the analytics events
 * sent.
 */
using Lumo.Engine;
using Quenvo;
using Sdk.Tests.Analytics;

namespace Sdk.Tests.Ui;

public class PopupRatingTests : AnalyticsTestBase
{
    readonly List<string> opened = new();
    readonly List<int> closedWith = new();

    public PopupRatingTests()
    {
        App.UrlOpener = opened.Add;
        BuildSdk();
        InitializeAnalytics();
    }

    public override void Dispose()
    {
        // The opener is static, so left in place it would keep feeding this test's list during
        // later tests.
        App.UrlOpener = null;
        base.Dispose();
    }

    PopupRating Open(PopupRating.Type type = PopupRating.Type.Star, int stars = 5)
    {
        var popup = PopupRating.Create(type);
        // The star count and the close handler are in place before Show, so the popup opens on
        // that count and no close is missed.
        popup._currentNumStar = stars;
        popup.OnPopupHide += closedWith.Add;
        popup.Show();
        return popup;
    }

    static void Seconds(float s)
    {
        // Rounding keeps a float product just under a whole number from losing a step: 0.55 s
        // gives 11 steps of 0.05 s.
        for (int i = 0; i < (int)MathF.Round(s * 20); i++) Runtime.Step(0.05f);
    }

    /// <summary>
    /// The split lies between 3 and 4 stars. The 4 and 5 rows expect no message parameter, although
    /// the test types feedback for them too.
    /// </summary>
    public static TheoryData<int, string, string, bool, bool> Ratings => new()
    {
        // stars, message shown, event parameters, feedback field shown, store opened
        { 1, "Bad", "status=\"star_1\", message=\"too hard\"", true, false },
        { 2, "Bad", "status=\"star_2\", message=\"too hard\"", true, false },
        { 3, "Bad", "status=\"star_3\", message=\"too hard\"", true, false },
        { 4, "Good", "status=\"star_4\"", false, true },
        { 5, "Good", "status=\"star_5\"", false, true },
    };

    [Theory, MemberData(nameof(Ratings))]
    public void A_star_rating_is_reported_good_ones_go_to_the_store_and_the_popup_closes_with_it(
        int stars, string message, string parameters, bool feedbackShown, bool storeOpened)
    {
        var popup = Open();
        float height = popup._panelRectTransform!.SizeDelta.Y;
        popup._starButtons[stars - 1].Click();
        Assert.Equal(stars, popup.RateValue);
        Assert.Equal(stars, popup._starImages.Count(s => s.ActiveSelf));
        Assert.True(Shown(popup) == message, Shown(popup));
        Assert.Equal(feedbackShown, popup._feedbackInput!.SceneObject.ActiveSelf);
        Assert.Equal(height + (feedbackShown ? 64 : 0), popup._panelRectTransform.SizeDelta.Y);

        // Padding and capitals are deliberate: the event must carry the text trimmed and in lower
        // case, "too hard".
        popup._feedbackInput.Text = "  Too HARD ";
        popup._submitButton!.Click();
        Assert.False(popup._submitButton.Interactable);
        Assert.All(popup._starButtons, b => Assert.False(b.Interactable));
        Assert.Equal([parameters], Sent("app_review_submit"));
        // The submit click alone opens nothing; the store page is expected only after the two
        // frames that follow.
        Assert.Empty(opened);
        Frame();
        Frame();
        Assert.Equal(storeOpened ? ["https://store.example/apps/details?id=com.lumo.highway"] : [], opened);
        Assert.Equal("Thanks", Shown(popup));
        Assert.Empty(closedWith);

        Clock.Scale = 0f; // the thanks step runs on real time
        Seconds(0.55f);
        Clock.Scale = 1f;
        Assert.Equal([stars], closedWith);
        Assert.True(popup.IsDestroyed || !popup.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Joins the names of all active messages, so two showing at once give "Normal+Bad" and fail a
    /// comparison with a single name.
    /// </summary>
    static string Shown(PopupRating p) =>
        string.Join("+", new[] { ("Normal", p._normalMessage), ("Good", p._goodRateMessage), ("Bad", p._badRateMessage), ("Thanks", p._thankForFeedbackMessage) }
            .Where(m => m.Item2!.ActiveSelf).Select(m => m.Item1));

    [Fact]
    public void The_close_button_closes_with_minus_one_and_reports_nothing()
    {
        var popup = Open();
        popup._closeButton!.Click();
        Assert.Equal([-1], closedWith);
        Assert.Equal(["app_review_show"], Service.EventNames.Where(e => e.StartsWith("app_review")));
        Assert.Empty(opened);
    }

    [Theory]
    [InlineData(7, 5)]
    [InlineData(-2, 0)]
    [InlineData(3, 3)]
    public void The_opening_stars_are_clamped(int asked, int shown)
    {
        var popup = Open(stars: asked);
        Assert.Equal(shown, popup.RateValue);
        Assert.Equal(shown, popup._starImages.Count(s => s.ActiveSelf));
    }

    [Theory]
    [InlineData(false, 1, false)]
    [InlineData(true, 5, true)]
    public void Two_answer_buttons_rate_1_or_5(bool high, int rating, bool storeOpened)
    {
        // The low answer sits on _button4Star yet reports 1, and its event carries no message
        // parameter.
        var popup = Open(PopupRating.Type.TwoButtons);
        (high ? popup._button5Star! : popup._button4Star!).Click();
        Assert.False(popup._button4Star!.Interactable);
        Seconds(0.6f);
        Assert.Equal([rating], closedWith);
        Assert.Equal(storeOpened, opened.Count == 1);
        Assert.Equal(["status=\"star_" + rating + "\""], Sent("app_review_submit"));
    }

    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("")]
    public void A_store_page_that_is_not_http_is_never_opened_and_the_popup_still_closes(string page)
    {
        DataSdkManager.Instance!.sdkSettings!.STORE_PAGE_URL = page;
        var popup = Open();
        // No star is clicked, so the opening 5 is submitted. That rating normally opens the store,
        // which leaves the page address as the reason nothing opens.
        popup._submitButton!.Click();
        Seconds(0.6f);
        Assert.Empty(opened);
        Assert.Equal([5], closedWith);
    }
}
