using Lumo.Game.Menu;
using Lumo.Game.Run;

namespace Lumo.Game.Core;

/// <summary>How enum members are spelled into text: keys keep the case, analytics values are lower case, and a value
/// outside its enum is spelled as its decimal digits (a save from another build still reads and writes its own key).</summary>
public static class GameNames
{
    public const string MainMusicPrefix = "music_main_";
    public const string GameplayMusicPrefix = "music_gameplay_";
    public const int MainMusicCount = 2;
    public const int GameplayMusicCount = 4;

    public static string Key<T>(T value) where T : struct, Enum => value.ToString();

    public static string Analytics<T>(T value) where T : struct, Enum => value.ToString().ToLowerInvariant();

    /// <summary>"music_main_" with a number drawn uniformly from 1 to 2.</summary>
    public static string RandomMainMusic(Random? random = null) =>
        MainMusicPrefix + (random ?? Random.Shared).Next(1, MainMusicCount + 1);

    /// <summary>"music_gameplay_" with a number drawn uniformly from 1 to 4.</summary>
    public static string RandomGameplayMusic(Random? random = null) =>
        GameplayMusicPrefix + (random ?? Random.Shared).Next(1, GameplayMusicCount + 1);
}
