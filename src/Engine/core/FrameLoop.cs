namespace Lumo.Engine;

public static partial class Runtime
{
    /// <summary>One frame, top to bottom. Hosts call this once per displayed frame; tests call it with a chosen delta.</summary>
    public static void Step(float unscaledDelta)
    {
        if (!IsStarted) Start();
        InFrame = true;
        try
        {
            // 1. clocks and input
            Clock.BeginFrame(unscaledDelta);
            Backend.PollInput();
            RunSystems(0);

            // 2. components enabled since the last frame start before their first step; those enabled during a fixed
            // step start right after it, so the per-frame pass below finds every component started
            RunStarts();

            // 3. fixed steps of game time from the accumulator
            fixedAccumulator += Clock.FrameDelta;
            while (fixedAccumulator >= Clock.FixedDelta && Clock.FixedDelta > 0f && !Clock.IsHeld)
            {
                fixedAccumulator -= Clock.FixedDelta;
                Clock.AdvanceFixed();
                Clock.InFixedStep = true;
                try
                {
                    fixedList.Invoke(1);
                    RunSystems(1);
                }
                finally { Clock.InFixedStep = false; }
                RunStarts();
            }

            // 4. per-frame callbacks
            frameList.Invoke(0);

            // 5. waiting routines, delayed calls and scene loads in progress
            Routines.Update();
            Delayed.Update();
            Scenes.UpdateAsync();
            RunSystems(2);

            // 6. after-frame callbacks, then the layers that follow them (tweens, layout)
            afterList.Invoke(2);
            RunSystems(3);

            // 7. deferred destroys and scene loads asked for during the frame
            FlushDestroys();
            Scenes.RunQueuedLoads();

            // 8. drawing
            RunSystems(4);
            try { Backend.Draw(); }
            catch (Exception e) { Log.Error($"Exception while drawing: {e.GetType().Name}: {e.Message}\n{e.StackTrace}"); }

            // 9. end-of-frame waits
            Routines.EndOfFrame();
            FlushDestroys();
        }
        finally
        {
            InFrame = false;
        }
    }

    /// <summary>Steps <paramref name="frames"/> frames of <paramref name="delta"/> seconds each.</summary>
    public static void Run(int frames, float delta = 1f / 60f)
    {
        for (int i = 0; i < frames; i++) Step(delta);
    }

    /// <summary>Steps frames until <paramref name="seconds"/> of real time have passed.</summary>
    public static void RunFor(float seconds, float delta = 1f / 60f)
    {
        var end = Clock.RealTime + seconds - 1e-6;
        while (Clock.RealTime < end) Step(delta);
    }
}
