namespace Lumo.Game.Startup;

/// <summary>The avatar popup the splash shows next to its medium rectangle: the template at the splash's popup path
/// carries a component with this contract.</summary>
public interface IAvatarConsentPopup
{
    /// <summary>Shows the popup; <paramref name="onDismissed"/> runs once when the player is done with it.</summary>
    void Show(Action onDismissed);

    void Hide();
}
