using System.Runtime.InteropServices;

namespace Desktop.Tests;

/// <summary>The player's input rebinds across real starts of the game: a stored set comes through a run and a quit
/// unchanged, and a stored text that does not read is logged and the defaults are used.</summary>
[Collection("window")]
public class RebindsProcessTests(WindowFixture fx) : IDisposable
{
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(40);
    readonly string home = Path.Combine(Path.GetTempPath(), "lumo-rebind-tests", Guid.NewGuid().ToString("N"));
    string PrefsPath => Path.Combine(home, "lumo", "prefs.dat");

    public void Dispose()
    {
        try { Directory.Delete(home, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    void Store(string rebinds)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(PrefsPath)!);
        File.WriteAllText(PrefsPath, "lumo-prefs 1\ns\t" + Kavo_RebindSaveLoad.Key + "\t" + rebinds + "\nend\t1\n");
    }

    string? Stored()
    {
        foreach (var line in File.ReadAllLines(PrefsPath))
        {
            var parts = line.Split('\t');
            if (parts.Length == 3 && parts[0] == "s" && parts[1] == Kavo_RebindSaveLoad.Key) return parts[2];
        }
        return null;
    }

    [Fact]
    public void Stored_rebinds_survive_a_start_a_run_and_a_quit_and_unreadable_ones_are_logged()
    {
        Assert.True(fx.HasDisplay, "no display and no Xvfb to start one");
        const string rebinds = "{\"bindings\":[{\"action\":\"NOS\",\"index\":0,\"path\":\"key:N\"}]}";
        Store(rebinds);
        using (var game = new GameProcess(home))
        {
            // the first launch loads a run, whose scene manager applies the stored rebinds, before the splash ad shows
            Assert.True(game.WaitForOutput("ad_openad_show", Patience), "the splash never finished: " + game.Output);
            Thread.Sleep(1000);
            Assert.DoesNotContain("do not read", game.Output);
            game.Signal(PosixSignal.SIGTERM);
            Assert.Equal(0, game.WaitForExit(Patience));
        }
        Assert.Equal(rebinds, Stored());

        Store("{not json");
        using (var game = new GameProcess(home))
        {
            Assert.True(game.WaitForOutput("do not read; using the default bindings", Patience), "no log line for the unreadable rebinds: " + game.Output);
            game.Signal(PosixSignal.SIGTERM);
            Assert.Equal(0, game.WaitForExit(Patience));
        }
    }
}
