/*
 * Wraps text in size and colour tags by plain concatenation; text and colour names go in as given,
 * without escaping, and a Color is written as hex digits after #.
 */
using System.Globalization;
using Lumo.Engine;

namespace Plovix;

/// <summary>Rich-text wrappers for sizes and colours.</summary>
public static class TextUtils
{
    public static string TextWith(string text, int size) => "<size=" + Num(size) + ">" + text + "</size>";

    public static string TextWith(string text, string colorName) => "<color=" + colorName + ">" + text + "</color>";

    public static string TextWith(string text, string colorName, int size) =>
        "<size=" + Num(size) + "><color=" + colorName + ">" + text + "</color></size>";

    public static string TextWith(string text, Color color) => "<color=#" + color.ToHex6() + ">" + text + "</color>";

    public static string TextWith(string text, Color color, int size) =>
        "<size=" + Num(size) + "><color=#" + color.ToHex6() + ">" + text + "</color></size>";

    /// <summary>
    /// The invariant culture keeps the number in the tag the same under each user's locale.
    /// </summary>
    static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);
}
