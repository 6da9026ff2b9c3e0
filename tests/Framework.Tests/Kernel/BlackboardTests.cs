/*
 * Checks the blackboard, a store of values by key where each entry carries a priority and a
 * read-only flag, along with its typed key handles, default-value assets, manager and saved files.
 * The first class mostly works on one board and lets callbacks add to a shared list, so both the
 * number and the order of notifications can be compared. The second class boots the storage
 * module, writes boards to disk as one folder per board and one JSON file per key, then creates
 * the boards again and loads them. Both compare log lines to tell a refused action from a silent
 * one.
 */
using System.Numerics;
using Lumo.Engine;
using Plovix;
using Entry = Plovix.BlackboardData.BlackboardEntry;
using ValueType = Plovix.BlackboardData.BlackboardValueType;

namespace Framework.Tests.Kernel;

public class BlackboardTests : PlainLogTestBase
{
    /// <summary>
    /// xUnit makes a new object for each test case, so the board and the list below start empty
    /// every time.
    /// </summary>
    readonly Blackboard board = new();
    readonly List<object?> heard = new();

    /// <summary>
    /// A write needs at least the priority already held, so 5 over 5 passes and 3 over 5 does not.
    /// Read-only wins over priority: even 9 over 5 is refused, with its own warning.
    /// </summary>
    public static TheoryData<int?, bool, int, bool, string?> WriteCases => new()
    {
        // existing priority (none = no entry), existing read-only, new priority, accepted, warning
        { null, false, 0, true, null },
        { 5, false, 3, false, "Cannot override value for key: speed with lower priority" },
        { 5, false, 5, true, null },
        { 5, false, 7, true, null },
        { 5, true, 9, false, "Cannot modify read-only value for key: speed" },
        { 5, true, 5, false, "Cannot modify read-only value for key: speed" },
    };

    [Theory, MemberData(nameof(WriteCases))]
    public void Writes_follow_priority_and_read_only_rules(int? oldPriority, bool oldReadOnly, int priority, bool accepted, string? warning)
    {
        if (oldPriority != null) board.SetValue("speed", 1, oldPriority.Value, oldReadOnly);
        // Subscribing after the first write keeps that write out of the count.
        board.Subscribe("speed", () => heard.Add("any"));
        // Clearing here leaves just the messages of the write under test.
        Logs.Clear();
        board.SetValue("speed", 2, priority);
        Assert.Equal(accepted ? 2 : 1, board.GetValue<int>("speed"));
        Assert.Equal(accepted ? 1 : 0, heard.Count);
        if (warning == null) Assert.Empty(Plain);
        else Assert.Equal(new[] { "[Plovix] " + warning }, Plain);
    }

    [Fact]
    public void An_accepted_write_always_notifies_and_can_make_an_entry_read_only()
    {
        board.Subscribe<int>("lap", v => heard.Add(v));
        board.SetValue("lap", 3);
        // Writing an equal value still notifies, which is why 3 is heard twice.
        board.SetValue("lap", 3);
        // This write is accepted and locks the entry, so the next one fails despite its priority
        // of 10.
        board.SetValue("lap", 4, 0, true);
        board.SetValue("lap", 5, 10);
        Assert.Equal(new object?[] { 3, 3, 4 }, heard);
        Assert.True(board.IsReadOnly("lap"));
        board.RemoveKey("lap");
        Assert.True(board.HasKey("lap"));
        Assert.True(Logs.Contains("Cannot remove read-only key: lap"));
    }

    [Fact]
    public void Typed_callbacks_run_only_for_their_type()
    {
        board.Subscribe<int>("k", v => heard.Add("int " + v));
        board.Subscribe("k", () => heard.Add("any"));
        // A text reaches the untyped callback and skips the int one without an error.
        board.SetValue("k", "text");
        board.SetValue("k", 9);
        Assert.Equal(new object?[] { "any", "int 9", "any" }, heard);
        // Dropping by key removes typed and untyped callbacks together, so the count stays at 3
        // after the next write.
        board.Unsubscribe("k");
        board.SetValue("k", 10);
        Assert.Equal(3, heard.Count);
    }

