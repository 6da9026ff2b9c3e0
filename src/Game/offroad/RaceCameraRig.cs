using Lumo.Engine;

namespace Dravik;

/// <summary>Connects the race cars to the scene's camera pieces: speed and rough ground to the shake, hard hits to
/// the shake and the mud, gear shifts to the chase cameras' dynamic offset.</summary>
public sealed class RaceCameraRig : Behaviour, IRaceCameraLink
{
    public Shake_Utility? shake;
    public Screen_Mud? mud;
    public SmoothFollow2? chase;
    public SmoothFollow? follow;

    protected override void OnEnabled() => RaceContext.Of(this)?.Attach(this);
    protected override void OnDisabled() => RaceContext.Of(this)?.Detach(this);

    public void CarSpeed(float mph, bool offRoad)
    {
        if (shake == null) return;
        shake.currentSpeed = mph;
        shake.offRoadShaking = offRoad;
    }

    public void CollisionShake(bool on, float intensity)
    {
        if (shake == null) return;
        shake.collisionShaking = on;
        if (on) shake.shakeIntensity = intensity;
    }

    public void ApplyMud(float delay) => mud?.Apply_Mud(delay);

    public void MudDuration(float delay) => mud?.Mud_Duration(delay);

    public void AddDynamicOffset(float delta)
    {
        if (chase != null) chase.daynamicCameraIntensity += delta;
        if (follow != null) follow.daynamicCameraIntensity += delta;
    }

    public void SettleDynamicOffset(float factor)
    {
        if (chase != null) chase.daynamicCameraIntensity -= chase.daynamicCameraIntensity * factor;
        if (follow != null) follow.daynamicCameraIntensity -= follow.daynamicCameraIntensity * factor;
    }
}
