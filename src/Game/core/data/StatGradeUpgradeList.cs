namespace Lumo.Game.Core;

/// <summary>Part costs for cars of one grade, by part index.</summary>
[Serializable]
public class StatGradeUpgradeList
{
    public StatGrade grade;
    public List<UpgradeLevelData> upgrades = new();
}
