using Lumo.Engine;

namespace Quenvo;

/// <summary>
/// Brings the SDK into the world: once installed, the first scene that comes up gets the SDK's persistent object
/// tree, whose <see cref="QuenvoSDK"/> then starts everything on its first frame.
/// </summary>
public static class SdkAutoStart
{
    /// <summary>Where the host may register its <see cref="SdkSettings"/> asset; without one the defaults apply,
    /// with the data folder's settings file over them.</summary>
    public const string SettingsPath = "Quenvo/SdkSettings";

    /// <summary>Call once after the engine started and before the first scene loads.</summary>
    public static void Install()
    {
        SplashLoadingLiteTemplate.Register();
        Scenes.Loaded -= OnSceneLoaded;
        Scenes.Loaded += OnSceneLoaded;
    }

    static void OnSceneLoaded(Scene scene, SceneLoadMode mode)
    {
        Scenes.Loaded -= OnSceneLoaded;
        if (QuenvoSDK.Instance == null) Build(Assets.Exists(SettingsPath) ? Assets.Load<SdkSettings>(SettingsPath) : null);
    }

    /// <summary>Builds the SDK's object tree, one manager per child object, so a refused duplicate takes only its
    /// own object with it. Every field is in place before the managers' creation runs.</summary>
    public static QuenvoSDK Build(SdkSettings? settings = null, Action<SceneObject>? more = null)
    {
        var root = new Template("QuenvoSDK", o =>
        {
            Child<DataSdkManager>(o, nameof(DataSdkManager)).sdkSettings = settings;
            Child<MainThreadExecutor>(o, nameof(MainThreadExecutor));
            Child<AppTrackingManager>(o, nameof(AppTrackingManager));
            Child<GoogleUmpManager>(o, nameof(GoogleUmpManager));
            var analytics = new SceneObject(nameof(AnalyticsManager), o.Transform);
            analytics.AddComponent<FirebaseManager>();
            analytics.AddComponent<AppsflyerManager>();
            analytics.AddComponent<AnalyticsManager>();
            Child<RemoteConfigManager>(o, nameof(RemoteConfigManager));
            var ads = Child<AdsManager>(o, nameof(AdsManager));
            Child<AdmobNetworkManager>(ads.SceneObject, nameof(AdmobNetworkManager));
            Child<IronSourceNetworkManager>(ads.SceneObject, nameof(IronSourceNetworkManager));
            Child<MaxNetworkManager>(ads.SceneObject, nameof(MaxNetworkManager));
            Child<FacebookManager>(o, nameof(FacebookManager));
            Child<TiktokManager>(o, nameof(TiktokManager));
            o.AddComponent<QuenvoSDK>();
            more?.Invoke(o);
        }).Build();
        return root.GetComponent<QuenvoSDK>()!;
    }

    static T Child<T>(SceneObject parent, string name) where T : Behaviour, new() =>
        new SceneObject(name, parent.Transform).AddComponent<T>();
}
