namespace Lumo.Game.Core;

/// <summary>A challenge's targets and its time in seconds.</summary>
[Serializable]
public class ChallengeStats
{
    public int nearmiss;
    public int destroy;
    public int points;
    public int timeRequire;
}
