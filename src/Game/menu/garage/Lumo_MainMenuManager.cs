using System.Globalization;
using System.Numerics;
using Lumo.Engine;
using Lumo.Game.Core;
using Lumo.Game.Run;
using Lumo.Game.Vehicle;
using Plovix;
using Quenvo.Data;
using CartItemType = Lumo.Game.Menu.Lumo_CartItem.CartItemType;

namespace Lumo.Game.Menu;

/// <summary>The garage's manager: the showroom car at the spawn location, the selected and the previewed car, and the
/// one buy rule for cars and parts by <see cref="EBuyType"/>, whose refusals are notices that hide after 1 s.</summary>
public class Lumo_MainMenuManager : Behaviour
{
    public const string SpawnLocationName = "Lumo_SpawnLocation";
    public const float NoticeSeconds = 1f;

    /// <summary>The manager of the menus on screen, none outside them.</summary>
    public static Lumo_MainMenuManager? Instance => SceneContext.Active<MenuContext>()?.Manager;
    /// <summary>The screen mode selection goes back to: "ShopSkinUI", "UpgradeUI", else the main menu.</summary>
    public static string viewPrevious = "MenuMainUI";

    public Transform? carSpawnLocation;
    public Lumo_Player? currentCar;
    public int carIndexSelect { get; set; }
    public CarInfo? carInfoSelect;
    public int carIndexPreview { get; set; }
    public CarInfo? carInfoPreview;
    public ParticleEmitter? vfxUpgradeCar;
    Kavo_CarController? carSpawn;

    /// <summary>Raised when a car's rewarded ad answered, earned or not.</summary>
    public event Action? CarAdAnswered;

    /// <summary>Raised when a part's rewarded ad answered, after it was counted, so an open screen can show it.</summary>
    public event Action? ComponentAdAnswered;

    protected override void OnCreated()
    {
        if (MenuContext.Of(this) is { } menu) menu.Manager = this;
        // day-priced cars and parts count the days since the first visit
        PlayDays.Refresh();
    }

    protected override void OnDestroyed()
    {
        if (MenuContext.Of(this) is { } menu && menu.Manager == this) menu.Manager = null;
    }

    static List<CarInfo> Catalogue => DataGame.CarData?.cars ?? new List<CarInfo>();

    /// <summary>The catalogue index of an entry: its place in the catalogue, else the entry with its id.</summary>
    public static int IndexOf(CarInfo? info)
    {
        if (info == null) return -1;
        var cars = Catalogue;
        int i = cars.IndexOf(info);
        return i >= 0 ? i : cars.FindIndex(c => c.id == info.id);
    }

    static CarInfo? EntryAt(int index) => index >= 0 && index < Catalogue.Count ? Catalogue[index] : null;

    public void StartMain()
    {
        carIndexSelect = GameData.CurrentVehicleIndex;
        carInfoSelect = GameData.CarInfoSelect;
        carIndexPreview = carIndexSelect;
        carInfoPreview = carInfoSelect;
        if (carInfoSelect != null) SpawnCar(carInfoSelect, false);
    }

    public void SpawnCar(CarInfo carInfo, bool isPreview)
    {
        if (!carSpawnLocation.Exists())
        {
            Logg.LogWarning("carSpawnLocation is null, resetting...");
            Reset();
            if (!carSpawnLocation.Exists())
            {
                Logg.LogError("Failed to reset carSpawnLocation!");
                return;
            }
        }
        int index = isPreview ? carIndexPreview : carIndexSelect;
        var entry = EntryAt(index);
        if (entry != null && (entry.buyType == EBuyType.Free || GameData.IsVehicleUnlocked(index))) GameData.UnlockVehicle(index);

        if (carSpawn.Exists()) EngineObject.Destroy(carSpawn.SceneObject);
        carSpawn = null;
        currentCar = null; // a failed spawn leaves no showroom car behind

        var template = Template(index);
        var car = template != null
            ? Kavo.SpawnKavr(template, carSpawnLocation.Position, carSpawnLocation.WorldRotation, false, false, false)
            : null;
        if (car == null)
        {
            Logg.LogError("Failed to spawn car!");
            return;
        }
        carSpawn = car;
        if (car.Name == "Car12(Clone)")
        {
            var p = car.Transform.Position;
            car.Transform.Position = new Vector3(p.X, 1.5f, p.Z);
            if (car.Rigid != null) car.Rigid.Velocity = Vector3.Zero;
        }
        Kavo.RegisterPlayerVehicle(car, false, false);
        currentCar = car.GetComponent<Lumo_Player>();
        if (currentCar != null) currentCar.carInfo = carInfo;
        if (currentCar != null && currentCar.isCustomSpoiler && car.Customizer?.Manager<Kavo_VehicleUpgrade_SpoilerManager>() is { } spoilers)
            spoilers.spoilerIndex = GameData.GetCurrentIDSelectComponent(carInfo.carName, CartItemType.SpoilerTab);
        ApplyCustomization();
        Lumo_Events.Event_OnVehicleChanged(index);
    }

