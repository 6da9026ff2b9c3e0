namespace Quenvo;

/// <summary>The consent service the consent manager talks to. Every answer arrives on the main thread.</summary>
public interface IConsentService
{
    /// <summary>Refreshes where consent stands; the callback gets null or the error.</summary>
    void UpdateConsentInfo(ConsentRequestParameters request, Action<ConsentError?> onDone);

    /// <summary>True when ads may be requested: consent obtained, or not required.</summary>
    bool CanRequestAds();

    ConsentStatus ConsentStatus { get; }

    /// <summary>True when the game should offer a way to reopen the privacy choices.</summary>
    bool IsPrivacyOptionsRequired { get; }

    /// <summary>Shows the consent form when consent is required and not yet given; the callback runs when it was
    /// dismissed, was not needed or failed (with the error).</summary>
    void LoadAndShowConsentFormIfRequired(Action<ConsentError?> onDismissed);

    /// <summary>Shows the form in which the player changes an earlier choice.</summary>
    void ShowPrivacyOptionsForm(Action<ConsentError?> onDismissed);
}
