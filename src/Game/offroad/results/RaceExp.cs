namespace Dravik;

/// <summary>Experience a finished race gives, by the player level before it is added (100 make one level).</summary>
public static class RaceExp
{
    public static float For(int level) => level switch
    {
        < 7 => 100f,
        <= 10 => 50f,
        <= 15 => 100f / 3f,
        <= 19 => 25f,
        <= 23 => 20f,
        <= 25 => 100f / 6f,
        <= 27 => 100f / 7f,
        <= 29 => 12.5f,
        _ => 100f / 9f,
    };
}
