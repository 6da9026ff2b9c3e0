namespace Lumo.Game.Core;

/// <summary>One row of the mode-selection table.</summary>
[Serializable]
public class LevelData
{
    public int level;
    public int levelComplete;
    public string unlockMode = "";
}
