/*
 * Runs the garage's part shop: it builds the rows of part cells, tracks which part the player has
 * tapped, and turns that into a purchase through the manager. The rim, tyre, plate and spoiler
 * rows are built once in Initialize, while Open rebuilds the colour row, subscribes to events and
 * selects the first usable tab. A tapped cell's kind, price and index are kept in shared fields,
 * which the buy button later hands to BuyTypeComponent, so they must be set before the button is
 * refreshed or clicked. An ad-priced part may be unlocked long after the click, so its result
 * comes back through ComponentAdAnswered. Owned parts and the chosen part are read from GameData
 * by car name and kind, and the cells are redrawn from there.
 */
using System.Globalization;
using Lumo.Engine;
using Lumo.Engine.UI;
using Lumo.Game.Core;
using Lumo.Game.Run;
using Lumo.Game.Vehicle;
using Plovix;
using CartItemType = Lumo.Game.Menu.Lumo_CartItem.CartItemType;

namespace Lumo.Game.Menu;

/// <summary>The garage's customization screen: category tabs for paint, rims, tyres, plates and spoilers, a row of part
/// cells per kind, the buy button for a previewed locked part, and the car's name, grade and rating. Previews stay on
/// the showroom car until the screen hides, which puts the stored loadout back.</summary>
public class GarageUI : View
{
    /// <summary>
    /// How long, in real time, the buy button stays off after an ad is asked for, unless the ad's
    /// answer turns it on sooner.
    /// </summary>
    public const float AdButtonPause = 2f;
    /// <summary>Cars that never get the free spoiler 1.</summary>
    public static readonly string[] NoSpoilerGift = { "Blaze Sport", "Crimson Lux", "Retro Vibe" };

    public BuyButton? _buyButton;
    public Button? _closeButton, _driveButton;
    public Transform? _bottomPanel;
    public TabCtrl? _tabCtrl;
    /// <summary>
    /// Entries may be null. Their order matters: Open selects the first one that is switched on.
    /// </summary>
    public CustomTypeButton?[] _customTypeButtons = Array.Empty<CustomTypeButton?>();
    public CustomTypeButton? _selectedButton;
    /// <summary>
    /// In each of these cell lists the position is used as the part's index, in lookups, unlock
    /// checks and selection marks alike.
    /// </summary>
    public readonly List<UISelectColor> uiSelectColors = new();
    public readonly List<UISelecPlates> uiSelectPlates = new();
    public readonly List<UISelectRim> uiSelectRims = new(), uiSelectSpoilers = new(), uiSelectTires = new();
    public Template? _uiSelectColorPrefab, _uiSelectPlatePrefab, _uiSelectRimPrefab, _uiSelectSpoilerPrefab, _uiSelectTirePrefab;
    public Transform? _uiSelectColorContainer, _uiSelectPlateContainer, _uiSelectRimContainer, _uiSelectSpoilerContainer, _uiSelectTireContainer;
    public ScrollViewToID? _scrollViewColorToID, _scrollViewPlateToID, _scrollViewRimToID, _scrollViewSpoilerToID, _scrollViewTireToID;
    public Label? txtCarName, txtRank, txtPoint;
    /// <summary>
    /// This and the next three fields describe the part on offer: what a click on the buy button
    /// will try to buy.
    /// </summary>
    public CartItemType _currentType;
    public EBuyType _buyType;
    /// <summary>
    /// What _cost means depends on _buyType: an amount of coins or gems, a level or day to reach,
    /// or a number of ads to watch.
    /// </summary>
    public int _cost, _indexComponent;
    /// <summary>
    /// The manager whose ad event was subscribed to. It is kept because Instance may be null or
    /// another manager by the time the screen unsubscribes.
    /// </summary>
    Lumo_MainMenuManager? adSource;

    public BuyButton? BuyButton => _buyButton;

