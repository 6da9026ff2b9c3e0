/*
 * Keeps a dropdown and the mixer's Paused flag in step: enabling the control copies the flag into
 * the dropdown, and SetAudio copies the dropdown's choice back.
 */
using Lumo.Engine;
using Lumo.Engine.UI;

namespace Lumo.Game.Vehicle;

/// <summary>Pauses all sound (1) or lets it play (0), on a dropdown.</summary>
public sealed class Kavo_UI_SetAudio : Kavo_UIComponent
{
    public Dropdown? dropdown;

    static SoundMixer Mixer => Runtime.GetSystem<SoundMixer>();

    protected override void OnEnabled()
    {
        dropdown ??= GetComponent<Dropdown>();
        dropdown?.SetValueWithoutNotify(Mixer.Paused ? 1 : 0);
    }

    public void SetAudio(Dropdown? from)
    {
        if (from == null) return;
        // Every value but 1 lets the sound play, not just 0.
        Mixer.Paused = from.Value == 1;
    }
}
