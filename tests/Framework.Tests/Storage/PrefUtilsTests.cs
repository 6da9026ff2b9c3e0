/*
 * Checks the typed getters and setters of PrefUtils on top of the engine's Prefs, then the Json
 * wrapper and the XML form of SerializableDictionary. Tests often write through one class and read
 * through the other, to see the stored text itself. Prefs.Reload tells apart what has reached the
 * disk from what is still in memory.
 */
using System.Numerics;
using System.Xml.Serialization;
using Lumo.Engine;
using Plovix;

namespace Framework.Tests.Storage;

public class PrefUtilsTests : StorageTestBase
{
    public enum Mode { A, B, C }
    public class Loadout { public string name = ""; public int rim; public Color paint = new(1, 1, 1, 0); }

    /// <summary>
    /// Reload drops unsaved values from memory, so after this call a key that was not on disk is
    /// gone for the rest of the test.
    /// </summary>
    static bool SavedOnDisk(string key)
    {
        Prefs.Reload();
        return Prefs.HasKey(key);
    }

    [Fact]
    public void Booleans_are_one_or_zero()
    {
        PrefUtils.SetBool("b", true);
        Assert.Equal(1, PrefUtils.GetInt("b"));
        // A stored 1 is the one value tried that reads as true; 2 gives false, unlike the usual
        // rule that anything but zero is true.
        PrefUtils.SetInt("b", 2);
        Assert.False(PrefUtils.GetBool("b"));
        Assert.True(PrefUtils.GetBool("absent", true));
        Assert.False(PrefUtils.GetBool("absent"));
    }

    [Fact]
    public void Defaults_of_absent_keys()
    {
        // An absent rotation reads as the identity, not as four zeros, which would be no valid
        // rotation.
        Assert.Equal(Quaternion.Identity, PrefUtils.GetQuaternion("q"));
        Assert.Equal(new Color(0, 0, 0, 0), PrefUtils.GetColor("c"));
        Assert.Equal(Vector3.Zero, PrefUtils.GetVector3("v"));
        Assert.Empty(PrefUtils.GetList<int>("l"));
        Assert.Empty(PrefUtils.GetDictionary<int>("d"));
        Assert.Null(PrefUtils.GetObject<Loadout>("o"));
        Assert.Equal("", PrefUtils.GetString("s"));
    }

    [Fact]
    public void Json_values_round_trip_and_are_saved_at_once_while_numbers_wait_for_a_save()
    {
        PrefUtils.SetVector3("v", new Vector3(1.5f, -2, 3));
        PrefUtils.SetColor("c", new Color(0.1f, 0.2f, 0.3f, 0.4f));
        PrefUtils.SetObject("o", new Loadout { name = "car", rim = 3 });
        PrefUtils.SetEnum("e", Mode.C);
        // Has to stay the last setter: the JSON setters save at once, and one placed after it
        // would write this number to disk too.
        PrefUtils.SetInt("i", 5);
        // Reads the raw text to pin the stored form, with short lower-case names and a space after
        // the colon. Changing it would affect values already saved.
        Assert.Contains("\"x\": 1.5", Prefs.GetString("v"));
        Assert.Contains("\"r\": 0.1", Prefs.GetString("c"));
        Assert.False(SavedOnDisk("i"));
        // Memory was reloaded just above, so these reads prove that the values came from disk.
        Assert.Equal(new Vector3(1.5f, -2, 3), PrefUtils.GetVector3("v"));
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 0.4f), PrefUtils.GetColor("c"));
        Assert.Equal(3, PrefUtils.GetObject<Loadout>("o")!.rim);
        Assert.Equal(Mode.C, PrefUtils.GetEnum<Mode>("e"));
    }

    [Fact]
    public void Lists_and_dictionaries()
    {
        PrefUtils.SetList("l", new List<int> { 1, 2, 3 });
        Assert.Equal(new[] { 1, 2, 3 }, PrefUtils.GetList<int>("l"));
        // The list is wrapped in an object with the single property list, the same shape the old
        // text further down uses.
        Assert.Equal("list", System.Text.Json.JsonDocument.Parse(Prefs.GetString("l")).RootElement.EnumerateObject().Single().Name);
        var fallback = new List<int> { 9 };
        var got = PrefUtils.GetList("absent", fallback);
        Assert.Equal(fallback, got);
        // The caller gets a copy, so changing the result cannot alter the list passed as default.
        Assert.NotSame(fallback, got);
        PrefUtils.SetDictionary("d", new Dictionary<string, int> { ["gold"] = 5, ["silver"] = 5 });
        var d = PrefUtils.GetDictionary<int>("d");
        Assert.Equal(5, d["gold"]);   // keys survive, equal values do not clash
        Assert.Equal(5, d["silver"]);
        Prefs.SetString("old", "{\"list\":[7,8]}"); // a text without keys is keyed by value text
        Assert.Equal(new[] { "7", "8" }, PrefUtils.GetDictionary<int>("old").Keys);
    }

    [Fact]
    public void A_corrupt_stored_value_reads_as_the_default_with_a_log_line()
    {
        // The same broken text is read as a vector and as a list; each falls back to its default,
        // and the error names the key so the entry can be found.
        Prefs.SetString("v", "{broken");
        Assert.Equal(new Vector3(1, 1, 1), PrefUtils.GetVector3("v", new Vector3(1, 1, 1)));
        Assert.Empty(PrefUtils.GetList<int>("v"));
        Assert.Contains(Logs.Errors, e => e.Contains("'v'"));
        Assert.Equal("{broken", Prefs.GetString("v")); // left for the player to keep
        // A null is refused before anything is written, so the key does not come into being.
        PrefUtils.Set<Loadout>("n", null!);
        Assert.Contains(Logs.Errors, e => e == "Value is null!");
        Assert.False(Prefs.HasKey("n"));
    }

    [Fact]
    public void Json_wrapper_and_xml_dictionary()
    {
        // A bare number has no fields of its own, yet it must survive the wrapper.
        Assert.Equal(5, Json.Read<int>(Json.Write(5)));
        var ser = new XmlSerializer(typeof(Holder));
        var h = new Holder();
        h.map["a"] = 1; h.map["b"] = 2;
        var sw = new StringWriter();
        ser.Serialize(sw, h);
        var back = (Holder)ser.Deserialize(new StringReader(sw.ToString()))!;
        Assert.Equal(2, back.map["b"]);
        // The same key twice must not throw as Dictionary.Add would; the later item wins, giving
        // 2.
        var dup = "<Holder><map><Item><Key><string>k</string></Key><Value><int>1</int></Value></Item>" +
                  "<Item><Key><string>k</string></Key><Value><int>2</int></Value></Item></map></Holder>";
        Assert.Equal(2, ((Holder)ser.Deserialize(new StringReader(dup))!).map["k"]);
        // An element without content has no items to read and must give an empty dictionary.
        var empty = (Holder)ser.Deserialize(new StringReader("<Holder><map /></Holder>"))!;
        Assert.Empty(empty.map);
    }

    public class Holder { public SerializableDictionary<string, int> map = new(); }
}
