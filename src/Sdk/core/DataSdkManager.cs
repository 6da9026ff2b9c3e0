using System.Security.Cryptography;
using System.Text;
using Lumo.Engine;

namespace Quenvo;

/// <summary>Hands out the SDK settings through grouped static accessors and owns the SDK's small user record in the
/// preferences store. The settings come from <see cref="sdkSettings"/> (set when the object is built, else defaults)
/// with the data folder's <see cref="SdkSettings.FileName"/> over them.</summary>
public sealed partial class DataSdkManager : SdkMonoSingleton<DataSdkManager>
{
    /// <summary>The value of every SDK time stamp not taken yet (real seconds since start).</summary>
    public const float MinRealtimeFromStart = -99999f;

    const string FallbackUserIdWarning = "DataSdkManager: the user id could not be built; a random one is used.";

    public SdkSettings? sdkSettings;
    internal SceneObject? _splashLoadingLite;
    bool isFirstOpen;

    static SdkSettings? defaultSettings;

    /// <summary>The registered instance's settings, or the defaults while none is registered.</summary>
    internal static SdkSettings Settings =>
        Instance?.sdkSettings ?? (defaultSettings ??= DataAsset.Create<SdkSettings>());

    public static bool IsFirstOpen => Instance?.isFirstOpen ?? false;

    public static string UserId => Lumo.Engine.Prefs.GetString(SdkKeys.Prefs.UserId, "");

    public static string PrefsGenKeys => Settings.PREFS_GEN_KEYS;

    public static bool IsSdkAutoInit => Settings.SDK_AUTO_INIT;
    public static bool IsSdkAutoAtt => Settings.SDK_AUTO_ATT;
    public static bool IsSdkAutoUmp => Settings.SDK_AUTO_UMP;
    public static bool IsSdkAutoNotification => Settings.SDK_AUTO_NOTIFICATION;
    public static string AppIdiOS => Settings.APP_ID_IOS;

    protected override void OnInstanceCreated()
    {
        sdkSettings ??= DataAsset.Create<SdkSettings>();
        SdkSettingsFile.Apply(sdkSettings, SdkSettings.FileName);

        bool wrote = false;
        isFirstOpen = !Lumo.Engine.Prefs.HasKey(SdkKeys.Prefs.UserId);
        if (isFirstOpen)
        {
            Lumo.Engine.Prefs.SetString(SdkKeys.Prefs.UserId, MakeUserId());
            wrote = true;
        }
        if (!Lumo.Engine.Prefs.HasKey(SdkKeys.Prefs.DataInitDone) && !string.IsNullOrEmpty(sdkSettings.PREFS_GEN_KEYS))
        {
            foreach (var key in sdkSettings.PREFS_GEN_KEYS.Split("\r\n", StringSplitOptions.RemoveEmptyEntries))
                Lumo.Engine.Prefs.SetInt(key, Random.Shared.Next(1, 9999));
            Lumo.Engine.Prefs.SetInt(SdkKeys.Prefs.DataInitDone, 1);
            wrote = true;
        }
        if (wrote) Lumo.Engine.Prefs.Save();
    }

    /// <summary>SHA-256 of the device id, the UTC ticks and a random number, as 32 upper-case hex characters.
    /// A failure gives a random id of the same form, never one text shared by every such install.</summary>
    internal static string MakeUserId()
    {
        try
        {
            var seed = NativeBridge.Current.DeviceUniqueId + DateTime.UtcNow.Ticks + Random.Shared.Next(0, 999999);
            return Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(seed)))[..32];
        }
        catch (Exception e)
        {
            SdkLogger.LogWarning(FallbackUserIdWarning + " (" + e.GetType().Name + ")");
            return Guid.NewGuid().ToString("N").ToUpperInvariant();
        }
    }

    /// <summary>Builds the light loading overlay from the template named in the settings, under this object.
    /// A missing template leaves it empty.</summary>
    public static void PreloadPrefabResources()
    {
        var manager = Instance;
        if (manager == null || manager._splashLoadingLite.Exists()) return;
        var path = Settings.SPLASH_LOADING_LITE_PREFAB;
        if (string.IsNullOrEmpty(path)) return;
        var template = Templates.Get(path);
        if (template == null) return;
        manager._splashLoadingLite = template.Build(manager.Transform);
    }
}
