namespace Lumo.Game.Core;

/// <summary>One mission level.</summary>
[Serializable]
public class LvMissionConfig : GameRequire
{
    public int reward;
    /// <summary>Seconds.</summary>
    public int timeRequire;
    /// <summary>Metres.</summary>
    public int distance;
    /// <summary>Survive the time instead of reaching the distance.</summary>
    public bool isBonus;
    /// <summary>Traffic amount; 0 keeps the traffic manager's own.</summary>
    public int numCarTraffics;
    /// <summary>Traffic spawn distances in metres; above 0 replaces the traffic manager's own.</summary>
    public int minDisSpawn, maxDisSpawn;

    public int GetReward() => reward;
}
