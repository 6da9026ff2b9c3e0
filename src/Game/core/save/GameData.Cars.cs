using Lumo.Engine;
using Lumo.Game.Menu;
using Lumo.Game.Run;
using Lumo.Game.Vehicle;
using Plovix;

namespace Lumo.Game.Core;

public static partial class GameData
{
    // catalogue indexes owned outright, in the order they were added; null until the first read

    /// <summary>Catalogue index of the selected car. A stored index outside the catalogue (a save from a build with more
    /// cars) reads as car 0 with a log line; the stored value is left for that build.</summary>
    public static int CurrentVehicleIndex
    {
        get => SafeCarIndex("CurrentVehicleIndex");
        set => Prefs.SetInt("CurrentVehicleIndex", value);
    }

    /// <summary>Catalogue index of the car shown in the garage, read as safely as <see cref="CurrentVehicleIndex"/>.</summary>
    public static int CurrentVehicleIndexPreview
    {
        get => SafeCarIndex("CurrentVehicleIndexPreview");
        set => Prefs.SetInt("CurrentVehicleIndexPreview", value);
    }

    /// <summary>The catalogue entry of the selected car, or null when there is no catalogue.</summary>
    public static CarInfo? CarInfoSelect
    {
        get
        {
            var cars = Catalogue;
            return cars == null || cars.Count == 0 ? null : cars[CurrentVehicleIndex];
        }
    }

    static List<CarInfo>? Catalogue => DataGame.CarData?.cars;

    static int SafeCarIndex(string key)
    {
        var stored = Prefs.GetInt(key, 0);
        var count = Catalogue?.Count ?? 0;
        if (stored == 0 || (stored > 0 && stored < count)) return stored;
        if (count == 0) return 0;
        Logg.LogWarning("[GameData] " + key + " " + stored + " is not in the catalogue of " + count + " cars; using car 0");
        return 0;
    }

    /// <summary>Whether the car at <paramref name="index"/> may be driven: by its buy rule, else by the unlocked list.</summary>
    public static bool IsUnlockedCar(int index)
    {
        var cars = Catalogue;
        if (cars == null || index < 0 || index >= cars.Count) return false;
        var info = cars[index];
        switch (info.buyType)
        {
            case EBuyType.Free: return true;
            case EBuyType.LevelUnlock when Level >= info.numberBuy: return true;
            case EBuyType.DayUnlock when Day >= info.numberBuy: return true;
            case EBuyType.RewardAds when GetNumWatchAdsBuyCar(index) >= info.numberBuy: return true;
        }
        return IsVehicleUnlocked(index);
    }

    public static IReadOnlyList<int> GetUnlockedVehicleIDs() => UnlockedCars();

    public static bool IsVehicleUnlocked(int index) => UnlockedCars().Contains(index);

    /// <summary>Adds a car to the owned list. Only a new car rewrites the key, writes the store to disk at once and logs
    /// "car_unlock".</summary>
    public static void UnlockVehicle(int index)
    {
        var set = UnlockedCars();
        if (set.Contains(index)) return;
        var updated = new List<int>(set) { index };
        Prefs.SetString(KeyUnlockedCarIDs, SaveText.FormatIntList(updated));
        Commit();
        State.unlockedCars = updated;
        TrackingData.LogCarUnlock(index);
    }

    public static void UnlockAllCars()
    {
        var count = Catalogue?.Count ?? 0;
        for (int i = 0; i < count; i++) UnlockVehicle(i);
    }

    static List<int> UnlockedCars()
    {
        if (State.unlockedCars is { } cached) return cached;
        var read = SaveText.ParseIntList(KeyUnlockedCarIDs, Prefs.GetString(KeyUnlockedCarIDs, ""));
        var count = Catalogue?.Count ?? 0;
        var kept = new List<int>(read.Count);
        foreach (var id in read.Distinct())
        {
            // with no catalogue yet nothing can be judged; an id it lacks is dropped (logged), the rest kept
            if (count == 0 || (id >= 0 && id < count)) kept.Add(id);
            else Logg.LogWarning("[GameData] Skipped the unlocked car " + id + ": not in the catalogue of " + count + " cars");
        }
        if (count == 0) return kept;
        State.unlockedCars = kept;
        return kept;
    }

    /// <summary>Forgets the cached owned list, so the next read goes to the store (a fresh process in tests).</summary>
    internal static void ForgetCache()
    {
        State.unlockedCars = null;
        State.storedCurrencyChecked = false;
        lock (reported) reported.Clear();
    }

    // ---- rewarded ads towards cars ----

    public static string GetCarWatchAdsKey(int index) => "Car_" + index + "_NumWatchAds";
    public static int GetNumWatchAdsBuyCar(int index) => Prefs.GetInt(GetCarWatchAdsKey(index), 0);
    public static void SetNumWatchAdsBuyCar(int index, int n) => Prefs.SetInt(GetCarWatchAdsKey(index), n);
}
