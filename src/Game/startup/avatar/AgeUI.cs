using Plovix;
using Quenvo;

namespace Lumo.Game.Startup;

/// <summary>A screen around the publisher services' age popup.</summary>
public class AgeUI : View
{
    public PopupAgeConsent? popupAgeConsent;

    /// <summary>Shows the age popup; <paramref name="onDismissed"/> runs when it is answered or closes by itself.</summary>
    public void SetData(Action onDismissed) => popupAgeConsent?.Show(onDismissed);

    public override void Hide()
    {
        popupAgeConsent?.Hide();
        base.Hide();
    }
}
