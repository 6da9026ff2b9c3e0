/*
 * Runs the consent flow from the update request to the answer on the dialog, and checks when ads
 * may be requested, what is logged and what survives a restart. A typical test builds the SDK with
 * LocalConsentOptions, waits in UpdateAndWait, calls LoadShowConsent and then clicks a button on
 * Consent.OpenDialog or leaves it open. The decision is stored in the data folder, so Restart
 * rebuilds the objects but keeps the answer.
 */
using Quenvo;

namespace Sdk.Tests.Consent;

public class GoogleUmpManagerTests : ConsentTestBase
{
    /// <summary>
    /// Ads open for NotRequired and Obtained. A decline still logs a successful form, but its
    /// status stays Required, so ads stay off. A failed update leaves the status Unknown and makes
    /// the form fail as well.
    /// </summary>
    public static TheoryData<string, bool, string, string, ConsentDecision, bool, string, string> Flows => new()
    {
        // case, required, update error, form error, answer on the dialog, ads allowed, update event, form event
        { "not required", false, "", "", ConsentDecision.None, true, "ump_update_success status=NotRequired", "ump_loadshow_success status=NotRequired" },
        { "accepted", true, "", "", ConsentDecision.Accepted, true, "ump_update_success status=Required", "ump_loadshow_success status=Obtained" },
        { "declined", true, "", "", ConsentDecision.Declined, false, "ump_update_success status=Required", "ump_loadshow_success status=Required" },
        { "update fails", true, "no network", "", ConsentDecision.None, false, "ump_update_failed status=Unknown, message=no network", "ump_loadshow_failed status=Unknown, message=Consent information was not updated." },
        { "form fails", true, "", "form broke", ConsentDecision.None, false, "ump_update_success status=Required", "ump_loadshow_failed status=Required, message=form broke" },
    };

    [Theory, MemberData(nameof(Flows))]
    public void Ads_are_allowed_only_for_obtained_or_not_required_consent(string name, bool required, string updateError,
        string formError, ConsentDecision answer, bool allowed, string updateEvent, string formEvent)
    {
        BuildConsent(new LocalConsentOptions { IsRequired = required, UpdateError = updateError, FormError = formError });
        UpdateAndWait();
        Ump.LoadShowConsent();
        Frame();
        // Rows with None expect no dialog, whether consent is not needed or a step failed. The
        // null check below covers them, and also that a click closes the dialog.
        if (answer != ConsentDecision.None)
        {
            Assert.NotNull(Consent.OpenDialog);
            (answer == ConsentDecision.Accepted ? Consent.OpenDialog!.AcceptButton : Consent.OpenDialog!.DeclineButton).Click();
        }
        Assert.Null(Consent.OpenDialog);
        // The outcome may be logged some frames later, so wait for it. The trailing underscore
        // keeps the bare "ump_loadshow" event from ending the wait early.
        FramesUntil(() => Service.EventNames.Any(e => e.StartsWith("ump_loadshow_")));

        Assert.True(allowed == GoogleUmpManager.CanRequestAds, name);
        Assert.Equal(["ump_update", "ump_loadshow"], Service.EventNames.Where(e => e is "ump_update" or "ump_loadshow"));
        Assert.Equal(updateEvent, Event("ump_update_"));
        Assert.Equal(formEvent, Event("ump_loadshow_"));
    }

    string Event(string prefix)
    {
        // Single throws on a missing or repeated outcome, so this also checks that exactly one was
        // logged. Parameters are joined as "status=Required, message=form broke".
        var e = Service.Events.Single(x => x.Name.StartsWith(prefix));
        return e.Name + " " + string.Join(", ", (e.Params ?? []).Select(p => p.Name + "=" + p.TextValue));
    }

    [Fact]
    public void The_update_callback_runs_before_the_outcome_is_logged()
    {
        BuildConsent(new LocalConsentOptions());
        // Starts true, so a callback that did not run fails the test too.
        bool loggedFirst = true;
        Ump.UpdateConsentStatus(() => loggedFirst = Service.EventNames.Contains("ump_update_success"));
        FramesUntil(() => Service.EventNames.Contains("ump_update_success"));
        Assert.False(loggedFirst);
    }

