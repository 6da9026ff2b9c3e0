/*
 * Keeps the home screen in step with the showroom manager and the saved car indexes. Initialize
 * binds the buttons and builds the car cells; Open then copies the saved car index to the manager,
 * refreshes the buttons and shows tab 0, while OnStarted schedules the daily check.
 * UpdateButtonUI, reached here through RefreshFor, stores the price that OnBuyButtonClicked later
 * passes to the manager, so a refresh has to come before a purchase. The cell list, the previewed
 * index and adRunning are shared by all these steps.
 */
using System.Globalization;
using Lumo.Engine;
using Lumo.Engine.UI;
using Lumo.Game.Core;
using Lumo.Game.Vehicle;
using Plovix;
using CartItemType = Lumo.Game.Menu.Lumo_CartItem.CartItemType;

namespace Lumo.Game.Menu;

/// <summary>The home screen over the showroom: the main group (drive, customize, upgrade, reel, shop, daily, the car's
/// name, grade and rating) and the car list (preview, select, buy). It owns the automatic daily popup and the rating
/// prompt rule.</summary>
public class MenuMainUI : View
{
    public const float DailyCheckDelay = 1.25f;
    public static readonly Color BuyIconColor = new(0.1320755f, 0.1320755f, 0.1320755f, 1f);

    public Transform? _groupMainUI;
    public Button? _driveButton, _luckWheelButton, _shopBtn, _dailyBtn, _selectBtn;
    public Transform? _groupCarSelectUI;
    public Button? _upgradeButton, _customizeButton;
    public BuyButton? buyButton;
    public Button? _buyBackToMainUI;
    public Transform? _contentSpawnCarSelectUI;
    public Template? _selectCarUIPrefab;
    public InfoVehicleMainUI? _statsVehicleUI;
    public ScrollViewToID? _scrollViewToID;
    public SceneObject? _dragCamera;
    /// <summary>
    /// A cell's place in this list is used as its catalogue index throughout the class, so the
    /// order must match the car data.
    /// </summary>
    public readonly List<UISelectCar> _listSelectCarUI = new();
    /// <summary>
    /// Set together with _cost by UpdateButtonUI; the buy click uses this pair and does not look
    /// the price up again.
    /// </summary>
    public EBuyType _buyType;
    public int _cost;
    public Button? _btnSelect, _buySelected;
    public Label? txtName, txtRank, txtPoint;
    public SceneObject? dailyNotify;
    public FadeImage? _fadeImage;
    /// <summary>One picture per catalogue car; the shared car components' icons when empty.</summary>
    public Sprite[]? carIcons;
    /// <summary>
    /// The cell highlighted as previewed; -1 means none yet, and the range checks before each use
    /// skip it.
    /// </summary>
    public int indexPreviewCar = -1;
    /// <summary>
    /// True from the click on an ad purchase until its answer; it blocks further purchases and
    /// keeps the buy button disabled.
    /// </summary>
    bool adRunning;
    DelayedCall? infoCall;

    public int CurrentIndexTab { get; private set; }
    public int IndexPreviewCar => indexPreviewCar;

    static Lumo_MainMenuManager? Manager => Lumo_MainMenuManager.Instance;

    public override void Initialize(RootUI rootUI)
    {
        base.Initialize(rootUI);
        _statsVehicleUI?.Initialize();
        _driveButton.BindButton(OnDriveButtonClicked);
        _customizeButton.BindButton(OnCustomizeButtonClicked);
        _upgradeButton.BindButton(OnUpgradeButtonClicked);
        buyButton?.button.BindButton(OnBuyButtonClicked);
        _luckWheelButton.BindButton(SpinClick);
        _shopBtn.BindButton(ClickShop);
        _dailyBtn.BindButton(ClickDaily);
        _selectBtn.BindButton(ClickSelectCar);
        _buyBackToMainUI.BindButton(BackToMainUI);
        _btnSelect.BindButton(OnSelectedCar);
        CreateCells();
    }

