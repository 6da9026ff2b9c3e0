/*
 * Exercises StorageManager and its JSON, dat and XML stores in the test's data folder, along with
 * the text writer and the folder helpers. The Save, Load and Query helpers turn a kind into the
 * matching store type, so one theory can cover the three formats with and without encryption.
 * Failed operations mostly end as null or a log line, so tests look at Logs and clear it first
 * where older lines could satisfy the check. Several tests also compare file bytes, because a
 * failed save must leave the previous file as it was.
 */
using System.Text;
using Lumo.Engine;
using Plovix;

namespace Framework.Tests.Storage;

/// <summary>
/// Holds a text, a whole number, a fraction and a list, so one record covers the value kinds each
/// format must keep. It has to stay public with a parameterless constructor for the XML serializer.
/// </summary>
public class Record
{
    public string name = "";
    public int level;
    public double speed;
    public List<int> items = new();
}

public class StorageTests : StorageTestBase
{
    readonly StorageManager storage;

    /// <summary>
    /// A field initializer would run before the base constructor has booted the root, so the
    /// manager is fetched here.
    /// </summary>
    public StorageTests() => storage = Main.Storage;

    /// <summary>
    /// The quotes, the line break and the accent need escaping or encoding in the files. 12.25 is
    /// exact in binary and fits in four decimals, so it can be compared without a tolerance.
    /// </summary>
    static Record Sample() => new() { name = "Ann \"the\" driver\nnäive", level = 7, speed = 12.25, items = { 1, 2, 3 } };

    /// <summary>
    /// The kind doubles as the file extension when tests build a path.
    /// </summary>
    public static TheoryData<string, bool> Stores => new()
    {
        { "json", false }, { "json", true }, { "dat", false }, { "dat", true }, { "xml", false }, { "xml", true },
    };

    /// <summary>
    /// A kind that is not listed ends up in the XML store here and in the two helpers below, so a
    /// new format needs a case in each of the three.
    /// </summary>
    void Save(string kind, string name, Record r)
    {
        switch (kind)
        {
            case "json": storage.Save<JsonSystem, Record>(name, r); break;
            case "dat": storage.Save<FileSystem, Record>(name, r); break;
            default: storage.Save<XMLSystem, Record>(name, r); break;
        }
    }

    Record? Load(string kind, string name) => kind switch
    {
        "json" => storage.Load<JsonSystem, Record>(name),
        "dat" => storage.Load<FileSystem, Record>(name),
        _ => storage.Load<XMLSystem, Record>(name),
    };

    Record? Query(string kind, string name) => kind switch
    {
        "json" => storage.Query<JsonSystem, Record>(name, true),
        "dat" => storage.Query<FileSystem, Record>(name, true),
        _ => storage.Query<XMLSystem, Record>(name, true),
    };

    [Theory, MemberData(nameof(Stores))]
    public void Every_store_round_trips_plain_and_enciphered(string kind, bool encrypt)
    {
        // The flag belongs to the manager and governs reading as well, so it must be the same for
        // the save and the load.
        storage.isEncrypt = encrypt;
        Save(kind, "save1", Sample());
        var back = Load(kind, "save1");
        Assert.NotNull(back);
        Assert.Equal(Sample().name, back!.name);
        Assert.Equal(7, back.level);
        Assert.Equal(12.25, back.speed);
        Assert.Equal(new[] { 1, 2, 3 }, back.items);
        var q = Query(kind, "save1");
        Assert.Equal(7, q!.level); // a query deciphers like a load
        var bytes = File.ReadAllBytes(FilePath("save1." + kind));
        // The word is plain ASCII in the sample: it must be readable in a plain file and absent
        // from an enciphered one.
        Assert.Equal(encrypt, !Encoding.UTF8.GetString(bytes).Contains("driver"));
        // The temporary file of the save must be gone once the save has ended.
        Assert.Empty(Directory.GetFiles(DataDir, "*.tmp"));
    }

