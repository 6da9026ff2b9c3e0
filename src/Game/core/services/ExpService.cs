using Plovix;

namespace Lumo.Game.Core;

/// <summary>Player experience and level, with a change event for the widgets.</summary>
public class ExpService : IService
{
    public float CurrentExp => GameData.Exp;
    public int CurrentLevel => GameData.Level;

    /// <summary>Adds experience and takes every level it reaches (experience past a level counts towards the next).</summary>
    public void AddExp(float value)
    {
        using (GameData.BeginAction())
        {
            int levels = GameData.AddExpLevels(value);
            if (levels > 0) GameData.Level = GameData.ClampLevel((long)GameData.Level + levels);
        }
        Publish();
    }

    public void SetExp(int value)
    {
        GameData.Exp = value;
        GameData.Commit();
        Publish();
    }

    static void Publish() => Main.Event.Publish(new ExpChangedEvent(GameData.Level, GameData.Exp));
}
