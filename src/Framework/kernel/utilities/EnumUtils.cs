/*
 * Offers generic shortcuts over .NET's Enum for parsing, listing, converting and random picking.
 * Parse throws on unreadable text, while TryParse returns false and the default value.
 */
namespace Plovix;

public static class EnumUtils
{
    static readonly Random m_random = new();

    /// <summary>Case-sensitive: a member name, a number, or names joined by commas; anything else throws.</summary>
    public static T Parse<T>(string value) where T : struct, Enum => Enum.Parse<T>(value);

    public static T Parse<T>(string value, bool ignoreCase) where T : struct, Enum => Enum.Parse<T>(value, ignoreCase);

    public static bool TryParse<T>(string? value, bool ignoreCase, out T result) where T : struct, Enum
    {
        if (value != null && Enum.TryParse(value, ignoreCase, out result)) return true;
        result = default;
        return false;
    }

    /// <summary>
    /// Ignores case, unlike Parse without the flag.
    /// </summary>
    public static bool TryParse<T>(string? value, out T result) where T : struct, Enum => TryParse(value, true, out result);

    public static bool IsEnum<T>(string? value) where T : struct, Enum => TryParse<T>(value, out _);

    /// <summary>
    /// Counts names, so two names sharing one value count as two.
    /// </summary>
    public static int GetLength<T>() where T : struct, Enum => Enum.GetNames<T>().Length;

    public static T[] GetValues<T>() where T : struct, Enum => Enum.GetValues<T>();

    public static string? GetName<T>(T value) where T : struct, Enum => Enum.GetName(value);

    /// <summary>
    /// No check is made that a member has this value.
    /// </summary>
    public static T ToObject<T>(int value) where T : struct, Enum => (T)Enum.ToObject(typeof(T), value);

    public static T Random<T>() where T : struct, Enum => RandomAt(Enum.GetValues<T>());

    public static T RandomAt<T>(T[] collection)
    {
        if (collection == null || collection.Length == 0) return default!;
        // Gives each element a random key, sorts by it and takes the first; the array itself is
        // not reordered.
        return collection.OrderBy(_ => m_random.Next()).First();
    }
}
