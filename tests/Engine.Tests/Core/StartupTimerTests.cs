using Lumo.Engine;

namespace Engine.Tests.Core;

public class StartupTimerTests
{
    [Fact]
    public void The_first_frame_logs_every_phase_once_and_later_marks_are_dropped()
    {
        using var log = Log.Capture();
        StartupTimer.Begin();
        StartupTimer.Begin(); // a second start keeps the first
        StartupTimer.Mark("window");
        Thread.Sleep(20);
        StartupTimer.Mark("first scene");
        StartupTimer.FirstFrame();
        StartupTimer.Mark("later");
        StartupTimer.FirstFrame();

        var lines = log.Texts.Where(t => t.StartsWith("Start-up: ", StringComparison.Ordinal)).ToList();
        var line = Assert.Single(lines);
        Assert.Matches(@"^Start-up: runtime \d+\.\d{3} s, window \d+\.\d{3} s, first scene \d+\.\d{3} s, first frame \d+\.\d{3} s; first frame at \d+\.\d{3} s after launch$", line);
        Assert.Equal(["runtime", "window", "first scene", "first frame"], StartupTimer.Phases.Select(p => p.Phase));
        Assert.True(StartupTimer.Phases[0].Seconds > 0, "the runtime phase counts from the launch of the process");
        Assert.True(StartupTimer.Phases[2].Seconds >= 0.019, "a phase is the time since the mark before it");
    }
}