    [Fact]
    public void A_slow_answer_is_not_consent_until_it_comes_and_then_releases_the_waiting_ads_start()
    {
        // The answer is due after 400 ms and FramesFor runs for about 150 ms, so the first checks
        // fall while there is no answer and the action given to WhenAdsAllowed is still held.
        BuildConsent(new LocalConsentOptions { IsRequired = false, AnswerDelayMs = 400 });
        int started = 0;
        bool answered = false;
        Ump.UpdateConsentStatus(() => answered = true);
        GoogleUmpManager.WhenAdsAllowed(() => started++);
        FramesFor(150); // the start-up gives up waiting here

        Assert.False(answered);
        Assert.False(GoogleUmpManager.CanRequestAds);
        Assert.Equal(0, started);

        FramesUntil(() => answered);
        Assert.True(GoogleUmpManager.CanRequestAds);
        Assert.Equal(1, started);
        // Once ads are allowed the action runs inside the call, with no frame between, so the
        // count is 2 at once.
        GoogleUmpManager.WhenAdsAllowed(() => started++);
        Assert.Equal(2, started);
    }

    [Fact]
    public void A_required_consent_that_is_never_answered_keeps_ads_off()
    {
        BuildConsent(new LocalConsentOptions { IsRequired = true });
        UpdateAndWait();
        Ump.LoadShowConsent();
        FramesFor(50);
        Assert.NotNull(Consent.OpenDialog);
        Assert.False(GoogleUmpManager.CanRequestAds);
        Assert.DoesNotContain(Service.EventNames, e => e.StartsWith("ump_loadshow_"));
    }

    [Theory]
    [InlineData(ConsentDecision.Accepted, true)]
    [InlineData(ConsentDecision.Declined, false)]
    public void The_answer_survives_a_restart_and_the_form_is_not_shown_again(ConsentDecision answer, bool allowed)
    {
        var options = new LocalConsentOptions { IsRequired = true };
        BuildConsent(options);
        UpdateAndWait();
        Ump.LoadShowConsent();
        (answer == ConsentDecision.Accepted ? Consent.OpenDialog!.AcceptButton : Consent.OpenDialog!.DeclineButton).Click();
        Assert.Equal(answer, ConsentDecisionStore.Load());

        Restart(options);
        Assert.Equal(allowed, GoogleUmpManager.CanRequestAds); // an obtained consent serves before the update too
        UpdateAndWait();
        Ump.LoadShowConsent();
        Frame();
        Assert.Null(Consent.OpenDialog);
        Assert.Equal(allowed, GoogleUmpManager.CanRequestAds);
        // A stored refusal also keeps the form closed, so the privacy button must stay available
        // for changing it.
        Assert.True(Ump.IsNeedEnablePrivacyButton());
    }

    [Fact]
    public void The_privacy_options_change_an_earlier_refusal()
    {
        var options = new LocalConsentOptions { IsRequired = true };
        BuildConsent(options);
        // The refusal is written straight to the store, with no dialog; Restart then builds a
        // service that starts from it.
        ConsentDecisionStore.Save(ConsentDecision.Declined);
        Restart(options);
        UpdateAndWait();
        string? result = null;
        Ump.ShowPrivacyOptionsForm(m => result = m);
        Consent.OpenDialog!.AcceptButton.Click();
        Assert.Equal("", result);
        Assert.True(GoogleUmpManager.CanRequestAds);
        Assert.Equal(ConsentDecision.Accepted, ConsentDecisionStore.Load());
    }

    [Theory]
    [InlineData("{not json")]
    [InlineData("{\"decision\":\"Maybe\"}")]
    [InlineData("[1,2]")]
    public void An_unreadable_stored_answer_is_logged_and_the_player_is_asked_again(string text)
    {
        // The file must exist before BuildConsent, since the stored answer is read during the
        // build and the log is checked right after. The rows are broken JSON, an unknown decision
        // name and a root that is not an object.
        File.WriteAllText(Path.Combine(DataDir, ConsentDecisionStore.FileName), text);
        BuildConsent(new LocalConsentOptions { IsRequired = true });
        Assert.True(Logs.Contains("ConsentDecisionStore:"));
        UpdateAndWait();
        Ump.LoadShowConsent();
        Assert.NotNull(Consent.OpenDialog);
    }

    [Fact]
    public void The_options_file_sets_the_desktop_service()
    {
        File.WriteAllText(Path.Combine(DataDir, LocalConsentOptions.FileName), "{\"IsRequired\":true,\"AnswerDelayMs\":5}");
        var options = LocalConsentOptions.Load();
        Assert.True(options.IsRequired);
        Assert.Equal(5, options.AnswerDelayMs);
    }
}
