/*
 * Exercises saving and loading the racer list on a real file in the test's data folder. Tests
 * write through the component or plant raw text at FilePath, then check the returned list, the
 * file and the lines captured in Logged. Save and Load are judged by what they return, SaveFile
 * and LoadFile mainly by what they log. Bad input is expected to give an empty list or dropped
 * records, not an exception.
 */
using Dravik;
using Lumo.Engine;
using Xunit;

namespace Game.Tests.OffRoad;

/// <summary>"SaveInfor.json": the sample list saved and loaded with its log lines, and files the component must not
/// trust.</summary>
public sealed class RaceRecordFileTests : GameTestBase
{
    static SaveLoadFile Component() => new SceneObject("Records").AddComponent<SaveLoadFile>();

    /// <summary>
    /// Built here rather than read from the component, so comparing the two pins the file's name
    /// and folder.
    /// </summary>
    string FilePath => Path.Combine(DataDir, "SaveInfor.json");

    [Fact]
    public void Sample_saved_then_loaded_logs_each_name_and_the_count()
    {
        var file = Component();
        Assert.Equal(FilePath, file.FilePath);
        file.SaveFile();
        file.LoadFile();
        var lines = Logged.Texts.ToArray();
        // The whole log is compared, so an extra line or a changed order fails as well.
        Assert.Equal(new[]
        {
            "Saved racers to: " + FilePath, "load name Speedster", "load name Drifter", "Loaded 2 racers from: " + FilePath,
        }, lines);
    }

    [Fact]
    public void The_file_is_indented_json_with_the_members_in_order()
    {
        Component().SaveFile();
        string text = File.ReadAllText(FilePath);
        Assert.Contains("\n", text);
        // IndexOf finds the first occurrence, so this is the member order within the first record.
        int id = text.IndexOf("\"ID\"", StringComparison.Ordinal), name = text.IndexOf("\"Name\"", StringComparison.Ordinal);
        int position = text.IndexOf("\"Position\"", StringComparison.Ordinal), index = text.IndexOf("\"Index\"", StringComparison.Ordinal);
        Assert.True(text.TrimStart().StartsWith("{", StringComparison.Ordinal) && text.Contains("\"racers\"", StringComparison.Ordinal));
        Assert.True(id < name && name < position && position < index, text);
        Assert.Contains("12.3", text);
        // A save writes a temporary file and renames it into place, so none may remain after a
        // success.
        Assert.False(File.Exists(FilePath + ".tmp"));
    }

    [Fact]
    public void A_list_round_trips_in_order()
    {
        var file = Component();
        // ID, Name, Position and Index all differ between records, and Index runs from 4 down to 0
        // against the list order, so a load that sorted by it would fail. For i = 2 the record is
        // 12, "R2", 3 and 2.
        var racers = Enumerable.Range(0, 5).Select(i => new SaveLoadFile.SaveInfor { ID = i + 10, Name = "R" + i, Position = i * 1.5f, Index = 4 - i }).ToList();
        Assert.True(file.Save(racers));
        var back = file.Load();
        Assert.Equal(racers.Select(r => (r.ID, r.Name, r.Position, r.Index)), back.Select(r => (r.ID, r.Name, r.Position, r.Index)));
    }

    [Fact]
    public void No_file_warns_and_loads_nothing()
    {
        Component().LoadFile();
        // A missing file counts as an empty list: LoadFile still reports its count after the
        // warning.
        Assert.Equal(new[] { "File not found: " + FilePath, "Loaded 0 racers from: " + FilePath }, Logged.Texts.ToArray());
        Assert.Equal(LogLevel.Warning, Logged.Lines[0].Level);
    }

