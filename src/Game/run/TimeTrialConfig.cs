using Lumo.Engine;

namespace Lumo.Game.Run;

/// <summary>Tuning of the time trial: starting time, lap times, the six traffic phases and the time a lap pays.</summary>
public sealed class TimeTrialConfig : DataAsset
{
    public const int Phases = 6;
    /// <summary>No lap is shorter than this many seconds at top speed, whatever the lap times say.</summary>
    public const float MinimumLapSeconds = 10f;

    public float _tBase = 35f;
    public float _t;
    public float _t1;
    public float _t2;
    public float _rangeTime = 30f;
    public List<float> _trafficDensity = new() { 0f, 0f, 0f, 0f, 0f, 0f };
    public float _timeBonus = 30f;

    public float TBase => _tBase;
    public float T => _t;
    public float T1 => _t1;
    public float T2 => _t2;
    public float TimeBonus => _timeBonus;
    public float RangeTime => _rangeTime;

    /// <summary>Kilometres of a lap: (t + t1 × (lap − 1) − t2 × car index) seconds at <paramref name="maxVelocity"/> km/h.</summary>
    public float CalculateNextLap(float maxVelocity, int motorIndex, int currentLap) =>
        (_t + _t1 * (currentLap - 1) - _t2 * motorIndex) * maxVelocity / 3600f;

    /// <summary>Metres of lap <paramref name="lap"/>: its seconds at <paramref name="maxVelocity"/> km/h, never fewer than
    /// <see cref="MinimumLapSeconds"/>, so a lap always has length (a zero or negative lap time would end a lap every
    /// frame).</summary>
    public float LapLength(float maxVelocity, int motorIndex, int lap)
    {
        float seconds = _t + _t1 * (lap - 1) - _t2 * motorIndex;
        if (!(seconds >= MinimumLapSeconds)) seconds = MinimumLapSeconds;
        return maxVelocity * seconds / 3.6f;
    }

    /// <summary>The phase index, 0 to 5, at <paramref name="currentTime"/> seconds; the phases repeat every six ranges.
    /// A range that is not positive keeps the first phase.</summary>
    public int PhaseIndex(float currentTime)
    {
        if (!(_rangeTime > 0f) || !float.IsFinite(currentTime) || currentTime < 0f) return 0;
        int i = (int)MathF.Floor(currentTime % (Phases * _rangeTime) / _rangeTime);
        return Math.Clamp(i, 0, Phases - 1);
    }

    /// <summary>The density of the phase at <paramref name="currentTime"/>; 0 for a phase the list does not reach.</summary>
    public float GetTrafficDensity(float currentTime)
    {
        int i = PhaseIndex(currentTime);
        return i < _trafficDensity.Count ? _trafficDensity[i] : 0f;
    }

    /// <summary>The phase number, 1 to 6.</summary>
    public int currentTimeDensity(float currentTime) => PhaseIndex(currentTime) + 1;

    /// <summary>Phases 2, 4 and 6 get a booster.</summary>
    public bool canSpawnBooster(float currentTime) => PhaseIndex(currentTime) % 2 == 1;

    /// <summary>Seconds from a booster phase's start to its booster: a whole number from 5 to 9.</summary>
    public int SpawnTime(RunRandom random) => random.Range(5, 10);
}
