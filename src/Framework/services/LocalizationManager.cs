using System.Text;
using Lumo.Engine;

namespace Plovix;

/// <summary>Loads one language column of the CSV string table into a key-to-text map and answers lookups.</summary>
public class LocalizationManager : GameFrameworkComponent
{
    readonly Dictionary<string, string> k_LocalizedText = new(StringComparer.Ordinal);
    readonly List<Language> _listLanguagesCvs = new();
    Language _currentLanguage = Language.English;
    bool _isSetDefaultLanguage;

    static readonly HashSet<string> languageNames = new(Enum.GetNames<Language>(), StringComparer.Ordinal);

    public bool IsSetDefaultLanguage => _isSetDefaultLanguage;
    public Language GetCurrentLanguage => _currentLanguage;
    public Language[] GetAllLanguages => _listLanguagesCvs.ToArray();

    public override void OnInit() { }

    /// <summary>Loads the language's column. When the table or the column is missing the language and the texts
    /// in use stay as they were.</summary>
    public void SetLanguage(Language languageCode)
    {
        _isSetDefaultLanguage = true;
        if (!LoadLocalizationData(languageCode)) return;
        _currentLanguage = languageCode;
        Logg.Log(ExLog.Size("Set language to: " + languageCode, 15), Logg.Green);
    }

    public void SwitchLanguage(Language language)
    {
        SetLanguage(language);
        if (Main.Observer.Exists()) Main.Observer.Notify("UpdateLanguage");
    }

    public void SetLanguageConfigs()
    {
        var config = Main.Configs?.init;
        if (config == null)
        {
            Logg.LogError("No configuration to take the default language from");
            return;
        }
        SetLanguage(config.setting.languageDefault);
    }

    public string GetKey(string key)
    {
        if (!_isSetDefaultLanguage)
        {
            Logg.LogError("Please set default language first." + key);
            return "";
        }
        if (key != null && k_LocalizedText.TryGetValue(key, out var text)) return text;
        Logg.LogError("Key '" + key + "' not found in localization data.");
        return "";
    }

    /// <summary>True when the language's column was loaded. The map is replaced only then, so a table without the
    /// language (or no table at all) leaves the texts in use.</summary>
    public bool LoadLocalizationData(Language languageCode)
    {
        var path = Main.Configs?.init?.path.pathLoadFileCsv ?? new PathConfigs().pathLoadFileCsv;
        if (path.StartsWith("Resources/", StringComparison.Ordinal)) path = path[10..];
        var asset = Assets.Load<TextAsset>(path);
        if (asset == null)
        {
            Logg.LogError("Not found localization file: " + path);
            return false;
        }
        var pieces = SplitRecords(asset.Text);
        var header = pieces.Count > 0 ? ParseCsvLine(pieces[0]) : Array.Empty<string>();
        int column = Array.IndexOf(header, languageCode.ToString());
        if (column < 0)
        {
            Logg.LogError(string.Format("Language '{0}' not found in localization file.", languageCode));
            return false;
        }
        k_LocalizedText.Clear();
        for (int i = 0; i < pieces.Count; i++)
        {
            var fields = i == 0 ? header : ParseCsvLine(pieces[i]);
            if (i == 0) GetListLanguageCsv(fields);
            else GetValueFormLanguage(fields, column, i);
        }
        Logg.Log(ExLog.Size("Load localization data for language: " + languageCode, 15), Logg.Green);
        return true;
    }

    /// <summary>The table's rows: split at line breaks outside quoted sections, empty rows dropped. A line break
    /// inside quotes belongs to the cell (as one line feed, whatever the file's line ends). A quote still open at
    /// the end of the text ends at its own line, so one stray quote cannot swallow the rows after it.</summary>
    static List<string> SplitRecords(string text)
    {
        var rows = new List<string>();
        int start = 0;
        while (start < text.Length)
        {
            int end = RecordEnd(text, start, out int firstBreak);
            if (end < 0) end = firstBreak; // open quote: fall back to the line
            if (end > start) rows.Add(text[start..end]);
            start = end + 1;
        }
        return rows;
    }

    /// <summary>Index of the line break that ends the record from <paramref name="start"/> (the text's length at its
    /// end), or -1 when a quoted section never closes; <paramref name="firstBreak"/> is the first line break after
    /// start, quoted or not.</summary>
    static int RecordEnd(string text, int start, out int firstBreak)
    {
        firstBreak = -1;
        bool quoted = false;
        for (int i = start; i < text.Length; i++)
        {
            char c = text[i];
            if (c == '"') quoted = !quoted; // a doubled quote switches twice, which keeps the state
            else if (c is '\r' or '\n')
            {
                if (firstBreak < 0) firstBreak = i;
                if (!quoted) return i;
            }
        }
        if (!quoted) return text.Length;
        if (firstBreak < 0) firstBreak = text.Length;
        return -1;
    }

    /// <summary>Fields split at commas; a double quote opens and closes a quoted part (and is dropped), inside which a
    /// comma or a line break belongs to the field and a doubled quote stands for one quote. The field after the last
    /// comma is always there.</summary>
    public string[] ParseCsvLine(string line)
    {
        var fields = new List<string>();
        var field = new StringBuilder();
        bool quoted = false;
        line ??= "";
        for (int i = 0; i < line.Length; i++)
        {
            char c = line[i];
            if (c == '"')
            {
                if (quoted && i + 1 < line.Length && line[i + 1] == '"')
                {
                    field.Append('"');
                    i++;
                }
                else quoted = !quoted;
            }
            else if (c == ',' && !quoted)
            {
                fields.Add(field.ToString());
                field.Clear();
            }
            else if (c == '\r' && quoted)
            {
                if (i + 1 < line.Length && line[i + 1] == '\n') i++;
                field.Append('\n');
            }
            else field.Append(c);
        }
        fields.Add(field.ToString());
        return fields.ToArray();
    }

    public void GetListLanguageCsv(string[] columns)
    {
        foreach (var cell in columns)
        {
            if (!languageNames.Contains(cell)) continue;
            var language = Enum.Parse<Language>(cell);
            if (!_listLanguagesCvs.Contains(language)) _listLanguagesCvs.Add(language);
        }
    }

    public void GetValueFormLanguage(string[] columns, int languageColumnIndex, int i)
    {
        if (languageColumnIndex < columns.Length && !string.IsNullOrWhiteSpace(columns[0]))
        {
            k_LocalizedText[columns[0].Trim()] = columns[languageColumnIndex].Trim();
            return;
        }
        Logg.LogWarning(string.Format("Invalid or missing data at line {0} in localization file.", i + 1));
    }
}
