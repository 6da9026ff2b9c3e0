using Lumo.Engine;
using Lumo.Engine.UI;
using Lumo.Game.Core;
using Lumo.Game.Run;
using Lumo.Game.Vehicle;
using Plovix;

namespace Lumo.Game.Menu;

/// <summary>One cell of the reward popup: the reward's icon with its glow and its label; it grants the reward when asked.</summary>
public class ItemReceive : Behaviour
{
    public Image? icon, iconFx;
    public Label? text;

    /// <summary>Shows the record, with the template's icon and label where the record has none; the record itself stays
    /// as the scene made it, so a later template change still shows.</summary>
    public void ShowInfor(ReceiveInfor receiveInfor, bool saveData, ReceiveInfor? template = null)
    {
        SceneObject.SetActive(true);
        var sprite = receiveInfor.icon ?? template?.icon;
        if (icon != null) icon.Sprite = sprite;
        if (iconFx != null) iconFx.Sprite = sprite;
        text.SetText(string.IsNullOrEmpty(receiveInfor.infor) ? template?.infor ?? "" : receiveInfor.infor);
        if (saveData) Grant(receiveInfor);
    }

    /// <summary>Adds one reward to the save: coins and gems through the currency service (the top bar counts them up),
    /// nitro charges, or a car by its catalogue index.</summary>
    public static void Grant(ReceiveInfor reward)
    {
        switch (reward.rewardType)
        {
            case ERewardType.Coin: AddCurrency(EResourceType.Coin, reward.numReward); break;
            case ERewardType.Gem: AddCurrency(EResourceType.Gem, reward.numReward); break;
            case ERewardType.Nitro: GameData.NumberNitro += reward.numReward; break;
            case ERewardType.Car:
                int cars = DataGame.CarData?.cars.Count ?? 0;
                if (reward.numReward >= 0 && reward.numReward < cars) GameData.UnlockVehicle(reward.numReward);
                else Logg.LogWarning("[ReceiveUI] No car " + reward.numReward + " in the catalogue of " + cars + "; nothing unlocked");
                break;
        }
    }

    static void AddCurrency(EResourceType type, int value)
    {
        var service = Main.Service?.Get<CurrencyService>();
        // without the service (a bare test world) the balance is still credited, only the top bar misses the count
        if (service != null) service.AddCurrency(type, value, true);
        else GameData.AddCurrency(type, value);
    }
}