    [Fact]
    public void A_failing_callback_is_logged_and_the_others_still_run()
    {
        // The failing callback is registered first, so the second one runs only if the exception
        // is caught for each callback.
        board.Subscribe("k", () => throw new InvalidOperationException("listener broke"));
        board.Subscribe("k", () => heard.Add("second"));
        board.SetValue("k", 1);
        Assert.Equal(new object?[] { "second" }, heard);
        Assert.Equal(1, board.GetValue<int>("k"));
        Assert.True(Logs.Contains("listener broke"));
    }

    [Fact]
    public void Reads_of_missing_or_mistyped_keys_log_and_give_the_default()
    {
        board.SetValue("name", "lumo");
        // GetValue logs an error for a missing key or a wrong type and returns the type's default.
        // TryGetValue below answers false for the same mismatch and logs nothing.
        Assert.Equal(0, board.GetValue<int>("missing"));
        Assert.Equal(0, board.GetValue<int>("name"));
        Assert.Equal(new[]
        {
            "[Plovix] Error Key 'missing' not found in blackboard",
            "[Plovix] Error Value for key 'name' cannot be cast to type System.Int32",
        }, ErrorLines);
        Logs.Clear();
        Assert.False(board.TryGetValue<int>("name", out _));
        Assert.True(board.TryGetValue<string>("name", out var s));
        Assert.Equal("lumo", s);
        Assert.Empty(Plain);
        // A missing key reports priority -1, which sets it apart from an entry with the default
        // priority 0.
        Assert.Equal(-1, board.GetPriority("missing"));
        Assert.False(board.IsReadOnly("missing"));
    }

    [Fact]
    public void Queries_keep_store_order()
    {
        board.SetValue("a", 1, 2);
        board.SetValue("b", "x", 1);
        board.SetValue("c", 3, 2);
        // Removing and adding again moves "a" behind "c", so the queries follow the order of
        // insertion, not the alphabet.
        board.RemoveKey("a");
        board.SetValue("a", 4, 2);
        Assert.Equal(new[] { "c", "a" }, board.GetKeysByPriority(2));
        Assert.Equal(new[] { "c", "a" }, board.GetAllValuesOfType<int>().Keys);
        Assert.Equal(new[] { "b", "c", "a" }, board.GetAllValues().Keys);
        Assert.Equal("c", board.GetKey<int>("c"));
    }

    /// <summary>
    /// Adds the entries in the given order without sorting, which lets tests see whether the code
    /// under test sorts them.
    /// </summary>
    static BlackboardData Defaults(params Entry[] entries)
    {
        var d = DataAsset.Create<BlackboardData>();
        d.entries.AddRange(entries);
        return d;
    }

    static Entry IntEntry(string key, int value, int priority = 0, bool readOnly = false, string? category = null) =>
        new() { key = key, valueType = ValueType.Int, intValue = value, priority = priority, isReadOnly = readOnly, category = category };

    [Fact]
    public void Defaults_apply_by_priority_so_a_lower_duplicate_is_refused()
    {
        // The order of application shows in the warning. Taken as listed, 1 and then 2 would both
        // be accepted in silence; the refusal proves that priority 2 went in first.
        var data = Defaults(IntEntry("k", 1, 1), IntEntry("k", 2, 2));
        board.SetData(data, null);
        Assert.Equal(2, board.GetValue<int>("k"));
        Assert.Equal(1, Plain.Count(l => l.Contains("Cannot override value for key: k with lower priority")));
    }

    [Fact]
    public void Defaults_sort_by_priority_then_category_then_key()
    {
        var data = Defaults(IntEntry("b", 0, 1, category: "x"), IntEntry("a", 0, 1, category: "x"), IntEntry("z", 0, 1, category: null), IntEntry("c", 0, 3, category: "y"));
        data.SortEntries();
        // Highest priority comes first, so "c" leads. Among those at priority 1 the null category
        // sorts before "x", and "a" and "b" then follow by key.
        Assert.Equal(new[] { "c", "z", "a", "b" }, data.entries.Select(e => e.key));
        Assert.Equal(new[] { "a", "b" }, data.GetEntriesByCategory("x").Select(e => e.key));
        Assert.Equal(new[] { "z", "a", "b" }, data.GetEntriesByPriority(1).Select(e => e.key));
        Assert.True(data.HasKey("z"));
        var clone = data.GetEntry("c")!.Clone();
        Assert.Equal("c", clone.key);
        Assert.NotSame(data.GetEntry("c"), clone);
    }