    [Theory, MemberData(nameof(Stores))]
    public void A_truncated_or_tampered_file_loads_as_null_with_a_clear_line(string kind, bool encrypt)
    {
        storage.isEncrypt = encrypt;
        Save(kind, "t", Sample());
        var path = FilePath("t." + kind);
        var good = File.ReadAllBytes(path);
        // Half a file stands for a write that broke off; the record must be refused as a whole,
        // not returned partly filled.
        File.WriteAllBytes(path, good[..(good.Length / 2)]);
        Logs.Clear();
        Assert.Null(Load(kind, "t"));
        Assert.Contains(Logs.Texts, l => l.Contains("[Load File") && l.Contains("t." + kind));
        // Works on a copy so that the good bytes stay as the reference for the position changed
        // below.
        var tampered = (byte[])good.Clone();
        // XOR with a value other than zero always changes the byte, so both places are sure to
        // differ.
        tampered[^1] ^= 0x5A;
        tampered[good.Length / 2] ^= 0x33;
        File.WriteAllBytes(path, tampered);
        Logs.Clear();
        Assert.Null(Load(kind, "t"));
        // An enciphered file can fail while being deciphered, before its content is parsed, so
        // either line is accepted.
        Assert.Contains(Logs.Texts, l => l.Contains("[Load File") || l.Contains("[Decryption Error]"));
    }

    [Fact]
    public void Dat_layout_is_a_little_endian_count_then_compact_json()
    {
        storage.Save<FileSystem, Empty>("e", new Empty());
        // The count is four bytes, lowest first: 2, 0, 0, 0 means two bytes of JSON, the pair of
        // braces.
        Assert.Equal(new byte[] { 2, 0, 0, 0, 0x7B, 0x7D }, File.ReadAllBytes(FilePath("e.dat")));
    }

    public class Empty { }

    /// <summary>
    /// Read as a signed number, four bytes of 0xFF are -1. Two bytes are too few for the four-byte
    /// count, so that file fails before any JSON is reached.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 10, 0, 0, 0, 0x7B, 0x7D }, true)]            // count beyond the data: reads what is there
    [InlineData(new byte[] { 0xFF, 0xFF, 0xFF, 0xFF, 0x7B, 0x7D }, false)] // negative count
    [InlineData(new byte[] { 2, 0 }, false)]                                // shorter than the count
    public void Dat_count_edge_cases(byte[] content, bool loads)
    {
        File.WriteAllBytes(FilePath("c.dat"), content);
        var r = storage.Load<FileSystem, Empty>("c");
        Assert.Equal(loads, r != null);
        if (!loads) Assert.Contains(Logs.Texts, l => l.Contains("[Load File Exception]: c.dat"));
    }

    [Fact]
    public void A_failed_save_keeps_the_last_good_file()
    {
        storage.Save<FileSystem, Record>("keep", Sample());
        var before = File.ReadAllBytes(FilePath("keep.dat"));
        // A record that refers to itself cannot be written as JSON, so this save fails under the
        // name of a good file, whose bytes must not change.
        storage.Save<FileSystem, Cyclic>("keep", Cyclic.Make());
        Assert.Equal(before, File.ReadAllBytes(FilePath("keep.dat")));
        Assert.Contains(Logs.Texts, l => l.Contains("[Save File Exception]: keep.dat"));
        // a crash between writing the temporary file and the rename leaves the old file as the save
        File.WriteAllText(FilePath("keep.dat.tmp"), "half-written");
        // Load reads the real name and ignores the leftover, so half-written text never counts as
        // a save.
        Assert.Equal(7, storage.Load<FileSystem, Record>("keep")!.level);
    }

    public class Cyclic
    {
        public Cyclic? next;
        public static Cyclic Make() { var c = new Cyclic(); c.next = c; return c; }
    }

