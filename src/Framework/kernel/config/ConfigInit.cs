using Lumo.Engine;

namespace Plovix;

/// <summary>The framework's configuration asset.</summary>
public class ConfigInit : DataAsset
{
    public const string DefaultEncryptKey = "7f30d2e6c1b0f9a47d5e8c3f60a2b7e4";
    public const string EncryptKeySetting = "encryptKey";

    public int targetFrameRate = 60;
    public int vSyncCount;
    public bool logTest = true;
    public string packageName = "";
    public string appstoreID = "";
    public string encryptKey = DefaultEncryptKey;
    public DataConfigs data = new();
    public SettingConfigs setting = new();
    public PathConfigs path = new();

    /// <summary>The configuration made in code; the data-file key comes from the settings file when it names one
    /// that both file ciphers take (a key they refuse would make every enciphered save fail from then on).</summary>
    public static ConfigInit CreateDefault()
    {
        var config = Create<ConfigInit>();
        var key = SettingsFile.GetString(EncryptKeySetting, DefaultEncryptKey);
        if (!FileSecurity.FitsKey(key))
        {
            Logg.LogError("Setting '" + EncryptKeySetting + "' in " + SettingsFile.FilePath
                + " does not fit the data-file cipher (16, 24 or 32 single-byte characters); the default key is used.");
            key = DefaultEncryptKey;
        }
        config.encryptKey = key;
        return config;
    }
}