    static Template? Template(int index)
    {
        var cars = GlobalAsset.Instance.cars;
        return cars != null && index >= 0 && index < cars.Length ? cars[index]?.carPlayer : null;
    }

    public void Reset()
    {
        if (carSpawnLocation.Exists())
        {
            Logg.Log("carSpawnLocation is already set.");
            return;
        }
        var found = SceneObject.Find(SpawnLocationName);
        if (found != null)
        {
            carSpawnLocation = found.Transform;
            Logg.Log("Found existing Lumo_SpawnLocation.");
            return;
        }
        Logg.LogWarning("Lumo_SpawnLocation not found, creating a new one.");
        var made = new SceneObject(SpawnLocationName);
        made.Transform.Position = Vector3.Zero;
        made.Transform.WorldRotation = Quaternion.Identity;
        carSpawnLocation = made.Transform;
    }

    Kavo_Customizer? ShowroomCustomizer()
    {
        if (!carSpawn.Exists()) return null;
        var customizer = carSpawn.Customizer;
        if (customizer == null)
            Logg.LogWarning("Customizer couldn't found on this player vehicle named " + carSpawn.Name
                + ", please add customizer component through the Kavo_CarController!");
        return customizer;
    }

    public void ApplyCustomization() => ShowroomCustomizer()?.Initialize();

    public void SaveCustomization() => ShowroomCustomizer()?.Save();

    public void LoadCustomization() => ShowroomCustomizer()?.Load();

    // ---- buying ----

    /// <summary>The refusal texts of one kind of purchase; {0} is the level or day needed.</summary>
    readonly record struct Refusals(string Coins, string Gems, string Level, string Day);

    static readonly Refusals CarRefusals = new("Not enough coins to buy this car.", "Not enough gems to buy this car.",
        "You need to reach level {0} to unlock this car.", "You need to reach day {0} to unlock this car.");

    // the coin and gem texts of parts end without a full stop
    static readonly Refusals PartRefusals = new("Not enough coins to buy this component", "Not enough gems to buy this component",
        "You need to reach level {0} to unlock this component.", "You need to reach day {0} to unlock this component.");

    /// <summary>The one buy rule: coins or gems are spent when there are enough, a level or day is compared, watched ads
    /// are counted (a rewarded ad is shown while too few); a refusal is a notice. True when unlocked by this call.</summary>
    static bool Pay(EBuyType buyType, int cost, Refusals texts, int watched, Action unlock, Action showAd)
    {
        // the price and what it bought reach the disk in one save
        using var saving = GameData.BeginAction();
        switch (buyType)
        {
            case EBuyType.Free:
                Logg.Log("Free");
                return false;
            case EBuyType.Coin:
            case EBuyType.Gem:
                var resource = buyType == EBuyType.Coin ? EResourceType.Coin : EResourceType.Gem;
                if (GameData.GetCurrency(resource) < cost) return Refuse(buyType == EBuyType.Coin ? texts.Coins : texts.Gems);
                // without the service nothing could be spent: an unlock then would be a gift
                if (Currency() is not { } currency)
                {
                    Logg.LogError("[Lumo_MainMenuManager] No currency service; the " + buyType + " purchase is refused");
                    return false;
                }
                currency.ConsumeCurrency(resource, cost, true);
                break;
            case EBuyType.LevelUnlock:
                if (GameData.Level < cost) return Refuse(string.Format(CultureInfo.InvariantCulture, texts.Level, cost));
                break;
            case EBuyType.DayUnlock:
                if (GameData.Day < cost) return Refuse(string.Format(CultureInfo.InvariantCulture, texts.Day, cost));
                break;
            case EBuyType.RewardAds:
                if (watched >= cost) break;
                showAd();
                return false;
            default:
                return false;
        }
        unlock();
        return true;
    }

