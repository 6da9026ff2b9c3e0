/*
 * Maps the engine's languages to short codes through a fixed table, with "XX" as the answer for
 * whatever has no entry.
 */
namespace Plovix;

/// <summary>A short upper-case country code for each language.</summary>
public static class LanguageCountryCodeMapper
{
    /// <summary>
    /// Codes are not unique, so the table cannot be reversed: Basque and Spanish both give "ES".
    /// The two Chinese script variants carry longer, mixed-case codes, so callers should not assume
    /// two letters. The index form of the initializer lets a repeated language overwrite the
    /// earlier entry instead of throwing.
    /// </summary>
    static readonly Dictionary<Language, string> codes = new()
    {
        [Language.Afrikaans] = "AF", [Language.Arabic] = "AR", [Language.Basque] = "ES", [Language.Belarusian] = "BY",
        [Language.Bulgarian] = "BG", [Language.Catalan] = "CA", [Language.Chinese] = "ZH", [Language.Czech] = "CS",
        [Language.Danish] = "DA", [Language.Dutch] = "NL", [Language.English] = "EN", [Language.Estonian] = "ET",
        [Language.Faroese] = "FO", [Language.Finnish] = "FI", [Language.French] = "FR", [Language.German] = "DE",
        [Language.Greek] = "EL", [Language.Hebrew] = "HE", [Language.Hungarian] = "HU", [Language.Icelandic] = "IS",
        [Language.Indonesian] = "ID", [Language.Italian] = "IT", [Language.Japanese] = "JA", [Language.Korean] = "KO",
        [Language.Latvian] = "LV", [Language.Lithuanian] = "LT", [Language.Norwegian] = "NO", [Language.Polish] = "PL",
        [Language.Portuguese] = "PT", [Language.Romanian] = "RO", [Language.Russian] = "RU", [Language.SerboCroatian] = "SH",
        [Language.Slovak] = "SK", [Language.Slovenian] = "SL", [Language.Spanish] = "ES", [Language.Swedish] = "SV",
        [Language.Thai] = "TH", [Language.Turkish] = "TR", [Language.Ukrainian] = "UA", [Language.Vietnamese] = "VI",
        [Language.ChineseSimplified] = "ZH-Hans", [Language.ChineseTraditional] = "ZH-Hant", [Language.Hindi] = "HI",
        [Language.Unknown] = "XX",
    };

    /// <summary>
    /// Language.Unknown and a value absent from the table give the same "XX", so the result is
    /// never null.
    /// </summary>
    public static string GetCountryCode(Language language) => codes.TryGetValue(language, out var code) ? code : "XX";
}
