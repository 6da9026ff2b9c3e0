using System.Reflection;
using Lumo.Engine;
using Quenvo;
using Quenvo.Data;
using Sdk.Tests.Core;

namespace Sdk.Tests.Ads;

/// <summary>A fresh world on a chosen screen, a running executor, the scripted network in use,
/// every ad hook and switch cleared, and the network reachable.</summary>
public abstract class AdTestBase : SdkTestBase
{
    protected readonly ScriptedMediation Net = new();
    protected bool Online = true;

    protected AdTestBase() : this(1280, 720, 160f) { }

    protected AdTestBase(int width, int height, float dpi)
    {
        TestScreen.Use(width, height, dpi);
        SdkMonoSingletons.ForgetAll();
        MainThreadExecutor.ClearQueue();
        new SceneObject(nameof(MainThreadExecutor)).AddComponent<MainThreadExecutor>();
        ClearStatics();
        SdkUtils.ReachabilitySource = () => Online ? SdkReachability.ViaLocalAreaNetwork : SdkReachability.NotReachable;
        AdMediation.Current = Net;
    }

    public override void Dispose()
    {
        ClearStatics();
        AdMediation.Current = new ScriptedMediation();
        base.Dispose();
    }

    static void ClearStatics()
    {
        foreach (var nested in typeof(AdsManagerCallbacks).GetNestedTypes())
            foreach (var f in nested.GetFields(BindingFlags.Public | BindingFlags.Static)) f.SetValue(null, null);
        AdFormatSwitches.RemoveBannerReader = () => false;
        AdFormatSwitches.RemoveIntersReader = () => false;
        AdFormatSwitches.RemoveOpenAdReader = () => false;
        BannerCover.ShowHandler = null;
        BannerCover.HideHandler = null;
        AdScreen.SafeAreaOverride = null;
        AdRevenueAttribution.Handler = null;
        MaxNetworkManager.ConfiguredUnits = () => [];
    }

    protected static AdUnitConfig Unit(AdUnitType type, string name, string id, AdUnitSize size = AdUnitSize.None) =>
        new() { Type = type, Name = name, AdUnitIdAndroid = id, Size = size };

    /// <summary>The mediation adapter over the given units, not started.</summary>
    protected MaxNetworkManager Max(params AdUnitConfig[] units)
    {
        MaxNetworkManager.ConfiguredUnits = () => units;
        return new SceneObject("Ads").AddComponent<MaxNetworkManager>();
    }

    /// <summary>The mediation adapter over the given units, started.</summary>
    protected MaxNetworkManager StartedMax(params AdUnitConfig[] units)
    {
        var m = Max(units);
        m.Initialize();
        for (int i = 0; i < 5 && m.IsInitialized != true; i++) Frame();
        Assert.True(m.IsInitialized);
        return m;
    }

    protected static void Advance(float seconds) => Runtime.RunFor(seconds);

    /// <summary>Steps frames until the condition holds or the time runs out; answers the real time it took.</summary>
    protected float Until(Func<bool> condition, float maxSeconds = 30f)
    {
        double start = Clock.RealTime;
        var wall = System.Diagnostics.Stopwatch.StartNew();
        while (!condition() && Clock.RealTime - start < maxSeconds)
        {
            Frame();
            // a network answering on its own threads keeps wall-clock time: let it
            if (RealTimeNetwork) Thread.Sleep(2);
        }
        return (float)(Clock.RealTime - start);
    }

    /// <summary>The network under test times its answers by the wall clock (worker-thread delivery).</summary>
    protected bool RealTimeNetwork;
}
