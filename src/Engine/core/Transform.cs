/*
 * Stores position, rotation and scale relative to the parent and derives world values from them
 * through the parent chain. Setters end in Changed, which marks this transform and its descendants
 * dirty and raises their Version; LocalToWorld rebuilds its cached matrix at the next read. World
 * setters first convert into the parent's space, then store local values. SetParent keeps the
 * parent field, the children lists and the scene's root list in step, since a transform without a
 * parent is listed in the scene's roots through its SceneObject.
 */
using System.Numerics;

namespace Lumo.Engine;

/// <summary>Position, rotation and scale in a parent-child tree. Left-handed: x right, y up, z forward.</summary>
public class Transform : Component
{
    Vector3 localPosition;
    Quaternion localRotation = Quaternion.Identity;
    Vector3 localScale = Vector3.One;
    Transform? parent;
    /// <summary>
    /// List order is sibling order, which SiblingIndex reads and changes.
    /// </summary>
    internal readonly List<Transform> children = new();

    /// <summary>
    /// Valid only while worldDirty is false; read it through LocalToWorld.
    /// </summary>
    Matrix4x4 localToWorld = Matrix4x4.Identity;
    bool worldDirty = true;

    /// <summary>Bumped on every change of this transform or an ancestor; lets caches notice movement cheaply.</summary>
    public int Version { get; private set; }

