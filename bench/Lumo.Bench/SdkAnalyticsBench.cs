using BenchmarkDotNet.Attributes;
using Lumo.Engine;
using Quenvo;
using Quenvo.Data;

namespace Lumo.Bench;

/// <summary>What logging an analytics event costs the main thread once the service is ready: the parameter
/// conversion and a queue hand-off. The JSON formatting and the file writes happen on the sink's worker thread,
/// which catches up between iterations (fewer lines per iteration than the sink lets wait, so none is dropped).</summary>
[MemoryDiagnoser]
[InvocationCount(4096)]
public class SdkAnalyticsBench
{
    TestWorld world = null!;
    LocalAnalyticsService service = null!;
    FirebaseManager firebase = null!;
    readonly Dictionary<string, object> gameEvent = new() { ["mode"] = "Endless", ["level"] = 12, ["duration"] = 93 };
    readonly AnalyticsParameter[] parameters =
    [
        AnalyticsParameter.Text("mode", "Endless"),
        AnalyticsParameter.Text("level", "12"),
        AnalyticsParameter.Text("duration", "93"),
    ];

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        Log.ToFile = false;
        world = TestWorld.Start(kind: "lumo-bench");
        // a release build: the analytics debug log is off, so nothing goes to the engine's log file either
        var settings = DataAsset.Create<SdkSettings>();
        settings.ANALYTICS_DEBUG_LOG_ENABLE = false;
        new Template("sdk", o => o.AddComponent<DataSdkManager>().sdkSettings = settings).Build();
        service = new LocalAnalyticsService(new LocalAnalyticsOptions());
        firebase = new SceneObject("analytics").AddComponent<FirebaseManager>();
        firebase.Service = service;
        firebase.Initialize(null);
        while (firebase.IsInitialized != true) Thread.Sleep(1);
        Runtime.Step(1f / 60f);
    }

    [IterationCleanup]
    public void CatchUp() => service.Sink.Flush(TimeSpan.FromSeconds(30));

    [GlobalCleanup]
    public void Cleanup()
    {
        service.Dispose();
        world.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void ServiceLogEvent() => service.LogEvent("level_end", parameters);

    [Benchmark]
    public void AdapterLogGameEvent() => firebase.LogEvent("level_end", gameEvent, false);
}
