using System.Globalization;

namespace Lumo.Game.Run;

/// <summary>Strings the HUD shows every frame, made once and reused, so the per-frame update allocates nothing.</summary>
public static class HudStrings
{
    const int CachedInts = 10000;
    static readonly string?[] ints = new string?[CachedInts];
    static readonly string[] secondsPart = Table(60, i => ":" + i.ToString("00", CultureInfo.InvariantCulture) + ":");
    static readonly string[] hundredthsPart = Table(100, i => i.ToString("00", CultureInfo.InvariantCulture) + "s");
    static readonly string[] kmPart = Table(100, i => "." + i.ToString("00", CultureInfo.InvariantCulture) + "KM");
    static readonly string[] twoDigits = Table(100, i => i.ToString("00", CultureInfo.InvariantCulture));

    // larger numbers: the last text made for each slot, so a value shown frame after frame is made once
    static readonly (int Value, string? Text)[] large = new (int, string?)[256];

    /// <summary>The decimal text of a number; numbers from 0 to 9999 are made once, larger ones once while they repeat.</summary>
    public static string Int(int value)
    {
        if ((uint)value < CachedInts) return ints[value] ??= value.ToString(CultureInfo.InvariantCulture);
        ref var slot = ref large[value & 255];
        if (slot.Text == null || slot.Value != value) slot = (value, value.ToString(CultureInfo.InvariantCulture));
        return slot.Text!;
    }

    /// <summary>Minutes with at least two digits.</summary>
    public static string Minutes(int minutes) => (uint)minutes < 100 ? twoDigits[minutes] : Int(minutes);

    /// <summary>":ss:" for 0 to 59 seconds.</summary>
    public static string Seconds(int seconds) => secondsPart[Math.Clamp(seconds, 0, 59)];

    /// <summary>"hhs" for 0 to 99 hundredths.</summary>
    public static string Hundredths(int hundredths) => hundredthsPart[Math.Clamp(hundredths, 0, 99)];

    /// <summary>".ddKM" for 0 to 99 hundredths of a kilometre.</summary>
    public static string KmDecimals(int hundredths) => kmPart[Math.Clamp(hundredths, 0, 99)];

    /// <summary>Splits km into whole km and hundredths, rounded to the nearest hundredth as a two-decimal format does.</summary>
    public static void SplitKm(float km, out int whole, out int hundredths)
    {
        if (!(km > 0f) || !float.IsFinite(km)) km = 0f;
        long total = (long)Math.Round(km * 100.0, MidpointRounding.AwayFromZero);
        whole = (int)Math.Min(total / 100, int.MaxValue);
        hundredths = (int)(total % 100);
    }

    static string[] Table(int count, Func<int, string> make)
    {
        var t = new string[count];
        for (int i = 0; i < count; i++) t[i] = make(i);
        return t;
    }
}