    [Fact]
    public void A_defaults_asset_loaded_by_path_answers_in_sorted_order_at_once()
    {
        // The entries are registered out of order, and nothing below calls SortEntries, so the
        // sorting has to happen on loading.
        Assets.Register("SO/Blackboard/Defaults", () => Defaults(IntEntry("k", 1, 1, category: "b"), IntEntry("a", 0, 1, category: "a"), IntEntry("k", 2, 2, category: "b")));
        var data = Assets.Load<BlackboardData>("SO/Blackboard/Defaults")!;
        // Two entries share the key "k"; the lookup gives the one with priority 2 although it is
        // listed last.
        Assert.Equal(2, data.GetEntry("k")!.intValue);
        Assert.Equal(new[] { 2, 1 }, data.GetEntriesByCategory("b").Select(e => e.priority));
        Assert.Equal(new[] { "a", "k" }, data.GetEntriesByPriority(1).Select(e => e.key));
        Assets.Unload("SO/Blackboard/Defaults");
    }

    [Fact]
    public void Defaults_write_the_field_their_type_names()
    {
        // Each entry fills one value field and names it by its type. Type 42 matches no field, so
        // that entry must create no key at all.
        var data = Defaults(
            new Entry { key = "f", valueType = ValueType.Float, floatValue = 1.5f },
            new Entry { key = "b", valueType = ValueType.Bool, boolValue = true },
            new Entry { key = "s", valueType = ValueType.String, stringValue = "hi" },
            new Entry { key = "v", valueType = ValueType.Vector3, vector3Value = new Vector3(1, 2, 3) },
            new Entry { key = "c", valueType = ValueType.Color, colorValue = new Color(1, 0, 0, 1) },
            new Entry { key = "o", valueType = ValueType.Object, objectValue = data0 },
            new Entry { key = "bad", valueType = (ValueType)42 });
        board.SetData(data, null);
        Assert.Equal(1.5f, board.GetValue<float>("f"));
        Assert.True(board.GetValue<bool>("b"));
        Assert.Equal("hi", board.GetValue<string>("s"));
        Assert.Equal(new Vector3(1, 2, 3), board.GetValue<Vector3>("v"));
        Assert.Equal(new Color(1, 0, 0, 1), board.GetValue<Color>("c"));
        Assert.Same(data0, board.GetValue<EngineObject>("o"));
        Assert.False(board.HasKey("bad"));
    }

    /// <summary>
    /// Serves only as an object to store and compare by reference.
    /// </summary>
    static readonly BlackboardData data0 = DataAsset.Create<BlackboardData>();

    [Fact]
    public void Clear_keeps_read_only_entries_drops_callbacks_and_seeds_the_defaults_again()
    {
        // "hp" is an ordinary default and "team" a read-only one; Clear has to treat the two
        // differently.
        board.SetData(Defaults(IntEntry("hp", 100), IntEntry("team", 1, 0, true)), null);
        board.SetValue("hp", 40);
        board.SetValue("temp", 5);
        board.Subscribe("hp", () => heard.Add("hp"));
        board.Subscribe("team", () => heard.Add("team"));
        board.Clear();
        // The write of 40 is gone because Clear removed the entry and seeded the default again.
        Assert.Equal(100, board.GetValue<int>("hp"));
        Assert.Equal(1, board.GetValue<int>("team"));
        Assert.False(board.HasKey("temp"));
        // Seeding writes "hp" once more, yet nothing is heard, so the callbacks are dropped before
        // the defaults go in.
        Assert.Empty(heard);
        // A later write stays unheard as well, which shows that the callbacks were removed and not
        // just muted during Clear.
        board.SetValue("hp", 1);
        Assert.Empty(heard);
        // Seeding must pass over the kept read-only entry without trying to write it, or this
        // warning would appear.
        Assert.False(Logs.Contains("read-only value for key: team"));
    }

