using Lumo.Engine;
using Lumo.Game.Menu;
using Quenvo;
using CartItemType = Lumo.Game.Menu.Lumo_CartItem.CartItemType;

namespace Lumo.Game.Core;

/// <summary>Turns a run's events into analytics events carrying the mode, map, car and level, times the run in real
/// time, and gives the text forms other analytics callers use. Its state is static; the component keeps one live copy.</summary>
public class TrackingData : SdkMonoSingleton<TrackingData>
{
    public const int NoId = int.MinValue;
    /// <summary>Seconds of real time within which a repeated selection of the same car is not logged again.</summary>
    public const float CarClickRepeatSeconds = 5f;

    // the timers belong to the engine's world, so a new world (a test) starts from none
    sealed class Timers : IEngineSystem
    {
        public float ingameTimeStart, ingameTimeLose, carClickLastTime;
        public bool ingameLevelEndLogged;
        // -1 from the start, so the first selection of car 0 is logged even before any copy of the component exists
        public int carClickLastId = -1;
    }

    static Timers World => Runtime.GetSystem<Timers>();

    public static float IngameTimeStart { get => World.ingameTimeStart; set => World.ingameTimeStart = value; }
    public static float IngameTimeLose { get => World.ingameTimeLose; set => World.ingameTimeLose = value; }
    public static bool IngameLevelEndLogged { get => World.ingameLevelEndLogged; set => World.ingameLevelEndLogged = value; }
    public static int CarClickLastId { get => World.carClickLastId; set => World.carClickLastId = value; }
    public static float CarClickLastTime { get => World.carClickLastTime; set => World.carClickLastTime = value; }

    /// <summary>Seconds of real time since start; tests put a fake clock here.</summary>
    internal static Func<float> Now = () => Clock.UnscaledTime;

    protected override void OnInstanceCreated() => CarClickLastId = -1;

    // ---- text forms ----

    /// <summary>"007_city_taxi", "007" (no name), "city_taxi" (<see cref="NoId"/>), "none" (neither).</summary>
    public static string GetCarId(int carId, string? carName)
    {
        var hasId = carId != NoId;
        var hasName = !string.IsNullOrEmpty(carName);
        if (!hasId && !hasName) return "none";
        var text = hasId ? SaveText.ThreeDigits(carId) : "";
        if (hasId && hasName) text += "_";
        if (hasName) text += carName!.ToLowerInvariant().Replace(' ', '_');
        return text;
    }

    public static string SelectedMode => GameNames.Analytics(GameData.SelectedMode);

    public static string SelectedMap => GetMap(GameData.SelectedTheme, GameData.SelectedStreets);

    public static string GetMap(EThemeScenes theme, EStreetWays ways) => GameNames.Analytics(theme) + "_" + GameNames.Analytics(ways);

    public static string GetLevelId(int level) => SaveText.ThreeDigits(level);

    /// <summary>Whole seconds from start to end, halves to the even neighbour.</summary>
    public static int GetDuration(float start, float end) => (int)Math.Round(end - start, MidpointRounding.ToEven);

    public static int GetDuration(float start) => GetDuration(start, Now());

    /// <summary>The parameters every run event carries; a new dictionary each time.</summary>
    public static Dictionary<string, object> GetCurGameData()
    {
        var car = GameData.CarInfoSelect;
        return new Dictionary<string, object>
        {
            ["mode"] = SelectedMode,
            ["map"] = SelectedMap,
            ["car_id"] = car != null ? GetCarId(car.id, car.carName) : GetCarId(NoId, ""),
        };
    }

    // ---- one run ----

    public static void ResetLevel()
    {
        IngameTimeStart = Now();
        IngameTimeLose = 0f;
        IngameLevelEndLogged = false;
    }

    public static void LogLevelStart()
    {
        var p = GetCurGameData();
        p["level_id"] = StoredLevelId();
        Log("level_start", p);
    }

    /// <summary>"level_win" and "level_end" "win" for the level just played.</summary>
    public static void LogLevelWin(int level)
    {
        var p = GetCurGameData();
        p["level_id"] = GetLevelId(level);
        p["duration"] = GetDuration(IngameTimeStart, Now());
        Log("level_win", new Dictionary<string, object>(p));
        IngameLevelEndLogged = true;
        p["status"] = "win";
        Log("level_end", p);
    }

    public static void LogLevelLose() => Log("level_lose", LostRunData());

    public static void LogLevelRevive() => Log("level_revive", LostRunData());

    public static void LogLevelEnd(string status)
    {
        IngameLevelEndLogged = true;
        var p = LostRunData();
        p["status"] = status;
        Log("level_end", p);
    }

    public static void LogLevelQuit()
    {
        IngameTimeLose = Now();
        LogLevelEnd("quit");
    }

    /// <summary>A lost dual run logs its end at once; other lost runs when their results screen is left.</summary>
    public static bool IsLogEndWhenLose => GameData.SelectedMode == EModeGame.Dual;

    /// <summary>"spin_done": "free" for the daily free spin, "ad" for one paid with a rewarded ad.</summary>
    public static void LogSpin(string type) => Log("spin_done", new Dictionary<string, object> { ["type"] = type });

    // ---- garage ----

    /// <summary>"car_click", once for repeated selections of the same car within 5 s of each other.</summary>
    public static void LogCarClick(CarInfo car)
    {
        var now = Now();
        if (car.id == CarClickLastId && now - CarClickLastTime <= CarClickRepeatSeconds)
        {
            CarClickLastTime = now;
            return;
        }
        CarClickLastId = car.id;
        Log("car_click", new Dictionary<string, object> { ["car_id"] = GetCarId(car.id, car.carName) });
        CarClickLastTime = now;
    }

    internal static void LogCarUnlock(int index) =>
        Log("car_unlock", new Dictionary<string, object> { ["car_id"] = GetCarId(index, "") });

    internal static void LogComponentUnlock(string carName, CartItemType kind, int index) =>
        Log("component_unlock", new Dictionary<string, object>
        {
            ["name"] = GameNames.Analytics(kind) + "_" + SaveText.ThreeDigits(index),
            ["car_id"] = GetCarId(NoId, carName),
        });

    static Dictionary<string, object> LostRunData()
    {
        var p = GetCurGameData();
        p["level_id"] = StoredLevelId();
        p["duration"] = GetDuration(IngameTimeStart, IngameTimeLose);
        return p;
    }

    static string StoredLevelId() => GetLevelId(GameData.GetLevel(GameData.SelectedMode));

    static void Log(string eventName, Dictionary<string, object> parameters) => GameSdk.Analytics.LogEvent(eventName, parameters);

}
