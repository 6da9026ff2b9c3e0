using Lumo.Engine;

namespace Plovix;

/// <summary>Holds the root's configuration asset for every other module, and builds the store-page links.</summary>
public class GameConfigsManager : GameFrameworkComponent
{
    public const string AppStoreAddressSetting = "appStoreAddress";
    public const string PlayStoreAddressSetting = "playStoreAddress";
    public const string DefaultAppStoreAddress = "https://apps.example.com";
    public const string DefaultPlayStoreAddress = "https://play.example.com";
    const string LastVersionKey = "lastVersion";

    public ConfigInit? init { get; set; }

    public override void OnInit()
    {
        var config = Main.Instance.configInit;
        if (config == null)
        {
            Logg.LogError("Not found ConfigInit in Main");
            return;
        }
        init = config;
    }

    public string VersionApp => App.Version;

    /// <summary>Compares the version with the one stored at the last call, calls onNewVersion when it changed,
    /// and stores the current one.</summary>
    public void CheckVersion(Action? onNewVersion)
    {
        var version = VersionApp;
        if (!Prefs.HasKey(LastVersionKey)) Logg.Log("First time version");
        else if (Prefs.GetString(LastVersionKey) == version) Logg.Log("No new version");
        else onNewVersion?.Invoke();
        Prefs.SetString(LastVersionKey, version);
        Prefs.Save();
    }

    public string GetUrlAppstore =>
        SettingsFile.GetString(AppStoreAddressSetting, DefaultAppStoreAddress).TrimEnd('/') + "/app/id" + (init?.appstoreID ?? "");

    public string GetUrlGooglePlay =>
        SettingsFile.GetString(PlayStoreAddressSetting, DefaultPlayStoreAddress).TrimEnd('/') + "/store/apps/details?id="
        + Uri.EscapeDataString(init?.packageName ?? "");

    public void GetLinkURL() => App.OpenUrl(GetUrlGooglePlay);
}
