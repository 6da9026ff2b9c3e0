/*
 * Checks that Prefs keeps its values through saves, restarts, crashes and damaged files. Setters
 * change only memory, Save writes the file, and Restart drops the memory so that the next access
 * reads the file again; most tests are built from that cycle. The file is text: a header with a
 * version, a line of kind, key and value split by tabs for each entry, an end line with the entry
 * count, and a sum line that may be absent. Tests that damage files write them directly and then
 * let a Prefs call trigger the load.
 */
using System.Text;
using Lumo.Engine;

namespace Engine.Tests.Storage;

public class PrefsTests : PrefsFixture
{
    /// <summary>
    /// The cases aim at what a line-based text file finds hard: its own tabs, line feeds and
    /// backslashes, content that looks like an end line or a whole file, surrogates without a
    /// partner, which UTF-8 cannot encode as they are, and a very long string.
    /// </summary>
    public static TheoryData<string> TrickyStrings => new()
    {
        "",
        "plain",
        "line one\nline two",
        "tab\there",
        "crlf\r\nend\r",
        "quotes \" and 'single'",
        @"back\slash and \t \n \u0041 written out",
        "\\",
        "ünïcødé ✓ 日本語",
        "car 🚗 and flag 🏁",
        "lone \uD800 high and \uDC00 low",
        "\uDFFF\uD800",
        "nul \0 bell \a del \u007f c1 \u0085",
        "end\t3",
        "lumo-prefs 1\ni\tx\t1\nend\t1\n",
        "  spaces  ",
        new string('x', 100_000),
    };

    [Theory]
    [MemberData(nameof(TrickyStrings))]
    public void Strings_round_trip_exactly_as_values_and_as_keys(string text)
    {
        Prefs.SetString("value", text);
        // The text serves as a key too, so keys need the same escaping as values, and even the
        // empty string is a valid key.
        Prefs.SetInt(text, 7);
        Assert.True(Prefs.Save());
        Restart();
        Assert.Equal(text, Prefs.GetString("value", "missing"));
        Assert.Equal(7, Prefs.GetInt(text));
    }

    /// <summary>
    /// The cases are passed as bits, because comparing floats would hide what matters: NaN is not
    /// equal to itself, and -0 equals 0.
    /// </summary>
    public static TheoryData<uint> FloatBits => new()
    {
        BitConverter.SingleToUInt32Bits(float.NaN),
        0x7FC00001u, // NaN with a payload
        0xFFFFFFFFu, // negative NaN
        BitConverter.SingleToUInt32Bits(-0f),
        0u,
        BitConverter.SingleToUInt32Bits(float.MaxValue),
        BitConverter.SingleToUInt32Bits(float.MinValue),
        BitConverter.SingleToUInt32Bits(1e-45f),
        BitConverter.SingleToUInt32Bits(float.PositiveInfinity),
        BitConverter.SingleToUInt32Bits(float.NegativeInfinity),
        BitConverter.SingleToUInt32Bits(0.1f),
        BitConverter.SingleToUInt32Bits(MathF.PI),
    };

    [Theory]
    [MemberData(nameof(FloatBits))]
    public void Floats_round_trip_bit_for_bit(uint bits)
    {
        Prefs.SetFloat("f", BitConverter.UInt32BitsToSingle(bits));
        Prefs.Save();
        Restart();
        // The default 123 is not among the cases, so a lost key cannot pass for a stored value.
        Assert.Equal(bits, BitConverter.SingleToUInt32Bits(Prefs.GetFloat("f", 123f)));
    }

    [Theory]
    [InlineData(int.MinValue)]
    [InlineData(int.MaxValue)]
    [InlineData(0)]
    [InlineData(-1)]
    public void Ints_round_trip(int value)
    {
        Prefs.SetInt("i", value);
        Prefs.Save();
        Restart();
        // The default 42 differs from the cases; the usual default 0 would let a lost key pass in
        // the row for 0.
        Assert.Equal(value, Prefs.GetInt("i", 42));
    }

    [Fact]
    public void Missing_keys_give_the_defaults()
    {
        Assert.Equal(0, Prefs.GetInt("none"));
        Assert.Equal(5, Prefs.GetInt("none", 5));
        Assert.Equal(0f, Prefs.GetFloat("none"));
        Assert.Equal("", Prefs.GetString("none"));
        Assert.Equal("d", Prefs.GetString("none", "d"));
        // Reading with a default does not create the key.
        Assert.False(Prefs.HasKey("none"));
    }

