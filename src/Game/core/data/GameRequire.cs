namespace Lumo.Game.Core;

/// <summary>A level record: what a run of that level pays when it is won.</summary>
public interface GameRequire
{
    int GetReward();
}
