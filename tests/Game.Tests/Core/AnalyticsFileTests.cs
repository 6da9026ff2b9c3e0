/*
 * Sends one run's worth of gameplay events through the SDK components and reads them back from the
 * JSON lines file on disk. The order matters: the components are built and started, SdkAnalytics
 * is installed, the game state is set, the events are logged, and only after a flush is the file
 * read. Expect then compares the last event of each name with its full set of parameters, and With
 * extends the set that the level events share.
 */
using System.Text.Json;
using Lumo.Engine;
using Quenvo;
using CartItemType = Lumo.Game.Menu.Lumo_CartItem.CartItemType;

namespace Game.Tests.Core;

/// <summary>The game's analytics events through the SDK's facade into the analytics stand-in's file.</summary>
public class AnalyticsFileTests : GameTestBase
{
    [Fact]
    public void Every_gameplay_event_reaches_the_file_with_its_parameters()
    {
        var sdk = new Template("SDK", o =>
        {
            o.AddComponent<MainThreadExecutor>();
            o.AddComponent<DataSdkManager>();
            o.AddComponent<FirebaseManager>();
            o.AddComponent<AppsflyerManager>();
            o.AddComponent<AnalyticsManager>();
        }).Build();
        AnalyticsManager.Instance!.Initialize(null);
        var end = DateTime.UtcNow.AddSeconds(5);
        // IsInitialized is null until the start has ended either way, so the loop stops on true,
        // on false or after five seconds. It steps frames itself, as the test holds the thread
        // meanwhile.
        while (AnalyticsManager.IsInitialized == null && DateTime.UtcNow < end) { Thread.Sleep(1); Runtime.Step(1f / 60f); }
        Assert.True(AnalyticsManager.IsInitialized, "the analytics stand-in did not start");
        GameSdk.Analytics = new SdkAnalytics();

        GameData.SelectedMode = EModeGame.TimeTrial;
        GameData.SelectedTheme = EThemeScenes.Fog;
        GameData.SelectedStreets = EStreetWays.TwoWay;
        GameData.CurrentVehicleIndex = 5;
        // The level starts at 3 and is lost at 15.5, which is 12.5 seconds; the events are
        // expected to report "12".
        Now = 3f;
        TrackingData.ResetLevel();
        TrackingData.LogLevelStart();
        Now = 15.5f;
        TrackingData.IngameTimeLose = Now;
        TrackingData.LogLevelLose();
        TrackingData.LogLevelRevive();
        // This event's "lose" is not what gets compared: the win logged next writes a level_end
        // too, and the last line of a name counts.
        TrackingData.LogLevelEnd("lose");
        TrackingData.LogLevelWin(0);
        TrackingData.LogSpin("free");
        TrackingData.LogCarClick(DataGame.CarData!.cars[2]);
        GameData.UnlockVehicle(7);
        GameData.SetUnlockComponent("Night Glider", CartItemType.SpoilerTab, 2);

        var firebase = sdk.GetComponent<FirebaseManager>()!;
        // Without a completed flush the last events might not be on disk when the file is read.
        Assert.True(((LocalAnalyticsService)firebase.Service!).Sink.Flush(TimeSpan.FromSeconds(5)));
        var lines = File.ReadAllLines(Path.Combine(DataDir, "analytics.jsonl"))
            .Select(l => JsonDocument.Parse(l).RootElement)
            .Where(e => e.GetProperty("kind").GetString() == "event")
            .GroupBy(e => e.GetProperty("name").GetString()!) // the last line of each name
            .ToDictionary(g => g.Key, g => g.Last().GetProperty("params").EnumerateArray()
                .ToDictionary(p => p.GetProperty("name").GetString()!, p => p.GetProperty("value").ToString()));

        // Car index 5 becomes a three-digit number plus the car's name in lower case with
        // underscores, and the map joins theme and street kind.
        var run = new Dictionary<string, string> { ["mode"] = "timetrial", ["map"] = "fog_twoway", ["car_id"] = "005_night_glider", ["level_id"] = "000" };
        Expect(lines, "level_start", run);
        Expect(lines, "level_lose", With(run, ("duration", "12")));
        Expect(lines, "level_revive", With(run, ("duration", "12")));
        Expect(lines, "level_win", With(run, ("duration", "12")));
        Expect(lines, "level_end", With(run, ("duration", "12"), ("status", "win")));
        Expect(lines, "spin_done", new() { ["type"] = "free" });
        Expect(lines, "car_click", new() { ["car_id"] = "002_sun_coupe" });
        Expect(lines, "car_unlock", new() { ["car_id"] = "007" });
        Expect(lines, "component_unlock", new() { ["name"] = "spoilertab_002", ["car_id"] = "night_glider" });
    }

    static Dictionary<string, string> With(Dictionary<string, string> p, params (string, string)[] more)
    {
        // Works on a copy, because the same run dictionary is the base for several expectations.
        var d = new Dictionary<string, string>(p);
        foreach (var (k, v) in more) d[k] = v;
        return d;
    }

    static void Expect(Dictionary<string, Dictionary<string, string>> lines, string name, Dictionary<string, string> parameters)
    {
        Assert.True(lines.TryGetValue(name, out var got), name + " is not in the file");
        foreach (var (k, v) in parameters) Assert.True(got!.TryGetValue(k, out var value) && value == v, name + ": " + k + " is " + value);
        // The loop finds missing or wrong parameters; the equal count rules out extra ones.
        Assert.Equal(parameters.Count, got!.Count);
    }
}
