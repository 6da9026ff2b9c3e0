using Lumo.Engine;

namespace Quenvo;

/// <summary>The native layer on the desktop. Banner height follows the standard banner sizes: 90 dp from the
/// leaderboard width (728 dp) up, 50 dp below it. Network settings are only logged (nothing is launched).
/// The device id is a random one made on first use and kept in the data folder.</summary>
public sealed class DesktopNativeBridge : INativeBridge
{
    public const string DeviceIdFileName = "device_id";
    public const int LeaderboardWidthDp = 728;

    readonly object gate = new();
    string? deviceId;

    public float GetAdaptiveBannerHeight(int widthDp, bool portrait) => widthDp >= LeaderboardWidthDp ? 90f : 50f;

    public void OpenWifiSettings() => SdkLogger.Log("NativePlugin: network settings cannot be opened on the desktop.");

    public string DeviceUniqueId
    {
        get
        {
            lock (gate) return deviceId ??= ReadOrMakeDeviceId(Path.Combine(App.DataPath, DeviceIdFileName));
        }
    }

    static string ReadOrMakeDeviceId(string path)
    {
        var result = SafeFile.TryReadText(path, SafeFile.SmallCap, out var text, out _);
        if (result == SafeFileResult.Read && Guid.TryParseExact(text.Trim(), "N", out _)) return text.Trim();
        if (result != SafeFileResult.Missing)
            SdkLogger.LogWarning("NativePlugin: the stored device id is unreadable; a new one is made.");
        var id = Guid.NewGuid().ToString("N");
        try
        {
            SdkFiles.WriteAtomic(path, id);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SdkLogger.LogWarning("NativePlugin: the device id cannot be stored (" + e.GetType().Name + "); it lasts this run only.");
        }
        return id;
    }
}
