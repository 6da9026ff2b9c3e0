using Lumo.Engine;
using Lumo.Game.Menu;
using Lumo.Game.Vehicle;

namespace Lumo.Game.Run;

/// <summary>A roadside object that hangs itself on a road bone, so it travels with its piece when the piece moves.</summary>
public class Lumo_Object : Behaviour
{
    public Transform? targetBone;

    protected override void OnEnabled()
    {
        if (targetBone.Exists() && Transform.Parent != targetBone) Transform.SetParent(targetBone, true);
    }

    /// <summary>Picks the bone that starts the road segment nearest to this object and hangs on it.</summary>
    public void FindClosest()
    {
        var bones = new List<Transform>();
        foreach (var road in SceneObject.FindAll<Lumo_CurvedRoad>())
            foreach (var b in road.bones) if (b.Exists()) bones.Add(b);
        PathSearch.SortByZ(bones);
        int i = PathSearch.Nearest(bones, Transform.Position, out _, out _);
        targetBone = i < 0 ? null : bones[i];
        OnEnabled();
    }
}
