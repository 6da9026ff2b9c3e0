using Lumo.Engine;

namespace Lumo.Game.Vehicle;

/// <summary>Makes the sound sources of a car (and of the garage's purchase sounds) under its "All Audio Sources" child.</summary>
public static class Kavo_AudioSource
{
    public const string HolderName = "All Audio Sources";

    public static AudioSource NewAudioSource(SceneObject go, string audioName, float minDistance, float maxDistance, float volume,
        AudioClip? audioClip, bool loop, bool playNow, bool destroyAfterFinished) =>
        NewAudioSource(null, go, audioName, minDistance, maxDistance, volume, audioClip, loop, playNow, destroyAfterFinished);

    /// <summary>A source on a new object named <paramref name="audioName"/>, placed at <paramref name="go"/>'s pose: fully 2D
    /// when both distances are 0, fully positioned otherwise, with logarithmic roll-off and half the natural doppler.
    /// With <paramref name="destroyAfterFinished"/> the object goes after the clip's length (at once without a clip).</summary>
    public static AudioSource NewAudioSource(MixerGroup? audioMixer, SceneObject go, string audioName, float minDistance, float maxDistance,
        float volume, AudioClip? audioClip, bool loop, bool playNow, bool destroyAfterFinished)
    {
        var holder = go.Transform.Find(HolderName);
        if (holder == null)
        {
            holder = new SceneObject(HolderName, go.Transform).Transform;
            holder.LocalPosition = System.Numerics.Vector3.Zero;
        }
        var obj = new SceneObject(audioName, holder);
        obj.Transform.SetPositionAndRotation(go.Transform.Position, go.Transform.WorldRotation);
        var source = obj.AddComponent<AudioSource>();
        source.OutputGroup = audioMixer;
        source.MinDistance = minDistance;
        source.MaxDistance = maxDistance;
        source.Volume = volume;
        source.Clip = audioClip;
        source.Loop = loop;
        source.DopplerLevel = 0.5f;
        source.RollOff = RollOffMode.Logarithmic;
        source.IgnoreListenerPause = false;
        source.IgnoreListenerVolume = false;
        source.SpatialBlend = minDistance == 0f && maxDistance == 0f ? 0f : 1f;
        source.PlayOnEnable = playNow;
        if (playNow) source.Play();
        if (destroyAfterFinished) EngineObject.Destroy(obj, audioClip?.Length ?? 0f);
        return source;
    }

    public static void NewHighPassFilter(AudioSource? source, float freq, float level)
    {
        if (source == null) return;
        var f = source.SceneObject.AddComponent<AudioHighPassFilter>();
        f.CutoffFrequency = freq;
        f.Resonance = level;
    }

    public static void NewLowPassFilter(AudioSource? source, float freq)
    {
        if (source == null) return;
        source.SceneObject.AddComponent<AudioLowPassFilter>().CutoffFrequency = freq;
    }
}
