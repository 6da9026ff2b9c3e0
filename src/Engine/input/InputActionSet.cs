using System.Text.Json;
using System.Text.Json.Serialization;

namespace Lumo.Engine;

/// <summary>
/// A named set of actions. Enabled sets update at the start of every frame. The player's changed bindings
/// (the overrides) travel as JSON: <c>{"bindings":[{"action":"Nitro","index":0,"path":"key:N"}]}</c>.
/// </summary>
public sealed class InputActionSet
{
    readonly List<InputAction> actions = new();

    public string Name { get; }
    public IReadOnlyList<InputAction> Actions => actions;
    public bool IsEnabled { get; private set; }

    public InputActionSet(string name) => Name = name;

    public InputAction Add(string name, InputActionKind kind = InputActionKind.Button)
    {
        if (Find(name) != null) throw new ArgumentException($"action '{name}' exists already", nameof(name));
        var a = new InputAction(name, kind);
        actions.Add(a);
        return a;
    }

    public InputAction? Find(string name)
    {
        for (int i = 0; i < actions.Count; i++) if (actions[i].Name == name) return actions[i];
        return null;
    }

    public InputAction this[string name] => Find(name) ?? throw new KeyNotFoundException($"no action '{name}' in {Name}");

    /// <summary>Starts updating each frame in the running world.</summary>
    public void Enable() { Input.System.Add(this); IsEnabled = true; }
    public void Disable() { Runtime.FindSystem<InputSystem>()?.Remove(this); IsEnabled = false; }

    internal void Update(InputSystem s)
    {
        for (int i = 0; i < actions.Count; i++) actions[i].Update(s);
    }

    public void RemoveAllOverrides()
    {
        foreach (var a in actions) a.ResetToDefault();
    }

    /// <summary>The overrides as JSON (an empty list when nothing is changed).</summary>
    public string SaveOverrides()
    {
        var dto = new OverrideFile();
        foreach (var a in actions)
            for (int i = 0; i < a.Bindings.Count; i++)
                if (a.Bindings[i].OverridePath is { } p) dto.Bindings.Add(new OverrideEntry { Action = a.Name, Index = i, Path = p });
        return JsonSerializer.Serialize(dto, OverrideJson.Default.OverrideFile);
    }

    /// <summary>
    /// Replaces the overrides by those in <paramref name="json"/>. Unreadable JSON changes nothing and is logged;
    /// entries for unknown actions or with bad paths are skipped with a warning. Empty text changes nothing.
    /// </summary>
    public bool LoadOverrides(string? json)
    {
        if (string.IsNullOrWhiteSpace(json)) return false;
        OverrideFile? dto;
        try { dto = JsonSerializer.Deserialize(json, OverrideJson.Default.OverrideFile); }
        catch (JsonException e)
        {
            Log.Error($"Input binding overrides of '{Name}' could not be read ({e.Message}); bindings unchanged");
            return false;
        }
        if (dto?.Bindings == null)
        {
            Log.Error($"Input binding overrides of '{Name}' hold no binding list; bindings unchanged");
            return false;
        }
        RemoveAllOverrides();
        foreach (var e in dto.Bindings)
        {
            if (e == null) continue;
            var a = e.Action != null ? Find(e.Action) : null;
            if (a == null) { Log.Warning($"Input binding override for unknown action '{e.Action}' skipped"); continue; }
            a.ApplyOverride(e.Index, e.Path ?? "");
        }
        return true;
    }

    internal sealed class OverrideFile
    {
        [JsonPropertyName("bindings")] public List<OverrideEntry> Bindings { get; set; } = new();
    }

    internal sealed class OverrideEntry
    {
        [JsonPropertyName("action")] public string? Action { get; set; }
        [JsonPropertyName("index")] public int Index { get; set; }
        [JsonPropertyName("path")] public string? Path { get; set; }
    }
}

[JsonSerializable(typeof(InputActionSet.OverrideFile))]
internal sealed partial class OverrideJson : JsonSerializerContext
{
}
