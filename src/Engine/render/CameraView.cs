using System.Numerics;

namespace Lumo.Engine;

/// <summary>What one camera draws this frame: its matrices and the culled, sorted draw lists. Lists are reused from frame to frame.</summary>
public sealed class CameraView
{
    List<DrawItem> opaque = new(256), transparent = new(64);
    List<DrawItem> scratch = new(256);
    readonly List<SortKey> keys = new(256);
    readonly List<Light> glows = new(16);
    readonly Light?[] nearLights = new Light?[MaxShadingLights];
    readonly float[] nearScore = new float[MaxShadingLights];

    /// <summary>How many point and spot lights light the shading of one view.</summary>
    public const int MaxShadingLights = 8;
    readonly List<Mesh> meshPool = new(8);
    int meshesUsed;

    /// <summary>Scratch builder for geometry made per camera (particles, billboards).</summary>
    internal MeshBuilder Builder { get; } = new();

    /// <summary>A dynamic mesh owned by this view for this frame (the same objects come back each frame, so GPU copies are reused).</summary>
    internal Mesh RentMesh()
    {
        if (meshesUsed == meshPool.Count) meshPool.Add(new Mesh("View geometry") { IsDynamic = true });
        return meshPool[meshesUsed++];
    }

    /// <summary>This view's place in the frame's views; the same camera order gives the same index frame after frame.</summary>
    public int Index { get; internal init; }
    public Camera Camera { get; private set; } = null!;
    public Matrix4x4 View { get; private set; }
    public Matrix4x4 Projection { get; private set; }
    public Matrix4x4 ViewProjection { get; private set; }
    public Frustum Frustum { get; private set; }
    public Vector3 Position { get; private set; }
    public Quaternion Rotation { get; private set; }
    /// <summary>Pixel rectangle on the screen (from the lower-left, y up).</summary>
    public Rect PixelRect { get; private set; }

    /// <summary>Opaque and cut-out draws by render queue, then material, then near to far.</summary>
    public IReadOnlyList<DrawItem> Opaque => opaque;
    /// <summary>Transparent draws by render queue, then sorting order, then far to near.</summary>
    public IReadOnlyList<DrawItem> Transparent => transparent;
    /// <summary>Point and spot lights in view, drawn as glows.</summary>
    public IReadOnlyList<Light> Glows => glows;
    /// <summary>Point and spot lights that light surfaces in this view: the ones reaching closest to the camera.</summary>
    public int ShadingLightCount { get; private set; }
    public Light GetShadingLight(int i) => nearLights[i]!;
    /// <summary>Where a shading light is drawn (its position after the bend).</summary>
    public Vector3 ShadingLightPosition(int i)
    {
        var p = nearLights[i]!.Transform.Position;
        return bending ? WorldBend.Bend(p, bendPivot, bendAmount) : p;
    }

    /// <summary>Renderers culled by layer, distance or frustum in this view.</summary>
    public int CulledCount { get; private set; }

