namespace Lumo.Game;

/// <summary>The gem cost of one part.</summary>
[Serializable]
public class UpgradeLevelData
{
    public int gemCost;
}
