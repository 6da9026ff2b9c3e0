/*
 * Covers the CSV parser, the loading of a language from a table, key lookups and country codes.
 * The constructor sets up the modules with a table path in the configuration, and Table registers
 * text at that path. SetLanguage then reads the text and GetKey looks up the result, so a new
 * table has no effect until the next SetLanguage. Several tests also read the log, since failures
 * show up there and as empty texts, not as exceptions.
 */
using Lumo.Engine;
using Plovix;

namespace Framework.Tests.Services;

public class LocalizationTests : ServicesTestBase
{
    const string TablePath = "Tests/Localization/Table";
    readonly LocalizationManager loc;

    public LocalizationTests()
    {
        // The configured path carries a Resources/ prefix that the registered one lacks, so
        // loading has to drop it to find the table.
        Root(ModuleType.ObserverManager | ModuleType.GameConfigsManager | ModuleType.LocalizationManager,
            c => c.path.pathLoadFileCsv = "Resources/" + TablePath);
        loc = Main.Localization;
    }

    static void Table(string text) => Assets.RegisterText(TablePath, text);

    /// <summary>
    /// Outside quotes a quote mark switches quoting on; inside, a pair gives one quote mark and a
    /// single one switches it off. Six marks in a row thus give two: one opens, two pairs follow,
    /// one closes. Blanks round a field are kept at this level.
    /// </summary>
    public static TheoryData<string, string[]> CsvLines => new()
    {
        { "a,b", ["a", "b"] },
        { "key,\"Hello, world\",x", ["key", "Hello, world", "x"] },
        { "a,", ["a", ""] },
        { "a,\"\"x\"\"", ["a", "x"] },             // a quote pair that opens a field still switches twice
        { "\"a,b", ["a,b"] },                     // an open quote runs to the end of the line
        { "\"say \"\"hi\"\"\",x", ["say \"hi\"", "x"] }, // a doubled quote inside quotes is one quote
        { "\"\"\"\"\"\",\"\"", ["\"\"", ""] },
        { "\"k\",\"v\"", ["k", "v"] },
        { "a\"b,c\"d,e", ["ab,cd", "e"] },         // a quote inside a field still switches
        { "k,\"one\ntwo\",x", ["k", "one\ntwo", "x"] },
        { "", [""] },
        { " a , b ", [" a ", " b "] },
    };

    [Theory, MemberData(nameof(CsvLines))]
    public void CsvFieldsFollowTheQuoteRule(string line, string[] fields) => Assert.Equal(fields, loc.ParseCsvLine(line));

    [Theory]
    [InlineData("Key,English,French\nhello,Hello,Bonjour\n\nbye, Bye ,Au revoir\n")]
    [InlineData("Key,English,French\r\nhello,Hello,Bonjour\r\n\r\nbye, Bye ,Au revoir\r\n")]
    [InlineData("Key,English,French\rhello,Hello,Bonjour\r\rbye, Bye ,Au revoir")]
    public void LineEndsAndBlankLinesDoNotMatter(string text)
    {
        Table(text);
        loc.SetLanguage(Language.French);
        Assert.Equal("Bonjour", loc.GetKey("hello"));
        Assert.Equal("Au revoir", loc.GetKey("bye"));
        loc.SetLanguage(Language.English);
        // The cell holds blanks on both sides of Bye. The parser keeps them, so they are trimmed
        // while the table is loaded.
        Assert.Equal("Bye", loc.GetKey("bye"));
        Assert.Equal(Language.English, loc.GetCurrentLanguage);
        Assert.Contains(Logs.Texts, t => t.Contains("Set language to: English"));
        Assert.Contains(Logs.Texts, t => t.Contains("Load localization data for language: English"));
    }

    /// <summary>
    /// Joins the rows with the given line end and also puts it inside the quoted cell of the row
    /// two. The expected text has a plain \n in both cases, so a \r\n within a cell must be
    /// normalised. The empty last part ends the table with a line end.
    /// </summary>
    static string MultiLine(string eol) =>
        string.Join(eol, "Key,English,French", "two,\"Line one", "line \"\"two\"\"\",\"Ligne, une\"", "after,After,Après", "");

    /// <summary>
    /// The quote before Oops is never closed. If it ran on, it would swallow the ok row, so the
    /// loader must end it at its own line.
    /// </summary>
    const string OpenQuote = "Key,English\nbad,\"Oops\nok,Fine\n";

    public static TheoryData<string, Language, string, string> QuotedTables => new()
    {
        { "Key,English\ngreet,\"Hello, driver\"\n", Language.English, "greet", "Hello, driver" }, // the comma stays, the quotes go
        { "\"Key, id\",English,French\nhello,Hello,Bonjour\n", Language.French, "hello", "Bonjour" }, // a quoted header cell
        { MultiLine("\n"), Language.English, "two", "Line one\nline \"two\"" },                 // a line break inside quotes
        { MultiLine("\r\n"), Language.English, "two", "Line one\nline \"two\"" },
        { MultiLine("\r\n"), Language.French, "two", "Ligne, une" },                            // the cells after it
        { MultiLine("\n"), Language.English, "after", "After" },                                 // and the rows after it
        { OpenQuote, Language.English, "bad", "Oops" },                                          // a quote left open ends at its line
        { OpenQuote, Language.English, "ok", "Fine" },
    };

    [Theory, MemberData(nameof(QuotedTables))]
    public void QuotedCellsReadAsStandardCsv(string table, Language language, string key, string text)
    {
        Table(table);
        loc.SetLanguage(language);
        Assert.Equal(text, loc.GetKey(key));
        // A continuation line taken for a row of its own would be short of cells and leave this
        // warning.
        Assert.DoesNotContain(Logs.Texts, t => t.Contains("Invalid or missing data"));
    }

