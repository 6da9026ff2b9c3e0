namespace Dravik;

/// <summary>The words shown with a finishing place: its ordinal suffix and its medal.</summary>
public static class PlaceNames
{
    public static readonly string[] DefaultSuffixes = { "st", "nd", "rd", "th" };

    /// <summary>The suffix of place <paramref name="pos"/> (from 1); places past the table take its last entry and
    /// places below 1 its first.</summary>
    public static string Suffix(string[] suffixes, int pos)
    {
        if (suffixes.Length == 0) return "";
        if (pos < 1) return suffixes[0];
        return pos < suffixes.Length ? suffixes[pos - 1] : suffixes[^1];
    }

    /// <summary>The medal of the first three places; none for the others.</summary>
    public static string Medal(int pos) => pos switch
    {
        1 => "GOLD",
        2 => "SILVER",
        3 => "BRONZE",
        _ => "",
    };
}
