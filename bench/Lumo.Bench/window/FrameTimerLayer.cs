using Lumo.Engine;
using Lumo.Engine.Desktop;

namespace Lumo.Bench;

/// <summary>Stamps the start of each engine frame, and ends the run once the stretch is measured.</summary>
public sealed class FrameTimerLayer(FrameTimes times) : IDesktopLayer
{
    public int Order => -1000;
    public void PollInput()
    {
        times.Tick();
        if (times.Done) App.Quit();
    }
}