    /// <summary>The showroom car's name, the key of its owned and chosen parts.</summary>
    public static string ShowroomCarName => Lumo_MainMenuManager.Instance?.currentCar?.carInfo?.carName ?? "";

    /// <summary>
    /// Gives null for an index outside the catalogue, so callers can pass -1 for "no car" and fall
    /// back to an empty name or palette.
    /// </summary>
    static CarInfo? Entry(int index)
    {
        var cars = DataGame.CarData?.cars;
        return cars != null && index >= 0 && index < cars.Count ? cars[index] : null;
    }

    /// <summary>
    /// Binds the buttons and builds the four rows whose sprites are shared by all cars. Ownership
    /// is read for the current vehicle here; UpdateButtonType refreshes it for the showroom car
    /// when a tab is opened.
    /// </summary>
    public override void Initialize(RootUI rootUI)
    {
        base.Initialize(rootUI);
        _buyButton?.button.BindButton(BuyButtonOnClicked);
        _closeButton.BindButton(ClickBackOnClicked);
        _driveButton.BindButton(DriveButtonOnClicked);
        foreach (var b in _customTypeButtons) b?.Initialize(this);

        var carName = Entry(GameData.CurrentVehicleIndex)?.carName ?? "";
        var parts = GlobalAsset.Instance.carComponents ?? new CarComponent();
        Build(uiSelectPlates, _uiSelectPlatePrefab, _uiSelectPlateContainer, parts.plate, carName, CartItemType.PlateTab, (c, i, s, u) => c.Initialize(i, s, u));
        Build(uiSelectRims, _uiSelectRimPrefab, _uiSelectRimContainer, parts.rim, carName, CartItemType.RimTab, (c, i, s, u) => c.Initialize(i, s, u));
        // Must come before the spoiler row is built, because Build reads the unlock state once per
        // cell, and cell 1 would otherwise start out locked.
        if (parts.spoiler.Length > 0 && !NoSpoilerGift.Contains(carName)) GameData.SetUnlockComponent(carName, CartItemType.SpoilerTab, 1);
        Build(uiSelectSpoilers, _uiSelectSpoilerPrefab, _uiSelectSpoilerContainer, parts.spoiler, carName, CartItemType.SpoilerTab, (c, i, s, u) => c.Initialize(i, s, u));
        Build(uiSelectTires, _uiSelectTirePrefab, _uiSelectTireContainer, parts.tire, carName, CartItemType.TireTab, (c, i, s, u) => c.Initialize(i, s, u));
    }

    /// <summary>
    /// Fills a list with one cell per sprite, in sprite order. The template must carry a T: a cell
    /// without one is skipped, and later cells would then sit at a lower position than their part
    /// index. A missing template or container leaves the list empty.
    /// </summary>
    static void Build<T>(List<T> cells, Template? template, Transform? container, Sprite[] sprites, string carName, CartItemType kind,
        Action<T, int, Sprite, bool> init) where T : UISelectComponent
    {
        cells.Clear();
        if (template == null || !container.Exists()) return;
        for (int i = 0; i < sprites.Length; i++)
        {
            var cell = template.Build(container).GetComponent<T>();
            if (cell == null) continue;
            init(cell, i, sprites[i], GameData.IsComponentUnlocked(carName, kind, i));
            cells.Add(cell);
        }
    }