    /// <summary>
    /// The flag separates two kinds of bad file. Valid JSON that yields no usable racer loads
    /// quietly, while cut-off text or a member of the wrong type logs an error. 1e60 is a valid
    /// JSON number but beyond float's range, so that record is dropped without an error.
    /// </summary>
    [Theory]
    [InlineData("{\"racers\":[]}", false)]
    [InlineData("{\"racers\":null}", false)]
    [InlineData("null", false)]
    [InlineData("{}", false)]
    [InlineData("{\"racers\":[{\"ID\":1,\"Name\":\"A\"", true)]
    [InlineData("not json at all", true)]
    [InlineData("{\"racers\":\"Speedster\"}", true)]
    [InlineData("{\"racers\":[{\"ID\":\"one\",\"Name\":\"A\",\"Position\":1,\"Index\":0}]}", true)]
    [InlineData("{\"racers\":[{\"ID\":1,\"Name\":\"A\",\"Position\":1e60,\"Index\":0}]}", false)]
    public void Files_that_are_not_a_racer_list_load_as_an_empty_list(string json, bool logsError)
    {
        File.WriteAllText(FilePath, json);
        var file = Component();
        var racers = file.Load();
        Assert.NotNull(racers);
        Assert.Empty(racers);
        // Checked before LoadFile reads the file again, so only the first load's errors count.
        Assert.Equal(logsError, Logged.Errors.Any());
        file.LoadFile();
        Assert.Contains("Loaded 0 racers from: " + FilePath, Logged.Texts);
        // what the player or developer had there is not overwritten by a load
        Assert.Equal(json, File.ReadAllText(FilePath));
    }

    [Fact]
    public void A_file_above_the_size_cap_is_not_read()
    {
        // Leaving the block closes the writer, which flushes the text before the length is read.
        using (var w = new StreamWriter(FilePath))
        {
            w.Write("{\"racers\":[");
            // Each record is well formed and takes 50 bytes plus a comma, about 1.02 MB in all, so
            // size is the only reason to refuse the file.
            for (int i = 0; i < 20000; i++) w.Write((i > 0 ? "," : "") + "{\"ID\":1,\"Name\":\"Speedster\",\"Position\":1,\"Index\":0}");
            w.Write("]}");
        }
        Assert.True(new FileInfo(FilePath).Length > SaveLoadFile.MaxFileBytes);
        Assert.Empty(Component().Load());
        Assert.Contains(Logged.Errors, e => e.Contains("larger than"));
    }

    [Fact]
    public void Records_that_make_no_sense_are_dropped_and_names_cleaned()
    {
        string longName = new('x', 500);
        // Three of the six entries are dropped: the null one, ID 2 for its null name and ID 3 for
        // its index of -1. ID 4 stays but loses its newline and escape character, and ID 5's 500
        // letters are cut to MaxNameLength.
        File.WriteAllText(FilePath, "{\"racers\":[" +
            "{\"ID\":1,\"Name\":\"Ok\",\"Position\":2.5,\"Index\":0}," +
            "null," +
            "{\"ID\":2,\"Name\":null,\"Position\":1,\"Index\":1}," +
            "{\"ID\":3,\"Name\":\"Back\",\"Position\":1,\"Index\":-1}," +
            "{\"ID\":4,\"Name\":\"Line\\nBreak\\u001b[31m\",\"Position\":1,\"Index\":2}," +
            "{\"ID\":5,\"Name\":\"" + longName + "\",\"Position\":1,\"Index\":3}" +
            "]}");
        var file = Component();
        var racers = file.Load();
        Assert.Equal(new[] { 1, 4, 5 }, racers.Select(r => r.ID));
        Assert.Equal("LineBreak[31m", racers[1].Name);
        Assert.Equal(SaveLoadFile.MaxNameLength, racers[2].Name.Length);
        Assert.Contains(Logged.Texts, t => t.Contains("3 racer record(s)"));
        // Cleared so that the checks below see only LoadFile's lines, one "load name" for each
        // surviving record.
        Logged.Clear();
        file.LoadFile();
        // a name cannot start a log line of its own
        Assert.Equal(3, Logged.Texts.Count(t => t.StartsWith("load name ", StringComparison.Ordinal)));
        Assert.All(Logged.Texts, t => Assert.DoesNotContain('\n', t));
    }

    [Fact]
    public void A_write_that_fails_is_logged_and_reported_not_announced()
    {
        // a folder where the file should be: the rename onto it fails
        Directory.CreateDirectory(FilePath);
        var file = Component();
        // An empty list is enough here, because the failure comes from the target path and not
        // from the data.
        Assert.False(file.Save(new List<SaveLoadFile.SaveInfor>()));
        Assert.Contains(Logged.Errors, e => e.Contains("could not write"));
        Logged.Clear();
        file.SaveFile();
        Assert.DoesNotContain(Logged.Texts, t => t.StartsWith("Saved racers to: ", StringComparison.Ordinal));
        // The failed save must also remove its temporary file. GetFiles skips folders, so the one
        // standing at FilePath is not counted.
        Assert.Empty(Directory.GetFiles(DataDir, "SaveInfor.json*.tmp"));
    }
}
