/*
 * Builds small data assets in code from literals and short formulas. Each public method creates
 * one asset, fills it and returns it; the class keeps no reference to the result, and the methods
 * can be called in any order. Shop, LuckyWheel and Settings also draw on the icon and sound
 * collections. In the generated lists an entry's position is its part, item or level number,
 * counted from 0.
 */
using Lumo.Engine;
using Lumo.Game.Core;
using Lumo.Game.Menu;
using CartItemType = Lumo.Game.Menu.Lumo_CartItem.CartItemType;

namespace Lumo.Game.Content;

/// <summary>The smaller data assets: part prices, shop items, upgrade tables, mode unlocks, lucky reel slots and the run
/// tuning.</summary>
public static class GameTables
{
    /// <summary>Part kinds the garage prices in gems, with the number of parts of each.</summary>
    public static readonly (string Name, int Parts)[] PricedParts = { ("Rim", 6), ("Tire", 5), ("Spoiler", 5) };

    /// <summary>Gem prices by kind, grade and part: part 0 is owned from the start and costs nothing; the price rises with
    /// the part and with the car's grade.</summary>
    public static BuyComponentSO PartPrices()
    {
        var so = DataAsset.Create<BuyComponentSO>();
        // The cost uses the numeric value of the grade: at value 0 part 2 costs 2 * 5 = 10 gems,
        // at value 1 it costs 2 * 8 = 16. Renumbering the StatGrade members therefore changes the
        // prices.
        so.upgradeStats = PricedParts.Select(p => new UpgradeStatSO
        {
            statName = p.Name,
            gradeUpgrades = Enum.GetValues<StatGrade>().Select(g => new StatGradeUpgradeList
            {
                grade = g,
                upgrades = Enumerable.Range(0, p.Parts).Select(i => new UpgradeLevelData { gemCost = i == 0 ? 0 : i * (5 + 3 * (int)g) }).ToList(),
            }).ToList(),
        }).ToArray();
        return so;
    }

    public static ShopData Shop()
    {
        var shop = DataAsset.Create<ShopData>();
        shop.items = new[]
        {
            Items(CartItemType.RimTab, GameIcons.Rims, "Rim"),
            Items(CartItemType.TireTab, GameIcons.Tires, "Tire"),
            Items(CartItemType.SpoilerTab, GameIcons.Spoilers, "Spoiler"),
            Items(CartItemType.PlateTab, GameIcons.Plates, "Plate"),
        };
        return shop;
    }

    /// <summary>
    /// Makes one item per icon, so a longer icon array adds items. After the free item 0, indexes
    /// divisible by 3 are bought with ads at a price of 2 and the rest with gems: indexes 1 to 6
    /// cost 10, 20, 2 (ads), 40, 50, 2 (ads). The ID counts from 0 but the name from 1, so ID 3 is
    /// "Rim 4".
    /// </summary>
    static ShopItemData Items(CartItemType kind, Sprite[] icons, string name) => new()
    {
        componentType = kind,
        items = icons.Select((icon, i) => new ItemData
        {
            itemName = name + " " + (i + 1),
            itemID = i,
            icon = icon,
            buyType = i == 0 ? EBuyType.Free : i % 3 == 0 ? EBuyType.RewardAds : EBuyType.Gem,
            price = i == 0 ? 0 : i % 3 == 0 ? 2 : 10 * i,
        }).ToArray(),
    };

    public static CarUpgradeData Upgrades()
    {
        var data = DataAsset.Create<CarUpgradeData>();
        // The scale multiplies the percentage and the grade columns alike: at level 3 the
        // percentage is 30 for nitro, 24 for acceleration and 18 for handling. Level 0 is zero
        // throughout.
        data.nitroTable = Table(1.0f);
        data.accelTable = Table(0.8f);
        data.handlingTable = Table(0.6f);
        return data;
    }

