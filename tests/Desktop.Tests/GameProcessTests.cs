using System.Runtime.InteropServices;
using Lumo.Engine;

namespace Desktop.Tests;

/// <summary>The built game as a player starts it: quitting by a signal, a second copy, its log.</summary>
[Collection("window")]
public class GameProcessTests(WindowFixture fx) : IDisposable
{
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);
    readonly string home = Path.Combine(Path.GetTempPath(), "lumo-process-tests", Guid.NewGuid().ToString("N"));
    string Data => Path.Combine(home, "lumo");

    public void Dispose()
    {
        try { Directory.Delete(home, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    [Theory]
    [InlineData(PosixSignal.SIGTERM)]
    [InlineData(PosixSignal.SIGINT)]
    [InlineData(PosixSignal.SIGHUP)]
    public void A_quit_signal_quits_like_the_close_button_saving_the_preferences_with_exit_code_0(PosixSignal signal)
    {
        Assert.True(fx.HasDisplay, "no display and no Xvfb to start one");
        using var game = new GameProcess(home);
        Assert.True(game.WaitForOutput(Patience), "the game never started: " + game.Output);
        Thread.Sleep(500); // well inside the frame loop
        game.Signal(signal);
        Assert.Equal(0, game.WaitForExit(Patience));
        Assert.True(File.Exists(Path.Combine(Data, "prefs.dat")), "no preferences file after the quit: " + game.Output);
        Assert.Contains($"Quit by {signal}", File.ReadAllText(Path.Combine(Data, Log.FileName)));
    }

    [Fact]
    public void A_second_copy_on_the_same_data_folder_says_so_and_leaves_the_files_alone()
    {
        Assert.True(fx.HasDisplay, "no display and no Xvfb to start one");
        using var first = new GameProcess(home);
        Assert.True(first.WaitForOutput(Patience), "the game never started: " + first.Output);
        Thread.Sleep(500);
        // held still, so whatever changes in the folder meanwhile is the second copy's doing
        first.Pause();
        var before = Snapshot();
        var logBefore = File.ReadAllText(Path.Combine(Data, Log.FileName));

        using (var second = new GameProcess(home))
        {
            Assert.Equal(1, second.WaitForExit(Patience));
            Assert.Contains("already running", second.Output);
        }
        Assert.Equal(before, Snapshot());
        Assert.Equal(logBefore, File.ReadAllText(Path.Combine(Data, Log.FileName)));

        first.Resume();
        first.Signal(PosixSignal.SIGTERM);
        Assert.Equal(0, first.WaitForExit(Patience));
    }

    [Fact]
    public void The_log_keeps_this_run_and_the_one_before_and_its_markup_is_plain_in_a_pipe_and_the_file()
    {
        Assert.True(fx.HasDisplay, "no display and no Xvfb to start one");
        string firstOutput = "";
        for (int run = 0; run < 3; run++)
        {
            using var game = new GameProcess(home);
            Assert.True(game.WaitForOutput("[SplashManager]", Patience), "the game never started its first scene: " + game.Output);
            game.Signal(PosixSignal.SIGTERM);
            Assert.Equal(0, game.WaitForExit(Patience));
            if (run == 0) firstOutput = game.Output;
        }
        Assert.Contains("[SplashManager]", firstOutput);
        Assert.DoesNotContain("<color=", firstOutput);
        var files = Directory.GetFiles(Data, "*.log").Select(Path.GetFileName).Order().ToArray();
        Assert.Equal([Log.FileName, Log.PreviousFileName], files);
        foreach (var f in files)
        {
            var text = File.ReadAllText(Path.Combine(Data, f!));
            Assert.Single(System.Text.RegularExpressions.Regex.Matches(text, "Quit by SIGTERM"));
            Assert.DoesNotContain("<color=", text);
        }
    }

    /// <summary>The names of the data folder's files, and the contents and time of last change of those
    /// the running copy leaves alone while it runs (all but the lock and the log).</summary>
    // the running copy's analytics stand-in appends its events at any moment; the second copy exits before anything
    // of the SDK starts, so that file says nothing about it
    string[] Snapshot() => Directory.GetFiles(Data).Where(f => Path.GetFileName(f) != Quenvo.AnalyticsLineSink.DefaultFileName).Select(f =>
        Path.GetFileName(f) is DataFolderLock.FileName or Log.FileName
            ? Path.GetFileName(f)
            : $"{Path.GetFileName(f)} {File.GetLastWriteTimeUtc(f):O} {Convert.ToHexString(File.ReadAllBytes(f))}")
        .Order().ToArray();
}
