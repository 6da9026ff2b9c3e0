using System.Globalization;
using Lumo.Engine;
using Lumo.Engine.UI;
using Lumo.Game.Core;
using Lumo.Game.Vehicle;
using Plovix;
using CartItemType = Lumo.Game.Menu.Lumo_CartItem.CartItemType;

namespace Lumo.Game.Menu;

/// <summary>The upgrade button of one stat: raises the showroom car's level of that stat for coins, up to
/// <see cref="maximumLevel"/>. The price is the showroom car's upgrade price, the same car the level goes on, and coins
/// are taken only when the car really has a level left to gain.</summary>
public class Lumo_UI_PurchaseUpgrade : PurchaseGameItem
{
    public const string NotEnoughCoins = "Not enough coins to upgrade.";
    public static readonly Color DotDone = Color.White;
    public static readonly Color DotNext = new(1f, 0.92156863f, 0.015686275f, 1f);
    public static readonly Color DotLocked = new(0.5f, 0.5f, 0.5f, 1f);

    public SceneObject? pricePanel;
    public Label? priceText;
    public SceneObject? imgGoldIcon;
    public Image?[] imgPointUpgrades = Array.Empty<Image?>();
    public Image? imgBtn;
    public Sprite2 sprBtn = new();
    public int UpgradeLevel;
    public int maximumLevel = 3;
    public bool canUpgraded;
    /// <summary>The screen told after each upgrade; the live one when not set.</summary>
    public UpgradeUI? upgradeUI;

    int shownPrice = -1;
    bool shownMax;

    public override void Open()
    {
        base.Open();
        pricePanel?.SetActive(true);
        var loadout = Customizer()?.GetLoadout();
        if (loadout != null && SavedLevel(loadout, item.itemType) is { } saved) UpgradeLevel = saved;
        UpdateUI();
    }

    public void Hide() => pricePanel?.SetActive(false);

    /// <summary>The showroom car's upgrade price in coins; every level of every stat costs the same.</summary>
    public int GetPriceUpgrade() => PricedCar()?.numberUpgrade ?? 0;

    public void UpdateUI()
    {
        canUpgraded = UpgradeLevel < maximumLevel;
        imgGoldIcon?.SetActive(canUpgraded);
        int price = GetPriceUpgrade();
        if (price != shownPrice || shownMax != !canUpgraded)
        {
            shownPrice = price;
            shownMax = !canUpgraded;
            priceText.SetText(canUpgraded ? price.ToString("F0", CultureInfo.InvariantCulture) : "MAX");
        }
        var manager = UpgradeManager();
        int level = manager != null ? CarLevel(manager, item.itemType) ?? UpgradeLevel : UpgradeLevel;
        UpdateImgeBtn(GameData.GetCurrency(EResourceType.Coin) >= price);
        ActivePointUpgrade(level);
    }

    public void UpdateImgeBtn(bool isActive)
    {
        if (imgBtn.Exists()) imgBtn.Sprite = isActive ? sprBtn.Sprite_1 : sprBtn.Sprite_2;
    }

    /// <summary>Dots below the level are white, the next one yellow, the rest grey.</summary>
    public void ActivePointUpgrade(int level)
    {
        for (int i = 0; i < imgPointUpgrades.Length; i++)
        {
            var dot = imgPointUpgrades[i];
            if (dot.Exists()) dot.Color = i < level ? DotDone : i == level ? DotNext : DotLocked;
        }
    }