    /// <summary>Tries to buy the previewed car; true when it was unlocked by this call. An ad-priced car shows a
    /// rewarded ad and counts it when earned; <paramref name="onDone"/> runs after each earned ad.</summary>
    public bool BuyCar(EBuyType buyType, int cost, Action? onDone)
    {
        int index = carIndexPreview;
        return Pay(buyType, cost, CarRefusals, GameData.GetNumWatchAdsBuyCar(index), () => GameData.UnlockVehicle(index), () =>
            GameSdk.Ads.ShowRewarded("buy_car", (status, earned) =>
            {
                CarAdAnswered?.Invoke();
                if (!Earned(status, earned)) return;
                using (GameData.BeginAction())
                {
                    // read again: another ad may have been counted since this one was asked for
                    int watched = GameData.GetNumWatchAdsBuyCar(index) + 1;
                    GameData.SetNumWatchAdsBuyCar(index, watched);
                    if (watched >= cost) GameData.UnlockVehicle(index);
                }
                onDone?.Invoke();
            }, true));
    }

    /// <summary>Tries to buy part <paramref name="indexComponent"/> of a kind for the previewed car; true when it was
    /// unlocked by this call. Watched ads count per kind and part for every car.</summary>
    public bool BuyTypeComponent(CartItemType cartItemType, EBuyType buyType, int cost, int indexComponent)
    {
        var carName = carInfoPreview?.carName ?? "";
        int carIndex = carIndexPreview;
        var askedCar = carSpawn;
        return Pay(buyType, cost, PartRefusals, GameData.GetNumWatchAdsBuyComponent(cartItemType, indexComponent),
            () => UnlockPart(carName, cartItemType, indexComponent), () =>
                GameSdk.Ads.ShowRewarded("buy_component", (status, earned) =>
                {
                    if (Earned(status, earned))
                    {
                        using var saving = GameData.BeginAction();
                        int watched = GameData.GetNumWatchAdsBuyComponent(cartItemType, indexComponent) + 1;
                        GameData.SetNumWatchAdsBuyComponent(cartItemType, indexComponent, watched);
                        // the part goes to the car it was asked for, also when another car is on show by now
                        if (watched >= cost && askedCar.Exists() && askedCar == carSpawn) UnlockPart(carName, cartItemType, indexComponent);
                        else if (watched >= cost) UnlockPartAway(carIndex, carName, cartItemType, indexComponent);
                    }
                    ComponentAdAnswered?.Invoke();
                }, true));
    }

    /// <summary>Unlocks and selects a part for a car that is no longer on show, and stores it in that car's loadout so
    /// the car wears it when shown again.</summary>
    void UnlockPartAway(int carIndex, string carName, CartItemType kind, int index)
    {
        GameData.SetUnlockComponent(carName, kind, index);
        if (EntryAt(carIndex) is { } entry && StorePart(entry, kind, index))
            GameData.SetCurrentIDSelectComponent(carName, kind, index);
    }

