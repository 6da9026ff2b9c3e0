/*
 * Lists levels with lock, price and best medal, and either opens the car selection or offers a
 * purchase. SelectLevel records the clicked level in currentSelectedLevel; if it is owned, the
 * level is stored for CarSelect to load, otherwise the purchase panel opens and BuyLevel acts on
 * the recorded level. Buying does not move on to the cars: the level has to be selected again. The
 * price, lock, label, icon and name arrays are all indexed by level number.
 */
using System.Globalization;
using Lumo.Engine;
using Lumo.Engine.UI;
using Lumo.Game.Core;
using Lumo.Game.Vehicle;

namespace Dravik;

/// <summary>The set's level selection: levels are bought with "TotalScores", owned ones ("Level" + n at 3) lead on
/// to the car selection, and each level shows the best medal reached on it.</summary>
public sealed class LevelSelect : Behaviour
{
    public SceneObject? backgroundUI, carSelectUI, purchaseUI;
    public Label? TotalScores, purchaseInfo;
    public int[] levelPrices = Array.Empty<int>();
    public Label?[] levelPriceText = Array.Empty<Label?>();
    public SceneObject?[] levelLocks = Array.Empty<SceneObject?>();
    public Sprite? goldAward, silverAward, bronzeAward, noneAward;
    public Image?[] awardIcons = Array.Empty<Image?>();
    public string[] levelNames = Array.Empty<string>();
    public int currentSelectedLevel;

    protected override void OnCreated()
    {
        if (purchaseInfo != null) purchaseInfo.Text = "";
        RefreshScores();
        for (int i = 0; i < levelPriceText.Length; i++) RefreshLevel(i);
        for (int j = 0; j < awardIcons.Length; j++)
        {
            var icon = awardIcons[j];
            if (icon == null) continue;
            var sprite = AwardSprite(Prefs.GetInt(KitPrefs.AwardLevel + j));
            if (sprite != null) icon.Sprite = sprite;
        }
    }

    /// <summary>The medal of a stored best place: 0 gold, 1 silver, 2 bronze, 3 none; null leaves the icon.</summary>
    public Sprite? AwardSprite(int place) => place switch
    {
        0 => goldAward,
        1 => silverAward,
        2 => bronzeAward,
        3 => noneAward,
        _ => null,
    };

    public void SelectLevel(int ID)
    {
        // Set before the ownership check because BuyLevel reads it once the purchase panel is
        // open.
        currentSelectedLevel = ID;
        if (KitPrefs.IsOwned(KitPrefs.Level, ID))
        {
            Prefs.SetInt(KitPrefs.LevelID, ID);
            SceneObject.SetActive(false);
            backgroundUI?.SetActive(false);
            carSelectUI?.SetActive(true);
            purchaseUI?.SetActive(false);
        }
        else
        {
            if (purchaseInfo != null) purchaseInfo.Text = "";
            purchaseUI?.SetActive(true);
        }
    }

    public void BuyLevel()
    {
        int level = currentSelectedLevel;
        // Checked against the price list, so a level without a price can't be bought and the
        // indexing below stays in range.
        if (!KitPrefs.InRange(nameof(LevelSelect), "level", level, levelPrices.Length)) return;
        int price = levelPrices[level];
        int scores = Prefs.GetInt(KitPrefs.TotalScores);
        if (scores < price)
        {
            if (purchaseInfo != null) purchaseInfo.Text = "Not Enough Score";
            return;
        }
        Prefs.SetInt(KitPrefs.Level + level, KitPrefs.On);
        Prefs.SetInt(KitPrefs.TotalScores, scores - price);
        Prefs.Save();
        // Runs after the ownership is stored, since RefreshLevel reads it back to hide the lock
        // and blank the price.
        RefreshLevel(level);
        RefreshScores();
        purchaseUI?.SetActive(false);
        if (purchaseInfo != null) purchaseInfo.Text = "Successfully Purchased";
    }

    void RefreshScores()
    {
        if (TotalScores != null) TotalScores.Text = KitPrefs.TotalScoresText;
    }

    void RefreshLevel(int i)
    {
        bool owned = KitPrefs.IsOwned(KitPrefs.Level, i);
        // The arrays may differ in length, so each is bounds-checked by itself; i must not be
        // negative. With 3 locks and 5 labels, level 4 gets its label updated but no lock change.
        if (i < levelLocks.Length) levelLocks[i]?.SetActive(!owned);
        if (i >= levelPriceText.Length || levelPriceText[i] is not { } text) return;
        text.Text = owned || i >= levelPrices.Length ? "" : "Price : " + levelPrices[i].ToString(CultureInfo.InvariantCulture);
    }
}
