using Lumo.Engine;
using Quenvo;

namespace Sdk.Tests.Startup;

/// <summary>A consent service whose update answers after a chosen delay, with an error or never, and whose form
/// stays open until the test accepts or declines it.</summary>
public sealed class ScriptedConsentService : IConsentService
{
    public bool IsRequired;
    /// <summary>Real seconds before the update answers; negative: it never answers.</summary>
    public float UpdateAfter;
    public string? UpdateError;
    public bool Accepted;
    public readonly List<string> Calls = new();
    Action<ConsentError?>? openForm;

    public bool IsFormOpen => openForm != null;

    public void UpdateConsentInfo(ConsentRequestParameters request, Action<ConsentError?> onDone)
    {
        Calls.Add("Update");
        if (UpdateAfter < 0) return;
        var error = UpdateError;
        Delayed.Call(UpdateAfter, () => onDone(error == null ? null : new ConsentError(error)), null, realTime: true);
    }

    public bool CanRequestAds() => !IsRequired || Accepted;

    public ConsentStatus ConsentStatus => !IsRequired ? ConsentStatus.NotRequired : Accepted ? ConsentStatus.Obtained : ConsentStatus.Required;

    public bool IsPrivacyOptionsRequired => IsRequired;

    public void LoadAndShowConsentFormIfRequired(Action<ConsentError?> onDismissed)
    {
        Calls.Add("Form");
        if (CanRequestAds()) onDismissed(null);
        else openForm = onDismissed;
    }

    public void ShowPrivacyOptionsForm(Action<ConsentError?> onDismissed) => onDismissed(null);

    /// <summary>The player answers the open form.</summary>
    public void Answer(bool accept)
    {
        Accepted = accept;
        var form = openForm;
        openForm = null;
        form?.Invoke(null);
    }
}