    /// <summary>Writes part <paramref name="index"/> of a kind into a car's stored loadout; false (with a log line) for a
    /// part the catalogue does not have.</summary>
    static bool StorePart(CarInfo entry, CartItemType kind, int index)
    {
        var key = Kavo_Customizer.SaveName(entry.id);
        Kavo_CustomizationLoadout? loadout = null;
        if (Prefs.HasKey(key))
        {
            loadout = Kavo_LoadoutJson.Read(Prefs.GetString(key, ""), out var error);
            if (loadout == null) Logg.LogError("[Lumo_MainMenuManager] The stored loadout under '" + key + "' does not read (" + error + "); using the defaults");
        }
        loadout ??= new Kavo_CustomizationLoadout();
        switch (kind)
        {
            case CartItemType.PaintTab:
                if (entry.color == null || !CheckedPart(index, entry.color.Length, "paint")) return false;
                loadout.paint = entry.color[index];
                break;
            case CartItemType.RimTab:
                if (!CheckedPart(index, Kavo_ChangableRims.Instance?.rims.Length ?? 0, "rim")) return false;
                loadout.rim = index;
                break;
            case CartItemType.TireTab:
                if (!CheckedPart(index, Kavo_ChangableTires.Instance?.tires.Length ?? 0, "tire")) return false;
                loadout.tire = index;
                break;
            case CartItemType.PlateTab:
                if (!CheckedPart(index, Kavo_VehicleUpgrade_PlatesManager.Plates.Length, "plate")) return false;
                loadout.plate = index;
                break;
            case CartItemType.SpoilerTab:
                if (index < -1) return false;
                loadout.spoiler = index == -1 ? 0 : index;
                break;
            default:
                return false;
        }
        Prefs.SetString(key, Kavo_LoadoutJson.Write(loadout));
        return true;
    }

    static bool Earned(AdShowStatus status, bool earned)
    {
        if (status == AdShowStatus.ShowOk && earned) return true;
        GlobalManager.ShowNotiRewardAdFailed(status, 1.5f);
        return false;
    }

    void UnlockPart(string carName, CartItemType kind, int index)
    {
        GameData.SetUnlockComponent(carName, kind, index);
        BuyComponentType(kind, index);
        GameData.SetCurrentIDSelectComponent(carName, kind, index);
    }

    /// <summary>Puts part <paramref name="index"/> of a kind on the scene's player car and stores its loadout. A part
    /// the car or the catalogue does not have changes nothing (with a log line), so no bad index is ever stored.</summary>
    public void BuyComponentType(CartItemType itemType, int index) => FitPart(itemType, index, true);

    /// <summary>Shows part <paramref name="index"/> of a kind on the scene's player car without storing it; a part the
    /// car or the catalogue does not have changes nothing.</summary>
    public void PreviewComponentType(CartItemType itemType, int index) => FitPart(itemType, index, false);

    void FitPart(CartItemType itemType, int index, bool buy)
    {
        var customizer = ActiveCustomizer();
        if (customizer == null) return;
        switch (itemType)
        {
            case CartItemType.PaintTab:
                var paint = customizer.PaintManager;
                if (paint == null || PaletteColor(index) is not { } colour) return;
                if (buy) paint.BuyPaint(colour); else paint.Preview(colour);
                return;
            case CartItemType.RimTab:
            case CartItemType.TireTab:
                var wheels = customizer.Manager<Kavo_VehicleUpgrade_WheelManager>();
                if (wheels == null) return;
                if (itemType == CartItemType.RimTab) { if (buy) wheels.BuyRims(index); else wheels.RimPreview(index); }
                else if (buy) wheels.BuyTire(index); else wheels.TirePreview(index);
                return;
            case CartItemType.PlateTab:
                var plates = customizer.Manager<Kavo_VehicleUpgrade_PlatesManager>();
                if (plates == null || !CheckedPart(index, Kavo_VehicleUpgrade_PlatesManager.Plates.Length, "plate")) return;
                if (buy) plates.BuyPlate(index); else plates.Preview(index);
                return;
            case CartItemType.SpoilerTab:
                var spoilers = customizer.Manager<Kavo_VehicleUpgrade_SpoilerManager>();
                // buying -1 fits spoiler 0; a preview needs a spoiler the car has
                if (spoilers == null || !(buy && index == -1) && !CheckedPart(index, spoilers.spoilers.Length, "spoiler")) return;
                if (buy) spoilers.BuySpoiler(index); else spoilers.Preview(index);
                return;
        }
    }