    public override void Open(object[]? data)
    {
        GameSdk.Ads.ShowBanner("garage_ui");
        base.Open(data);
        PlayDays.Refresh();
        _tabCtrl?.TabClick(0);
        // The palette belongs to the previewed car, so this row is rebuilt at each opening, unlike
        // the rows made in Initialize.
        InitColorTab();
        SetInForCar();
        // Removing the handler before adding it keeps a second Open without a Hide from running it
        // twice per event.
        Lumo_Events.OnVehicleChanged -= CheckCurrentVehicle;
        Lumo_Events.OnVehicleChanged += CheckCurrentVehicle;
        adSource = Lumo_MainMenuManager.Instance;
        if (adSource != null)
        {
            adSource.ComponentAdAnswered -= OnComponentAdAnswered;
            adSource.ComponentAdAnswered += OnComponentAdAnswered;
        }
        // Sets the buy button for the car as a whole; the SelectType call below then sets it again
        // for the chosen part.
        CheckCurrentVehicle(GameData.CurrentVehicleIndex);
        CheckButtonTypeEnable();
        // Relies on CheckButtonTypeEnable having just switched the tabs for this car. If none is
        // on, the first entry is taken although it is hidden, and a null entry selects nothing.
        var first = _customTypeButtons.FirstOrDefault(b => b != null && b.SceneObject.ActiveSelf) ?? _customTypeButtons.FirstOrDefault();
        if (first != null) SelectType(first);
    }

    public override void Hide()
    {
        base.Hide();
        SetCamera();
        // drops every preview that was not bought
        Lumo_MainMenuManager.Instance?.ApplyCustomization();
        Unsubscribe();
    }

    // the event lists outlive scenes: nothing is left subscribed once the screen is off or gone
    protected override void OnDisabled()
    {
        base.OnDisabled();
        Unsubscribe();
    }

    protected override void OnDestroyed()
    {
        Unsubscribe();
        base.OnDestroyed();
    }

    /// <summary>
    /// Reached from Hide, OnDisabled and OnDestroyed, often more than once for one closing.
    /// Repeating it is harmless, since removing an absent handler does nothing and adSource is
    /// cleared.
    /// </summary>
    void Unsubscribe()
    {
        Lumo_Events.OnVehicleChanged -= CheckCurrentVehicle;
        if (adSource != null) adSource.ComponentAdAnswered -= OnComponentAdAnswered;
        adSource = null;
    }

    /// <summary>
    /// Ownership is looked up under the current vehicle's name, while the colours come from the
    /// previewed car's palette, the same one the manager uses to fit a paint.
    /// </summary>
    public void InitColorTab()
    {
        uiSelectColors.Clear();
        if (!_uiSelectColorContainer.Exists()) return;
        _uiSelectColorContainer.DestroyAllChildren();
        var carName = Entry(GameData.CurrentVehicleIndex)?.carName ?? "";
        var palette = Entry(Lumo_MainMenuManager.Instance?.carIndexPreview ?? -1)?.color ?? Array.Empty<Color>();
        if (_uiSelectColorPrefab == null) return;
        for (int i = 0; i < palette.Length; i++)
        {
            var cell = _uiSelectColorPrefab.Build(_uiSelectColorContainer).GetComponent<UISelectColor>();
            if (cell == null) continue;
            cell.Initialize(i, palette[i], GameData.IsComponentUnlocked(carName, CartItemType.PaintTab, i));
            uiSelectColors.Add(cell);
        }
    }

    public void SetInForCar()
    {
        var entry = Entry(GameData.CurrentVehicleIndexPreview);
        txtCarName.SetText(entry?.carName.Trim('"') ?? "");
        txtRank.SetText(entry?.className.Trim('"') ?? "");
        var car = Lumo_MainMenuManager.Instance?.currentCar;
        // The shown rating is scaled for display: a CarRating of 200 is passed on as 230. Without
        // a showroom car the label is emptied.
        txtPoint.SetText(car.Exists() ? ValueToPoint(CarRating.Point(car) * 1.15f, "F0") : "");
    }

    public static string ValueToPoint(float value, string format) => MenuMainUI.ValueToPoint(value, format);

    /// <summary>
    /// Handles OnVehicleChanged, which SpawnCar raises with the catalogue index. An unlocked car
    /// hides the buy button; a locked one shows its price, so a numberBuy of 5000 reads "$ 5000".
    /// </summary>
    public void CheckCurrentVehicle(int carIndex)
    {
        if (_buyButton == null) return;
        var label = _buyButton.GetComponentInChildren<Label>(true);
        if (GameData.IsVehicleUnlocked(carIndex))
        {
            label.SetText("");
            _buyButton.SceneObject.SetActive(false);
            return;
        }
        label.SetText("$ " + (Entry(carIndex)?.numberBuy ?? 0).ToString("F0", CultureInfo.InvariantCulture));
        _buyButton.SceneObject.SetActive(true);
    }

