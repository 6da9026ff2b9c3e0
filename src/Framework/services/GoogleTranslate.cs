using System.Collections;
using System.Text.Json;
using Lumo.Engine;

namespace Plovix;

/// <summary>Translates a text through a web translation endpoint whose address is a setting. Every argument is
/// escaped into the address, so caller text cannot add parameters of its own.</summary>
public class GoogleTranslate : SingletonMono<GoogleTranslate>
{
    public const string AddressSetting = "translationAddress";
    public const string DefaultAddress = "https://translate.example.com";

    /// <summary>Runs on the screen module's object; <paramref name="callback"/> gets false and an empty text on any failure.</summary>
    public void TranslateText(string sourceLanguage, string targetLanguage, string sourceText, Action<bool, string>? callback)
    {
        var host = Main.UI;
        if (!host.Exists() || !host.IsActiveAndEnabled)
        {
            Logg.LogError("Translation needs the screen module to run on");
            callback?.Invoke(false, "");
            return;
        }
        host.StartRoutine(Translate(BuildUrl(sourceLanguage, targetLanguage, sourceText), callback));
    }

    internal static string BuildUrl(string sourceLanguage, string targetLanguage, string sourceText) =>
        SettingsFile.GetString(AddressSetting, DefaultAddress).TrimEnd('/')
        + "/translate_a/single?client=gtx&sl=" + Uri.EscapeDataString(sourceLanguage ?? "")
        + "&tl=" + Uri.EscapeDataString(targetLanguage ?? "")
        + "&dt=t&q=" + Uri.EscapeDataString(sourceText ?? "");

    static IEnumerator Translate(string url, Action<bool, string>? callback)
    {
        using var call = new WebCall("GET", url);
        yield return call.Send();
        if (call.Result != WebCallResult.Success)
        {
            Logg.LogError(call.ErrorText);
            callback?.Invoke(false, "");
            yield break;
        }
        var text = FirstSegment(call.ResponseText);
        if (text == null)
        {
            Logg.LogError("Translation answer is not in the expected form");
            callback?.Invoke(false, "");
            yield break;
        }
        callback?.Invoke(true, text);
    }

    /// <summary>The string at [0][0][0] of the nested arrays, or null when the answer has another shape.</summary>
    internal static string? FirstSegment(string json)
    {
        try
        {
            using var doc = JsonDocument.Parse(json);
            var e = doc.RootElement;
            for (int depth = 0; depth < 3; depth++)
            {
                if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() == 0) return null;
                e = e[0];
            }
            return e.ValueKind == JsonValueKind.String ? e.GetString() : null;
        }
        // a lone surrogate escape makes the text unreadable rather than the JSON invalid
        catch (Exception e) when (e is JsonException or InvalidOperationException) { return null; }
    }
}
