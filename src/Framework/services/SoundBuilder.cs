/*
 * Collects the settings of one sound through chained setters and hands them to the sound manager
 * in a single call. Playing does not reset anything, so one builder can play again or be adjusted
 * between plays.
 */
using Lumo.Engine;

namespace Plovix;

/// <summary>A chainable description of one sound, played through <see cref="Main.Sound"/>.</summary>
public class SoundBuilder
{
    string _id = "";
    AudioClip? _audioClip;
    SoundType _audioType = SoundType.SFX;
    float _startTime;
    bool _loop;
    float _playDelay;
    /// <summary>
    /// While this is null the manager plays the sound flat; a transform makes it spatial at that
    /// position.
    /// </summary>
    Transform? _transform;
    VolumeFade _volume = new(1f, 1f, 0f);
    int _priority = 128;
    float _pitch = 1f;
    int _minDistance = 1;
    int _maxDistance = 500;

    public SoundBuilder SetId(string id) { _id = id; return this; }
    public SoundBuilder SetClip(AudioClip? audioClip) { _audioClip = audioClip; return this; }
    public SoundBuilder SetAudioType(SoundType audioType) { _audioType = audioType; return this; }
    public SoundBuilder SetStartTime(float startTime) { _startTime = startTime; return this; }
    public SoundBuilder SetLoop(bool loop) { _loop = loop; return this; }
    public SoundBuilder SetPlayDelay(float playDelay) { _playDelay = playDelay; return this; }
    public SoundBuilder SetPriority(int priority) { _priority = priority; return this; }
    public SoundBuilder SetPitch(float pitch) { _pitch = pitch; return this; }

    public SoundBuilder Set3D(Transform? transform, int minDistance, int maxDistance)
    {
        _transform = transform;
        _minDistance = minDistance;
        _maxDistance = maxDistance;
        return this;
    }

    public SoundBuilder SetVolume(VolumeFade volume) { _volume = volume; return this; }

    /// <summary>Plays the catalogue sound of the id; the catalogue decides its kind and clip.</summary>
    public SoundBuilder PlayWithID()
    {
        // The source the manager returns is dropped and the builder comes back either way, so a
        // caller cannot tell from the result whether a sound started.
        if (HasManager()) Main.Sound.Play(_id, _volume, _startTime, _loop, _playDelay, _priority, _pitch, _transform, _minDistance, _maxDistance);
        return this;
    }

    public SoundBuilder PlayWithClip()
    {
        // The id is not used here; the manager files the sound under the clip's name. A looping
        // clip also needs music to be switched on, even when its kind is SFX.
        if (HasManager())
            Main.Sound.PlayAudioClip(_audioClip, _audioType, _volume, _startTime, _loop, _playDelay, _priority, _pitch, _transform,
                _minDistance, _maxDistance);
        return this;
    }

    /// <summary>
    /// SoundEvent shares this check, so a missing sound module ends in a log line there too and not
    /// in a null reference.
    /// </summary>
    internal static bool HasManager()
    {
        if (Main.Sound.Exists()) return true;
        Logg.LogError("[Sound] No sound module to play through");
        return false;
    }
}