    /// <summary>
    /// Builds one cell per catalogue car, in catalogue order. Icons come from carIcons when it has
    /// entries, else from the shared components; a car beyond the end of the icon array gets a null
    /// icon. Without car data, prefab or parent the list stays empty, and the index checks
    /// elsewhere then skip the cells.
    /// </summary>
    void CreateCells()
    {
        _listSelectCarUI.Clear();
        var cars = DataGame.CarData?.cars;
        if (cars == null || _selectCarUIPrefab == null || !_contentSpawnCarSelectUI.Exists()) return;
        var icons = carIcons is { Length: > 0 } ? carIcons : GlobalAsset.Instance.carComponents?.icon ?? Array.Empty<Sprite>();
        for (int i = 0; i < cars.Count; i++)
        {
            var cell = _selectCarUIPrefab.Build(_contentSpawnCarSelectUI).GetComponent<UISelectCar>();
            if (cell == null) continue;
            cell.Initialize(cars[i], i, i < icons.Length ? icons[i] : null, cars[i].buyType == EBuyType.Free);
            _listSelectCarUI.Add(cell);
        }
    }

    /// <summary>
    /// Waits in real time, so a changed time scale does not delay the check.
    /// </summary>
    protected override void OnStarted() =>
        Delayed.Call(DailyCheckDelay, CheckDailyLogin, realTime: true);

    /// <summary>
    /// Resets the preview to the saved car before anything is drawn, then refreshes buttons, cells,
    /// camera and showroom. With no manager the preview index in GameData is left as it was and the
    /// screen still opens.
    /// </summary>
    public override void Open(object[]? data)
    {
        base.Open(data);
        var manager = Manager;
        if (manager != null)
        {
            manager.carIndexSelect = GameData.CurrentVehicleIndex;
            GameData.CurrentVehicleIndexPreview = GameData.CurrentVehicleIndex;
            manager.carIndexPreview = GameData.CurrentVehicleIndex;
        }
        // after the preview index is set, so the ad count shown is the previewed car's
        UpdateCarSelectUI();
        int selected = GameData.CurrentVehicleIndex;
        if (selected >= 0 && selected < _listSelectCarUI.Count) _listSelectCarUI[selected].OnPreviewCar();
        MenuContext.Of(this)?.ShowroomCamera?.SetCamera(CartItemType.SelectCarTab);
        Delayed.Call(0.5f, () => MenuSound.Play(SoundID.ui_garage_appear), realTime: true);
        int id = ScrollId(selected);
        BackToMainUI();
        _scrollViewToID?.ScrollToID(id, 18);
        // The showroom car is started only when none exists, so reopening the menu keeps the one
        // already there.
        if (manager != null && !manager.currentCar.Exists()) manager.StartMain();
        ActiveDailyNotify();
        if (GlobalManager.IsCanShowBanner) GameSdk.Ads.ShowBanner("home");
    }

    /// <summary>The list row scrolled to for a selected index: the top below 5, the end above 15.</summary>
    public static int ScrollId(int selected) => selected < 5 ? 0 : selected > 15 ? 18 : selected;

    /// <summary>
    /// Only true has an effect: it opens the top bar and plays its animation.
    /// </summary>
    public void PlayAnim(bool isFirt)
    {
        if (!isFirt) return;
        MenuViews.Open<TopbarUI>()?.PlayAnim(0.8f);
    }

    public void ClickSelectCar()
    {
        ShowMainUI(1);
        MenuViews.Live<TopbarUI>()?.ActiveSettingsButton(false);
    }

    /// <summary>
    /// Leaves the car list and drops a preview that was not selected. With car 2 selected and car 5
    /// previewed, the manager and the highlight both go back to car 2 before the main group is
    /// shown.
    /// </summary>
    public void BackToMainUI()
    {
        MenuViews.Live<TopbarUI>()?.ActiveSettingsButton(true);
        var manager = Manager;
        if (manager != null && manager.carIndexSelect != manager.carIndexPreview)
        {
            var cars = DataGame.CarData?.cars;
            int selected = manager.carIndexSelect;
            if (cars != null && selected >= 0 && selected < cars.Count)
            {
                manager.OnPrevirewIndexCar(cars[selected]);
                OnPreviewCar(selected);
            }
        }
        ShowMainUI(0);
    }

    /// <summary>
    /// Tab 0 is the main group and tab 1 the car list; any other index hides both. Going to tab 0
    /// also rewrites the car's name, grade and rating.
    /// </summary>
    public void ShowMainUI(int index)
    {
        CurrentIndexTab = index;
        if (index == 0) UpdateInforCar();
        else _fadeImage?.FadeOut(0f);
        _groupMainUI?.SceneObject.SetActive(index == 0);
        _groupCarSelectUI?.SceneObject.SetActive(index == 1);
    }

