using System.Text.Json;
using Lumo.Engine;

namespace Quenvo;

/// <summary>The player's consent answer in "consent_decision.json" in the data folder, so it survives a restart.
/// A file that does not read counts as no answer (logged), and the player is asked again.</summary>
public static class ConsentDecisionStore
{
    public const string FileName = "consent_decision.json";

    public static string PathOf => Path.Combine(App.DataPath, FileName);

    public static ConsentDecision Load()
    {
        switch (SafeFile.TryReadText(PathOf, SafeFile.SmallCap, out var text, out _))
        {
            case SafeFileResult.Missing:
                return ConsentDecision.None;
            case SafeFileResult.Refused:
                SdkLogger.LogError("ConsentDecisionStore: " + FileName + " cannot be read; the player is asked again.");
                return ConsentDecision.None;
        }
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind == JsonValueKind.Object && Decision(doc.RootElement) is { } decision)
                return decision;
            SdkLogger.LogError("ConsentDecisionStore: " + FileName + " holds no known decision; the player is asked again.");
        }
        // a lone surrogate escape in a name or the value throws InvalidOperationException when it is read
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            SdkLogger.LogError("ConsentDecisionStore: " + FileName + " cannot be read (" + e.GetType().Name + "); the player is asked again.");
        }
        return ConsentDecision.None;
    }

    // member by member, so a malformed other member (a lone surrogate escape in its name) leaves the decision readable
    static ConsentDecision? Decision(JsonElement root)
    {
        foreach (var member in root.EnumerateObject())
        {
            try
            {
                if (member.Name != "decision" || member.Value.ValueKind != JsonValueKind.String) continue;
                if (Enum.TryParse<ConsentDecision>(member.Value.GetString(), false, out var decision) && Enum.IsDefined(decision))
                    return decision;
            }
            catch (InvalidOperationException)
            {
                SdkLogger.LogWarning("ConsentDecisionStore: a malformed member of " + FileName + " is skipped.");
            }
        }
        return null;
    }

    public static void Save(ConsentDecision decision)
    {
        try
        {
            var text = JsonSerializer.Serialize(new Dictionary<string, string>
            {
                ["decision"] = decision.ToString(),
                ["time"] = DateTime.UtcNow.ToString("o"),
            });
            SdkFiles.WriteAtomic(PathOf, text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SdkLogger.LogError("ConsentDecisionStore: the decision could not be saved (" + e.GetType().Name + "); it holds for this run only.");
        }
    }
}