    [Fact]
    public void A_key_holds_one_kind_and_keeps_it_across_saves()
    {
        Prefs.SetFloat("a", 1.5f);
        // Asking for another kind gives the caller's default and leaves the stored value alone.
        Assert.Equal(7, Prefs.GetInt("a", 7));
        Assert.Equal("d", Prefs.GetString("a", "d"));
        Assert.True(Prefs.HasKey("a"));

        // Setting another kind replaces the entry: the float under the same key is gone, in memory
        // now and in the file after the save.
        Prefs.SetInt("a", 3);
        Assert.Equal(9f, Prefs.GetFloat("a", 9f));
        Assert.Equal(3, Prefs.GetInt("a"));

        Prefs.SetString("b", "12");
        Prefs.Save();
        Restart();
        Assert.Equal(3, Prefs.GetInt("a"));
        Assert.Equal(9f, Prefs.GetFloat("a", 9f));
        // A string of digits is not converted to a number.
        Assert.Equal(-1, Prefs.GetInt("b", -1));
        Assert.Equal("12", Prefs.GetString("b"));
    }

    [Fact]
    public void Deletions_reach_the_file_on_save()
    {
        Prefs.SetInt("keep", 1);
        Prefs.SetInt("drop", 2);
        Prefs.Save();
        Prefs.DeleteKey("drop");
        // A deletion shows in memory at once but needs the save to last.
        Assert.False(Prefs.HasKey("drop"));
        Prefs.Save();
        Restart();
        Assert.True(Prefs.HasKey("keep"));
        Assert.False(Prefs.HasKey("drop"));

        Prefs.DeleteAll();
        Assert.False(Prefs.HasKey("keep"));
        Prefs.Save();
        Restart();
        Assert.False(Prefs.HasKey("keep"));
    }

    [Fact]
    public void Nothing_reaches_the_file_without_a_save()
    {
        Prefs.SetInt("coins", 10);
        Prefs.Save();
        Prefs.SetInt("coins", 99);
        Prefs.DeleteAll();
        // The restart throws away both the new value and the deletion, so the saved 10 comes back.
        Restart();
        Assert.Equal(10, Prefs.GetInt("coins"));
    }

    [Fact]
    public void A_save_before_any_read_keeps_what_the_file_holds()
    {
        Prefs.SetInt("coins", 10);
        Prefs.Save();
        Restart();
        // This is the first access after the restart, and it is a write. The file has to be loaded
        // before or during the save, or the save would write gems alone and lose coins.
        Prefs.SetInt("gems", 3);
        Prefs.Save();
        Restart();
        Assert.Equal(10, Prefs.GetInt("coins"));
        Assert.Equal(3, Prefs.GetInt("gems"));
    }

    [Fact]
    public void A_crash_during_save_leaves_the_last_good_save()
    {
        Prefs.SetInt("coins", 10);
        Prefs.SetString("name", "old");
        Prefs.Save();
        byte[] good = File.ReadAllBytes(PrefsPath);

        // The next save got half its temporary file written when the game died.
        byte[] next = PrefsFile.Write(new Dictionary<string, PrefEntry>
        {
            ["coins"] = PrefEntry.Of(20),
            ["name"] = PrefEntry.Of("new"),
        });
        // The half file holds the start of a valid newer save, so reading it must fail as a whole
        // instead of yielding some new values.
        File.WriteAllBytes(TempPath, next[..(next.Length / 2)]);
        Restart();

        Assert.Equal(good, File.ReadAllBytes(PrefsPath));
        Assert.Equal(10, Prefs.GetInt("coins"));
        Assert.Equal("old", Prefs.GetString("name"));
        // Loading clears the half file away. It is not set aside as corrupt, since the real save
        // beside it is intact.
        Assert.False(File.Exists(TempPath));
        Assert.Empty(AsideFiles());
        Assert.Contains(Logged.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("unfinished save"));

        // Saving must work again after the recovery, with the temporary name free for use.
        Prefs.SetInt("coins", 30);
        Assert.True(Prefs.Save());
        Restart();
        Assert.Equal(30, Prefs.GetInt("coins"));
        Assert.False(File.Exists(TempPath));
    }

    [Fact]
    public void A_leftover_temp_file_without_a_save_is_ignored()
    {
        // The content is well formed, but there is no sum line and no backup beside it. In the
        // test of a save killed between its renames both are present, and there the temporary file
        // is taken.
        File.WriteAllText(TempPath, "lumo-prefs 1\ni\tcoins\t500\nend\t1\n");
        Assert.Equal(0, Prefs.GetInt("coins"));
        Assert.False(File.Exists(TempPath));
    }