    /// <summary>The customizer of the scene's player car; null when there is none.</summary>
    static Kavo_Customizer? ActiveCustomizer()
    {
        if (!Kavo_SceneManager.HasInstance) return null;
        var car = Kavo_SceneManager.Instance.activePlayerVehicle;
        return car.Exists() ? car.Customizer : null;
    }

    /// <summary>Colour <paramref name="index"/> of the previewed car's palette; null (with a log line) past its end.</summary>
    Color? PaletteColor(int index)
    {
        var palette = EntryAt(carIndexPreview)?.color;
        if (palette != null && index >= 0 && index < palette.Length) return palette[index];
        Logg.LogWarning("No paint " + index + " in the palette of car " + carIndexPreview);
        return null;
    }

    static bool CheckedPart(int index, int count, string kind)
    {
        if (index >= 0 && index < count) return true;
        Logg.LogWarning("No " + kind + " " + index + " on this car");
        return false;
    }

    /// <summary>The gem price of a rim, tyre or spoiler for a car of the grade named by <paramref name="className"/>
    /// (double quotes around it ignored). A grade that is not known costs <see cref="BuyComponentSO.MissingPrice"/>,
    /// with a log line, and so does a missing price table.</summary>
    public static int PartPrice(CartItemType kind, string? className, int index)
    {
        string name = kind switch { CartItemType.RimTab => "Rim", CartItemType.TireTab => "Tire", CartItemType.SpoilerTab => "Spoiler", _ => kind.ToString() };
        var grade = (className ?? "").Trim('"');
        if (!Enum.TryParse<StatGrade>(grade, false, out var g) || !Enum.IsDefined(g) || grade.Length == 0 || char.IsDigit(grade[0]))
        {
            Logg.LogError("[Lumo_MainMenuManager] Unknown car grade '" + className + "'; " + name + " " + index + " costs " + BuyComponentSO.MissingPrice);
            return BuyComponentSO.MissingPrice;
        }
        var table = DataGame.BuyComponentData;
        if (table == null)
        {
            Logg.LogError("[Lumo_MainMenuManager] No part price table; " + name + " " + index + " costs " + BuyComponentSO.MissingPrice);
            return BuyComponentSO.MissingPrice;
        }
        return table.GetPrice(name, g, index);
    }

    static CurrencyService? Currency() => Main.Service?.Get<CurrencyService>();

    static bool Refuse(string message)
    {
        Main.UI?.OpenAlert<NotificationUI>(new AlertSetup { message = message, timeHide = NoticeSeconds });
        return false;
    }

    // ---- selection ----

    public void OnSelectIndexCar(CarInfo carInfo)
    {
        carInfoSelect = carInfo;
        carIndexSelect = IndexOf(carInfo);
        if (GameData.IsUnlockedCar(carIndexSelect)) GameData.CurrentVehicleIndex = carIndexSelect;
        MenuViews.Live<MenuMainUI>()?.UpdateButtonUI(carIndexSelect, carInfo.buyType, carInfo.numberBuy);
        MenuContext.Of(this)?.ShowroomCamera?.SetCamera(CartItemType.SelectCarTab);
    }

    public void OnPrevirewIndexCar(CarInfo carInfo)
    {
        carInfoPreview = carInfo;
        carIndexPreview = IndexOf(carInfo);
        GameData.CurrentVehicleIndexPreview = carIndexPreview;
        SpawnCar(carInfo, true);
        MenuViews.Live<MenuMainUI>()?.UpdateButtonUI(carIndexPreview, carInfo.buyType, carInfo.numberBuy);
        MenuContext.Of(this)?.ShowroomCamera?.SetCamera(CartItemType.SelectCarTab);
    }

    public void NextCarIndex() => StepSelected(+1);

    public void PreCarIndex() => StepSelected(-1);

    void StepSelected(int step)
    {
        int count = GlobalAsset.Instance.cars?.Length ?? 0;
        if (count == 0) return;
        carIndexSelect = ((carIndexSelect + step) % count + count) % count;
        var entry = EntryAt(carIndexSelect);
        if (entry != null) SpawnCar(entry, false);
    }
}