    [Fact]
    public void Typed_keys_call_back_at_once_only_when_a_value_of_their_type_is_there()
    {
        var lap = new BlackboardKey<int>("lap", board);
        // With no value under the key, this call registers nothing: neither the write of 1 nor any
        // later one reaches it.
        lap.Subscribe(v => heard.Add(v));
        board.SetValue("lap", 1);
        Assert.Empty(heard);

        board.SetValue("lap", 7);
        // An int is present now, so the callback runs at once with 7 and stays registered. The
        // write of 8 is then heard once per callback.
        lap.Subscribe(v => heard.Add(v));
        lap.Subscribe(() => heard.Add("any"));
        Assert.Equal(new object?[] { 7, "any" }, heard);
        lap.SetValue(8);
        Assert.Equal(new object?[] { 7, "any", 8, "any" }, heard);
        Assert.Equal(8, lap.GetValue());
        Assert.True(lap.TryGetValue(out var v));
        Assert.Equal(8, v);

        // a text under the key: the typed callback stays quiet and the handle cannot unsubscribe
        board.SetValue("lap", "text");
        lap.Unsubscribe();
        // Four calls came before; the text write added one, from the untyped callback.
        Assert.Equal(5, heard.Count);
        board.SetValue("lap", 9);
        // The write of 9 adds two, so both callbacks survived the attempt to unsubscribe.
        Assert.Equal(7, heard.Count);
        // With an int under the key again, the handle can drop both callbacks, and the count stays
        // at 7.
        lap.Unsubscribe();
        board.SetValue("lap", 10);
        Assert.Equal(7, heard.Count);
    }

    [Fact]
    public void Manager_create_returns_the_first_board_without_reapplying_defaults()
    {
        var mgr = Module<BlackboardManager>();
        var data = Defaults(IntEntry("hp", 100));
        var a = mgr.Create("player", data);
        a.SetValue("hp", 5);
        // For a known name the new defaults are ignored: the value stays 5 and the first data
        // asset stays attached.
        Assert.Same(a, mgr.Create("player", Defaults(IntEntry("hp", 1))));
        Assert.Equal(5, a.GetValue<int>("hp"));
        Assert.Same(data, mgr.GetData("player"));
        Assert.True(mgr.Has("player"));
        Assert.Same(a, mgr.GetAll()["player"]);

        // Unlike a second Create, SetData applies the new defaults to the existing board; priority
        // 1 beats the 0 held by "hp".
        mgr.SetData("player", Defaults(IntEntry("hp", 50, 1)));
        Assert.Equal(50, a.GetValue<int>("hp"));
        // Giving data to an unknown name creates no board.
        mgr.SetData("nobody", data);
        Assert.False(mgr.Has("nobody"));

        mgr.Remove("player");
        Assert.Null(mgr.Get("player"));
        Assert.Null(mgr.GetData("player"));
        mgr.Create("x");
        mgr.ClearAll();
        Assert.Empty(mgr.GetAll());
    }
}

public class BlackboardSaveTests : PlainLogTestBase
{
    /// <summary>
    /// Includes the storage module because SaveAll and LoadAll refuse to work without it.
    /// </summary>
    const ModuleType WithStorage = ModuleType.GameConfigsManager | ModuleType.StorageManager | ModuleType.BlackboardManager;

    string Folder(string board) => Path.Combine(DataDir, "Blackboard", board);

    /// <summary>
    /// Boots the modules and returns the manager from Main, so a test that calls it twice has to
    /// reset the engine and Main in between.
    /// </summary>
    static BlackboardManager Boards()
    {
        BootMain(WithStorage);
        return Main.Blackboard;
    }