    [Fact]
    public void A_failed_save_says_so_and_keeps_the_old_file()
    {
        Prefs.SetInt("coins", 10);
        Prefs.Save();
        Prefs.SetInt("coins", 20);
        // A plain file where the data folder should be makes the write fail.
        string moved = Folder + "-moved";
        // The folder is moved away, not deleted, so that the old save can be looked at again once
        // it is back.
        Directory.Move(Folder, moved);
        File.WriteAllText(Folder, "");
        try
        {
            Assert.False(Prefs.Save());
            Assert.Contains(Logged.Errors, e => e.Contains("could not save"));
            // The failed save leaves memory as it was, so the game goes on with 20 and may try
            // again.
            Assert.Equal(20, Prefs.GetInt("coins"));
        }
        finally
        {
            // The plain file has to go first, as it occupies the name the folder returns to.
            File.Delete(Folder);
            Directory.Move(moved, Folder);
        }
        Restart();
        Assert.Equal(10, Prefs.GetInt("coins"));
    }

    public static TheoryData<string> TakenTempNames => new() { "link to a file", "dangling link", "folder", "stale file" };

    [Theory]
    [MemberData(nameof(TakenTempNames))]
    public void A_taken_temporary_name_is_never_written_through(string what)
    {
        Prefs.SetInt("coins", 10);
        // The link's target lies in a folder beside the data folder, where a save has no business
        // writing.
        string outside = Path.Combine(Folder + "-outside", "target");
        Directory.CreateDirectory(Path.GetDirectoryName(outside)!);
        try
        {
            // Only this case creates the target. The dangling link points to a file that does not
            // exist, which a write through the link would create.
            if (what == "link to a file") File.WriteAllText(outside, "theirs");
            if (what.Contains("link")) File.CreateSymbolicLink(TempPath, outside);
            else if (what == "folder") Directory.CreateDirectory(TempPath);
            else File.WriteAllText(TempPath, "theirs");

            Assert.True(Prefs.Save(), what);

            // The target exists only where the test made it, and then with its content untouched.
            Assert.Equal(what == "link to a file", File.Exists(outside));
            if (File.Exists(outside)) Assert.Equal("theirs", File.ReadAllText(outside));
            // The save must be a real file; a link renamed into its place would send later reads
            // outside the folder.
            Assert.Null(new FileInfo(PrefsPath).LinkTarget);
            // Whatever held the temporary name is still there, and the save left nothing else
            // behind.
            Assert.Equal(new[] { Prefs.FileName, Prefs.TempFileName }, Directory.GetFileSystemEntries(Folder).Select(Path.GetFileName).Order());
            Restart();
            Assert.Equal(10, Prefs.GetInt("coins"));
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(outside)!, true);
        }
    }

    /// <summary>
    /// A readable file with two entries and no sum line. The corrupt cases are cut or changed from
    /// it or follow its form.
    /// </summary>
    private static byte[] GoodFile() => Encoding.UTF8.GetBytes("lumo-prefs 1\ni\tcoins\t10\ns\tname\tabc\nend\t2\n");

    public static TheoryData<string, byte[]> CorruptFiles
    {
        get
        {
            byte[] good = GoodFile();
            string goodText = Encoding.UTF8.GetString(good);
            byte[] Text(string s) => Encoding.UTF8.GetBytes(s);
            // The fixed seed gives the same garbage on each run, so a failure can be repeated.
            var rng = new Rng(11);
            byte[] garbage = new byte[300];
            for (int i = 0; i < garbage.Length; i++)
                garbage[i] = (byte)rng.Range(0, 256);
            // Each case breaks one rule of the format. Dropping only the last byte leaves the end
            // line without its line feed, one entry under a count of 2 breaks the total, and a
            // float with four hex digits where 42.5 is written with eight is refused.
            return new TheoryData<string, byte[]>
            {
                { "garbage bytes", garbage },
                { "empty", [] },
                { "cut mid-line", good[..(good.Length / 2)] },
                { "cut at a line end", Text("lumo-prefs 1\ni\tcoins\t10\n") },
                { "end line without its line feed", good[..^1] },
                { "no header", Text("i\tcoins\t10\nend\t1\n") },
                { "newer version", Text("lumo-prefs 2\nend\t0\n") },
                { "byte order mark", [0xEF, 0xBB, 0xBF, .. good] },
                { "windows line ends", Text(goodText.Replace("\n", "\r\n")) },
                { "count does not match", Text("lumo-prefs 1\ni\tcoins\t10\nend\t2\n") },
                { "text after the end", Text(goodText + "i\tx\t1\n") },
                { "unknown kind", Text("lumo-prefs 1\nb\tcoins\t1\nend\t1\n") },
                { "bad int", Text("lumo-prefs 1\ni\tcoins\t1.5\nend\t1\n") },
                { "int too big", Text("lumo-prefs 1\ni\tcoins\t99999999999\nend\t1\n") },
                { "bad float", Text("lumo-prefs 1\nf\tspeed\t3F80\nend\t1\n") },
                { "bad escape", Text("lumo-prefs 1\ns\tname\ta\\qb\nend\t1\n") },
                { "cut escape", Text("lumo-prefs 1\ns\tname\tab\\u00\nend\t1\n") },
                { "repeated key", Text("lumo-prefs 1\ni\tcoins\t1\ni\tcoins\t2\nend\t2\n") },
                { "missing field", Text("lumo-prefs 1\ni\tcoins\nend\t1\n") },
                { "extra field", Text("lumo-prefs 1\ni\tcoins\t1\t2\nend\t1\n") },
            };
        }
    }

    [Theory]
    [MemberData(nameof(CorruptFiles))]
    public void A_corrupt_file_is_kept_aside_logged_and_defaults_served(string what, byte[] content)
    {
        File.WriteAllBytes(PrefsPath, content);

        // The first read loads the file, finds it corrupt and moves it aside. Even entries that
        // look whole are not used, as coins in the file that ends too early shows.
        Assert.Equal(-1, Prefs.GetInt("coins", -1));
        Assert.Equal("d", Prefs.GetString("name", "d"));

        Assert.False(File.Exists(PrefsPath), what);
        string aside = Assert.Single(AsideFiles());
        // The bytes are kept exactly as they were, and the error names the file so that it can be
        // found.
        Assert.Equal(content, File.ReadAllBytes(Path.Combine(Folder, aside)));
        Assert.Contains(Logged.Errors, e => e.Contains("corrupt") && e.Contains(aside));

        Prefs.SetInt("coins", 5);
        Assert.True(Prefs.Save());
        Restart();
        Assert.Equal(5, Prefs.GetInt("coins"));
        // The new save reads cleanly, so the restart adds no second file set aside.
        Assert.Single(AsideFiles());
    }

    [Fact]
    public void The_sample_of_a_good_file_reads()
    {
        // Keeps the corrupt cases honest: they differ from a readable file only by their fault.
        File.WriteAllBytes(PrefsPath, GoodFile());
        Assert.Equal(10, Prefs.GetInt("coins"));
        Assert.Equal("abc", Prefs.GetString("name"));
        Assert.Empty(Logged.Errors);
    }

    [Fact]
    public void A_second_corrupt_file_does_not_replace_the_first_one_kept_aside()
    {
        File.WriteAllText(PrefsPath, "first");
        // The answer does not matter: the call is there to make Prefs load the file and set it
        // aside.
        Prefs.HasKey("x");
        Restart();
        File.WriteAllText(PrefsPath, "second");
        Prefs.HasKey("x");

        string[] aside = AsideFiles();
        Assert.Equal(2, aside.Length);
        // The contents are sorted because the order in which a folder lists its files is not
        // fixed.
        Assert.Equal(["first", "second"],
            aside.Select(a => File.ReadAllText(Path.Combine(Folder, a))).Order().ToArray());
    }

    [Fact]
    public void Another_data_folder_has_its_own_values()
    {
        Prefs.SetInt("coins", 10);
        Prefs.Save();
        string other = Folder + "-other";
        try
        {
            App.SetDataPath(other);
            Assert.False(Prefs.HasKey("coins"));
            Prefs.SetInt("coins", 1);
            Prefs.Save();
            // Going back needs no Restart: changing the data path is enough to make Prefs use the
            // values of that folder.
            App.SetDataPath(Folder);
            Assert.Equal(10, Prefs.GetInt("coins"));
        }
        finally
        {
            // The path goes back before the other folder is deleted, also when a check fails
            // halfway, so Prefs does not keep pointing at a folder that is gone.
            App.SetDataPath(Folder);
            Directory.Delete(other, recursive: true);
        }
    }

    [Fact]
    public void Many_threads_can_set_and_read_at_once()
    {
        Parallel.For(0, 2000, i =>
        {
            Prefs.SetInt("k" + i, i);
            // The key may not be set yet, so the result is ignored; the read is there to run into
            // the writes and the four saves of other threads.
            Prefs.GetInt("k" + (i / 2));
            if (i % 500 == 0)
                Prefs.Save();
        });
        // Parallel.For returns only when all its work is done, so this save holds all 2000 keys.
        Prefs.Save();
        Restart();
        for (int i = 0; i < 2000; i++)
            Assert.Equal(i, Prefs.GetInt("k" + i, -1));
    }
}