    /// <summary>
    /// Numbers with a decimal point get four places, and an exponent is kept: 1.5E-05 becomes
    /// 1.5000E-05, while 12 and 1E-05 have no point and stay. 0.00001234 would turn into zero and
    /// is left whole, but 0.00012345 does lose digits and becomes 0.0001. 2.00005 lies halfway and
    /// goes to the even 2.0000.
    /// </summary>
    [Theory]
    [InlineData("{\"a\": 1.0}", "{\"a\": 1.0000}")]
    [InlineData("[3.14159, -2.5, 1.5E-05]", "[3.1416, -2.5000, 1.5000E-05]")]
    [InlineData("[12, 1E-05]", "[12, 1E-05]")]
    [InlineData("{\"v\": \"release 1.2.3\"}", "{\"v\": \"release 1.2.3\"}")]   // text inside strings is left alone
    [InlineData("{\"k\\\"1.5\": 2.25}", "{\"k\\\"1.5\": 2.2500}")]           // escaped quotes do not end the string
    [InlineData("[0.00001234]", "[0.00001234]")]                              // not cut to zero
    [InlineData("[0.00012345, 2.00005]", "[0.0001, 2.0000]")]                 // ties to even
    public void Json_decimals_are_reprinted_with_four_places(string input, string expected) =>
        Assert.Equal(expected, JsonSystem.FormatJsonDecimals(input, 4));

    [Fact]
    public void Json_file_holds_periods_under_a_decimal_comma_culture()
    {
        var old = System.Globalization.CultureInfo.CurrentCulture;
        // German formatting would write 12,2500, and in JSON the comma separates values, so the
        // file could not be read back.
        System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
        try
        {
            storage.Save<JsonSystem, Record>("c", Sample());
            Assert.Contains("12.2500", File.ReadAllText(FilePath("c.json")));
            Assert.Equal(12.25, storage.Load<JsonSystem, Record>("c")!.speed);
        }
        finally { System.Globalization.CultureInfo.CurrentCulture = old; }
    }

    [Fact]
    public void Missing_files_invalid_json_and_deletes_log_what_happened()
    {
        Assert.Null(storage.Load<JsonSystem, Record>("never"));
        Assert.Contains("[Plovix] Error [Load File Error]: never.json NOT found", string.Join("\n", Logs.Texts));
        Assert.Null(storage.Query<JsonSystem, Record>("never", false));
        File.WriteAllText(FilePath("bad.json"), "{ not json");
        Assert.Null(storage.Load<JsonSystem, Record>("bad"));
        Assert.Contains(Logs.Texts, l => l.Contains("[Load File Error]: bad.json contains invalid JSON"));
        Logs.Clear();
        storage.Delete("nowhere");
        // Delete takes a name without extension and tries each of the three stores, so an unknown
        // name gives three lines.
        Assert.Equal(3, Logs.Texts.Count(l => l.Contains("[Delete File Error]: nowhere.") && l.Contains("NOT found")));
        storage.Save<JsonSystem, Record>("gone", Sample());
        Logs.Clear();
        storage.Delete("gone");
        Assert.False(File.Exists(FilePath("gone.json")));
        Assert.Contains(Logs.Texts, l => l.Contains("[Delete File Success]: gone.json"));
    }

