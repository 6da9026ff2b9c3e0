/*
 * Holds the settings of each car sound beside the source that plays it. The methods of Kavo_Audio
 * make a source from a record when first needed, store it back in the record, then reuse it and
 * steer its volume and pitch. Reset replaces the records and, except for engine layers, sets only
 * their clips, so the defaults here stand.
 */
using System.Numerics;
using Lumo.Engine;

namespace Lumo.Game.Vehicle;

public sealed partial class Kavo_Audio
{
    /// <summary>What every sound record holds: its live source (made on first use), where it sits under the car, its
    /// distances and its loudest volume.</summary>
    [Serializable]
    public abstract class SoundRecord
    {
        public AudioSource? audioSource;
        /// <summary>
        /// Read only when the source is made, so a later change does not move a live one.
        /// </summary>
        public Vector3 localPosition;
        public float minDistance = 10f;
        public float maxDistance = 100f;
        public float maxVolume = 1f;

        /// <summary>Whether the record has something to play.</summary>
        public abstract bool HasClip { get; }
    }

    /// <summary>A record that plays one clip.</summary>
    [Serializable]
    public abstract class ClipSound : SoundRecord
    {
        public AudioClip? audioClips;
        public override bool HasClip => audioClips != null;
    }

    /// <summary>A record that plays one of several clips, picked at random.</summary>
    [Serializable]
    public abstract class ClipsSound : SoundRecord
    {
        public AudioClip[] audioClips = Array.Empty<AudioClip>();
        public override bool HasClip => audioClips.Length > 0;
    }

    /// <summary>One engine layer: an on-load and an off-load loop over an rpm band.</summary>
    [Serializable]
    public sealed class EngineSound
    {
        /// <summary>
        /// Below 99.8% of the engine's top rpm the throttle splits the layer's volume between the
        /// two loops; above it the on-load loop carries it all.
        /// </summary>
        public AudioSource? audioSourceOn;
        public AudioClip? audioClipOn;
        public AudioSource? audioSourceOff;
        public AudioClip? audioClipOff;
        public Vector3 localPosition = new(0f, 0f, 1.5f);
        public float minPitch = 0.1f;
        /// <summary>
        /// Pitch follows the engine's whole rpm range, not this band. The first layer's value also
        /// caps the nitro rise, at half of it.
        /// </summary>
        public float maxPitch = 1f;
        /// <summary>
        /// With 600 to 8000, 4300 rpm gives a share of 0.5; the layer fades to silence at 15400.
        /// </summary>
        public float minRPM = 600f;
        public float maxRPM = 8000f;
        public float minDistance = 10f;
        public float maxDistance = 200f;
        public float minVolume;
        public float maxVolume = 1f;
    }

    [Serializable] public sealed class EngineStart : ClipSound { public EngineStart() => localPosition = new Vector3(0f, 0f, 1.5f); }
    [Serializable] public sealed class GearboxSound : ClipsSound { public GearboxSound() { minDistance = 1f; maxDistance = 10f; } }
    [Serializable] public sealed class CrashSound : ClipsSound { }

    [Serializable]
    public sealed class ReverseSound : ClipSound
    {
        /// <summary>
        /// At speed -20 the share is 0.5, giving pitch 0.9 and half volume; driving forward gives
        /// silence.
        /// </summary>
        public float minPitch = 0.8f;
        public float maxPitch = 1f;
    }

    /// <summary>
    /// Scaled again by 0.2, so speed 100 gives 0.5 * 0.1 * 0.2 = 0.01.
    /// </summary>
    [Serializable] public sealed class WindSound : ClipSound { public WindSound() => maxVolume = 0.1f; }
    [Serializable] public sealed class BrakeSound : ClipSound { public BrakeSound() => maxVolume = 0.25f; }
    [Serializable] public sealed class NosSound : ClipSound { }
    [Serializable] public sealed class TurboSound : ClipSound { public TurboSound() => localPosition = new Vector3(0f, 0f, 1.5f); }
    [Serializable] public sealed class ExhaustFlameSound : ClipsSound { public ExhaustFlameSound() => localPosition = new Vector3(0f, -0.5f, -2f); }

    [Serializable]
    public sealed class BlowSound : ClipsSound
    {
        public BlowSound()
        {
            localPosition = new Vector3(0f, 0f, -1.5f);
            minDistance = 1f;
            maxDistance = 20f;
            maxVolume = 0.2f;
        }
    }

    [Serializable]
    public sealed class DeflateSound : ClipSound
    {
        public DeflateSound()
        {
            localPosition = new Vector3(0f, 0f, 1f);
            maxDistance = 20f;
        }
    }

    [Serializable]
    public sealed class InflateSound : ClipSound
    {
        public bool lastInflate = true;
    }

    [Serializable] public sealed class FlatSound : ClipSound { }
}
