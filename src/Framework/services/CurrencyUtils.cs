using System.Collections;
using System.Globalization;
using System.Numerics;
using Lumo.Engine;
using Lumo.Engine.UI;

/// <summary>Amounts as short texts with a magnitude suffix, and labels that count from one amount to another.</summary>
public static class CurrencyUtils
{
    /// <summary>Below 1000 as it is; then K, M, B with at most one decimal.</summary>
    public static string FormatCurrency(int number)
    {
        if (number < 1000) return number.ToString(CultureInfo.InvariantCulture);
        if (number < 1000000) return (number / 1000f).ToString("0.#", CultureInfo.CurrentCulture) + "K";
        if (number < 1000000000) return (number / 1000000f).ToString("0.#", CultureInfo.CurrentCulture) + "M";
        return (number / 1000000000f).ToString("0.#", CultureInfo.CurrentCulture) + "B";
    }

    /// <summary>Below one hundred thousand as it is; then K, M, B in the general format.</summary>
    public static string FormatCurrency(float number)
    {
        var culture = CultureInfo.CurrentCulture;
        if (number >= 1000000000f) return (number / 1000000000f).ToString(culture) + "B";
        if (number >= 1000000f) return (number / 1000000f).ToString(culture) + "M";
        if (number >= 100000f) return (number / 1000f).ToString(culture) + "K";
        return number.ToString(culture);
    }

    /// <summary>K up to E, the quotient printed with <paramref name="format"/>; below 1000 the number as it is.</summary>
    public static string FormatCurrency<T>(T number, string format) where T : INumberBase<T>
    {
        double x = double.CreateSaturating(number);
        double q;
        string suffix;
        if (x >= 1e18) { q = x / 1e18; suffix = "E"; }
        else if (x >= 1e15) { q = x / 1e15; suffix = "Q"; }
        else if (x >= 1e12) { q = x / 1e12; suffix = "T"; }
        else if (x >= 1e9) { q = x / 1e9; suffix = "B"; }
        else if (x >= 1e6) { q = x / 1e6; suffix = "M"; }
        else if (x >= 1e3) { q = x / 1e3; suffix = "K"; }
        else return x.ToString(CultureInfo.InvariantCulture);
        return q.ToString(format, CultureInfo.CurrentCulture) + suffix;
    }

    /// <summary>a + t (b - a) in single precision, t clamped to 0..1; int rounds halves to even, long truncates.
    /// The ends are exact, so a counter finishes on its target even above the reach of single precision.</summary>
    public static T LerpValue<T>(T a, T b, float t) where T : INumber<T>
    {
        if (typeof(T) != typeof(int) && typeof(T) != typeof(float) && typeof(T) != typeof(long))
            throw new ArgumentException("Unsupported type for LerpValue");
        if (float.IsNaN(t)) t = 0f;
        t = Math.Clamp(t, 0f, 1f);
        if (t >= 1f) return b;
        if (t <= 0f) return a;
        float fa = float.CreateSaturating(a), fb = float.CreateSaturating(b);
        float v = fa + t * (fb - fa);
        if (typeof(T) == typeof(int)) return T.CreateSaturating(MathF.Round(v, MidpointRounding.ToEven));
        if (typeof(T) == typeof(long)) return T.CreateSaturating(MathF.Truncate(v));
        return T.CreateSaturating(v);
    }

    /// <summary>A routine: waits <paramref name="delay"/> seconds of game time (at least until a later frame), then calls
    /// <paramref name="updateText"/> with the seconds elapsed each frame until they reach <paramref name="time"/>.</summary>
    public static IEnumerator FillTextTo(Action<float> updateText, float delay, float time, Action? onCompleted)
    {
        if (delay > 0f) yield return new WaitSeconds(delay);
        else yield return null;
        float elapsed = 0f;
        while (true)
        {
            updateText(elapsed);
            if (!(elapsed < time)) break;
            elapsed += Clock.Delta;
            yield return null;
        }
        onCompleted?.Invoke();
    }

    /// <summary>A routine that counts the label from <paramref name="current"/> to <paramref name="target"/> over
    /// <paramref name="time"/> seconds of game time; the last text shown is exactly the target. A time of 0 or less
    /// shows the target at once.</summary>
    public static IEnumerator FillCurrencyText<T>(Label text, T current, T target, string format, float delay, float time,
        Action? onCompleted) where T : INumber<T> =>
        FillCurrencyText(s => { if (text.Exists()) text.Text = s; }, current, target, format, delay, time, onCompleted);

    internal static IEnumerator FillCurrencyText<T>(Action<string> setText, T current, T target, string format, float delay,
        float time, Action? onCompleted) where T : INumber<T>
    {
        return FillTextTo(elapsed => setText(FormatCurrency(LerpValue(current, target, Progress(elapsed, time)), format)),
            delay, time, onCompleted);
    }

    static float Progress(float elapsed, float time) => time > 0f ? elapsed / time : 1f;
}