    /// <summary>
    /// Shows a tab where the showroom car allows that kind of customization. With no car every tab
    /// is switched off.
    /// </summary>
    public void CheckButtonTypeEnable()
    {
        var car = Lumo_MainMenuManager.Instance?.currentCar;
        foreach (var b in _customTypeButtons)
        {
            if (b == null) continue;
            bool on = car.Exists() && b.type switch
            {
                CartItemType.PaintTab => car.isCustomPaint,
                CartItemType.RimTab => car.isCustomRim,
                CartItemType.TireTab => car.isCustomTire,
                CartItemType.PlateTab => car.isCustomPlate,
                CartItemType.SpoilerTab => car.isCustomSpoiler,
                _ => false,
            };
            b.SceneObject.SetActive(on);
        }
    }

    /// <summary>Opens a kind: its panel, its cells with the car's own choice marked, the camera framing. The buy button
    /// follows that stored choice, so opening a kind never changes what the car has chosen.</summary>
    public void SelectType(CustomTypeButton button)
    {
        _selectedButton = button;
        foreach (var b in _customTypeButtons)
        {
            if (b == button) b?.Select();
            else b?.Deselect();
        }
        OpenPanel(button.type);
        // Runs before the stored choice is read below, since for spoilers it may grant part 1 and
        // make it the choice.
        UpdateButtonType(button.type);
        var kind = button.type;
        int selected = GameData.GetCurrentIDSelectComponent(ShowroomCarName, kind);
        // A stored index with no cell, such as -1, gives null. It is then treated as free at price
        // 0, which hides the buy button and writes the same index back.
        var cell = Cells(kind).ElementAtOrDefault(selected);
        // Both fields are set before UpdateButtonBuyUI, which reads _indexComponent for the ad
        // count.
        _currentType = kind;
        _indexComponent = selected;
        UpdateButtonBuyUI(cell?.unlockType ?? EBuyType.Free, cell?.Price ?? 0, selected);
        SetCamera();
    }

    public void OpenPanel(CartItemType kind)
    {
        if (!_bottomPanel.Exists()) return;
        _bottomPanel.SceneObject.SetActive(true);
        var name = kind.ToString();
        // Panels are matched by name, so each child must be named exactly as its enum member, for
        // example "RimTab"; other children are switched off.
        foreach (var child in _bottomPanel.Children) child.SceneObject.SetActive(child.SceneObject.Name == name);
    }

    public void SetCamera()
    {
        if (_selectedButton != null) MenuContext.Of(this)?.ShowroomCamera?.SetCamera(_selectedButton.type);
    }

    /// <summary>The cells of a kind; empty for other kinds.</summary>
    public IReadOnlyList<UISelectComponent> Cells(CartItemType kind) => kind switch
    {
        CartItemType.PaintTab => uiSelectColors,
        CartItemType.RimTab => uiSelectRims,
        CartItemType.TireTab => uiSelectTires,
        CartItemType.PlateTab => uiSelectPlates,
        CartItemType.SpoilerTab => uiSelectSpoilers,
        _ => Array.Empty<UISelectComponent>(),
    };

    ScrollViewToID? Scroller(CartItemType kind) => kind switch
    {
        CartItemType.PaintTab => _scrollViewColorToID,
        CartItemType.RimTab => _scrollViewRimToID,
        CartItemType.TireTab => _scrollViewTireToID,
        CartItemType.PlateTab => _scrollViewPlateToID,
        CartItemType.SpoilerTab => _scrollViewSpoilerToID,
        _ => null,
    };

