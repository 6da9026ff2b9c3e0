namespace Dravik;

/// <summary>The race camera rig a scene has; none until the rig installs itself (cars then shake nothing).</summary>
public static class RaceCameraLink
{
    sealed class None : IRaceCameraLink
    {
        public void CarSpeed(float mph, bool offRoad) { }
        public void CollisionShake(bool on, float intensity) { }
        public void ApplyMud(float delay) { }
        public void MudDuration(float delay) { }
        public void AddDynamicOffset(float delta) { }
        public void SettleDynamicOffset(float factor) { }
    }

    static readonly IRaceCameraLink Nothing = new None();
    static IRaceCameraLink? current;

    public static IRaceCameraLink Current { get => current ?? Nothing; set => current = value; }

    /// <summary>Drops the rig of a scene that went away, unless another one took its place already.</summary>
    public static void Release(IRaceCameraLink link)
    {
        if (ReferenceEquals(current, link)) current = null;
    }
}