    /// <summary>
    /// Moves the highlight and picks the select state: an unlocked car shows either the select
    /// button or the selected mark, a locked one shows neither. The old cell is cleared before
    /// indexPreviewCar is overwritten, since its index is lost afterwards; previewing the same car
    /// again ends with its highlight on.
    /// </summary>
    public void OnPreviewCar(int index)
    {
        if (indexPreviewCar >= 0 && indexPreviewCar < _listSelectCarUI.Count) _listSelectCarUI[indexPreviewCar].SetPreview(false);
        if (GameData.IsUnlockedCar(index))
        {
            bool isSelected = Manager != null && Manager.carIndexSelect == index;
            UpdateButtonSelect(!isSelected, isSelected);
        }
        else UpdateButtonSelect(false, false);
        indexPreviewCar = index;
        if (index >= 0 && index < _listSelectCarUI.Count) _listSelectCarUI[index].SetPreview(true);
    }

    /// <summary>
    /// Acts on the previewed car: the buttons change here, and the cell's own OnSelectedCar does
    /// the rest.
    /// </summary>
    public void OnSelectedCar()
    {
        MenuSound.Play(SoundID.ui_confirm);
        UpdateButtonSelect(false, true);
        if (indexPreviewCar >= 0 && indexPreviewCar < _listSelectCarUI.Count) _listSelectCarUI[indexPreviewCar].OnSelectedCar();
    }

    /// <summary>
    /// Callers pass at most one true; two false values hide both, as for a locked car.
    /// </summary>
    public void UpdateButtonSelect(bool isSelect, bool isSelected)
    {
        _btnSelect?.SceneObject.SetActive(isSelect);
        _buySelected?.SceneObject.SetActive(isSelected);
    }

    /// <summary>The buttons for a car: drive, upgrade and customize for an unlocked car, else the buy button with the
    /// car's price.</summary>
    public void UpdateButtonUI(int index, EBuyType buyType, int cost)
    {
        _buyType = buyType;
        _cost = cost;
        bool unlocked = GameData.IsUnlockedCar(index);
        _driveButton?.SceneObject.SetActive(unlocked);
        _upgradeButton?.SceneObject.SetActive(unlocked);
        _customizeButton?.SceneObject.SetActive(unlocked);
        buyButton?.SceneObject.SetActive(!unlocked);
        if (!unlocked)
        {
            UpdateButtonSelect(false, false);
            if (buyButton != null)
            {
                buyButton.SetupUI(GlobalAsset.Instance.CurrencyIcon(buyType), CostText(buyType, cost, GameData.GetNumWatchAdsBuyCar(index)), buyType);
                buyButton.SetDetailText(UI.TextPrice, CanBuy(buyType, cost));
                buyButton.SetIconColor(BuyIconColor);
                // Read on each refresh, so redrawing the price during an ad does not enable the
                // button again.
                buyButton.Interactable = !adRunning;
            }
        }
        var manager = Manager;
        // Every cell is redrawn, not just this car's, because the lock and selected marks depend
        // on saved data and the manager's selected index.
        for (int i = 0; i < _listSelectCarUI.Count; i++)
            _listSelectCarUI[i].UpdateUI(GameData.IsUnlockedCar(i), manager != null && i == manager.carIndexSelect);
        _statsVehicleUI?.UpdateUI();
    }

    /// <summary>The cost line: "500", "Level 10", "Day 3" or watched/needed ads ("2/5").</summary>
    public static string CostText(EBuyType buyType, int cost, int watched) => buyType switch
    {
        EBuyType.LevelUnlock => "Level " + cost.ToString(CultureInfo.InvariantCulture),
        EBuyType.DayUnlock => "Day " + cost.ToString(CultureInfo.InvariantCulture),
        EBuyType.RewardAds => string.Format(CultureInfo.InvariantCulture, "{0}/{1}", watched, cost),
        _ => cost.ToString(CultureInfo.InvariantCulture),
    };

    /// <summary>Whether the price can be paid now: coins or gems against the balance, a level or day against the
    /// player's, ads always (watching one is the payment).</summary>
    public static bool CanBuy(EBuyType buyType, int cost) => buyType switch
    {
        EBuyType.Gem => GameData.GetCurrency(EResourceType.Gem) >= cost,
        EBuyType.Coin => GameData.GetCurrency(EResourceType.Coin) >= cost,
        EBuyType.LevelUnlock => GameData.Level >= cost,
        EBuyType.DayUnlock => GameData.Day >= cost,
        _ => true,
    };

