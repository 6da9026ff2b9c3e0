/*
 * Drives the age and option consent popups with engine frames and button clicks, then checks their
 * texts, callbacks, stored answers and logged events. The constructor builds the SDK and starts
 * analytics first, because the popups log through it. Countdowns advance as Seconds or Frame steps
 * the engine, not with the clock. Remote values are planted in preferences under an "rc_" prefix
 * before the popup is created.
 */
using Lumo.Engine;
using Quenvo;
using Sdk.Tests.Analytics;

namespace Sdk.Tests.Consent;

public class ConsentPopupTests : AnalyticsTestBase
{
    public ConsentPopupTests()
    {
        BuildSdk();
        InitializeAnalytics();
    }

    /// <summary>Steps frames of the given game time at 1/20 s each.</summary>
    static void Seconds(float seconds)
    {
        // Rounding keeps a float error from dropping a frame: 5.9 s gives 118 steps. A negative
        // time gives none.
        for (int i = 0; i < (int)MathF.Round(seconds * 20); i++) Runtime.Step(0.05f);
    }

    [Fact]
    public void An_age_popup_left_alone_closes_after_its_countdown_without_storing_an_answer()
    {
        var popup = PopupAgeConsent.Create();
        int dismissed = 0;
        popup.Show(() => dismissed++);
        Assert.True(popup.SceneObject.ActiveSelf);
        Assert.False(popup._buttonSubmit!.SceneObject.ActiveSelf);
        Assert.Equal("Closes in 5 s", popup._textCountDown!.Text);
        // The text starts at 5, yet the popup is still open after 118 frames (5.9 s) and closes
        // within the next 6.
        Seconds(5.9f);
        Assert.Equal(0, dismissed);
        Seconds(0.3f);
        Assert.Equal(1, dismissed);
        Assert.False(DataSdkManager.UserData.IsAgeConsentSubmited);
        Assert.Contains("age_popup_show", Service.EventNames);
        Assert.DoesNotContain("age_popup_submit", Service.EventNames);
    }

    /// <summary>
    /// The age starts at 20 and moves by one per click. Twenty steps up would reach 40 but stop at
    /// 36, shown as "&gt;35"; thirty down stop at 11, shown as "&lt;12"; fifteen up give a plain
    /// 35.
    /// </summary>
    [Theory]
    [InlineData(+1, 20, ">35", 36)]
    [InlineData(-1, 9, "<12", 11)]
    [InlineData(-1, 30, "<12", 11)]
    [InlineData(+1, 15, "35", 35)]
    public void Age_buttons_hold_the_range_and_show_its_ends(int step, int clicks, string text, int age)
    {
        var popup = PopupAgeConsent.Create();
        popup.Show(null);
        var button = step > 0 ? popup._buttonNext! : popup._buttonPrev!;
        for (int i = 0; i < clicks; i++) button.Click();
        Assert.Equal(text, popup._textAge!.Text);
        Assert.Equal(age, popup.AgeUser);
    }

    [Fact]
    public void Submitting_an_age_stores_the_answer_and_logs_the_age()
    {
        // With a zero delay the submit button shows on the next frame, so one Frame call is enough
        // before the click.
        Prefs.SetString("rc_" + PopupAgeConsent.RemoteSubmitDelayKey, "0");
        var popup = PopupAgeConsent.Create();
        int dismissed = 0;
        popup.Show(() => dismissed++);
        popup._buttonPrev!.Click();
        Frame();
        Assert.True(popup._buttonSubmit!.SceneObject.ActiveSelf);
        popup._buttonSubmit.Click();
        Assert.Equal(1, dismissed);
        Assert.True(DataSdkManager.UserData.IsAgeConsentSubmited);
        Assert.Equal(["count=\"19\""], Sent("age_popup_submit"));
        popup.Hide();
        Frame();
        Assert.True(popup.IsDestroyed);
    }

    /// <summary>
    /// A remote value of -1 leaves the popup's own delay in force; a remote 2 is used in its place.
    /// </summary>
    [Theory]
    [InlineData("0", 0f, 0.05f)]
    [InlineData("-1", 1f, 1.05f)]
    [InlineData("2", 0f, 2.05f)]
    public void The_submit_button_appears_after_the_remote_delay_or_the_popups_own(string remote, float own, float shownAfter)
    {
        Prefs.SetString("rc_" + PopupAgeConsent.RemoteSubmitDelayKey, remote);
        var popup = PopupAgeConsent.Create();
        popup._timeStartShowSubmit = own;
        popup.Show(null);
        popup._buttonNext!.Click();
        // In the first row this is -0.05 s, so no frame runs and the hidden check is skipped. For
        // "2" it steps 39 frames to 1.95 s, still hidden, and three more reach 2.1 s.
        Seconds(shownAfter - 0.1f);
        if (shownAfter > 0.1f) Assert.False(popup._buttonSubmit!.SceneObject.ActiveSelf);
        Seconds(0.15f);
        Assert.True(popup._buttonSubmit!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void An_option_popup_uses_its_normalised_name_and_stores_an_ignored_answer_on_time_out()
    {
        var popup = OptionSelectConsent.Create("  My  Consent ", "Pick one", ["A", "B", "C"]);
        var picked = new List<int>();
        int dismissedWith = -5;
        // The 1 preselects the second option and is reported to the pick callback too, hence [1,
        // 2] after the click on option 2.
        popup.Show(picked.Add, i => dismissedWith = i, 1);
        Assert.Equal("my_consent", popup.ConsentName);
        popup._optionButtons[2].button!.Click();
        Assert.Equal(SdkUiStyle.Accent, popup._optionButtons[2].bgImage!.Color);
        Assert.Equal(SdkUiStyle.Secondary, popup._optionButtons[1].bgImage!.Color);
        Seconds(6.2f);

        Assert.Equal(2, dismissedWith);
        Assert.Equal([1, 2], picked);
        Assert.False(DataSdkManager.UserData.IsOptionsConsentSubmited);
        // The default of -1 tells a stored 0 from a missing key: the time-out does write an
        // answer, one that reads as not submitted.
        Assert.Equal(0, Prefs.GetInt(SdkKeys.Prefs.OptionsConsentSubmited, -1));
        Assert.Equal(["count=\"1\""], Sent("my_consent_popup_show"));
        Assert.Equal(["status=\"ignore\", message=\"2\""], Sent("my_consent_popup_hide"));
        Assert.False(popup._optionButtons[0].button!.Interactable);
    }

    [Theory]
    [InlineData("false", 720, 1280, 0.25f, 0.1f)]
    [InlineData("false", 1280, 720, 0.1f, 0.15f)]
    [InlineData("true", 720, 1280, 0.25f, 0.15f)]
    public void With_banners_off_the_content_box_moves_its_lower_anchor(string bannerActive, int width, int height, float x, float y)
    {
        Prefs.SetString("rc_" + SdkKeys.RemoteConfig.AdBannerActive, bannerActive);
        ((NullBackend)Runtime.Backend).ScreenWidth = width;
        ((NullBackend)Runtime.Backend).ScreenHeight = height;
        var popup = PopupAgeConsent.Create();
        popup.Show(null);
        Assert.Equal(new System.Numerics.Vector2(x, y), popup._rectBoxContent!.AnchorMin);
    }
}
