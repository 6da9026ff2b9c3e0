using System.Globalization;
using Lumo.Engine;
using Lumo.Engine.UI;
using Lumo.Game.Run;
using Lumo.Game.Vehicle;

namespace Dravik;

/// <summary>A race clock from the moment it was created: "mm : ss : hh" with hundredths. Shown either on one label or,
/// without a new text each frame, on three labels side by side (minutes, ": ss :", hundredths).</summary>
public sealed class Timer : Behaviour
{
    public Label? timerLabel;
    public TextParts? timerParts;
    public float starttime;
    public float timecount;
    public int minutes, seconds, fraction;
    bool shown;

    static readonly string[] middle = Table(60, i => ": " + i.ToString("00", CultureInfo.InvariantCulture) + " :");
    static readonly string[] hundredths = Table(100, i => i.ToString("00", CultureInfo.InvariantCulture));

    static string[] Table(int n, Func<int, string> make)
    {
        var t = new string[n];
        for (int i = 0; i < n; i++) t[i] = make(i);
        return t;
    }

    protected override void OnCreated() => starttime = Clock.Time;

    protected override void OnFrame()
    {
        timecount = Clock.Time - starttime;
        int m = minutes, s = seconds, f = fraction;
        Split(timecount, out minutes, out seconds, out fraction);
        if (shown && m == minutes && s == seconds && f == fraction) return;
        shown = true;
        if (timerParts != null) timerParts.Set(HudStrings.Minutes(minutes), middle[seconds], hundredths[fraction]);
        if (timerLabel != null) timerLabel.Text = Format(minutes, seconds, fraction);
    }

    /// <summary>Whole minutes, the seconds past them and the hundredths of a second of <paramref name="t"/> seconds.</summary>
    public static void Split(float t, out int minutes, out int seconds, out int fraction)
    {
        minutes = (int)MathF.Floor(t / 60f);
        seconds = Math.Clamp((int)MathF.Floor(t % 60f), 0, 59);
        fraction = Math.Clamp((int)MathF.Floor(100f * t % 100f), 0, 99);
    }

    public static string Format(int minutes, int seconds, int fraction) =>
        string.Format(CultureInfo.InvariantCulture, "{0:00} : {1:00} : {2:00}", minutes, seconds, fraction);
}
