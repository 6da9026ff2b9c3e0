using Lumo.Engine;
using Lumo.Engine.UI;
using Lumo.Game.Core;
using Plovix;

namespace Lumo.Game.Menu;

/// <summary>Plays the click clip when its button is clicked while interactable. The clip goes through the sound
/// module's pooled sources as a sound effect, so clicks reuse sources and follow the effects switch.</summary>
public class Lumo_UI_ButtonSound : Behaviour, IClickReceiver
{
    public AudioClip? audioClip;
    Button? button;
    AudioSource? clickSound;

    /// <summary>The source of the last click, while the pool has not handed it to another sound.</summary>
    public AudioSource? ClickSound => clickSound;

    /// <summary>Takes the game's button click clip.</summary>
    public void Reset() => audioClip = DataGame.SettingsData?.buttonClickAudioClip;

    protected override void OnCreated() => button = GetComponent<Button>();

    public void ReceiveClick(PointerEvent e)
    {
        if (!button.Exists() || !button.IsInteractable() || audioClip == null) return;
        var sound = Main.Sound;
        if (!sound.Exists()) return;
        clickSound = sound.PlayAudioClip(audioClip, SoundType.SFX);
    }
}
