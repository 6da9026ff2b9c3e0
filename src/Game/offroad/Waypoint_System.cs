using Lumo.Engine;

namespace Dravik;

/// <summary>One path for the computer drivers; the object's name is the path's name ("Path_1").</summary>
public sealed class Waypoint_System : Behaviour
{
    public List<Transform> waypoints = new();
    public Color lineColor = new(1f, 0f, 0f, 1f);

    /// <summary>Takes the active descendants in hierarchy order as the path and names them "Way 0", "Way 1", ...
    /// (what the editor does for a path laid out as child objects).</summary>
    public void Rebuild()
    {
        waypoints.Clear();
        Collect(Transform);
        for (int i = 0; i < waypoints.Count; i++) waypoints[i].SceneObject.Name = "Way " + i;
    }

    void Collect(Transform t)
    {
        for (int i = 0; i < t.ChildCount; i++)
        {
            var c = t.GetChild(i);
            if (!c.SceneObject.ActiveSelf) continue;
            waypoints.Add(c);
            Collect(c);
        }
    }
}
