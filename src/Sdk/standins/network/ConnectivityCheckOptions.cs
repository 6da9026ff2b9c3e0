namespace Quenvo;

/// <summary>Where the internet checker's server check goes; "connectivity_check.json" in the data folder sets these
/// fields by name. The endpoint is empty by default, so a desktop without internet is never nagged.</summary>
public sealed class ConnectivityCheckOptions
{
    public const string FileName = "connectivity_check.json";
    public const float DefaultTimeoutSec = 5f;

    /// <summary>Base address (http or https, no query) of a server that answers HEAD /generate_204 with 204.</summary>
    public string Endpoint = "";
    /// <summary>Seconds one check may take before it counts as unreachable.</summary>
    public float TimeoutSec = DefaultTimeoutSec;

    public static ConnectivityCheckOptions Load()
    {
        var o = SdkSettingsFile.Load<ConnectivityCheckOptions>(FileName);
        o.Endpoint ??= "";
        if (!(o.TimeoutSec > 0f && o.TimeoutSec <= 60f))
        {
            SdkSettingsFile.OutOfRange(FileName, nameof(TimeoutSec));
            o.TimeoutSec = DefaultTimeoutSec;
        }
        return o;
    }
}
