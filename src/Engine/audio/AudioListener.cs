using System.Numerics;

namespace Lumo.Engine;

/// <summary>The ears of the scene (usually on the main camera): positioned sounds are panned and faded relative to it.
/// When several are enabled the first one enabled is used.</summary>
public sealed class AudioListener : Behaviour
{
    internal Vector3 lastPosition, velocity;
    internal bool tracked;

    protected internal override void OnEnabled() => Runtime.GetSystem<SoundMixer>().AddListener(this);
    protected internal override void OnDisabled() => Runtime.GetSystem<SoundMixer>().RemoveListener(this);

    /// <summary>Movement per second, measured from frame to frame (for the doppler shift).</summary>
    public Vector3 Velocity => velocity;
}
