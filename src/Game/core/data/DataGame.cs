/*
 * Gives static access to the game's data assets through one scene instance. Each static property
 * goes through Filled, which on its first call loads the assets for the fields that are still null
 * and afterwards returns at once. A property can still be null when nothing is registered at its
 * path, so callers have to check.
 */
using Lumo.Engine;
using Plovix;

namespace Lumo.Game.Core;

/// <summary>Hands out the game's data assets. Fields a scene leaves empty are taken from the assets registered under
/// the paths below, so the lazily made instance of any scene holds the game's content.</summary>
public class DataGame : SingletonMono<DataGame>
{
    public const string ShopDataPath = "Data/ShopData";
    public const string CarDataPath = "Data/CarData";
    public const string CarUpgradeDataPath = "Data/CarUpgradeData";
    public const string ModeSelectDataPath = "Data/ModeSelectData";
    public const string SettingsDataPath = "Data/Lumo_Settings";
    public const string BuyComponentDataPath = "Data/BuyComponentData";
    public const string LuckyWheelDataPath = "Data/LuckyWheelData";

    public ShopData? shopData;
    public CarData? carData;
    public CarUpgradeData? carUpgradeData;
    public ModeSelectData? modeSelectData;
    public Lumo_Settings? settingsData;
    public BuyComponentSO? buyComponentData;

    public static ShopData? ShopData => Instance.Filled().shopData;
    public static CarData? CarData => Instance.Filled().carData;
    public static CarUpgradeData? CarUpgradeData => Instance.Filled().carUpgradeData;
    public static ModeSelectData? ModeSelectData => Instance.Filled().modeSelectData;
    public static Lumo_Settings? SettingsData => Instance.Filled().settingsData;
    public static BuyComponentSO? BuyComponentData => Instance.Filled().buyComponentData;

    /// <summary>
    /// Belongs to the instance, so a new instance runs its own lookup.
    /// </summary>
    bool filled;

    DataGame Filled()
    {
        if (filled) return this;
        // Set before the lookups, so a missing asset is looked up and logged once per instance
        // instead of on each property read.
        filled = true;
        // The ??= keeps an asset the scene has assigned and skips the lookup for it.
        shopData ??= Registered<ShopData>(ShopDataPath);
        carData ??= Registered<CarData>(CarDataPath);
        carUpgradeData ??= Registered<CarUpgradeData>(CarUpgradeDataPath);
        modeSelectData ??= Registered<ModeSelectData>(ModeSelectDataPath);
        settingsData ??= Registered<Lumo_Settings>(SettingsDataPath);
        buyComponentData ??= Registered<BuyComponentSO>(BuyComponentDataPath);
        return this;
    }

    /// <summary>
    /// Tests the path before loading, so missing content becomes a log line and null; GlobalAsset
    /// uses this too and replaces the null with an empty value.
    /// </summary>
    internal static T? Registered<T>(string path) where T : class
    {
        if (Assets.Exists(path)) return Assets.Load<T>(path);
        Logg.LogWarning("[DataGame] No content registered at " + path);
        return null;
    }
}