    /// <summary>
    /// Uses the preview index in GameData, which Open sets just before calling this.
    /// </summary>
    public void UpdateCarSelectUI() => RefreshFor(GameData.CurrentVehicleIndexPreview);

    /// <summary>
    /// Uses the manager's live preview index and falls back to the one in GameData when there is no
    /// manager. It is also the callback given to BuyCar for ad purchases.
    /// </summary>
    public void UpdateListUIBar() => RefreshFor(Manager?.carIndexPreview ?? GameData.CurrentVehicleIndexPreview);

    /// <summary>
    /// An index outside the catalogue, or missing car data, leaves the buttons and the stored price
    /// unchanged.
    /// </summary>
    void RefreshFor(int index)
    {
        var cars = DataGame.CarData?.cars;
        if (cars == null || index < 0 || index >= cars.Count) return;
        UpdateButtonUI(index, cars[index].buyType, cars[index].numberBuy);
    }

    /// <summary>
    /// Cancels the waiting write before scheduling a new one, so several calls within 0.1 seconds
    /// write the labels once, with the values current at that time.
    /// </summary>
    public void UpdateInforCar()
    {
        infoCall?.Cancel();
        infoCall = Delayed.Call(0.1f, WriteCarInfo, this, realTime: true);
    }

    /// <summary>
    /// Checks the manager and index again, because it runs after a delay. Name and grade come from
    /// the selected catalogue entry, while the rating is read from the car standing in the
    /// showroom.
    /// </summary>
    void WriteCarInfo()
    {
        var manager = Manager;
        var cars = DataGame.CarData?.cars;
        if (manager == null || cars == null || manager.carIndexSelect < 0 || manager.carIndexSelect >= cars.Count) return;
        var info = cars[manager.carIndexSelect];
        txtName.SetText(info.carName);
        // The class name may carry double quotes at its ends; they are removed for display.
        txtRank.SetText(info.className.Trim('"'));
        // the showroom car may have failed to spawn: no rating then
        var car = manager.currentCar;
        txtPoint.SetText(car.Exists() ? ValueToPoint(CarRating.Point(car) * 1.15f, "F0") : "");
    }

    /// <summary>
    /// Scales by ten before formatting: a car rating of 200 arrives as 230 after the 1.15 factor
    /// and shows as "2300".
    /// </summary>
    public static string ValueToPoint(float value, string format) => (value * 10f).ToString(format, CultureInfo.InvariantCulture);

    // ---- buttons ----

    void OnDriveButtonClicked()
    {
        Lumo_MainMenuManager.viewPrevious = "MainMenuUI";
        MenuSound.Play(SoundID.ui_confirm);
        Hide();
        MenuViews.Live<TopbarUI>()?.ActiveSettingsButton(false);
        MenuViews.Open<SelectModeUI>();
        MenuAnalytics.Log("race_btn_click", "position", "home");
    }

    void OnCustomizeButtonClicked()
    {
        Hide();
        MenuViews.Open<GarageUI>();
        MenuSound.Play(SoundID.ui_click);
        MenuAnalytics.Log("customize_click");
    }

    void OnUpgradeButtonClicked()
    {
        Hide();
        MenuViews.Open<UpgradeUI>();
        MenuSound.Play(SoundID.ui_click);
        MenuAnalytics.Log("upgrade_click");
    }

    /// <summary>
    /// Buys the previewed car at the price stored by the last refresh. Ad purchases take the
    /// adRunning lock and may finish later; other prices are handled in the one call. The refresh
    /// comes afterwards, so it shows the new lock state or ad count.
    /// </summary>
    void OnBuyButtonClicked()
    {
        var manager = Manager;
        if (manager == null || adRunning) return;
        if (_buyType == EBuyType.RewardAds)
        {
            // one car ad at a time: a second request would count one of the two watched ads only
            adRunning = true;
            // OnCarAdAnswered does not unsubscribe itself, so removing it first keeps a single
            // subscription over repeated purchases.
            manager.CarAdAnswered -= OnCarAdAnswered;
            manager.CarAdAnswered += OnCarAdAnswered;
            // A true result releases the lock at once; otherwise it holds until CarAdAnswered. The
            // lock is set before this call, so an answer raised inside BuyCar clears it too.
            if (manager.BuyCar(_buyType, _cost, UpdateListUIBar)) adRunning = false;
        }
        else manager.BuyCar(_buyType, _cost, null);
        UpdateListUIBar();
        // UpdateButtonUI does not set the select buttons for an unlocked car, so a car just bought
        // gets its select button here.
        OnPreviewCar(manager.carIndexPreview);
        MenuContext.Of(this)?.ShowroomCamera?.SetCamera(CartItemType.SelectCarTab);
        MenuSound.Play(SoundID.ui_confirm);
    }

