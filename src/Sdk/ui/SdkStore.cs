using Lumo.Engine;

namespace Quenvo;

/// <summary>Opens addresses for the SDK's screens: only http(s) ones, through the engine (a remote value could
/// hold any scheme).</summary>
public static class SdkStore
{
    /// <summary>The store page of this application, or empty when the settings give no usable page.</summary>
    public static string StorePageUrl()
    {
        var settings = DataSdkManager.Settings;
        var page = settings.STORE_PAGE_URL ?? "";
        var id = settings.STORE_APP_ID ?? "";
        if (!App.IsBrowsable(page) || id.Length == 0) return "";
        return page + (page.Contains('?') ? "&" : "?") + "id=" + Uri.EscapeDataString(id);
    }

    /// <summary>Opens the address when it is http(s); false (with a log line) otherwise or when opening failed.</summary>
    public static bool OpenLink(string? url)
    {
        if (!App.IsBrowsable(url))
        {
            SdkLogger.LogWarning("SdkStore: refused to open a link that is not http(s).");
            return false;
        }
        return App.OpenUrl(url!);
    }
}
