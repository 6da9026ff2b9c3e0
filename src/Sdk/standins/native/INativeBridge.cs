namespace Quenvo;

/// <summary>What the SDK asks of the device's native layer.</summary>
public interface INativeBridge
{
    /// <summary>Height in dp of an adaptive banner of the given width; may throw (the caller falls back).</summary>
    float GetAdaptiveBannerHeight(int widthDp, bool portrait);

    /// <summary>Opens the device's network settings.</summary>
    void OpenWifiSettings();

    /// <summary>A stable identifier of this device.</summary>
    string DeviceUniqueId { get; }
}
