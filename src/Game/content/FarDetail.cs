using Lumo.Engine;

namespace Lumo.Game.Content;

/// <summary>The near parts of an object and their far copies, made into one level-of-detail group: the copies stand in
/// from <see cref="Distance"/> on, where a car is a few dozen pixels long.</summary>
public sealed class FarDetail
{
    /// <summary>From this distance to the camera on, far copies are drawn.</summary>
    public const float Distance = 80f;
    /// <summary>How often far copies of long parts are cut for the bend: its curve strays under 5 cm from a 20 m chord.</summary>
    public const float Step = 20f;

    readonly List<Renderer> near = new(), far = new();

    public void Add(Renderer nearPart, Renderer farCopy)
    {
        near.Add(nearPart);
        far.Add(farCopy);
    }

    /// <summary>A near part the far copy of another stands in for as well.</summary>
    public void AddNear(Renderer nearPart) => near.Add(nearPart);

    /// <summary>The group on <paramref name="owner"/>; <paramref name="measureToBounds"/> for long objects.</summary>
    public DetailGroup Apply(SceneObject owner, bool measureToBounds)
    {
        var group = owner.AddComponent<DetailGroup>();
        group.MeasureToBounds = measureToBounds;
        group.AddLevel(Distance, [.. near]).AddLevel(float.PositiveInfinity, [.. far]);
        return group;
    }
}
