using System.Globalization;
using Lumo.Engine;
using Lumo.Game.Core;
using Lumo.Game.Menu;

namespace Lumo.Game.Content;

/// <summary>The look of each reward kind and the records the reward screens hand out.</summary>
public static class RewardKinds
{
    public static Sprite Icon(ERewardType type) => type switch
    {
        ERewardType.Coin => GameIcons.Currency[(int)EBuyType.Coin],
        ERewardType.Gem => GameIcons.Currency[(int)EBuyType.Gem],
        ERewardType.Nitro => GameIcons.Nitro,
        _ => MenuIcons.Cars,
    };

    public static Color Tint(ERewardType type) => type switch
    {
        ERewardType.Coin => LumoStyle.Gold,
        ERewardType.Gem => LumoStyle.Cyan,
        ERewardType.Nitro => LumoStyle.Orange,
        _ => LumoStyle.Violet,
    };

    /// <summary>The reward popup's fallback icon and label per kind.</summary>
    public static ReceiveInfor[] Templates() => new[]
    {
        new ReceiveInfor { rewardType = ERewardType.Coin, icon = Icon(ERewardType.Coin), infor = "COINS" },
        new ReceiveInfor { rewardType = ERewardType.Gem, icon = Icon(ERewardType.Gem), infor = "GEMS" },
        new ReceiveInfor { rewardType = ERewardType.Nitro, icon = Icon(ERewardType.Nitro), infor = "NITRO" },
        new ReceiveInfor { rewardType = ERewardType.Car, icon = Icon(ERewardType.Car), infor = "NEW CAR" },
    };

    /// <summary>An amount of a kind, labelled with the amount; a car is labelled with its name.</summary>
    public static ReceiveInfor Reward(ERewardType type, int amount) => new()
    {
        rewardType = type,
        numReward = amount,
        infor = type == ERewardType.Car ? CarName(amount) : "+" + amount.ToString("N0", CultureInfo.InvariantCulture),
    };

    static string CarName(int index)
    {
        var cars = DataGame.CarData?.cars;
        return cars != null && index >= 0 && index < cars.Count ? cars[index].carName : "NEW CAR";
    }

    /// <summary>The five days of login rewards, growing day by day, with a car on the fifth.</summary>
    public static ReceiveInfor[][] DailyDays() => new[]
    {
        new[] { Reward(ERewardType.Coin, 500) },
        new[] { Reward(ERewardType.Coin, 1000), Reward(ERewardType.Gem, 5) },
        new[] { Reward(ERewardType.Coin, 1500), Reward(ERewardType.Nitro, 2) },
        new[] { Reward(ERewardType.Coin, 2000), Reward(ERewardType.Gem, 10), Reward(ERewardType.Nitro, 2) },
        new[] { Reward(ERewardType.Coin, 3000), Reward(ERewardType.Gem, 25), Reward(ERewardType.Nitro, 3), Reward(ERewardType.Car, DailyCar) },
    };

    /// <summary>The event car the fifth day gives.</summary>
    public const int DailyCar = 9;

    /// <summary>The reel's prizes from the lucky wheel table: its odds as whole percent weights adding up to 100.</summary>
    public static (int Weight, ReceiveInfor Prize)[] ReelPrizes()
    {
        var slots = Assets.Exists(DataGame.LuckyWheelDataPath) ? Assets.Load<LuckyWheelData>(DataGame.LuckyWheelDataPath)?.rewards : null;
        slots ??= GameTables.LuckyWheel().rewards;
        var prizes = new (int, ReceiveInfor)[slots.Length];
        int total = 0;
        for (int i = 0; i < slots.Length; i++)
        {
            var s = slots[i];
            var type = s.resourceType switch { EResourceType.Gem => ERewardType.Gem, EResourceType.Nitro => ERewardType.Nitro, _ => ERewardType.Coin };
            int amount = int.TryParse(s.reward, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;
            int weight = (int)MathF.Round(s.probability * 100f);
            total += weight;
            prizes[i] = (weight, Reward(type, amount));
        }
        // rounding must not leave a gap or an unreachable tail: the last prize takes up the difference
        if (prizes.Length > 0 && total != 100) prizes[^1].Item1 = Math.Max(0, prizes[^1].Item1 + 100 - total);
        return prizes;
    }
}
