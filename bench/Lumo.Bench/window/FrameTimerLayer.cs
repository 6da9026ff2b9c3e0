using Lumo.Engine;
using Lumo.Engine.Desktop;

namespace Lumo.Bench;

/// <summary>Stamps the start of each engine frame (with the previous frame's 3D submission time when asked), and ends
/// the run once the stretch is measured.</summary>
public sealed class FrameTimerLayer(FrameTimes times, Func<double>? submit = null, Func<double>? submitCpu = null) : IDesktopLayer
{
    public int Order => -1000;
    public void PollInput()
    {
        times.Tick();
        if (submit != null) times.AddSubmit(submit(), submitCpu?.Invoke() ?? 0);
        if (times.Done) App.Quit();
    }
}