    [Fact]
    public void ShortRowsAndBlankKeysWarnWithTheirLineAmongNonEmptyLines()
    {
        Table("Key,English,French\n\nshort,Only\n , x, y\nok,Fine,Bien\n");
        loc.SetLanguage(Language.French);
        Assert.Contains(Logs.Texts, t => t.Contains("Invalid or missing data at line 2 in localization file."));
        Assert.Contains(Logs.Texts, t => t.Contains("Invalid or missing data at line 3 in localization file."));
        Assert.Equal("Bien", loc.GetKey("ok"));
        Assert.Equal("", loc.GetKey("short"));
    }

    [Fact]
    public void ALaterKeyOverwritesAnEarlierOne()
    {
        Table("Key,English\nk,first\nk,second\n");
        loc.SetLanguage(Language.English);
        Assert.Equal("second", loc.GetKey("k"));
    }

    [Fact]
    public void LookupsBeforeALanguageOrOfAMissingKeyAreEmptyWithAnError()
    {
        // No language is set yet, so the lookup returns an empty text and logs the key right
        // behind the message. Once a table is loaded, an unknown key gives the same empty text but
        // a different message.
        Assert.Equal("", loc.GetKey("hello"));
        Assert.Contains(Logs.Texts, t => t.Contains("Please set default language first.hello"));
        Table("Key,English\nhello,Hello\n");
        loc.SetLanguage(Language.English);
        Assert.Equal("", loc.GetKey("nope"));
        Assert.Contains(Logs.Texts, t => t.Contains("Key 'nope' not found in localization data."));
    }

    [Theory]
    [InlineData("Key, English\nhello,Hello\n")]   // a blank before the name does not select it
    [InlineData("Key,english\nhello,Hello\n")]    // nor does another case
    [InlineData("Key,French\nhello,Bonjour\n")]
    public void AMissingLanguageIsAnErrorAndKeepsTheTextsInUse(string other)
    {
        Table("Key,English,German\nhello,Hello,Hallo\n");
        // German is loaded first so that there are texts in use which the failed switch could
        // damage.
        loc.SetLanguage(Language.German);
        Table(other);
        // Loading German has logged its own Set language to message, which would break the check
        // below if it stayed.
        Logs.Clear();
        loc.SetLanguage(Language.English);
        Assert.Contains(Logs.Texts, t => t.Contains("Language 'English' not found in localization file."));
        Assert.DoesNotContain(Logs.Texts, t => t.Contains("Set language to"));
        Assert.Equal(Language.German, loc.GetCurrentLanguage);
        Assert.Equal("Hallo", loc.GetKey("hello"));
    }

    [Fact]
    public void AMissingTableIsAnErrorAndKeepsTheTextsInUse()
    {
        Table("Key,English\nhello,Hello\n");
        loc.SetLanguage(Language.English);
        // The path is read from the configuration at each load, so changing it here affects the
        // next SetLanguage.
        Main.Configs.init!.path.pathLoadFileCsv = "Tests/Localization/Nowhere";
        loc.SetLanguage(Language.English);
        Assert.Contains(Logs.Texts, t => t.Contains("Not found localization file: Tests/Localization/Nowhere"));
        Assert.Equal("Hello", loc.GetKey("hello"));
    }

    [Fact]
    public void LanguagesOfEveryLoadedHeaderAreListedOnce()
    {
        Table("Key,English,French,Klingon\nhello,Hello,Bonjour,x\n");
        loc.SetLanguage(Language.English);
        Table("Key,German,English\nhello,Hallo,Hello\n");
        loc.SetLanguage(Language.English);
        // The list grows over loads in order of first appearance: English and French come from the
        // first header, German from the second. French stays although the second table lacks it,
        // and Klingon is left out because it is not a Language value.
        Assert.Equal(new[] { Language.English, Language.French, Language.German }, loc.GetAllLanguages);
    }

    [Fact]
    public void SwitchingTellsTheLabelsAndTheDefaultComesFromTheConfiguration()
    {
        // Puts the default table at the configured path, which is where the lb_ keys below come
        // from.
        LocalizationTable.RegisterDefault(TablePath);
        int told = 0;
        // The observer has to be added before the switch, as it counts the messages sent from then
        // on.
        Main.Observer.Add("UpdateLanguage", _ => told++);
        loc.SwitchLanguage(Language.French);
        Assert.Equal(1, told);
        Assert.Equal("Pas de connexion, réessayez", loc.GetKey("lb_no_internet"));
        // Changing the default has no effect by itself; SetLanguageConfigs reads it and loads that
        // language.
        Main.Configs.init!.setting.languageDefault = Language.Spanish;
        loc.SetLanguageConfigs();
        Assert.Equal("Jugar", loc.GetKey("lb_play"));
    }

    /// <summary>
    /// A value outside the enum, such as 99, gets the same XX as Unknown and does not throw. Codes
    /// are not unique: Basque and Spanish share ES, so a language cannot be found again from its
    /// code.
    /// </summary>
    [Theory]
    [InlineData(Language.Unknown, "XX")]
    [InlineData(Language.Basque, "ES")]
    [InlineData(Language.Spanish, "ES")]
    [InlineData(Language.ChineseTraditional, "ZH-Hant")]
    [InlineData(Language.Ukrainian, "UA")]
    [InlineData((Language)99, "XX")]
    public void CountryCodes(Language language, string code) => Assert.Equal(code, LanguageCountryCodeMapper.GetCountryCode(language));
}
