using System.Globalization;

namespace Lumo.Game.Run;

/// <summary>The texts of the run screens: times, distances and the gear letter, with the formats the screens share.</summary>
public static class RunText
{
    static readonly CultureInfo Inv = CultureInfo.InvariantCulture;
    static readonly string[] Gears = { "R", "N", "1", "2", "3", "4" };

    /// <summary>"mm:ss:hh" (minutes, seconds, hundredths); an expired timer below 0 shows 00:00:00.</summary>
    public static string FormatTime(float time)
    {
        Split(time, out int minutes, out int seconds, out int hundredths);
        return string.Format(Inv, "{0:00}:{1:00}:{2:00}", minutes, seconds, hundredths);
    }

    /// <summary>Whole minutes, whole seconds of the minute and whole hundredths of the second of a time, 0 below 0.</summary>
    public static void Split(float time, out int minutes, out int seconds, out int hundredths)
    {
        if (!(time > 0f)) time = 0f;
        minutes = (int)(time / 60f);
        seconds = (int)(time % 60f);
        hundredths = (int)(time * 100f % 100f);
    }

    /// <summary>The distance in km with two decimals and the unit, e.g. "3.20km".</summary>
    public static string Km(float km, string unit = "km") => (float.IsFinite(km) ? km : 0f).ToString("F2", Inv) + unit;

    /// <summary>Whole seconds as "mm:ss", at least two digits each; 0 below 0.</summary>
    public static string MinutesSeconds(float time)
    {
        int t = time > 0f ? (int)time : 0;
        return string.Format(Inv, "{0:00}:{1:00}", t / 60, t % 60);
    }

    /// <summary>The gear letter of a needle at <paramref name="angle"/> degrees about z: "R" above 0, then "N", "1" to "4"
    /// in 37-degree bands downwards.</summary>
    public static string GearText(float angle)
    {
        float a = angle % 360f;
        if (a > 180f) a -= 360f;
        else if (a <= -180f) a += 360f;
        if (a > 0f) return Gears[0];
        if (a > -37f) return Gears[1];
        if (a > -74f) return Gears[2];
        if (a > -111f) return Gears[3];
        if (a > -148f) return Gears[4];
        return Gears[5];
    }

    /// <summary>The turn of a rotation about the z axis in degrees, in (-180, 180].</summary>
    public static float TurnAboutZ(System.Numerics.Quaternion q)
    {
        float a = 2f * MathF.Atan2(q.Z, q.W) * (180f / MathF.PI) % 360f;
        if (a > 180f) a -= 360f;
        else if (a <= -180f) a += 360f;
        return a;
    }

    /// <summary>A share of a whole, 0 when the whole is 0 or not a number (an empty lap or a zero goal).</summary>
    public static float Share(float part, float whole)
    {
        if (!(whole > 0f || whole < 0f) || !float.IsFinite(whole)) return 0f;
        float f = part / whole;
        return float.IsFinite(f) ? f : 0f;
    }

    public static string Number(int value) => value.ToString(Inv);
}
