using Lumo.Engine;
using Quenvo;
using Sdk.Tests.Core;

namespace Sdk.Tests.Analytics;

/// <summary>The SDK's analytics object (settings, service adapter, attribution adapter, facade) over a scripted service.</summary>
public abstract class AnalyticsTestBase : SdkTestBase
{
    protected readonly ScriptedAnalyticsService Service = new();
    protected FirebaseManager Firebase = null!;
    protected AnalyticsManager Analytics = null!;

    /// <summary>Builds the object, so every field is in place before the creation hooks run.</summary>
    /// <param name="facade">false builds the service adapter alone, without the facade and its session events.</param>
    protected void BuildSdk(SdkSettings? settings = null, Action<SceneObject>? more = null, bool facade = true)
    {
        var root = new Template("SDK", o =>
        {
            o.AddComponent<DataSdkManager>().sdkSettings = settings;
            o.AddComponent<FirebaseManager>().Service = Service;
            if (facade)
            {
                o.AddComponent<AppsflyerManager>();
                o.AddComponent<AnalyticsManager>();
            }
            more?.Invoke(o);
        }).Build();
        Firebase = root.GetComponent<FirebaseManager>()!;
        if (facade) Analytics = AnalyticsManager.Instance!;
    }

    /// <summary>Starts the facade and steps frames until the service's answer came back to the main thread.</summary>
    protected void InitializeAnalytics()
    {
        Analytics.Initialize(null);
        FramesUntil(() => AnalyticsManager.IsInitialized.HasValue);
    }

    /// <summary>Steps frames (so the executor drains) until the condition holds; fails after 5 s.</summary>
    protected static void FramesUntil(Func<bool> condition)
    {
        var end = DateTime.UtcNow.AddSeconds(5);
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < end, "timed out waiting for the service's answer");
            Thread.Sleep(1);
            Frame();
        }
    }

    /// <summary>The parameters of the events the service received, as name=value texts.</summary>
    protected string[] Sent(string eventName) =>
        Service.Events.Where(e => e.Name == eventName).Select(e => string.Join(", ", (e.Params ?? []).Select(p => p.ToString()))).ToArray();
}
