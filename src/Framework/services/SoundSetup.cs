/*
 * Carries the settings of one sound request as plain public fields. The field initialisers run
 * before either constructor body, so the empty constructor keeps those defaults, while the long
 * one overwrites them with its arguments unchecked, a null volume aside.
 */
using Lumo.Engine;

namespace Plovix;

/// <summary>What a caller of <see cref="SoundManager.PlayID"/> or <see cref="SoundManager.PlayClip"/> asks for.</summary>
[Serializable]
public class SoundSetup
{
    public string id = "";
    public AudioClip? audioClip;
    public SoundType type = SoundType.SFX;
    public float startTime;
    public bool loop;
    public VolumeFade volumeFade = VolumeFade.Default;
    public int priority = 128;
    public float pitch = 1f;
    public float playDelay;
    public Transform? transform;
    public int minDistance = 1;
    public int maxDistance = 500;

    public SoundSetup() { }

    public SoundSetup(string id, AudioClip? audioClip, SoundType type, float startTime, bool loop, VolumeFade? volume,
        float playDelay, int priority, float pitch, Transform? transform, int minDistance, int maxDistance)
    {
        this.id = id;
        this.audioClip = audioClip;
        this.type = type;
        this.startTime = startTime;
        this.loop = loop;
        // Default builds a new object per call, so setups made with null never share a fade; a
        // fade passed in is kept by reference.
        volumeFade = volume ?? VolumeFade.Default;
        this.playDelay = playDelay;
        this.priority = priority;
        this.pitch = pitch;
        this.transform = transform;
        this.minDistance = minDistance;
        this.maxDistance = maxDistance;
    }
}