    public override void OnClickButton()
    {
        if (!canUpgraded) return;
        int coins = GameData.GetCurrency(EResourceType.Coin);
        int price = GetPriceUpgrade();
        Log.Info("coin: " + coins + " / " + price);
        var manager = UpgradeManager();
        // the level must really go up before any coin is taken
        if (manager == null || CarLevel(manager, item.itemType) is not { } before || before >= Kavo_VehicleUpgrade_Level.MaxLevel)
        {
            Logg.LogWarning("[Lumo_UI_PurchaseUpgrade] The showroom car has no " + item.itemType + " level left to gain");
            canUpgraded = false;
            UpdateUI();
            return;
        }
        if (coins < price)
        {
            Main.UI?.OpenAlert<NotificationUI>(new AlertSetup { message = NotEnoughCoins, timeHide = Lumo_MainMenuManager.NoticeSeconds });
            return;
        }
        MenuSound.Play(SoundID.ui_confirm);
        using (GameData.BeginAction())
        {
            // the coins and the level they bought are saved together
            Main.Service?.Get<CurrencyService>()?.ConsumeCurrency(EResourceType.Coin, price, true);
            Lumo_MainMenuManager.Instance?.vfxUpgradeCar?.Play();
            Raise(manager, item.itemType);
            UpgradeLevel = CarLevel(manager, item.itemType) ?? UpgradeLevel + 1;
            SaveCustomization();
        }
        (upgradeUI ?? MenuViews.Live<UpgradeUI>())?.UpdateStatsVehicleUI();
        UpdateUI();
        var car = PricedCar();
        MenuAnalytics.Log("upgrade_done", new Dictionary<string, object>
        {
            ["name"] = item.itemType.ToString().ToLowerInvariant() + "_" + UpgradeLevel.ToString("D2", CultureInfo.InvariantCulture),
            ["car_id"] = TrackingData.GetCarId(car?.id ?? 0, car?.carName),
        });
    }

    /// <summary>The level of a stat kind held in the loadout; null for other kinds.</summary>
    public static int? SavedLevel(Kavo_CustomizationLoadout l, CartItemType kind) => kind switch
    {
        CartItemType.UpgradeEngine => l.engineLevel,
        CartItemType.UpgradeHandling => l.handlingLevel,
        CartItemType.UpgradeSpeed => l.speedLevel,
        CartItemType.UpgradeBrake => l.brakeLevel,
        CartItemType.UpgradeNitro => l.nosLevel,
        _ => null,
    };

    /// <summary>The car's level of a stat kind; null when the car lacks that upgrade or the kind is no stat.</summary>
    public static int? CarLevel(Kavo_VehicleUpgrade_UpgradeManager m, CartItemType kind) => kind switch
    {
        CartItemType.UpgradeEngine => m.Engine != null ? m.EngineLevel : null,
        CartItemType.UpgradeHandling => m.Handling != null ? m.HandlingLevel : null,
        CartItemType.UpgradeSpeed => m.Speed is { Enabled: true } ? m.SpeedLevel : null,
        CartItemType.UpgradeBrake => m.Brake != null ? m.BrakeLevel : null,
        CartItemType.UpgradeNitro => m.NOS != null ? m.NOSLevel : null,
        _ => null,
    };

    static void Raise(Kavo_VehicleUpgrade_UpgradeManager m, CartItemType kind)
    {
        switch (kind)
        {
            case CartItemType.UpgradeEngine: m.UpgradeEngine(); break;
            case CartItemType.UpgradeHandling: m.UpgradeHandling(); break;
            case CartItemType.UpgradeSpeed: m.UpgradeSpeed(); break;
            case CartItemType.UpgradeBrake: m.UpgradeBrake(); break;
            case CartItemType.UpgradeNitro: m.UpgradeNOS(); break;
        }
    }

    /// <summary>The catalogue entry of the showroom car, the car the upgrade goes on.</summary>
    static CarInfo? PricedCar()
    {
        var shown = Lumo_MainMenuManager.Instance?.currentCar;
        if (shown.Exists() && shown.carInfo != null) return shown.carInfo;
        var cars = DataGame.CarData?.cars;
        int i = GameData.CurrentVehicleIndex;
        return cars != null && i >= 0 && i < cars.Count ? cars[i] : null;
    }

    static Kavo_Customizer? Customizer()
    {
        if (!Kavo_SceneManager.HasInstance) return null;
        var car = Kavo_SceneManager.Instance.activePlayerVehicle;
        return car.Exists() ? car.Customizer : null;
    }

    static Kavo_VehicleUpgrade_UpgradeManager? UpgradeManager() => Customizer()?.UpgradeManager;
}
