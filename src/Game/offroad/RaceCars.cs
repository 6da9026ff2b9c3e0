using Lumo.Engine;
using Lumo.Game.Core;
using Lumo.Game.Vehicle;

namespace Dravik;

/// <summary>Finds the race car behind a collider: the object of the collider's body (the car root), else the
/// collider's own object, when it carries one of the two race tags.</summary>
public static class RaceCars
{
    public static SceneObject? CarOf(Collider? other, string playerTag = Race_Manager.PlayerTag, string racerTag = Race_Manager.RacerTag)
    {
        if (other == null || other.IsDestroyed) return null;
        var o = other.AttachedBody is { } b && !b.IsDestroyed ? b.SceneObject : other.SceneObject;
        if (o.CompareTag(playerTag) || o.CompareTag(racerTag)) return o;
        o = other.SceneObject;
        return o.CompareTag(playerTag) || o.CompareTag(racerTag) ? o : null;
    }
}