    [Fact]
    public void Saved_values_come_back_with_their_types_priorities_and_flags()
    {
        var mgr = Boards();
        var player = mgr.Create("player");
        player.SetValue("coins", 120, 2);
        player.SetValue("speed", 2f);
        player.SetValue("ratio", 0.125f);
        player.SetValue("muted", true, 0, true);
        player.SetValue("name", "Ana \"the\" driver");
        player.SetValue("spawn", new Vector3(1.5f, -2f, 3f));
        player.SetValue("paint", new Color(0.25f, 0.5f, 1f, 1f));
        // A stored null must come back as an existing key, not as a missing one.
        player.SetValue("nothing", (string?)null);
        // Uses a key that "player" has too, which shows that boards do not share files.
        var ghost = mgr.Create("ghost");
        ghost.SetValue("coins", 7);
        mgr.SaveAll();

        Assert.Equal(new[] { "coins.json", "muted.json", "name.json", "nothing.json", "paint.json", "ratio.json", "spawn.json", "speed.json" },
            Directory.GetFiles(Folder("player")).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.Equal("{\n  \"value\": 120,\n  \"priority\": 2,\n  \"isReadOnly\": false\n}",
            File.ReadAllText(Path.Combine(Folder("player"), "coins.json")).ReplaceLineEndings("\n"));
        Assert.Contains(Plain, l => l.StartsWith("[Plovix] [Save File Success]: Blackboard/player/coins.json"));

        // Starts the engine and the statics afresh, so the values read below can come only from
        // disk.
        Runtime.Start();
        Main.ResetStatics();
        var fresh = Boards();
        // Both boards are created before LoadAll, which then fills them.
        var back = fresh.Create("player");
        var otherBack = fresh.Create("ghost");
        fresh.LoadAll();

        Assert.Equal(120, back.GetValue<int>("coins"));
        Assert.Equal(2, back.GetPriority("coins"));
        // The board is empty when loading starts, so nothing in memory says that a whole number
        // like 2 was a float; the file has to keep that.
        Assert.Equal(2f, back.GetValue<float>("speed"));
        Assert.Equal(0.125f, back.GetValue<float>("ratio"));
        Assert.True(back.GetValue<bool>("muted"));
        Assert.True(back.IsReadOnly("muted"));
        Assert.Equal("Ana \"the\" driver", back.GetValue<string>("name"));
        Assert.Equal(new Vector3(1.5f, -2f, 3f), back.GetValue<Vector3>("spawn"));
        Assert.Equal(new Color(0.25f, 0.5f, 1f, 1f), back.GetValue<Color>("paint"));
        Assert.True(back.HasKey("nothing"));
        Assert.Equal(7, otherBack.GetValue<int>("coins"));
    }

    [Fact]
    public void Enciphered_saves_come_back_too()
    {
        var mgr = Boards();
        // Has to be set before SaveAll and stays on for LoadAll, so writing and reading use the
        // same form.
        Main.Storage.isEncrypt = true;
        mgr.Create("b").SetValue("lap", 3);
        mgr.SaveAll();
        Assert.DoesNotContain("lap", File.ReadAllText(Path.Combine(Folder("b"), "lap.json")).Replace("\"value\"", ""));
        // Removing the board and creating it again empties it, so the 3 below must come from the
        // file.
        mgr.Remove("b");
        var back = mgr.Create("b");
        mgr.LoadAll();
        Assert.Equal(3, back.GetValue<int>("lap"));
    }

    [Fact]
    public void Loading_goes_through_the_board_rules_and_keeps_the_held_value_type()
    {
        var mgr = Boards();
        var b = mgr.Create("b");
        b.SetValue("lap", 3, 1);
        b.SetValue("team", 2, 0, true);
        b.SetValue("size", 4f);
        mgr.SaveAll();

        var heard = new List<int>();
        mgr.Remove("b");
        var again = mgr.Create("b");
        // The read-only 9 is in place before loading, so the saved 2 is refused with the same
        // warning as an ordinary write.
        again.SetValue("team", 9, 0, true);
        // Holding a float here makes the loaded 4 arrive as a float.
        again.SetValue("size", 1f);
        again.Subscribe<int>("lap", heard.Add);
        mgr.LoadAll();
        Assert.Equal(9, again.GetValue<int>("team"));
        Assert.True(Logs.Contains("Cannot modify read-only value for key: team"));
        Assert.Equal(4f, again.GetValue<float>("size"));
        // A loaded value notifies subscribers once, as an ordinary write does.
        Assert.Equal(new[] { 3 }, heard);
    }

    /// <summary>
    /// These keys hold a separator, name a parent folder or are empty, so none can serve as a plain
    /// file name.
    /// </summary>
    [Theory]
    [InlineData("../escape")]
    [InlineData("a/b")]
    [InlineData("..")]
    [InlineData("")]
    public void Keys_that_are_not_plain_file_names_are_refused_and_the_rest_is_saved(string badKey)
    {
        var mgr = Boards();
        var b = mgr.Create("b");
        // The board itself accepts the key; the refusal comes on saving and must not stop "good"
        // from being written.
        b.SetValue(badKey, 1);
        b.SetValue("good", 2);
        mgr.SaveAll();
        Assert.Contains(ErrorLines, l => l.StartsWith("[Plovix] Error [Save File Exception]: " + badKey + ".json  "));
        Assert.Equal(new[] { "good.json" }, Directory.GetFiles(Folder("b")).Select(Path.GetFileName));
        // No second folder may appear beside "b", which a key like "a/b" could otherwise cause if
        // treated as a path.
        Assert.Equal(new[] { "b" }, Directory.GetDirectories(Path.Combine(DataDir, "Blackboard")).Select(Path.GetFileName));
        Assert.False(File.Exists(Path.Combine(DataDir, "escape.json")));
    }

    [Fact]
    public void A_board_name_that_leaves_the_folder_is_refused()
    {
        var mgr = Boards();
        // Joined to the Blackboard folder, this name would lead to "outside" directly under the
        // data folder. The error names the board and not a key, so the board is refused as a
        // whole.
        mgr.Create("../outside").SetValue("k", 1);
        mgr.SaveAll();
        Assert.Contains(ErrorLines, l => l.StartsWith("[Plovix] Error [Save File Exception]: ../outside  "));
        Assert.False(Directory.Exists(Path.Combine(DataDir, "outside")));
    }

    [Fact]
    public void Corrupt_files_are_logged_and_kept_and_the_others_still_load()
    {
        var mgr = Boards();
        var b = mgr.Create("b");
        b.SetValue("a", 1);
        b.SetValue("c", 3);
        mgr.SaveAll();
        File.WriteAllText(Path.Combine(Folder("b"), "a.json"), "{ broken");
        // Valid JSON, but its value is an object of no form a board can hold. It must fail on its
        // own without stopping "c".
        File.WriteAllText(Path.Combine(Folder("b"), "x.json"), "{\"value\": {\"q\": 1}, \"priority\": 1}");
        mgr.Remove("b");
        var back = mgr.Create("b");
        mgr.LoadAll();
        Assert.False(back.HasKey("a"));
        Assert.False(back.HasKey("x"));
        Assert.Equal(3, back.GetValue<int>("c"));
        Assert.Contains("[Plovix] Error [Load File Error]: Blackboard/b/a.json contains invalid JSON", ErrorLines);
        Assert.Contains("[Plovix] Error [Load File Error]: x.json contains invalid JSON", ErrorLines);
        // Loading leaves the broken file as it was, so its content can still be recovered by hand.
        Assert.Equal("{ broken", File.ReadAllText(Path.Combine(Folder("b"), "a.json")));
    }

    [Fact]
    public void Values_that_cannot_be_saved_are_logged_and_removed_keys_leave_no_file()
    {
        var mgr = Boards();
        var b = mgr.Create("b");
        b.SetValue("ref", new SceneObject("thing"));
        b.SetValue("gone", 1);
        mgr.SaveAll();
        // The message gives the type that could not be written, and no file is made for that key.
        Assert.Contains(ErrorLines, l => l.StartsWith("[Plovix] Error [Save File Exception]: ref.json  a value of type SceneObject cannot be saved"));
        b.RemoveKey("gone");
        // The second save deletes the file of the removed key. Since "ref" never had one, the
        // folder ends up empty.
        mgr.SaveAll();
        Assert.Empty(Directory.GetFiles(Folder("b")));
    }

    [Fact]
    public void Without_the_storage_module_nothing_is_saved_or_read()
    {
        // Starts the manager without storage. Both calls must log an error and return, without
        // throwing or creating the folder.
        var mgr = Module<BlackboardManager>();
        mgr.Create("b").SetValue("k", 1);
        mgr.SaveAll();
        mgr.LoadAll();
        Assert.Contains("[Plovix] Error [Blackboard] SaveAll needs the storage module, which is not running.", ErrorLines);
        Assert.Contains("[Plovix] Error [Blackboard] LoadAll needs the storage module, which is not running.", ErrorLines);
        Assert.False(Directory.Exists(Path.Combine(DataDir, "Blackboard")));
    }
}
