namespace Plovix;

/// <summary>Opens the game's store page to rate it, at most once a run.</summary>
public static class AppRate
{
    static bool _reviewRequested;

    public static void Rate()
    {
        if (_reviewRequested) return;
        _reviewRequested = true;
        OpenURL();
    }

    public static void OpenURL()
    {
        if (Main.Configs == null)
        {
            Logg.LogError("No configuration module to build the store link from");
            return;
        }
        Main.Configs.GetLinkURL();
    }

    internal static void Reset() => _reviewRequested = false;
}
