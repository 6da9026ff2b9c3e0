/*
 * Decides whether ads may be requested from three things: the player's decision, loaded at
 * construction, whether an update has succeeded in this run, and whether the options require
 * consent. UpdateConsentInfo has to succeed before either form can be shown. Both forms go through
 * Ask, which opens the dialog and saves the choice before telling the caller.
 */
using Lumo.Engine;

namespace Quenvo;

/// <summary>
/// The desktop consent service. Whether consent is required, how long the update takes and whether it or the form
/// fail come from <see cref="LocalConsentOptions"/>; the form and the privacy options are dialogs in the window; the
/// answer is kept by <see cref="ConsentDecisionStore"/>. Ads may be requested when consent was obtained or is not
/// required; a declined or missing answer keeps them off.
/// </summary>
public sealed class LocalConsentService : IConsentService
{
    public const string FormTitle = "Your privacy";
    public const string FormMessage =
        "We and our partners use data from this device to show ads and measure how they perform. Accept to allow this, or decline to play without ads.";
    public const string OptionsTitle = "Privacy options";

    readonly LocalConsentOptions options;
    ConsentDecision decision;
    bool updated;

    public LocalConsentService(LocalConsentOptions? options = null)
    {
        this.options = options ?? LocalConsentOptions.Load();
        decision = ConsentDecisionStore.Load();
    }

    /// <summary>The dialog on screen, if any.</summary>
    public ConsentDialog? OpenDialog { get; private set; }

    /// <summary>
    /// A stored Accepted counts as Obtained even before the update, so ads need not wait for it.
    /// After the update, IsRequired false gives NotRequired whatever the player chose, while with
    /// IsRequired true a Declined answer stays Required, which keeps CanRequestAds false.
    /// </summary>
    public ConsentStatus ConsentStatus =>
        decision == ConsentDecision.Accepted && (!updated || options.IsRequired) ? ConsentStatus.Obtained
        : !updated ? ConsentStatus.Unknown
        : options.IsRequired ? ConsentStatus.Required
        : ConsentStatus.NotRequired;

    public bool CanRequestAds() => ConsentStatus is ConsentStatus.Obtained or ConsentStatus.NotRequired;

    public bool IsPrivacyOptionsRequired => updated && options.IsRequired;

    public void UpdateConsentInfo(ConsentRequestParameters request, Action<ConsentError?> onDone)
    {
        void Answer()
        {
            // A failed update leaves the updated flag as it was, so an earlier success still
            // stands.
            if (!string.IsNullOrEmpty(options.UpdateError))
            {
                onDone(new ConsentError(options.UpdateError));
                return;
            }
            updated = true;
            onDone(null);
        }
        // Options passed to the constructor skip the check in Load, and Task.Delay would wait
        // forever on -1; the cap is ten minutes.
        int delay = Math.Clamp(options.AnswerDelayMs, 0, 600_000);
        if (delay == 0)
        {
            MainThreadExecutor.Execute(Answer);
            return;
        }
        Task.Delay(delay).ContinueWith(_ => MainThreadExecutor.Execute(Answer), TaskScheduler.Default);
    }

    public void LoadAndShowConsentFormIfRequired(Action<ConsentError?> onDismissed)
    {
        if (!string.IsNullOrEmpty(options.FormError))
        {
            MainThreadExecutor.Execute(() => onDismissed(new ConsentError(options.FormError)));
            return;
        }
        if (!updated)
        {
            MainThreadExecutor.Execute(() => onDismissed(new ConsentError("Consent information was not updated.")));
            return;
        }
        // Declined also has status Required, so the second test is what keeps the player from
        // being asked again after declining.
        if (ConsentStatus != ConsentStatus.Required || decision != ConsentDecision.None)
        {
            MainThreadExecutor.Execute(() => onDismissed(null));
            return;
        }
        Ask(FormTitle, FormMessage, onDismissed);
    }

    public void ShowPrivacyOptionsForm(Action<ConsentError?> onDismissed)
    {
        if (!IsPrivacyOptionsRequired)
        {
            MainThreadExecutor.Execute(() => onDismissed(new ConsentError("Privacy options are not required.")));
            return;
        }
        string now = decision == ConsentDecision.Accepted ? "You allowed ads." : "You declined ads.";
        Ask(OptionsTitle, FormMessage + " " + now, onDismissed);
    }

    void Ask(string title, string message, Action<ConsentError?> onDismissed)
    {
        if (OpenDialog.Exists())
        {
            MainThreadExecutor.Execute(() => onDismissed(new ConsentError("A consent form is already shown.")));
            return;
        }
        OpenDialog = ConsentDialog.Show(title, message, choice =>
        {
            // State changes before onDismissed runs, so the caller already sees the new
            // ConsentStatus and can open another form. Save logs IO and access failures itself;
            // the choice then holds in memory and onDismissed still gets null.
            OpenDialog = null;
            decision = choice;
            ConsentDecisionStore.Save(choice);
            onDismissed(null);
        });
    }
}
