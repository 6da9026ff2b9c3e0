/*
 * Ties a list of sound setups to the observer topic "SoundEvent" for as long as the object lives,
 * and lets controls call Play and Stop directly. Both walk the same list and use typePlay to
 * decide between catalogue ids and loose clips.
 */
using Lumo.Engine;

namespace Plovix;

/// <summary>Plays or stops a list of sounds when the topic "SoundEvent" is notified or a control calls it.</summary>
public class SoundEvent : Behaviour
{
    public enum ETypePlay
    {
        ID = 0,
        Clip = 1,
    }

    public ETypePlay typePlay = ETypePlay.ID;
    public SoundSetup?[] soundSetupInfo = new SoundSetup?[1];

    protected override void OnCreated()
    {
        if (Main.Observer.Exists()) Main.Observer.Add("SoundEvent", Play);
    }

    protected override void OnDestroyed()
    {
        if (Main.Observer.Exists()) Main.Observer.Remove("SoundEvent", Play);
    }

    /// <summary>
    /// This overload has the shape the observer calls; the data that comes with the topic is
    /// ignored.
    /// </summary>
    public void Play(object? data) => Play();

    /// <summary>Empty slots are skipped.</summary>
    public void Play()
    {
        if (soundSetupInfo == null || !SoundBuilder.HasManager()) return;
        foreach (var setup in soundSetupInfo)
        {
            if (setup == null) continue;
            if (typePlay == ETypePlay.Clip) Main.Sound.PlayClip(setup);
            else Main.Sound.PlayID(setup);
        }
    }

    public void Stop()
    {
        if (soundSetupInfo == null || !SoundBuilder.HasManager()) return;
        foreach (var setup in soundSetupInfo)
        {
            if (setup == null) continue;
            // Stopping goes by clip or id, so it also ends matching sounds that something else
            // started.
            if (typePlay == ETypePlay.Clip) Main.Sound.Stop(setup.audioClip);
            else Main.Sound.Stop(setup.id);
        }
    }
}
