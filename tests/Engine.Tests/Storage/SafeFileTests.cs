/*
 * Puts fifos, device links, folders, oversized files and ordinary files at a path, then checks how
 * SafeFile and Prefs react to them. SafeFile must answer with a result code, and Prefs must fall
 * back to the caller's default and move the bad entry out of the way. Fifo reads run in a task
 * with a ten-second limit, because opening a fifo that has no writer can block.
 */
using System.Diagnostics;
using System.Text;
using Lumo.Engine;

namespace Engine.Tests.Storage;

public class SafeFileTests : PrefsFixture
{
    public static TheoryData<string> Refused => new() { "fifo", "link to a device", "folder", "over the cap" };

    [Theory]
    [MemberData(nameof(Refused))]
    public void Anything_but_a_regular_file_under_its_cap_is_refused_without_waiting(string what)
    {
        string path = Path.Combine(Folder, "settings.json");
        switch (what)
        {
            case "fifo": MakeFifo(path); break;
            case "link to a device": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "folder": Directory.CreateDirectory(path); break;
            // One byte past the cap is the smallest size that has to be refused.
            default: File.WriteAllBytes(path, new byte[SafeFile.SmallCap + 1]); break;
        }

        // /dev/zero has no end, so an unbounded read of it would hang as well; the timed wait
        // turns a hang into a failed assert.
        var read = Task.Run(() => SafeFile.TryReadBytes(path, SafeFile.SmallCap, out _, out _));
        Assert.True(read.Wait(TimeSpan.FromSeconds(10)), what + " blocked the read");
        Assert.Equal(SafeFileResult.Refused, read.Result);
        Assert.Contains(Logged.Errors, e => e.Contains("refused") && e.Contains("settings.json"));
    }

    [Fact]
    public void A_regular_file_reads_whole_a_link_to_one_too_and_a_missing_one_says_so()
    {
        string path = Path.Combine(Folder, "a.json");
        // The first three bytes are the UTF-8 byte order mark, which must not show up in the
        // decoded text.
        File.WriteAllBytes(path, [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("{\"x\":1}")]);
        string link = Path.Combine(Folder, "b.json");
        File.CreateSymbolicLink(link, path);

        Assert.Equal(SafeFileResult.Read, SafeFile.TryReadText(path, SafeFile.SmallCap, out string text, out _));
        Assert.Equal("{\"x\":1}", text);
        Assert.Equal(SafeFileResult.Read, SafeFile.TryReadText(link, SafeFile.SmallCap, out text, out _));
        Assert.Equal("{\"x\":1}", text);
        Assert.Equal(SafeFileResult.Missing, SafeFile.TryReadText(Path.Combine(Folder, "none.json"), 10, out _, out _));
        Assert.Empty(Logged.Errors);
    }

    [Fact]
    public void Prefs_at_a_fifo_or_a_device_start_empty_and_set_the_name_aside()
    {
        MakeFifo(PrefsPath);
        var read = Task.Run(() => Prefs.GetInt("coins", -1));
        Assert.True(read.Wait(TimeSpan.FromSeconds(10)));
        Assert.Equal(-1, read.Result);
        Assert.Single(AsideFiles());
        Restart();
        // Creating a link fails when the name is taken, so this step also relies on the fifo
        // having left PrefsPath.
        File.CreateSymbolicLink(PrefsPath, "/dev/zero");
        Assert.Equal(-1, Prefs.GetInt("coins", -1));
        Assert.Equal(2, AsideFiles().Length);
    }

    internal static void MakeFifo(string path)
    {
        // Needs mkfifo on the search path. The path is passed as a raw argument string, so it must
        // not contain spaces.
        using var p = Process.Start(new ProcessStartInfo("mkfifo", path) { UseShellExecute = false })!;
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }
}
