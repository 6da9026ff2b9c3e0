using System.Numerics;
using Lumo.Engine;
using Lumo.Game.Core;
using Lumo.Game.Vehicle;

namespace Lumo.Game.Run;

/// <summary>The HUD's per-frame update: every text comes from reused strings and each label is set only when its text
/// changes, so a frame allocates nothing.</summary>
public partial class GameplayUI
{
    public const float LowTime = 10f;
    public const float PulseSeconds = 1.5f;
    public const float PulseScale = 1.6f;

    protected override void OnAfterFrame() => UpdateFrame();

    /// <summary>Reads the run's values into the HUD; nothing happens while the run has no player car.</summary>
    public void UpdateFrame()
    {
        var link = RunLink.Current;
        if (!link.HasPlayer) return;

        if (speedometer.Exists() && speedometer.needle.Exists()) speedometer.Operate(link.EngineRpm);
        if (speed.Exists()) Put(speed, HudStrings.Int((int)MathF.Round(Math.Max(0f, link.Speed), MidpointRounding.AwayFromZero)));
        if (distance.Exists())
        {
            HudStrings.SplitKm(link.Distance, out int whole, out int hundredths);
            distance.Set(HudStrings.Int(whole), HudStrings.KmDecimals(hundredths));
        }

        // a clock that counts up never runs low: it keeps its colour and does not pulse
        float left = RunLevels.CountsUp(Mode) ? float.MaxValue : link.TimeLeft;
        baseColor = left <= LowTime ? LowTimeColor : Color.White;
        if (timeLeft.Exists())
        {
            RunText.Split(link.TimeLeft, out int minutes, out int seconds, out int hundredths);
            timeLeft.Set(HudStrings.Minutes(minutes), HudStrings.Seconds(seconds), HudStrings.Hundredths(hundredths));
        }
        PulseTimeLeft(left);
        if (txtgear.Exists()) Put(txtgear, GetGearText());
        if (isUpdateDistance) UpdatePlayerPoint();
    }

    void PulseTimeLeft(float left)
    {
        if (!timeLeftHolder.Exists()) return;
        bool due = Clock.Time - timerScaleTimeLeft > PulseSeconds;
        if (!due) return;
        if (left <= LowTime && !isScaleTimeLeft) SetPulse(true, PulseScale);
        else if (left > LowTime && isScaleTimeLeft) SetPulse(false, 1f);
    }

    void SetPulse(bool enlarged, float scale)
    {
        isScaleTimeLeft = enlarged;
        timerScaleTimeLeft = Clock.Time;
        if (timeLeft.Exists()) timeLeft.Color = baseColor;
        ScaleTimeLeftHolder(scale);
    }

    void ResetTimePulse()
    {
        isScaleTimeLeft = false;
        timerScaleTimeLeft = Clock.Time - PulseSeconds;
        baseColor = Color.White;
        if (timeLeft.Exists()) timeLeft.Color = baseColor;
        if (timeLeftHolder.Exists()) timeLeftHolder.LocalScale = Vector3.One;
    }

    /// <summary>The gear letter of the dial's needle; empty without a needle.</summary>
    public string GetGearText() =>
        speedometer.Exists() && speedometer.needle.Exists() ? RunText.GearText(RunText.TurnAboutZ(speedometer.needle.LocalRotation)) : "";

    public void UpdatePlayerPoint()
    {
        var link = RunLink.Current;
        float fill = Mode == EModeGame.TimeTrial
            ? RunText.Share(link.Distance - link.OldLap / 1000f, (link.NextLap - link.OldLap) / 1000f)
            : RunText.Share(link.Distance, link.RequireDistance / 1000f);
        fill = Math.Clamp(fill, 0f, 1f);
        if (fillDistance.Exists() && fillDistance.FillAmount != fill) fillDistance.FillAmount = fill;
        if (playerPoint.Exists())
        {
            var p = new Vector2(fill * sizeBar, 0f);
            if (playerPoint.AnchoredPosition != p) playerPoint.AnchoredPosition = p;
        }
    }

    static void Put(Lumo.Engine.UI.Label label, string text)
    {
        if (!ReferenceEquals(label.Text, text)) label.Text = text;
    }
}
