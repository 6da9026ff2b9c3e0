using System.Numerics;
using Lumo.Engine;
using Lumo.Engine.UI;

namespace Plovix;

public static class TransformExtensions
{
    /// <summary>Re-parents keeping the world placement, only when the parent differs.</summary>
    public static void SetParent(this Transform transform, Transform? parent)
    {
        if (transform.Parent != parent) transform.SetParent(parent, true);
    }

    /// <summary>Moves a UI element's anchored position to (pos.x, pos.y); other transforms stay put.</summary>
    public static void SetPosRect(this Transform transform, Vector3 pos)
    {
        if (transform is RectTransform rt) rt.AnchoredPosition = new Vector2(pos.X, pos.Y);
    }

    public static RectTransform? GetRectTransform(this Transform transform) => transform as RectTransform;

    /// <summary>Last among its siblings (drawn on top); a root object goes last among the scene's roots.</summary>
    public static void SetTopSibling(this Transform transform)
    {
        if (transform.Parent != null) transform.SiblingIndex = transform.Parent.ChildCount - 1;
        else transform.SetAsLastSibling();
    }

    public static void SetSiblingIndex(this Transform transform, int index) => transform.SiblingIndex = index;

    public static void SetBottomSibling(this Transform transform) => transform.SiblingIndex = 0;

    public static void SetX(this Transform transform, float value)
    {
        var p = transform.Position;
        transform.Position = new Vector3(value, p.Y, p.Z);
    }

    public static void SetY(this Transform transform, float value)
    {
        var p = transform.Position;
        transform.Position = new Vector3(p.X, value, p.Z);
    }

    public static void SetZ(this Transform transform, float value)
    {
        var p = transform.Position;
        transform.Position = new Vector3(p.X, p.Y, value);
    }

    public static void Reset(this Transform transform, Space space)
    {
        if (space == Space.World) transform.SetPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        else
        {
            transform.LocalPosition = Vector3.Zero;
            transform.LocalRotation = Quaternion.Identity;
        }
        transform.LocalScale = Vector3.One;
    }

    /// <summary>The nearest transform by straight-line distance; the first wins a tie; null for none.</summary>
    public static Transform? GetClosest(this Transform position, IEnumerable<Transform> otherPositions)
    {
        Transform? best = null;
        float bestDistance = float.PositiveInfinity;
        var from = position.Position;
        foreach (var t in otherPositions)
        {
            var d = Vector3.Distance(from, t.Position);
            if (best != null && d >= bestDistance) continue;
            best = t;
            bestDistance = d;
        }
        return best;
    }

    /// <summary>Destroys every child, last first; inside a frame the children stay until the frame ends.</summary>
    public static void DestroyAllChildren(this Transform transform)
    {
        for (int i = transform.ChildCount - 1; i >= 0; i--) EngineObject.Destroy(transform.GetChild(i).SceneObject);
    }

    public static void DestroyAllChildren(this SceneObject obj) => obj.Transform.DestroyAllChildren();

    public static void DeActiveAll(this SceneObject[] objects)
    {
        foreach (var o in objects) o.SetActive(false);
    }
}