/// <summary>
/// Checks the sum line and the backup, which let Prefs recover a save that is damaged or only half
/// put in place. The tests save twice with different coins, so that the value read afterwards tells
/// which file it came from.
/// </summary>
public class PrefsChecksumTests : PrefsFixture
{
    private string BackupPath => Path.Combine(Folder, Prefs.BackupFileName);

    /// <summary>
    /// Returns the exact bytes of the save, for a test to damage or compare. The fixed Exp value
    /// gives a known run of hex digits to look for in the file.
    /// </summary>
    private byte[] SaveCoins(int coins)
    {
        Prefs.SetInt("coins", coins);
        Prefs.SetFloat("Exp", 42.5f);
        Assert.True(Prefs.Save());
        return File.ReadAllBytes(PrefsPath);
    }

    [Fact]
    public void The_writer_adds_a_sum_line_and_a_file_without_one_still_loads()
    {
        string text = Encoding.UTF8.GetString(SaveCoins(10));
        // The sum follows the end line, as 64 upper-case hex digits, and closes the file.
        Assert.Matches("\nend\t2\nsum\t[0-9A-F]{64}\n$", text);

        Restart();
        // Without a backup the 7 can only come from the file written next. File.Delete accepts a
        // file that is not there.
        File.Delete(BackupPath);
        File.WriteAllText(PrefsPath, "lumo-prefs 1\ni\tcoins\t7\nend\t1\n");
        Assert.Equal(7, Prefs.GetInt("coins"));
        Assert.Empty(Logged.Errors);
    }

