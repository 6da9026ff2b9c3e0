namespace Lumo.Game.Core;

/// <summary>One dual level: the stake and the metres to the finish.</summary>
[Serializable]
public class LvDualConfig : GameRequire
{
    public int reward;
    public int distance;

    public int GetReward() => reward;
}