    internal void Build(Camera camera, int screenWidth, int screenHeight, List<Renderer> renderers)
    {
        Camera = camera;
        PixelRect = camera.PixelRectFor(screenWidth, screenHeight);
        var t = camera.Transform;
        Position = t.Position;
        Rotation = t.WorldRotation;
        var world = Matrix4x4.CreateFromQuaternion(Rotation) * Matrix4x4.CreateTranslation(Position);
        View = Matrix4x4.Invert(world, out var v) ? v : Matrix4x4.Identity;
        Projection = Camera.Projection(camera.FieldOfView, PixelRect.Width / MathF.Max(1f, PixelRect.Height), camera.NearClip, camera.FarClip);
        ViewProjection = View * Projection;
        Frustum = Frustum.FromMatrix(ViewProjection);
        var bend = RenderWorld.Current.Bend;
        bending = bend != null;
        if (bend != null) { bendPivot = bend.PivotPosition; bendAmount = bend.Amount; }

        opaque.Clear(); transparent.Clear(); glows.Clear();
        meshesUsed = 0;
        CulledCount = 0;
        int mask = camera.CullingMask;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.lodHidden) continue;
            int layer = r.SceneObject.Layer;
            if ((mask & (1 << (layer & 31))) == 0) { CulledCount++; continue; }
            var b = r.Bounds;
            float maxDist = camera.DrawDistanceOf(layer);
            if (b.SqrDistance(Position) > maxDist * maxDist) { CulledCount++; continue; }
            // the bend moves the picture, so culling tests the box where it is drawn
            if (bending) b = BentBounds(b);
            if (!Frustum.Intersects(b)) { CulledCount++; continue; }
            r.seenThisFrame = true;
            r.Collect(this);
        }
        opaque = Sorted(opaque, transparentOrder: false);
        transparent = Sorted(transparent, transparentOrder: true);

        var lights = RenderWorld.Current.lights;
        ShadingLightCount = 0;
        for (int i = 0; i < lights.Count; i++)
        {
            var l = lights[i];
            if (l.Type == LightType.Directional || l.Intensity <= 0f) continue;
            if ((mask & (1 << (l.SceneObject.Layer & 31))) == 0) continue;
            var at = l.Transform.Position;
            if (bending) at = WorldBend.Bend(at, bendPivot, bendAmount);
            // the glow is drawn, so its layer's distance hides it; the light it gives still reaches what is drawn
            float glowReach = camera.DrawDistanceOf(l.SceneObject.Layer);
            if (l.GlowSize > 0f && Frustum.Contains(at) && Vector3.DistanceSquared(at, Position) <= glowReach * glowReach) glows.Add(l);
            if (l.Range > 0f) KeepNear(l, Vector3.Distance(at, Position) - l.Range);
        }
        // slots past the count would keep lights (and their scenes) of an earlier frame alive
        Array.Clear(nearLights, ShadingLightCount, MaxShadingLights - ShadingLightCount);
    }

    /// <summary>Keeps the lights whose reach comes closest to the camera, in a small sorted array.</summary>
    void KeepNear(Light l, float score)
    {
        int n = ShadingLightCount;
        if (n == MaxShadingLights && score >= nearScore[n - 1]) return;
        int i = n == MaxShadingLights ? n - 1 : n;
        while (i > 0 && nearScore[i - 1] > score)
        {
            nearScore[i] = nearScore[i - 1];
            nearLights[i] = nearLights[i - 1];
            i--;
        }
        nearScore[i] = score;
        nearLights[i] = l;
        if (n < MaxShadingLights) ShadingLightCount = n + 1;
    }

    bool bending;
    Vector3 bendPivot;
    Vector2 bendAmount;

    /// <summary>The world-aligned box around a box after the bend: the shift depends on z only, so it is the box widened
    /// by the smallest and largest shift over its z range.</summary>
    public static Bounds BentBounds(Bounds b, Vector3 pivot, Vector2 amount)
    {
        float d0 = b.Min.Z - pivot.Z, d1 = b.Max.Z - pivot.Z;
        float lo = d0 <= 0f && d1 >= 0f ? 0f : MathF.Min(d0 * d0, d1 * d1);
        float hi = MathF.Max(d0 * d0, d1 * d1);
        float x0 = amount.X * lo, x1 = amount.X * hi, y0 = amount.Y * lo, y1 = amount.Y * hi;
        var min = b.Min + new Vector3(MathF.Min(x0, x1), MathF.Min(y0, y1), 0f);
        var max = b.Max + new Vector3(MathF.Max(x0, x1), MathF.Max(y0, y1), 0f);
        return Bounds.FromMinMax(min, max);
    }

    Bounds BentBounds(Bounds b) => BentBounds(b, bendPivot, bendAmount);

    /// <summary>Adds one mesh draw to the opaque or transparent list by its material.</summary>
    public void AddMesh(Renderer renderer, Mesh mesh, int subMesh, Material material, Matrix4x4 world)
    {
        var item = new DrawItem
        {
            Renderer = renderer, Mesh = mesh, SubMesh = subMesh, Material = material, World = world,
            DistanceSq = Vector3.DistanceSquared(bending ? WorldBend.Bend(renderer.Bounds.Center, bendPivot, bendAmount) : renderer.Bounds.Center, Position),
            Queue = material.DrawQueue, SortingOrder = renderer.SortingOrder,
        };
        if (material.IsTransparent) transparent.Add(item); else opaque.Add(item);
    }

    static Material? textMaterial;
    /// <summary>The material text labels are sorted with (transparent, unlit).</summary>
    public static Material TextMaterial => textMaterial ??= new Material("Text", Shaders.Unlit) { Blend = MaterialBlend.Transparent, DoubleSided = true };

    internal void AddText(TextLabel label, Vector3 right, Vector3 up)
    {
        var m = label.GetSharedMaterial(0) ?? TextMaterial;
        transparent.Add(new DrawItem
        {
            Renderer = label, Mesh = null!, Material = m, World = label.Transform.LocalToWorld,
            DistanceSq = Vector3.DistanceSquared(label.Transform.Position, Position),
            Queue = m.DrawQueue, SortingOrder = label.SortingOrder, Text = label, Right = right, Up = up,
        });
    }

    /// <summary>Sorts small keys instead of the large draw items, then copies the items once in key order.
    /// Equal keys keep their order of addition.</summary>
    List<DrawItem> Sorted(List<DrawItem> items, bool transparentOrder)
    {
        if (items.Count < 2) return items;
        keys.Clear();
        for (int i = 0; i < items.Count; i++)
        {
            var d = items[i];
            // far to near for transparent things, near to far otherwise
            float depth = transparentOrder ? -d.DistanceSq : d.DistanceSq;
            keys.Add(new SortKey(d.Queue, transparentOrder ? d.SortingOrder : 0, depth, i));
        }
        keys.Sort(SortKey.Comparison);
        scratch.Clear();
        for (int i = 0; i < keys.Count; i++) scratch.Add(items[keys[i].Index]);
        var sorted = scratch;
        scratch = items;
        return sorted;
    }

    readonly record struct SortKey(int Queue, int Order, float Depth, int Index)
    {
        // a cached delegate: sorting through an IComparer would allocate one per call
        public static readonly Comparison<SortKey> Comparison = Compare;

        static int Compare(SortKey a, SortKey b)
        {
            int c = a.Queue.CompareTo(b.Queue);
            if (c != 0) return c;
            c = a.Order.CompareTo(b.Order);
            if (c != 0) return c;
            c = a.Depth.CompareTo(b.Depth);
            return c != 0 ? c : a.Index.CompareTo(b.Index);
        }
    }
}
