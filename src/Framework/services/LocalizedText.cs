using Lumo.Engine;
using Lumo.Engine.UI;

namespace Plovix;

/// <summary>Shows the localized text of <see cref="key"/> on the label of its object and follows language changes.</summary>
public class LocalizedText : Behaviour
{
    public string key = "";
    public bool isUpdateOnStart = true;
    public Language currentLanguage = Language.Afrikaans;
    public Label? textComponent;

    protected override void OnCreated()
    {
        textComponent = GetComponent<Label>();
        if (textComponent == null) Logg.LogWarning("No suitable text component found on " + SceneObject.Name);
    }

    protected override void OnStarted()
    {
        if (isUpdateOnStart && textComponent != null) UpdateText(null);
        // without the observer module the label shows its text but does not follow later switches
        if (Main.Observer.Exists()) Main.Observer.Add("UpdateLanguage", UpdateText);
    }

    protected override void OnEnabled()
    {
        var loc = Main.Localization;
        if (!loc.Exists() || !loc.IsSetDefaultLanguage || currentLanguage == loc.GetCurrentLanguage) return;
        currentLanguage = loc.GetCurrentLanguage;
        UpdateText(null);
    }

    protected override void OnDestroyed()
    {
        if (Main.Observer.Exists()) Main.Observer.Remove("UpdateLanguage", UpdateText);
    }

    public void UpdateText(object? data)
    {
        if (textComponent == null || !Main.Localization.Exists()) return;
        var text = Main.Localization.GetKey(key);
        if (string.IsNullOrEmpty(text)) return;
        if (textComponent.Exists()) textComponent.Text = text;
    }

    public void SetText(string text)
    {
        if (textComponent.Exists()) textComponent.Text = text;
    }
}
