using Plovix;

namespace Lumo.Game;

/// <summary>Player experience and level, with a change event for the widgets.</summary>
public class ExpService : IService
{
    public float CurrentExp => GameData.Exp;
    public int CurrentLevel => GameData.Level;

    /// <summary>Adds experience and takes every level it reaches (experience past a level counts towards the next).</summary>
    public void AddExp(float value)
    {
        if (GameData.AddExp(value))
        {
            GameData.Level += 1;
            while (GameData.Exp >= GameData.ExpPerLevel && GameData.AddExp(0f)) GameData.Level += 1;
        }
        Publish();
    }

    public void SetExp(int value)
    {
        GameData.Exp = value;
        Publish();
    }

    static void Publish() => Main.Event.Publish(new ExpChangedEvent(GameData.Level, GameData.Exp));
}
