namespace Quenvo;

/// <summary>How the local consent service behaves; "consent_standin.json" in the data folder sets these fields by name.</summary>
public sealed class LocalConsentOptions
{
    public const string FileName = "consent_standin.json";

    /// <summary>Whether the player must be asked (as in a region whose law asks for it).</summary>
    public bool IsRequired;

    /// <summary>Milliseconds the consent information update takes to answer.</summary>
    public int AnswerDelayMs;

    /// <summary>The update answers with this error instead (empty: it works).</summary>
    public string UpdateError = "";

    /// <summary>The consent form fails to load with this error instead of showing (empty: it shows).</summary>
    public string FormError = "";

    public static LocalConsentOptions Load()
    {
        var o = SdkSettingsFile.Load<LocalConsentOptions>(FileName);
        if (o.AnswerDelayMs < 0) { SdkSettingsFile.OutOfRange(FileName, nameof(AnswerDelayMs)); o.AnswerDelayMs = 0; }
        o.UpdateError ??= "";
        o.FormError ??= "";
        return o;
    }
}
