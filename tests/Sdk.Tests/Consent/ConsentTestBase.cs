using Lumo.Engine;
using Quenvo;
using Sdk.Tests.Analytics;

namespace Sdk.Tests.Consent;

/// <summary>The SDK object with analytics over a scripted service and the consent manager over the desktop
/// consent service with the given options.</summary>
public abstract class ConsentTestBase : AnalyticsTestBase
{
    protected GoogleUmpManager Ump = null!;
    protected LocalConsentService Consent = null!;

    protected void BuildConsent(LocalConsentOptions options)
    {
        Consent = new LocalConsentService(options);
        BuildSdk(more: o => o.AddComponent<GoogleUmpManager>().Service = Consent);
        InitializeAnalytics();
        Ump = GoogleUmpManager.Instance!;
    }

    /// <summary>A new run over the same data folder: every SDK object is gone and built again.</summary>
    protected void Restart(LocalConsentOptions options)
    {
        Runtime.Shutdown();
        SdkMonoSingletons.ForgetAll();
        MainThreadExecutor.ClearQueue();
        App.SetDataPath(DataDir);
        Runtime.Start();
        new SceneObject(nameof(MainThreadExecutor)).AddComponent<MainThreadExecutor>();
        BuildConsent(options);
    }

    /// <summary>Steps frames for about the given real time.</summary>
    protected static void FramesFor(int milliseconds)
    {
        var end = DateTime.UtcNow.AddMilliseconds(milliseconds);
        while (DateTime.UtcNow < end)
        {
            Thread.Sleep(1);
            Frame();
        }
    }

    protected void UpdateAndWait()
    {
        bool answered = false;
        Ump.UpdateConsentStatus(() => answered = true);
        FramesUntil(() => answered);
        Frame();
    }
}
