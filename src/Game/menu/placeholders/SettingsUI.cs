namespace Lumo.Game;

/// <summary>The settings screen.</summary>
public class SettingsUI : PlaceholderView
{
}
