using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;

namespace Desktop.Tests;

/// <summary>The built game executable run as its own process on a given data home, with its output kept.</summary>
public sealed class GameProcess : IDisposable
{
    [DllImport("libc", EntryPoint = "kill")]
    static extern int NativeKill(int pid, int signal);

    readonly Process process;
    readonly StringBuilder output = new();
    readonly TaskCompletionSource firstLine = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public GameProcess(string dataHome)
    {
        var exe = Path.Combine(AppContext.BaseDirectory, "Lumo");
        var psi = new ProcessStartInfo(exe)
        {
            UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        psi.Environment["XDG_DATA_HOME"] = dataHome;
        process = Process.Start(psi)!;
        process.OutputDataReceived += (_, e) => Note(e.Data);
        process.ErrorDataReceived += (_, e) => Note(e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    void Note(string? line)
    {
        if (line == null) return;
        lock (output) output.AppendLine(line);
        firstLine.TrySetResult();
    }

    public string Output { get { lock (output) return output.ToString(); } }

    /// <summary>True once the game wrote its first line (it is past its start).</summary>
    public bool WaitForOutput(TimeSpan timeout) => firstLine.Task.Wait(timeout);

    /// <summary>True once the game's output holds <paramref name="text"/>.</summary>
    public bool WaitForOutput(string text, TimeSpan timeout)
    {
        var end = DateTime.UtcNow + timeout;
        while (!Output.Contains(text))
        {
            if (DateTime.UtcNow > end || process.HasExited) return Output.Contains(text);
            Thread.Sleep(20);
        }
        return true;
    }

    public void Signal(PosixSignal signal)
    {
        int number = signal switch { PosixSignal.SIGHUP => 1, PosixSignal.SIGINT => 2, PosixSignal.SIGTERM => 15, _ => throw new ArgumentOutOfRangeException(nameof(signal)) };
        NativeKill(process.Id, number);
    }

    /// <summary>Stops the process where it is (it keeps its open files and locks) until <see cref="Resume"/>.</summary>
    public void Pause() => NativeKill(process.Id, 19); // SIGSTOP

    public void Resume() => NativeKill(process.Id, 18); // SIGCONT

    /// <summary>The exit code, or null when the game did not end in time.</summary>
    public int? WaitForExit(TimeSpan timeout)
    {
        if (!process.WaitForExit(timeout)) return null;
        process.WaitForExit(); // drains the output readers
        return process.ExitCode;
    }

    public void Dispose()
    {
        if (!process.HasExited) { process.Kill(); process.WaitForExit(); }
        process.Dispose();
    }
}