    void OnCarAdAnswered()
    {
        adRunning = false;
        if (buyButton != null) buyButton.Interactable = true;
    }

    public bool IsCarAdRunning => adRunning;

    void SpinClick()
    {
        MenuViews.Open<SpinUI>();
        MenuSound.Play(SoundID.ui_click);
        MenuAnalytics.Log("lucky_spin_click");
    }

    void ClickShop()
    {
        MenuViews.Live<TopbarUI>()?.ActiveSettingsButton(false);
        MenuViews.Open<ShopUI>()?.OpenTab(0);
        MenuSound.Play(SoundID.ui_click);
    }

    /// <summary>
    /// After the fifth claim the stored day is not consulted and the popup is told the day is
    /// unclaimed; before that, claimed reflects whether today's reward was taken.
    /// </summary>
    public void ClickDaily()
    {
        int days = GameData.NumDailyLogin;
        if (days > 4)
        {
            MenuViews.Open<DailyRewardsUI>()?.CheckReceive(days, false);
            return;
        }
        bool claimed = DailyDate.IsClaimedOn(GameData.LastDailyLogin, RewardClock.Today);
        MenuViews.Open<DailyRewardsUI>()?.CheckReceive(days, claimed);
        MenuSound.Play(SoundID.ui_click);
    }

    // ---- daily and rating rules ----

    /// <summary>The badge shows while fewer than five days were claimed and today's claim is still open.</summary>
    public static bool IsDailyDue() =>
        GameData.NumDailyLogin <= 4 && !DailyDate.IsClaimedOn(GameData.LastDailyLogin, RewardClock.Today);

    /// <summary>
    /// Runs on each Open, so the badge follows a claim the next time the menu is opened.
    /// </summary>
    public void ActiveDailyNotify() => dailyNotify?.SetActive(IsDailyDue());

    public enum DailyDecision { Nothing, RatingRule, DailyPopup }

    /// <summary>What the menu does by itself once it is up: nothing after the fifth claim, the rating rule when today was
    /// claimed, else the daily popup.</summary>
    public static DailyDecision DecideDaily()
    {
        // Past this line the count is at most 4, so IsDailyDue below depends only on the stored
        // claim day. A stored day later than today counts as claimed and leads to the rating rule.
        if (GameData.NumDailyLogin > 4) return DailyDecision.Nothing;
        return IsDailyDue() ? DailyDecision.DailyPopup : DailyDecision.RatingRule;
    }

    public void CheckDailyLogin()
    {
        switch (DecideDaily())
        {
            case DailyDecision.RatingRule: ShowRate(); break;
            // The popup is chosen only when today is unclaimed, which is why false is passed.
            case DailyDecision.DailyPopup: MenuViews.Open<DailyRewardsUI>()?.CheckReceive(GameData.NumDailyLogin, false); break;
        }
    }

    /// <summary>Opens the rating prompt when the player has started enough runs; at most three prompts ever.</summary>
    public static bool ShowRate()
    {
        if (GameData.ShowRateCount > GameData.ShowRateMax) return false;
        // The threshold is fetched only while the stored one is zero or less, then kept, so a
        // later remote value does not replace a positive one. With the default of 2, the prompt
        // opens once NumStartPlay reaches 2.
        if (GameData.ShowRateLevel <= 0) GameData.ShowRateLevel = (int)GameSdk.RemoteConfig.GetLong("level_show_ratting", 2);
        bool open = GameData.NumStartPlay >= GameData.ShowRateLevel;
        if (open) MenuViews.Open<RatePopup>();
        // Cleared whether or not the prompt opened, but not when the count check above returned
        // early.
        GameData.LastPlayWin = false;
        return open;
    }

    // ---- garage intro hooks ----

    public void EnableDrag() => _dragCamera?.SetActive(true);

    public void FadeIn(float duration) => _fadeImage?.FadeIn(duration);

    public void FadeOut(float duration) => _fadeImage?.FadeOut(duration);
}
