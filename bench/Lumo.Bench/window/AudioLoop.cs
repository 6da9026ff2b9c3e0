using Lumo.Engine;
using Lumo.Engine.Desktop;

namespace Lumo.Bench;

/// <summary>The sound layer alone at 60 frames a second with one looping sound, no window: the process CPU use is
/// what feeding the sound costs (on a machine without a sound card, what its stand-in device costs).</summary>
public static class AudioLoop
{
    public static FrameTimes Run(int warm, int frames)
    {
        var times = new FrameTimes(warm, frames);
        Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        var layer = new AudioLayer();
        Runtime.Start(new NullBackend());
        try
        {
            layer.Open();
            var sound = new SceneObject("Engine sound").AddComponent<AudioSource>();
            sound.Clip = AudioSynth.LoopTone("hum", Waveform.Saw, 110f, 1f, 0.2f);
            sound.Loop = true;
            sound.Play();
            while (!times.Done)
            {
                times.Tick();
                layer.PollInput();
                Runtime.Step(1f / 60f);
                layer.Draw();
                Thread.Sleep(16);
            }
            times.Stop();
        }
        finally
        {
            layer.Close();
            Runtime.Shutdown();
        }
        return times;
    }
}
