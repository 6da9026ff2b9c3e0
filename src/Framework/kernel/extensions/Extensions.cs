using Lumo.Engine;

namespace Plovix;

public static class Extensions
{
    /// <summary>An empty object of the same name under parent, or the child of that name already there.</summary>
    public static SceneObject? CreateGO(this SceneObject obj, Transform? parent)
    {
        if (parent == null)
        {
            Log.Error("Parent is null");
            return null;
        }
        foreach (var child in parent.Children)
        {
            if (child.SceneObject.Name != obj.Name) continue;
            Log.Error("An object named " + obj.Name + " already exists under " + parent.Name);
            return child.SceneObject;
        }
        var created = new SceneObject(obj.Name);
        created.Transform.SetParent(parent, true);
        return created;
    }
}
