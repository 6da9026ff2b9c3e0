namespace Lumo.Game.Core;

/// <summary>The part costs of one part kind ("Rim", "Tire", "Spoiler") over the car grades.</summary>
[Serializable]
public class UpgradeStatSO
{
    public string statName = "";
    public List<StatGradeUpgradeList> gradeUpgrades = new();

    /// <summary>The entry at <paramref name="levelIndex"/> of the grade's list, the last one past either end; null when
    /// the grade has no list or the list is empty.</summary>
    public UpgradeLevelData? GetData(StatGrade grade, int levelIndex)
    {
        var list = gradeUpgrades.FirstOrDefault(g => g.grade == grade);
        if (list == null || list.upgrades.Count == 0) return null;
        return levelIndex >= 0 && levelIndex < list.upgrades.Count ? list.upgrades[levelIndex] : list.upgrades[^1];
    }
}
