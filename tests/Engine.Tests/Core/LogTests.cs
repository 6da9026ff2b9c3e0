/*
 * Checks how logged lines come out: markup is stripped for the file, turned into escape codes for
 * a terminal and handed to listeners as written. The file is also rolled over to a previous one
 * when a run starts and when it reaches its size cap. The tests log through the static Log, then
 * read the files back from the data folder.
 */
using Lumo.Engine;

namespace Engine.Tests.Core;

public class LogTests : EngineTestBase
{
    const string Esc = "\u001b[";

    /// <summary>
    /// The nested case expects a reset before the inner colour and a single one after "b", though
    /// two tags close there. The last case expects an unknown tag, and a closing tag that nothing
    /// opened, to stay as text.
    /// </summary>
    public static TheoryData<string, string, string> Markup => new()
    {
        // line as written, in the file and a pipe, on a terminal
        { "<color=#FF0000FF>red</color> rest", "red rest", Esc + "38;2;255;0;0mred" + Esc + "0m rest" },
        { "[Plovix] <b>bold</b> and <i>it</i>", "[Plovix] bold and it", "[Plovix] " + Esc + "1mbold" + Esc + "0m and " + Esc + "3mit" + Esc + "0m" },
        { "<color=cyan>a <color=#00FF00>b</color></color>", "a b", Esc + "38;2;0;255;255ma " + Esc + "0m" + Esc + "38;2;0;255;0mb" + Esc + "0m" },
        { "<color=gray>idle</color>", "idle", Esc + "38;2;128;128;128midle" + Esc + "0m" },
        { "<size=20>big</size>", "big", "big" },
        { "List<int> < 3 </color>", "List<int> < 3 </color>", "List<int> < 3 </color>" },
    };

    [Theory, MemberData(nameof(Markup))]
    public void Markup_is_plain_in_the_file_and_terminal_colours_on_a_terminal_while_listeners_get_it_as_written(string line, string plain, string ansi)
    {
        Log.ToFile = true;
        using var capture = Log.Capture();
        Log.Warning(line);
        var file = File.ReadAllLines(Path.Combine(DataDir, Log.FileName));
        Assert.EndsWith(" Warning " + plain, file[^1]);
        Assert.Equal(line, capture.Texts.Single());
        var m = new LogMarkup();
        Assert.Equal(plain, m.Plain(line));
        Assert.Equal(ansi, m.Ansi(line));
    }

    [Fact]
    public void A_run_starts_a_new_file_and_keeps_the_one_before()
    {
        Log.ToFile = true;
        var folder = Path.Combine(DataDir, "run");
        Directory.CreateDirectory(folder);
        // Both files must be in place before the data path moves here. The exact match below then
        // shows that "last run" replaced "two runs ago" and was not appended to it.
        File.WriteAllText(Path.Combine(folder, Log.PreviousFileName), "two runs ago\n");
        File.WriteAllText(Path.Combine(folder, Log.FileName), "last run\n");
        App.SetDataPath(folder);
        Log.Info("this run");
        Assert.Equal("last run\n", File.ReadAllText(Path.Combine(folder, Log.PreviousFileName)));
        var now = File.ReadAllText(Path.Combine(folder, Log.FileName));
        Assert.Contains("this run", now);
        Assert.DoesNotContain("last run", now);
    }

    [Fact]
    public void A_run_that_logs_without_end_keeps_both_files_bounded()
    {
        Log.ToFile = true;
        // The cap is static and would outlast this test, so the finally block puts it back even
        // when an assertion fails.
        var cap = Log.MaxFileBytes;
        Log.MaxFileBytes = 4096;
        try
        {
            for (int i = 0; i < 2000; i++) Log.Warning($"line {i} <color=yellow>again</color>");
            long line = 100;
            long current = new FileInfo(Path.Combine(DataDir, Log.FileName)).Length;
            long previous = new FileInfo(Path.Combine(DataDir, Log.PreviousFileName)).Length;
            Assert.InRange(current, 1, 4096 + line);
            // A file is rolled over only once it has reached the cap, so the previous one holds at
            // least 4096 bytes and overshoots by no more than the 100 allowed for one line.
            Assert.InRange(previous, 4096, 4096 + line);
            Assert.Contains("line 1999 again", File.ReadAllText(Path.Combine(DataDir, Log.FileName)));
        }
        finally { Log.MaxFileBytes = cap; }
    }
}