    [Fact]
    public void Unknown_store_types_do_nothing_and_names_cannot_leave_the_data_folder()
    {
        storage.Save<string, Record>("x", Sample());
        // A type argument that is no store must not create a file under any extension.
        Assert.Empty(Directory.GetFiles(DataDir, "x.*"));
        Assert.Null(storage.Load<string, Record>("x"));
        // Stores are found by their exact type; a class derived from JsonSystem is not taken for
        // it.
        Assert.Null(storage.GetFileSystem<DerivedJson>());
        // The name resolves to the parent of the data folder, so the save is refused and logged
        // under the name as given.
        storage.Save<JsonSystem, Record>("../escape", Sample());
        Assert.False(File.Exists(Path.Combine(Path.GetDirectoryName(DataDir)!, "escape.json")));
        Assert.Contains(Logs.Texts, l => l.Contains("[Save File Exception]: ../escape.json"));
        // This neighbour's path begins with the full path of the data folder. A check that
        // compared the beginnings without a closing separator would take it for a file inside.
        var outside = Path.Combine(Path.GetDirectoryName(DataDir)!, Path.GetFileName(DataDir) + "-outside.dat");
        File.WriteAllText(outside, "keep");
        try
        {
            storage.Delete("../" + Path.GetFileNameWithoutExtension(outside));
            Assert.True(File.Exists(outside));
            // The dat file does exist, yet its store reports an error like the other two, because
            // the name leads outside.
            Assert.Equal(3, Logs.Texts.Count(l => l.Contains("[Delete File Error]: ../" + Path.GetFileName(DataDir) + "-outside.")));
        }
        finally { File.Delete(outside); }
    }

    class DerivedJson : JsonSystem { }

    /// <summary>
    /// Each link adds one level of nesting in XML, which makes the depth of a document easy to set.
    /// </summary>
    public class Chain
    {
        public int v;
        public Chain? next;
    }

    /// <summary>
    /// Builds the text in loops, so the depth is not limited by the stack here. A depth of 2 gives
    /// two next elements inside one Chain.
    /// </summary>
    static string NestedXml(int depth)
    {
        var sb = new StringBuilder("<?xml version=\"1.0\" encoding=\"utf-8\"?><Chain>");
        for (int i = 0; i < depth; i++) sb.Append("<next>");
        for (int i = 0; i < depth; i++) sb.Append("</next>");
        return sb.Append("</Chain>").ToString();
    }

    /// <summary>
    /// .NET cannot catch a stack overflow; it would end the whole test run. The depth must
    /// therefore be refused before the serializer descends, with the limit somewhere between the
    /// two values.
    /// </summary>
    [Theory]
    [InlineData(100, true)]
    [InlineData(150_000, false)] // would overflow the stack inside the serializer
    public void Xml_loads_refuse_documents_nested_too_deep(int depth, bool loads)
    {
        File.WriteAllText(FilePath("deep.xml"), NestedXml(depth));
        var chain = storage.Load<XMLSystem, Chain>("deep");
        Assert.Equal(loads, chain != null);
        if (!loads) Assert.Contains(Logs.Texts, l => l.Contains("[Load File Exception]: deep.xml") && l.Contains("nested deeper"));
    }

    [Fact]
    public void Xml_saves_refuse_records_their_load_would_refuse_and_keep_the_last_good_file()
    {
        var chain = new Chain { v = 1 };
        storage.Save<XMLSystem, Chain>("chain", chain);
        var good = File.ReadAllBytes(FilePath("chain.xml"));
        // Wraps the good record MaxDepth times, which gives MaxDepth + 1 nested objects and so
        // passes the limit. Saving must apply the limit of loading, or it would replace a good
        // file with one that cannot be read.
        for (int i = 0; i < XMLSystem.MaxDepth; i++) chain = new Chain { next = chain };
        storage.Save<XMLSystem, Chain>("chain", chain);
        Assert.Contains(Logs.Texts, l => l.Contains("[Save File Exception]: chain.xml") && l.Contains("nested deeper"));
        Assert.Equal(good, File.ReadAllBytes(FilePath("chain.xml")));
    }

    /// <summary>
    /// Rounding 1.79769e308 to four places gives 1.7977e308, which is above double.MaxValue and
    /// could not be read back as the same number. Epsilon covers the other end of the range.
    /// </summary>
    public static TheoryData<double> ExtremeDoubles => new() { double.MaxValue, double.MinValue, 1.79769e308, -1.7976931348623e308, double.Epsilon };

