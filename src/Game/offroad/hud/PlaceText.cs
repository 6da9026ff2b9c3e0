using System.Globalization;

namespace Dravik;

/// <summary>Place numbers as text without a new string per frame: the first places are kept.</summary>
public static class PlaceText
{
    static readonly string[] Numbers = Build(32);

    static string[] Build(int n)
    {
        var a = new string[n];
        for (int i = 0; i < n; i++) a[i] = i.ToString(CultureInfo.InvariantCulture);
        return a;
    }

    public static string Of(int n) => n >= 0 && n < Numbers.Length ? Numbers[n] : n.ToString(CultureInfo.InvariantCulture);

    /// <summary>"{0}/{1}" for lap and place.</summary>
    public static string Pair(int a, int b) => Of(a) + "/" + Of(b);
}
