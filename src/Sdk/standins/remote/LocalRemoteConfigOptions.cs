using Quenvo.Data;

namespace Quenvo;

/// <summary>How the local remote-configuration service behaves; "remote_config_standin.json" in the data folder
/// sets these fields by name.</summary>
public sealed class LocalRemoteConfigOptions
{
    public const string FileName = "remote_config_standin.json";

    /// <summary>Milliseconds a fetch takes.</summary>
    public int FetchDelayMs;

    /// <summary>The failure every fetch plays; <see cref="RemoteFetchFault.None"/> for a working service.</summary>
    public RemoteFetchFault Fault = RemoteFetchFault.None;

    public static LocalRemoteConfigOptions Load()
    {
        var o = SdkSettingsFile.Load<LocalRemoteConfigOptions>(FileName);
        if (o.FetchDelayMs < 0) { SdkSettingsFile.OutOfRange(FileName, nameof(FetchDelayMs)); o.FetchDelayMs = 0; }
        return o;
    }
}