    public static TheoryData<string> Damages => new() { "a flipped bit in a value", "a flipped bit in the sum", "the sum line cut", "a sum of the wrong length" };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_file_failing_its_sum_is_set_aside_and_the_last_good_copy_used(string what)
    {
        // The second save moves the first to the backup name, so reading 10 below proves that the
        // backup was used.
        SaveCoins(10);
        byte[] bytes = SaveCoins(20);
        string text = Encoding.ASCII.GetString(bytes);
        // The digits start at sum + 4. So sum + 10 hits the seventh digit, cutting at sum + 20
        // keeps 16 of the 64, and the inserted 0 makes 65. The changed float is still well formed,
        // so nothing but the sum gives it away.
        int sum = text.IndexOf("sum\t", StringComparison.Ordinal);
        byte[] damaged = what switch
        {
            // 42.5f is 422A0000: one bit up makes 170
            "a flipped bit in a value" => Encoding.ASCII.GetBytes(text.Replace("422A0000", "432A0000")),
            "a flipped bit in the sum" => Flip(bytes, sum + 10),
            "the sum line cut" => bytes[..(sum + 20)],
            _ => Encoding.ASCII.GetBytes(text.Insert(sum + 4, "0")),
        };
        File.WriteAllBytes(PrefsPath, damaged);
        Restart();

        Assert.Equal(10, Prefs.GetInt("coins"));
        Assert.Equal(42.5f, Prefs.GetFloat("Exp"));
        // The damaged file is kept byte for byte, even though the backup replaced its values.
        Assert.Equal(damaged, File.ReadAllBytes(Path.Combine(Folder, Assert.Single(AsideFiles()))));
        Assert.Contains(Logged.Errors, e => e.Contains("corrupt"));
        Assert.Contains(Logged.Lines, l => l.Text.Contains("last good copy"));
    }

    [Fact]
    public void A_save_killed_between_its_renames_keeps_the_newest_whole_file()
    {
        SaveCoins(10);
        byte[] newest = SaveCoins(20);
        // the replaced file went to the backup name, the new one had not yet been renamed into place
        File.Move(PrefsPath, TempPath);
        Restart();
        // Reading 20 and not 10 shows that the whole temporary file is preferred to the older
        // backup.
        Assert.Equal(20, Prefs.GetInt("coins"));
        Assert.False(File.Exists(TempPath));
        // it is the save now: a second start that saves nothing in between still finds it
        Assert.Equal(newest, File.ReadAllBytes(PrefsPath));
        Restart();
        Assert.Equal(20, Prefs.GetInt("coins"));
    }

    private static byte[] Flip(byte[] bytes, int at)
    {
        // The flip is done on a copy, so the caller's bytes stay as saved.
        byte[] copy = (byte[])bytes.Clone();
        copy[at] ^= 0x01;
        return copy;
    }
}
