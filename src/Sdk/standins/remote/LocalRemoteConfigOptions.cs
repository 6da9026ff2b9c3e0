using Quenvo.Data;

namespace Quenvo;

/// <summary>How the local remote-configuration service behaves; read from "remote_config_standin.json" in the data folder.</summary>
public sealed class LocalRemoteConfigOptions
{
    public const string FileName = "remote_config_standin.json";

    /// <summary>How long a fetch takes.</summary>
    public TimeSpan FetchDelay { get; set; } = TimeSpan.Zero;

    /// <summary>The failure every fetch plays; <see cref="RemoteFetchFault.None"/> for a working service.</summary>
    public RemoteFetchFault Fault { get; set; } = RemoteFetchFault.None;

    public static LocalRemoteConfigOptions Load(string folder)
    {
        var o = new LocalRemoteConfigOptions();
        const string owner = nameof(LocalRemoteConfigOptions);
        if (StandinFile.ReadObject(Path.Combine(folder, FileName), owner) is not { } root) return o;
        o.FetchDelay = TimeSpan.FromMilliseconds(Math.Clamp(StandinFile.Number(root, "fetch_delay_ms", 0), 0, 600_000));
        o.Fault = StandinFile.Member(root, "fault", o.Fault, owner);
        return o;
    }
}
