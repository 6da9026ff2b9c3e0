/*
 * Browses the kit cars one at a time, sells them for score and starts the chosen race. ID is the
 * shared state: the step methods move and store it, then ShowCar swaps the model on the stand and
 * Refresh redraws lock and price. BuyCar and SelectCar act on that same ID. The level to start
 * comes from the stored LevelID, which LevelSelect writes before it opens the car selection.
 */
using System.Globalization;
using Lumo.Engine;
using Lumo.Engine.UI;
using Lumo.Game.Core;
using Lumo.Game.Menu;
using Lumo.Game.Run;
using Lumo.Game.Vehicle;

namespace Dravik;

/// <summary>The set's car selection: steps through the kit cars on a stand, buys them with "TotalScores" and starts
/// the chosen level with an owned one ("Car" + n at 3).</summary>
public sealed class CarSelect : Behaviour
{
    public Transform? spawnPoint;
    public Template?[] cars = Array.Empty<Template?>();
    public int[] carPrices = Array.Empty<int>();
    public SceneObject? lockIcon, buyButton, Price, noEnoughScores, purchaseUI, Loading;
    public Label? TotalScores, carPriceText;
    public int ID;
    public LevelSelect? levelSelect;

    /// <summary>The car on the stand.</summary>
    public SceneObject? Shown { get; private set; }

    protected override void OnCreated()
    {
        // An out-of-range stored index falls back to 0, so a shortened car list still opens on its
        // first car.
        ID = KitPrefs.StoredIndex(nameof(CarSelect), KitPrefs.CarID, cars.Length);
        RefreshScores();
        ShowCar();
        Refresh();
    }

    public void NextCar()
    {
        // Stops at the last car instead of wrapping: with 5 cars, ID stays at 4.
        if (ID < cars.Length - 1) ID++;
        Prefs.SetInt(KitPrefs.CarID, ID);
        ShowCar();
        Refresh();
    }

    public void PrevCar()
    {
        if (ID > 0) ID--;
        Prefs.SetInt(KitPrefs.CarID, ID);
        ShowCar();
        Refresh();
    }

    public bool IsOwned => KitPrefs.IsOwned(KitPrefs.Car, ID);

    public void Buy_CurrentCar() => purchaseUI?.SetActive(true);

    public void BuyCar()
    {
        if (!KitPrefs.InRange(nameof(CarSelect), "car", ID, carPrices.Length)) return;
        int price = carPrices[ID];
        int scores = Prefs.GetInt(KitPrefs.TotalScores);
        if (scores < price)
        {
            noEnoughScores?.SetActive(true);
            return;
        }
        // Ownership and the deduction are both set before the one save; 1400 scores and a price of
        // 1000 leave 400.
        Prefs.SetInt(KitPrefs.Car + ID, KitPrefs.On);
        Prefs.SetInt(KitPrefs.TotalScores, scores - price);
        Prefs.Save();
        lockIcon?.SetActive(false);
        buyButton?.SetActive(false);
        Price?.SetActive(false);
        purchaseUI?.SetActive(false);
        RefreshScores();
    }

    public void SelectCar()
    {
        if (!IsOwned) return;
        Prefs.SetInt(KitPrefs.CarID, ID);
        var names = levelSelect?.levelNames ?? Array.Empty<string>();
        // The -1 fallback marks a stored level that has no name here, so nothing loads rather than
        // the first level.
        int level = KitPrefs.StoredIndex(nameof(CarSelect), KitPrefs.LevelID, names.Length, -1);
        if (level < 0) return;
        KitScenes.Load(Loading, names[level], background: true);
    }

    void ShowCar()
    {
        // Clears by tag rather than through Shown, so a player-tagged car already placed in the
        // scene goes too.
        foreach (var old in SceneObject.FindAllWithTag(EasyCarController.PlayerTag)) Destroy(old);
        Shown = null;
        if (ID < 0 || ID >= cars.Length || cars[ID] is not { } template) return;
        Shown = spawnPoint != null
            ? SceneObject.Instantiate(template, spawnPoint.Position, spawnPoint.WorldRotation)
            : SceneObject.Instantiate(template);
    }

    void Refresh()
    {
        bool locked = !IsOwned;
        lockIcon?.SetActive(locked);
        buyButton?.SetActive(locked);
        Price?.SetActive(locked);
        if (carPriceText != null && ID >= 0 && ID < carPrices.Length)
            carPriceText.Text = carPrices[ID].ToString(CultureInfo.InvariantCulture) + " $";
    }

    void RefreshScores()
    {
        if (TotalScores != null) TotalScores.Text = KitPrefs.TotalScoresText;
    }
}
