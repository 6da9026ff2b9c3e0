using System.Numerics;

namespace Lumo.Engine;

/// <summary>Makes its object follow one or more source transforms: each frame, after the after-frame callbacks,
/// the object takes the weighted blend of each source's pose with that source's offsets.</summary>
public sealed class ParentConstraint : Behaviour, IWorldMember
{
    struct Source
    {
        public Transform Transform;
        public float Weight;
        public Vector3 TranslationOffset;
        public Quaternion RotationOffset;
    }

    readonly List<Source> sources = new(1);
    float weight = 1f;

    internal PhysicsWorld? world;
    PhysicsWorld? IWorldMember.World { get => world; set => world = value; }

    /// <summary>Only an active constraint moves its object.</summary>
    public bool Active { get; set; }

    /// <summary>0 leaves the object where it is, 1 puts it fully on the blend of the sources.</summary>
    public float Weight { get => weight; set => weight = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : weight; }

    public int SourceCount => sources.Count;

    /// <summary>Adds a source with zero offsets and returns its index.</summary>
    public int AddSource(Transform source, float sourceWeight = 1f)
    {
        sources.Add(new Source { Transform = source, Weight = Math.Max(0f, sourceWeight), RotationOffset = Quaternion.Identity });
        return sources.Count - 1;
    }

    public void RemoveSource(int index)
    {
        if (index >= 0 && index < sources.Count) sources.RemoveAt(index);
    }

    public Transform GetSource(int index) => sources[index].Transform;

    public float GetSourceWeight(int index) => sources[index].Weight;

    public void SetSourceWeight(int index, float sourceWeight)
    {
        var s = sources[index];
        s.Weight = Math.Max(0f, sourceWeight);
        sources[index] = s;
    }

    /// <summary>Offset of the object from the source, in the source's own space.</summary>
    public void SetTranslationOffset(int index, Vector3 offset)
    {
        var s = sources[index];
        s.TranslationOffset = offset;
        sources[index] = s;
    }

    public Vector3 GetTranslationOffset(int index) => sources[index].TranslationOffset;

    public void SetRotationOffset(int index, Quaternion offset)
    {
        var s = sources[index];
        s.RotationOffset = offset.LengthSquared() > 1e-12f ? Quaternion.Normalize(offset) : Quaternion.Identity;
        sources[index] = s;
    }

    public Quaternion GetRotationOffset(int index) => sources[index].RotationOffset;

    /// <summary>Switches the constraint on. With keepOffsets each source's offsets are taken from where the object
    /// stands now, so it does not jump; without, it snaps onto the sources.</summary>
    public void Activate(bool keepOffsets)
    {
        if (keepOffsets)
        {
            var t = Transform;
            for (int i = 0; i < sources.Count; i++)
            {
                var s = sources[i];
                if (!s.Transform.Exists()) continue;
                s.TranslationOffset = s.Transform.InverseTransformPoint(t.Position);
                s.RotationOffset = Quaternion.Normalize(Quaternion.Conjugate(s.Transform.WorldRotation) * t.WorldRotation);
                sources[i] = s;
            }
        }
        Active = true;
        Apply();
    }

    /// <summary>Puts the object on the blend of its sources now.</summary>
    public void Apply()
    {
        if (!Active || weight <= 0f || sources.Count == 0 || IsDestroyed) return;
        float total = 0f;
        var position = Vector3.Zero;
        var rotation = new Quaternion(0, 0, 0, 0);
        Quaternion first = Quaternion.Identity;
        bool any = false;
        foreach (var s in sources)
        {
            if (s.Weight <= 0f || !s.Transform.Exists()) continue;
            var p = s.Transform.TransformPoint(s.TranslationOffset);
            var q = Quaternion.Normalize(s.Transform.WorldRotation * s.RotationOffset);
            if (!any) { first = q; any = true; }
            else if (Quaternion.Dot(first, q) < 0f) q = -q;
            position += p * s.Weight;
            rotation += q * s.Weight;
            total += s.Weight;
        }
        if (!any || total <= 0f) return;
        position /= total;
        rotation = Quaternion.Normalize(rotation);
        var t = Transform;
        if (weight < 1f)
        {
            position = Vector3.Lerp(t.Position, position, weight);
            rotation = Quaternion.Slerp(t.WorldRotation, rotation, weight);
        }
        t.SetPositionAndRotation(position, rotation);
    }

    protected internal override void OnEnabled() => PhysicsWorld.Instance.AddFollower(this);

    protected internal override void OnDisabled() => world?.RemoveFollower(this);
}