    /// <summary>
    /// Redraws a kind's cells from the stored ownership and choice, and scrolls to the chosen one.
    /// Kinds without a row are ignored.
    /// </summary>
    public void UpdateButtonType(CartItemType kind)
    {
        if (kind is not (CartItemType.PaintTab or CartItemType.RimTab or CartItemType.TireTab or CartItemType.PlateTab or CartItemType.SpoilerTab))
            return;
        var carName = ShowroomCarName;
        int selectedID = GameData.GetCurrentIDSelectComponent(carName, kind);
        // Grants spoiler 1 once per car name. The flag is stored separately from the unlock, so a
        // player who later picks another spoiler is not put back on 1 at the next opening.
        if (kind == CartItemType.SpoilerTab && !NoSpoilerGift.Contains(carName) && !CheckUnlockSpoiler(carName))
        {
            SetIDSpoiler(carName);
            GameData.SetUnlockComponent(carName, CartItemType.SpoilerTab, 1);
            GameData.SetCurrentIDSelectComponent(carName, CartItemType.SpoilerTab, 1);
            selectedID = 1;
        }
        HandleComponent(Cells(kind), Scroller(kind), carName, kind, selectedID);
    }

    /// <summary>
    /// Each cell gets its unlock state and whether it is the choice. ScrollTarget picks the row:
    /// with 12 cells, choice 3 scrolls to 0, choice 7 to 7 and choice 8 to 11.
    /// </summary>
    public static void HandleComponent(IReadOnlyList<UISelectComponent> cells, ScrollViewToID? scroller, string carName, CartItemType kind, int selectedID)
    {
        int count = cells.Count;
        scroller?.ScrollToID(ScrollTarget(selectedID, count), count - 1);
        for (int i = 0; i < count; i++) cells[i].UppdateUI(GameData.IsComponentUnlocked(carName, kind, i), i == selectedID);
    }

    /// <summary>The row a list scrolls to for its chosen part: the start for the first four, the end for the last four.</summary>
    public static int ScrollTarget(int selectedID, int count) => selectedID < 4 ? 0 : selectedID < count - 4 ? selectedID : count - 1;

    /// <summary>
    /// The key is stored on disk, so changing its form would make the gift run again and reset the
    /// chosen spoiler to 1.
    /// </summary>
    public static string SpoilerGiftKey(string carName) => carName + "_Spoiler_Unlock_ID1";

    public bool CheckUnlockSpoiler(string carName) => Prefs.GetInt(SpoilerGiftKey(carName), 0) == 1;

    public void SetIDSpoiler(string carName) => Prefs.SetInt(SpoilerGiftKey(carName), 1);

    /// <summary>
    /// Makes a cell's part the one on offer. SetData comes first because the button's ad count is
    /// read through _indexComponent. A free or owned part also becomes the car's stored choice at
    /// once, by way of UpdateButtonBuyUI.
    /// </summary>
    public void SelectComponent(EBuyType unlockType, CartItemType componentType, int indexComponent, int cost)
    {
        Logg.Log(string.Format(CultureInfo.InvariantCulture, "SelectComponent: {0}, {1}, {2}, {3}", unlockType, componentType, indexComponent, cost));
        SetData(unlockType, componentType, indexComponent, cost);
        UpdateButtonBuyUI(unlockType, cost, indexComponent);
        var cells = Cells(componentType);
        for (int i = 0; i < cells.Count; i++) cells[i].Select(i == indexComponent);
    }

    public void SetData(EBuyType unlockType, CartItemType componentType, int indexComponent, int cost)
    {
        _buyType = unlockType;
        _currentType = componentType;
        _indexComponent = indexComponent;
        _cost = cost;
    }

