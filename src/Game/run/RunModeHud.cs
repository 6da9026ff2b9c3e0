using Lumo.Engine;

namespace Lumo.Game.Run;

/// <summary>The HUD widgets the road pickups, the time trial and the dual rival feed: coin and gem counters, the nitro
/// button's drain, the lap counter, the time pop-up and the rival marker; the run's is
/// <see cref="RunContext.ModeHud"/>.</summary>
public class RunModeHud
{
    public virtual void UpdateCoin(int coins) { }
    public virtual void UpdateGem(int gems) { }
    /// <summary>The nitro button's drain display after a nitro pickup; the stock is not touched.</summary>
    public virtual void UseNitro() { }
    /// <summary>The lap counter, "{0}/{1}".</summary>
    public virtual void UpdateLap(int lap, int laps) { }
    /// <summary>The pop-up of seconds added to the timer.</summary>
    public virtual void FinishLap(float seconds) { }
    /// <summary>The rival's marker at <paramref name="distance"/> metres.</summary>
    public virtual void UpdateAIPoint(float distance) { }

    /// <summary>Where a marker stands between <paramref name="from"/> and <paramref name="to"/>, 0 to 1. An empty or
    /// reversed stretch and a value that is not a number give 0, so a marker is never placed at NaN.</summary>
    public static float Progress(float value, float from, float to) =>
        to - from > 0f && float.IsFinite(to - from) && float.IsFinite(value) ? MathX.InverseLerp(from, to, value) : 0f;
}
