using Lumo.Engine;
using Lumo.Game.Core;
using Lumo.Game.Menu;
using Lumo.Game.Vehicle;

namespace Lumo.Game.Run;

/// <summary>The run screens set the engine's time scale through here, so a late restore can tell whether anyone else
/// changed it in the meantime.</summary>
public static class RunTimeScale
{
    /// <summary>Counts every change made through <see cref="Set"/>.</summary>
    public static int Version { get; private set; }

    public static void Set(float scale)
    {
        Clock.Scale = scale;
        Version++;
    }

    /// <summary>A note of the scale, the change count and the run state, for <see cref="RestoreIfUntouched"/>.</summary>
    public readonly record struct Mark(float Scale, int Version, GameState State, float Previous);

    /// <summary>Sets <paramref name="scale"/> and remembers what was there before.</summary>
    public static Mark Freeze(float scale)
    {
        float previous = Clock.Scale;
        Set(scale);
        return new Mark(scale, Version, CurrentState, previous);
    }

    /// <summary>Puts the remembered scale back only when nothing moved the scale or the run state since the freeze;
    /// a pause or a lost run in between keeps its own scale.</summary>
    public static bool RestoreIfUntouched(in Mark mark)
    {
        if (Version != mark.Version || Clock.Scale != mark.Scale || CurrentState != mark.State) return false;
        Set(mark.Previous);
        return true;
    }

    static GameState CurrentState => Kavo_SceneManager.HasInstance ? Kavo_SceneManager.Instance.gameState : GameState.MainMenu;
}
