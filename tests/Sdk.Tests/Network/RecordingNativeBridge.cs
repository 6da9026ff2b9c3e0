using Quenvo;

namespace Sdk.Tests.Network;

/// <summary>A native layer that only counts the network-settings requests.</summary>
public sealed class RecordingNativeBridge : INativeBridge
{
    public int WifiSettingsOpened;

    public float GetAdaptiveBannerHeight(int widthDp, bool portrait) => 50f;

    public void OpenWifiSettings() => WifiSettingsOpened++;

    public string DeviceUniqueId => "test-device";
}
