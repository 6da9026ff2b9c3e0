using Lumo.Engine;
using Lumo.Engine.UI;
using Lumo.Game.Core;

namespace Lumo.Game.Vehicle;

/// <summary>One binding of a vehicle input action the player can change: its button starts listening, the next key
/// pressed becomes the binding (Escape cancels), and the change is stored as "rebinds" at once. The label shows the
/// key in force.</summary>
public sealed class Kavo_UI_RebindInput : Kavo_UIComponent
{
    public const string ListeningText = "Press a key...";

    public string actionName = Kavo_InputActions.Throttle;
    public int bindingIndex;
    public Label? label;
    bool listening;

    public bool IsListening => listening;

    InputBinding? Binding
    {
        get
        {
            var action = Kavo_InputActions.Instance?.inputActions.Find(actionName);
            return action != null && (uint)bindingIndex < (uint)action.Bindings.Count ? action.Bindings[bindingIndex] : null;
        }
    }

    protected override void OnEnabled() => ShowBinding();

    // the label is usually given after the control is made
    protected override void OnStarted() => ShowBinding();

    protected override void OnDisabled() => listening = false;

    /// <summary>Listens for the next key; nothing when the action or the binding does not exist.</summary>
    public void StartRebind()
    {
        if (Binding == null) return;
        listening = true;
        Show(ListeningText);
    }

    protected override void OnFrame()
    {
        if (!listening) return;
        var key = Input.AnyKeyPressed();
        if (key == Key.None || IsPointer(key)) return;
        listening = false;
        if (key != Key.Escape) Apply(Kavo_InputActions.KeyPath(key));
        ShowBinding();
    }

    /// <summary>Puts the binding back to its default key and stores the change.</summary>
    public void ResetToDefault()
    {
        listening = false;
        var action = Kavo_InputActions.Instance?.inputActions.Find(actionName);
        if (action == null || (uint)bindingIndex >= (uint)action.Bindings.Count) return;
        action.RemoveOverride(bindingIndex);
        Store();
        ShowBinding();
    }

    void Apply(string path)
    {
        var action = Kavo_InputActions.Instance?.inputActions.Find(actionName);
        if (action == null || !action.ApplyOverride(bindingIndex, path)) return;
        Store();
    }

    static void Store()
    {
        Kavo_RebindSaveLoad.Save();
        Prefs.Save();
    }

    void ShowBinding()
    {
        var b = Binding;
        Show(b == null ? "-" : KeyName(b.EffectivePath));
    }

    void Show(string text)
    {
        if (label != null && label.Text != text) label.Text = text;
    }

    /// <summary>"key:LeftShift" reads "LeftShift".</summary>
    public static string KeyName(string path) => InputBinding.TryParse(path, out var key, out bool tilt) ? (tilt ? "Tilt" : key.ToString()) : path;

    static bool IsPointer(Key key) => key is Key.Mouse0 or Key.Mouse1 or Key.Mouse2;
}