    [Theory, MemberData(nameof(ExtremeDoubles))]
    public void Json_keeps_numbers_whose_four_place_form_would_overflow(double value)
    {
        storage.Save<JsonSystem, Record>("big", new Record { speed = value });
        // Compared without a tolerance: such a number has to be stored with all its digits.
        Assert.Equal(value, storage.Load<JsonSystem, Record>("big")!.speed);
    }

    /// <summary>
    /// The text writer is not one of the stores, so this list adds it as a fourth kind.
    /// </summary>
    public static TheoryData<string> AtomicWriters => new() { "json", "dat", "xml", "txt" };

    [Theory, MemberData(nameof(AtomicWriters))]
    public void A_link_planted_at_the_temporary_name_is_not_followed(string kind)
    {
        var outside = Path.Combine(Path.GetDirectoryName(DataDir)!, "outside-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(outside, "theirs");
        var dangling = outside + "-none";
        try
        {
            // The link sits where a temporary file would naturally go. Writing through it would
            // overwrite the outside file or, with the dangling link used for txt, create a new one
            // outside.
            File.CreateSymbolicLink(FilePath("s." + kind + ".tmp"), kind == "txt" ? dangling : outside);
            if (kind == "txt") storage.WriteAllText("s", new[] { "one" });
            else Save(kind, "s", Sample());

            Assert.Equal("theirs", File.ReadAllText(outside));
            Assert.False(File.Exists(dangling));
            // The save must be a file of its own; renaming the planted link into place would turn
            // the save into a link.
            Assert.Null(new FileInfo(FilePath("s." + kind)).LinkTarget);
            if (kind == "txt") Assert.Equal("one" + Environment.NewLine, File.ReadAllText(FilePath("s.txt")));
            else Assert.Equal(7, Load(kind, "s")!.level);
            Assert.Equal(2, Directory.GetFileSystemEntries(DataDir, "s.*").Length); // the save and the planted link
        }
        finally
        {
            File.Delete(outside);
        }
    }

    [Fact]
    public void A_failed_text_write_is_logged_like_any_other_save()
    {
        storage.WriteAllText("../escape", new[] { "one" });
        Assert.False(File.Exists(Path.Combine(Path.GetDirectoryName(DataDir)!, "escape.txt")));
        Assert.Contains(Logs.Texts, l => l.Contains("[Save File Exception]: ../escape.txt"));
        // A folder already holds the target name, so the text cannot be put in place; the failure
        // is logged and does not reach the caller.
        Directory.CreateDirectory(FilePath("taken.txt"));
        storage.WriteAllText("taken", new[] { "one" });
        Assert.Contains(Logs.Texts, l => l.Contains("[Save File Exception]: taken.txt"));
    }

    [Fact]
    public void Text_lines_and_folder_helpers()
    {
        storage.WriteAllText("notes", new[] { "one", "two" });
        // Each line is followed by a line break, the last one too.
        Assert.Equal("one" + Environment.NewLine + "two" + Environment.NewLine, File.ReadAllText(FilePath("notes.txt")));
        // A folder that does not exist gives an empty result instead of an exception.
        Assert.Empty(IOUtility.GetAll("missing-folder"));
        Assert.True(IOUtility.CreateDirectory(FilePath("sub")));
        // The result tells whether the folder was made by this call, so the second call returns
        // false.
        Assert.False(IOUtility.CreateDirectory(FilePath("sub")));
        File.WriteAllText(FilePath("sub/a.json"), "{}");
        // The relative name is looked up under the data folder, and the results are bare file
        // names without the folder.
        Assert.Equal(new[] { "a.json" }, IOUtility.GetAll("sub"));
        Assert.False(IOUtility.DeleteFile(FilePath("nope.txt")));
        // the desktop ships its assets as a plain folder beside the program, readable by path
        Assert.True(Directory.Exists(IOUtility.streamingAssetsPath));
        // Needs the asset folder to be present, with at least one file, where the tests run.
        Assert.NotEmpty(Directory.GetFiles(IOUtility.streamingAssetsPath, "*", SearchOption.AllDirectories));
    }
}