    // four levels (0 to 3), each a share of the stat gained per grade column
    static UpgradeTable Table(float scale) => new()
    {
        levels = Enumerable.Range(0, 4).Select(l => new UpgradeLevel
        {
            percentage = l * 10f * scale,
            A1 = l * 1.0f * scale, A2 = l * 1.2f * scale, B2 = l * 1.4f * scale, B3 = l * 1.6f * scale, C3 = l * 1.8f * scale,
            C4 = l * 2.0f * scale, D5 = l * 2.2f * scale, S5 = l * 2.5f * scale, SS5 = l * 3.0f * scale,
        }).ToArray(),
    };

    /// <summary>Player level and missions completed that open each mode.</summary>
    public static ModeSelectData ModeSelect()
    {
        var data = DataAsset.Create<ModeSelectData>();
        // Modes are stored by enum member name, so renaming a member of EModeGame changes the text
        // held in this table.
        data.levels = new List<LevelData>
        {
            new() { level = 1, levelComplete = 0, unlockMode = nameof(EModeGame.Mission) },
            new() { level = 1, levelComplete = 0, unlockMode = nameof(EModeGame.Endless) },
            new() { level = 2, levelComplete = 2, unlockMode = nameof(EModeGame.Dual) },
            new() { level = 3, levelComplete = 4, unlockMode = nameof(EModeGame.TimeTrial) },
            new() { level = 4, levelComplete = 6, unlockMode = nameof(EModeGame.Challenge) },
            new() { level = 5, levelComplete = 8, unlockMode = nameof(EModeGame.Police) },
            new() { level = 6, levelComplete = 10, unlockMode = nameof(EModeGame.OffRoad) },
        };
        return data;
    }

    /// <summary>Eight reel slots; the odds add up to 1 and the big prizes are rare.</summary>
    public static LuckyWheelData LuckyWheel()
    {
        var data = DataAsset.Create<LuckyWheelData>();
        (EResourceType Type, int Amount, float Odds)[] slots =
        {
            (EResourceType.Coin, 100, 0.25f), (EResourceType.Gem, 5, 0.12f), (EResourceType.Coin, 250, 0.18f), (EResourceType.Nitro, 1, 0.15f),
            (EResourceType.Coin, 500, 0.12f), (EResourceType.Gem, 15, 0.06f), (EResourceType.Coin, 1000, 0.08f), (EResourceType.Nitro, 3, 0.04f),
        };
        // Currency icons are indexed by EBuyType, not by the slot's own EResourceType. Types other
        // than coin and gem fall through to the nitro icon. The amount becomes text in the
        // invariant culture, so it doesn't vary with the system's language.
        data.rewards = slots.Select(s => new LuckyWheelReward
        {
            resourceType = s.Type,
            reward = s.Amount.ToString(System.Globalization.CultureInfo.InvariantCulture),
            probability = s.Odds,
            icon = s.Type switch { EResourceType.Coin => GameIcons.Currency[(int)EBuyType.Coin], EResourceType.Gem => GameIcons.Currency[(int)EBuyType.Gem], _ => GameIcons.Nitro },
        }).ToArray();
        return data;
    }

    public static Lumo_Settings Settings()
    {
        var s = DataAsset.Create<Lumo_Settings>();
        var catalogue = GameSounds.Catalogue;
        s.buttonClickAudioClip = Clip(catalogue, SoundID.ui_click);
        s.countingPointsAudioClip = Clip(catalogue, SoundID.ui_finish_coin_count);
        s.labelSlideAudioClip = Clip(catalogue, SoundID.ui_transition_slide);
        s.nearMissAudioClip = GameSounds.NearMiss;
        s.hornClip = GameSounds.Horn;
        s.sirenAudioClip = GameSounds.Siren;
        return s;
    }

    /// <summary>
    /// Takes the first catalogue entry whose text id equals the enum member's name. Without a match
    /// it returns null, which leaves that clip unset and raises no error here.
    /// </summary>
    static AudioClip? Clip(Plovix.ListSoundSO catalogue, SoundID id) =>
        catalogue.ListSoundInfos.FirstOrDefault(e => e.id == id.ToString())?.audioClip;
}
