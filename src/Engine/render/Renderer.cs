using System.Numerics;

namespace Lumo.Engine;

/// <summary>Base of everything drawn in the world. Holds the material slots: the shared materials, and on request
/// the renderer's own copies (asking for <see cref="Material"/> or <see cref="GetMaterial"/> copies that slot once
/// and keeps using the copy, so changing it touches this renderer only).</summary>
public abstract class Renderer : Behaviour
{
    Material?[] materials = Array.Empty<Material?>();
    bool[] owned = Array.Empty<bool>();
    Bounds worldBounds;
    int boundsTransformVersion = -1, boundsLocalVersion = -1;
    bool visible;
    internal bool seenThisFrame, lodHidden;

    // ---- material slots ----

    public int MaterialCount => materials.Length;

    /// <summary>The material of slot 0 as shared with other renderers.</summary>
    public Material? SharedMaterial { get => GetSharedMaterial(0); set => SetSharedMaterial(0, value); }

    /// <summary>A copy of the slot array; setting replaces every slot (no slot is this renderer's own copy afterwards).</summary>
    public Material?[] SharedMaterials
    {
        get => (Material?[])materials.Clone();
        set
        {
            materials = value == null ? Array.Empty<Material?>() : (Material?[])value.Clone();
            owned = new bool[materials.Length];
        }
    }

    public Material? GetSharedMaterial(int slot) => (uint)slot < (uint)materials.Length ? materials[slot] : null;

    public void SetSharedMaterial(int slot, Material? material)
    {
        if (slot < 0) return;
        if (slot >= materials.Length)
        {
            Array.Resize(ref materials, slot + 1);
            Array.Resize(ref owned, slot + 1);
        }
        materials[slot] = material;
        owned[slot] = false;
    }

    /// <summary>This renderer's own copy of slot 0 (made on first use).</summary>
    public Material? Material { get => GetMaterial(0); set => SetSharedMaterial(0, value); }

    /// <summary>This renderer's own copy of a slot's material, made from the shared one on first use; null for an empty slot.</summary>
    public Material? GetMaterial(int slot)
    {
        if ((uint)slot >= (uint)materials.Length) return null;
        var m = materials[slot];
        if (m == null || owned[slot]) return m;
        var copy = new Material(m) { Name = m.Name + " (Instance)" };
        materials[slot] = copy;
        owned[slot] = true;
        return copy;
    }

    /// <summary>This renderer's own copies of every slot.</summary>
    public Material?[] Materials
    {
        get
        {
            var result = new Material?[materials.Length];
            for (int i = 0; i < result.Length; i++) result[i] = GetMaterial(i);
            return result;
        }
        set => SharedMaterials = value;
    }

    /// <summary>True once the slot holds this renderer's own copy.</summary>
    public bool OwnsMaterial(int slot) => (uint)slot < (uint)owned.Length && owned[slot];

    // ---- other data ----

    /// <summary>Baked-light data kept for content that copies it between renderers; the backend does not draw lightmaps.</summary>
    public int LightmapIndex { get; set; } = -1;
    /// <summary>(scale x, scale y, offset x, offset y) into the lightmap.</summary>
    public Vector4 LightmapScaleOffset { get; set; } = new(1, 1, 0, 0);
    /// <summary>Among transparent things of one render queue, higher draws later (on top).</summary>
    public int SortingOrder { get; set; }

    /// <summary>Seen by at least one camera in the last drawn frame.</summary>
    public bool IsVisible => visible;
    /// <summary>Raised with the new state when the renderer becomes visible or invisible to every camera.</summary>
    public event Action<Renderer, bool>? VisibilityChanged;

    internal void SetVisible(bool now)
    {
        if (now == visible) return;
        visible = now;
        VisibilityChanged?.Invoke(this, now);
    }

    // ---- bounds ----

    /// <summary>Box around what is drawn, in the renderer's own space.</summary>
    public abstract Bounds LocalBounds { get; }
    /// <summary>Changes whenever <see cref="LocalBounds"/> may have changed.</summary>
    protected abstract int LocalBoundsVersion { get; }

    /// <summary>World-aligned box around what is drawn.</summary>
    public virtual Bounds Bounds
    {
        get
        {
            var t = Transform;
            int lv = LocalBoundsVersion;
            if (t.Version != boundsTransformVersion || lv != boundsLocalVersion)
            {
                worldBounds = TransformBounds(LocalBounds, t.LocalToWorld);
                boundsTransformVersion = t.Version;
                boundsLocalVersion = lv;
            }
            return worldBounds;
        }
    }

    /// <summary>The world-aligned box around a local box moved by a matrix.</summary>
    public static Bounds TransformBounds(Bounds local, Matrix4x4 m)
    {
        var c = Vector3.Transform(local.Center, m);
        var e = local.Extents;
        var ext = new Vector3(
            MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
            MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
            MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
        return new Bounds { Center = c, Extents = ext };
    }

    /// <summary>Adds what this renderer draws for one camera.</summary>
    internal abstract void Collect(CameraView view);

    protected internal override void OnEnabled() => RenderWorld.Add(RenderWorld.Current.renderers, this);
    protected internal override void OnDisabled()
    {
        RenderWorld.Current.renderers.Remove(this);
        SetVisible(false);
    }
}
