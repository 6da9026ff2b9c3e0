using Lumo.Engine;
using Lumo.Game.Menu;
using CartItemType = Lumo.Game.Menu.Lumo_CartItem.CartItemType;

namespace Lumo.Game.Core;

public static partial class GameData
{
    /// <summary>Index of the part of a kind fitted to a car.</summary>
    public static int GetCurrentIDSelectComponent(string carName, CartItemType kind) => Prefs.GetInt(SelectKey(carName, kind), 0);
    public static void SetCurrentIDSelectComponent(string carName, CartItemType kind, int id) => Prefs.SetInt(SelectKey(carName, kind), id);

    /// <summary>Parts of a kind owned for a car. Part 0 is owned from the start: a missing or empty list is written as "0".</summary>
    public static List<int> GetUnlockedComponents(string carName, CartItemType kind)
    {
        var key = UnlockedPartsKey(carName, kind);
        var text = Prefs.GetString(key, "");
        if (text.Length == 0)
        {
            Prefs.SetString(key, "0");
            return new List<int> { 0 };
        }
        var list = SaveText.ParseIntList(key, text);
        return list.Count > 0 ? list : new List<int> { 0 };
    }

    public static bool IsComponentUnlocked(string carName, CartItemType kind, int index) => GetUnlockedComponents(carName, kind).Contains(index);

    /// <summary>Adds a part to a car's owned list and logs "component_unlock"; an owned part changes nothing.</summary>
    public static void SetUnlockComponent(string carName, CartItemType kind, int index)
    {
        var list = GetUnlockedComponents(carName, kind);
        if (list.Contains(index)) return;
        list.Add(index);
        Prefs.SetString(UnlockedPartsKey(carName, kind), SaveText.FormatIntList(list));
        Commit();
        TrackingData.LogComponentUnlock(carName, kind, index);
    }

    // ---- rewarded ads towards parts: the key holds no car, so the count is shared by all cars ----

    public static string GetComponentWatchAdsKey(CartItemType kind, int index) => "Component_" + GameNames.Key(kind) + "_id_" + index + "_NumWatchAds";
    public static int GetNumWatchAdsBuyComponent(CartItemType kind, int index) => Prefs.GetInt(GetComponentWatchAdsKey(kind, index), 0);
    public static void SetNumWatchAdsBuyComponent(CartItemType kind, int index, int n) => Prefs.SetInt(GetComponentWatchAdsKey(kind, index), n);

    static string SelectKey(string carName, CartItemType kind) => "Current_ID_Componet_" + carName + "_" + GameNames.Key(kind);
    static string UnlockedPartsKey(string carName, CartItemType kind) => "Unlocked_Car_" + carName + "_" + GameNames.Key(kind);
}
