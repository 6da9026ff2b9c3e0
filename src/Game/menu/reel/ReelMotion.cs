using Lumo.Game.Run;

namespace Lumo.Game.Menu;

/// <summary>The reel's movement on a fixed 60 Hz step, so it looks and lasts the same at any frame rate: full speed
/// until the prize has passed the pointer <see cref="Rounds"/> times, slowing by 1.5 % a step meanwhile, then an
/// ease-out that stops with the prize exactly under the pointer. <see cref="Travel"/> counts strip units scrolled; the
/// item under the pointer moves on by one every <see cref="SlotSize"/> units.</summary>
public sealed class ReelMotion
{
    public const float StepSeconds = 1f / 60f;
    public const float Decay = 0.985f;
    /// <summary>The run-out lasts at least this many steps at the speed it starts with.</summary>
    public const float MinRunOutSteps = 90f;

    public enum Phase { Idle, Laps, RunOut, Stopped }

    public int Count { get; private set; }
    public int Target { get; private set; }
    public float SlotSize { get; private set; } = 165f;
    public int Rounds { get; private set; } = 3;
    public float Speed { get; private set; }
    public double Travel { get; private set; }
    public int Laps { get; private set; }
    public int Steps { get; private set; }
    public Phase State { get; private set; }

    int startItem;
    float startSpeed;
    double runFrom, runDistance;
    int runSteps, runStep;

    /// <summary>At rest with <paramref name="item"/> under the pointer.</summary>
    public void Rest(int count, int item, float slotSize)
    {
        Count = Math.Max(1, count);
        startItem = Target = Wrap(item);
        SlotSize = Math.Max(1f, slotSize);
        Travel = 0;
        Speed = 0f;
        Laps = Steps = 0;
        State = Phase.Idle;
    }

    /// <summary>Starts a spin from <paramref name="startItem"/> under the pointer towards <paramref name="target"/>.</summary>
    public void Begin(int count, int startItem, int target, float slotSize, int rounds, float speed)
    {
        Count = Math.Max(1, count);
        this.startItem = Wrap(startItem);
        Target = Wrap(target);
        SlotSize = Math.Max(1f, slotSize);
        Rounds = Math.Max(0, rounds);
        startSpeed = Speed = Math.Max(1f, speed);
        Travel = 0;
        Laps = 0;
        Steps = 0;
        State = Rounds > 0 ? Phase.Laps : Phase.RunOut;
        if (State == Phase.RunOut) PlanRunOut();
    }

    /// <summary>The item under the pointer now (the nearest slot).</summary>
    public int ItemAtPointer => Wrap(startItem + (int)Math.Round(Travel / SlotSize));

    /// <summary>Offset of item <paramref name="item"/> from the pointer in slots, in [-Count/2, Count/2): above is positive.</summary>
    public double SlotsFromPointer(int item)
    {
        double d = item - startItem - Travel / SlotSize;
        d -= Math.Floor((d + Count / 2.0) / Count) * Count;
        return d;
    }

    /// <summary>One 60 Hz step; false once the reel has stopped.</summary>
    public bool Step()
    {
        switch (State)
        {
            case Phase.Laps:
                Speed = Laps == 0 ? startSpeed : Speed * Decay;
                Move(Speed);
                if (Laps >= Rounds) PlanRunOut();
                break;
            case Phase.RunOut:
                runStep++;
                double u = Math.Min(1.0, (double)runStep / runSteps);
                double next = runFrom + runDistance * (1 - (1 - u) * (1 - u));
                Speed = (float)(next - Travel);
                Travel = next;
                if (runStep >= runSteps)
                {
                    Travel = runFrom + runDistance;
                    Speed = 0f;
                    State = Phase.Stopped;
                }
                break;
            default:
                return false;
        }
        Steps++;
        return State != Phase.Stopped;
    }

    void Move(float distance)
    {
        long before = (long)Math.Round(Travel / SlotSize);
        Travel += distance;
        long after = (long)Math.Round(Travel / SlotSize);
        for (long k = before + 1; k <= after; k++)
            if (Wrap((int)((startItem + k) % Count)) == Target) Laps++;
    }

    // the stop is the first slot of the target far enough on for a gentle slow-down from the current speed
    void PlanRunOut()
    {
        State = Phase.RunOut;
        double minEnd = Travel + Speed * MinRunOutSteps / 2.0;
        long slot = (long)Math.Ceiling(minEnd / SlotSize);
        while (Wrap((int)((startItem + slot) % Count)) != Target) slot++;
        runFrom = Travel;
        runDistance = slot * (double)SlotSize - Travel;
        // an ease-out whose first step keeps the current speed: distance = speed * steps / 2
        runSteps = Math.Max(1, (int)Math.Round(2.0 * runDistance / Speed));
        runStep = 0;
    }

    int Wrap(int i) => ((i % Count) + Count) % Count;
}
