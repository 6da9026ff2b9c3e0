using System.Diagnostics;
using Lumo.Bench;

namespace Bench.Tests;

/// <summary>Every benchmark runs once as a smoke run, each in a process of its own as in a measured run: a bench that
/// throws fails here instead of only when somebody measures. Nothing is timed.</summary>
public class BenchSmokeTests
{
    public static TheoryData<string> BenchClasses() => new(BenchSmoke.BenchNames());

    [Fact]
    public void FindsTheBenches() => Assert.Contains(typeof(RunRoadBench).FullName!, BenchSmoke.BenchNames());

    [Theory]
    [MemberData(nameof(BenchClasses))]
    public void RunsOnce(string name) => RunBench(name, "smoke", name);

    /// <summary>The scene bench for one short stretch of the Bridge run and of the bare loop, in the window (under an
    /// Xvfb of its own when no display is set): its table must come out.</summary>
    [Fact]
    public void SceneBenchRunsOneShortStretch()
    {
        var stdout = RunBench("scenes", "scenes", "1", "0.5", "Bridge");
        Assert.Contains("| Bridge |", stdout);
    }

    static string RunBench(string name, params string[] args)
    {
        var psi = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        foreach (var a in new[] { "exec", Path.Combine(AppContext.BaseDirectory, "Lumo.Bench.dll") }.Concat(args)) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            p.Kill(entireProcessTree: true);
            Assert.Fail($"{name}: no end within 60 s\n{stdout.Result}\n{stderr.Result}");
        }
        Assert.True(p.ExitCode == 0, $"{name}: exit {p.ExitCode}\n{stderr.Result}\n{stdout.Result}");
        return stdout.Result;
    }
}