    public Transform? Parent => parent;
    public int ChildCount => children.Count;
    public Transform GetChild(int index) => children[index];
    public IReadOnlyList<Transform> Children => children;

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.parent != null) t = t.parent;
            return t;
        }
    }

    public Vector3 LocalPosition { get => localPosition; set { localPosition = value; Changed(); } }
    /// <summary>
    /// Normalised on every write, as a quaternion that is not of unit length would distort
    /// LocalMatrix.
    /// </summary>
    public Quaternion LocalRotation { get => localRotation; set { localRotation = Quaternion.Normalize(value); Changed(); } }
    public Vector3 LocalScale { get => localScale; set { localScale = value; Changed(); } }
    public Vector3 LocalEulerAngles { get => Rotation.ToEuler(localRotation); set => LocalRotation = Rotation.Euler(value); }

    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set => LocalPosition = parent == null ? value : parent.InverseTransformPoint(value);
    }

    public Quaternion WorldRotation
    {
        get => parent == null ? localRotation : Quaternion.Normalize(parent.WorldRotation * localRotation);
        // World rotation is parent * local, so the parent's inverse goes on the left: under a
        // parent yawed 90 degrees, a world yaw of 120 is stored as 30.
        set => LocalRotation = parent == null ? value : Quaternion.Inverse(parent.WorldRotation) * value;
    }

    public Vector3 EulerAngles { get => Rotation.ToEuler(WorldRotation); set => WorldRotation = Rotation.Euler(value); }

    /// <summary>World scale, ignoring skew from rotated non-uniform parents.</summary>
    public Vector3 LossyScale => parent == null ? localScale : parent.LossyScale * localScale;

    public Vector3 Forward { get => Vector3.Transform(Vector3.UnitZ, WorldRotation); set => WorldRotation = Rotation.LookRotation(value, Vector3.UnitY); }
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, WorldRotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, WorldRotation);

    /// <summary>
    /// Vectors are rows here, so the leftmost factor applies first: scale, then rotation, then
    /// translation.
    /// </summary>
    public Matrix4x4 LocalMatrix => Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);

    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (worldDirty)
            {
                // Reading the parent's property, not its field, refreshes dirty ancestors first.
                localToWorld = parent == null ? LocalMatrix : LocalMatrix * parent.LocalToWorld;
                worldDirty = false;
            }
            return localToWorld;
        }
    }

    /// <summary>
    /// A matrix without an inverse, such as one with a zero scale on an axis, gives identity, and
    /// InverseTransformPoint then returns its input.
    /// </summary>
    public Matrix4x4 WorldToLocal => Matrix4x4.Invert(LocalToWorld, out var inv) ? inv : Matrix4x4.Identity;

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);
    /// <summary>
    /// Rotation only, so length is kept; TransformVector also applies scale, and neither applies
    /// translation.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, WorldRotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(WorldRotation));
    public Vector3 TransformVector(Vector3 local) => Vector3.TransformNormal(local, LocalToWorld);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        WorldRotation = rotation;
    }

    public void Translate(Vector3 delta, bool worldSpace = false) =>
        Position += worldSpace ? delta : TransformDirection(delta);

    public void Rotate(Vector3 eulerDegrees, bool worldSpace = false)
    {
        var q = Rotation.Euler(eulerDegrees);
        // The right-hand factor turns first, so q on the left turns about world axes and q on the
        // right about the transform's own axes.
        if (worldSpace) WorldRotation = q * WorldRotation;
        else LocalRotation = localRotation * q;
    }

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);
    public void LookAt(Vector3 worldTarget, Vector3 up)
    {
        var dir = worldTarget - Position;
        // Closer than about 1e-6 units there is no usable direction, and the rotation stays.
        if (dir.LengthSquared() > 1e-12f) WorldRotation = Rotation.LookRotation(dir, up);
    }

    public Transform? Find(string name)
    {
        // a path "a/b" walks children by name
        var t = this;
        foreach (var part in name.Split('/'))
        {
            Transform? hit = null;
            // The first match wins with no backtracking: for "a/b", if the first "a" has no "b",
            // the result is null even when a second "a" has one.
            foreach (var c in t.children) if (c.Name == part) { hit = c; break; }
            if (hit == null) return null;
            t = hit;
        }
        return t;
    }

    /// <summary>
    /// Counts a transform as its own child, which lets SetParent refuse self-parenting with the
    /// same test.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.parent) if (t == other) return true;
        return false;
    }

    public int SiblingIndex
    {
        get => parent != null ? parent.children.IndexOf(this) : SceneObject.SceneOrNull?.roots.IndexOf(SceneObject) ?? 0;
        set
        {
            if (parent != null) Move(parent.children, this, value);
            else if (SceneObject.SceneOrNull is { } s) Move(s.roots, SceneObject, value);
            parent?.HierarchyChanged();
        }
    }

    static void Move<T>(List<T> list, T item, int index)
    {
        // The index applies to the list after removal: in A, B, C, moving A to 1 gives B, A, C,
        // and int.MaxValue clamps to 2, giving B, C, A.
        if (!list.Remove(item)) return;
        list.Insert(Math.Clamp(index, 0, list.Count), item);
    }

    public void SetAsFirstSibling() => SiblingIndex = 0;
    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;

    public Transform? GetParent() => parent;

    /// <summary>Re-parents; with <paramref name="keepWorldPose"/> the world position, rotation and scale stay.</summary>
    public void SetParent(Transform? newParent, bool keepWorldPose = true)
    {
        if (newParent == parent) return;
        // A cycle would make the walks up the parent chain endless.
        if (newParent != null && newParent.IsChildOf(this))
        {
            Log.Error($"SetParent refused: {Name} cannot become a child of its own descendant {newParent.Name}");
            return;
        }
        // World values must be read before the link changes; afterwards they would be derived from
        // the new parent.
        var worldPos = Position;
        var worldRot = WorldRotation;
        var worldScale = LossyScale;

        var obj = SceneObject;
        var oldScene = obj.SceneOrNull;
        // The old parent's hook runs while this transform's parent field still points to it.
        if (parent != null) { parent.children.Remove(this); parent.HierarchyChanged(); }
        else oldScene?.roots.Remove(obj);

        parent = newParent;
        // The new parent's hook runs before the local values below are recomputed.
        if (newParent != null) { newParent.children.Add(this); newParent.HierarchyChanged(); }
        else
        {
            // a detached child stays in the scene of the tree it left
            var target = oldScene ?? Scenes.CreationScene;
            target.roots.Add(obj);
            obj.scene = target;
        }

        if (keepWorldPose)
        {
            // Writes the fields directly so that Changed runs once, after all three are set.
            localPosition = newParent == null ? worldPos : newParent.InverseTransformPoint(worldPos);
            localRotation = newParent == null ? worldRot : Quaternion.Normalize(Quaternion.Inverse(newParent.WorldRotation) * worldRot);
            var ps = newParent?.LossyScale ?? Vector3.One;
            // World scale 2 under a parent scale of 4 is stored as 0.5.
            localScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
        }
        // Needed even when local values stay, since the world matrix depends on the new parent; it
        // comes first so that the callbacks below read fresh world values.
        Changed();
        obj.ParentChanged();
        ParentChangedHook();
    }

    /// <summary>
    /// A parent scale of practically zero cannot be divided out, so the world scale is stored as it
    /// is.
    /// </summary>
    static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    public void DetachChildren()
    {
        // Runs backwards because SetParent removes each child from this list.
        for (int i = children.Count - 1; i >= 0; i--) children[i].SetParent(null);
    }

    internal void RemoveChildLink(Transform child) { children.Remove(child); HierarchyChanged(); }
    internal void ClearParentLink() => parent = null;

    /// <summary>
    /// The hook runs on this transform only; descendants show the change through Version.
    /// </summary>
    void Changed()
    {
        MarkDirty();
        ChangedHook();
    }

    /// <summary>
    /// Visits the whole subtree even where it is already dirty, because Version must rise with each
    /// change.
    /// </summary>
    void MarkDirty()
    {
        worldDirty = true;
        Version++;
        for (int i = 0; i < children.Count; i++) children[i].MarkDirty();
    }

    /// <summary>Called after this transform's local values changed.</summary>
    protected virtual void ChangedHook() { }

    /// <summary>Called after the parent changed.</summary>
    protected virtual void ParentChangedHook() { }

    /// <summary>Called when the children list changed (added, removed, reordered).</summary>
    protected virtual void HierarchyChangedHook() { }

    /// <summary>
    /// Raises Version but leaves the cached matrix valid, as a changed child list does not move
    /// this transform.
    /// </summary>
    void HierarchyChanged() { Version++; HierarchyChangedHook(); }
}
