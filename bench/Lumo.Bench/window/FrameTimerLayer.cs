using Lumo.Engine.Desktop;

namespace Lumo.Bench;

/// <summary>Stamps the start of each engine frame.</summary>
public sealed class FrameTimerLayer(FrameTimes times) : IDesktopLayer
{
    public int Order => -1000;
    public void PollInput() => times.Tick();
}