    /// <summary>
    /// Besides drawing the button, this stores the choice: a free or owned part is written as the
    /// car's current one and the button is hidden. A locked part leaves the stored choice alone.
    /// </summary>
    public void UpdateButtonBuyUI(EBuyType buyType, int cost, int indexComponentSelect)
    {
        _buyType = buyType;
        _cost = cost;
        if (_buyButton == null) return;
        // The open tab decides the kind; _currentType serves until a tab has been selected.
        var kind = _selectedButton != null ? _selectedButton.type : _currentType;
        var carName = ShowroomCarName;
        if (buyType == EBuyType.Free || GameData.IsComponentUnlocked(carName, kind, indexComponentSelect))
        {
            GameData.SetCurrentIDSelectComponent(carName, kind, indexComponentSelect);
            _buyButton.SceneObject.SetActive(false);
            return;
        }
        _buyButton.SceneObject.SetActive(true);
        var text = MenuMainUI.CostText(buyType, cost, GameData.GetNumWatchAdsBuyComponent(kind, _indexComponent));
        _buyButton.SetupUI(GlobalAsset.Instance.CurrencyIcon(buyType), text, buyType);
        _buyButton.SetIconColor(MenuMainUI.BuyIconColor);
        // The pattern covers both coins and gems before the && applies, so level, day and ad
        // prices give false whatever the player has.
        bool canBuy = buyType is EBuyType.Coin or EBuyType.Gem && MenuMainUI.CanBuy(buyType, cost);
        _buyButton.SetDetailText(UI.TextPrice, canBuy);
    }

    /// <summary>
    /// Tries to buy the part on offer. For coins, 500 held against a cost of 300 unlocks it within
    /// this call; for an ad price with too few ads watched, the call returns false and
    /// OnComponentAdAnswered finishes the work.
    /// </summary>
    public void BuyButtonOnClicked()
    {
        var manager = Lumo_MainMenuManager.Instance;
        if (manager == null || _buyButton == null) return;
        if (_buyType == EBuyType.RewardAds)
        {
            // Keeps quick repeated taps from asking for several ads. The timer turns the button
            // back on even if no answer arrives, and checks that the button still exists by then.
            _buyButton.Interactable = false;
            Delayed.Call(AdButtonPause, () => { if (_buyButton.Exists()) _buyButton.Interactable = true; }, this, realTime: true);
        }
        bool success = manager.BuyTypeComponent(_currentType, _buyType, _cost, _indexComponent);
        // Runs after a refusal too. After a success the part counts as owned, so this hides the
        // button, and the next line redraws the cells with their new state.
        UpdateButtonBuyUI(_buyType, _cost, _indexComponent);
        if (success) UpdateButtonType(_currentType);
        MenuSound.Play(SoundID.ui_confirm);
    }

    // an ad answered after the click: show its count, or the part it unlocked
    void OnComponentAdAnswered()
    {
        // The answer can arrive once the screen is no longer showing, when there is nothing to
        // redraw; the manager has counted the ad by then.
        if (!IsShowing) return;
        if (_buyButton.Exists()) _buyButton.Interactable = true;
        UpdateButtonBuyUI(_buyType, _cost, _indexComponent);
        UpdateButtonType(_currentType);
        // UpdateButtonType marked the stored choice, so the part on offer is marked again; while
        // it still needs more ads the two can differ.
        var cells = Cells(_currentType);
        for (int i = 0; i < cells.Count; i++) cells[i].Select(i == _indexComponent);
    }

    public void ClickBackOnClicked()
    {
        // Hiding first puts the stored loadout back on the car before the main menu shows it.
        Hide();
        // back to where the customize button was: the main menu's own tab, which its opening shows
        MenuViews.Open<MenuMainUI>();
        MenuSound.Play(SoundID.ui_click);
    }

    public void DriveButtonOnClicked()
    {
        MenuViews.Hide<TopbarUI>();
        // Tells mode selection which screen to go back to.
        Lumo_MainMenuManager.viewPrevious = "ShopSkinUI";
        Hide();
        MenuViews.Open<SelectModeUI>();
        MenuSound.Play(SoundID.ui_confirm);
        MenuAnalytics.Log("race_btn_click", "position", "customize");
    }
}
