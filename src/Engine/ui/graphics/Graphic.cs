using System.Numerics;

namespace Lumo.Engine.UI;

/// <summary>
/// Something a canvas draws: it builds its geometry in its rectangle's local space when one of its inputs
/// changed (its own properties, the rectangle's size, the canvas density), lets the mesh effects on its object
/// rewrite that geometry, and is drawn in hierarchy order. It also catches the pointer when
/// <see cref="RaycastTarget"/> is set. One graphic per object.
/// </summary>
public abstract class Graphic : Behaviour, ILayoutSource
{
    Color color = Color.White;
    Color tint = Color.White;
    int version;
    readonly UiMesh mesh = new();
    int builtVersion = -1, builtRect = -1, meshBuilds;
    float builtPpu = -1;
    Vector2[] screen = new Vector2[16];
    int screenForMesh = -1, screenForTransform = -1;
    Rect screenBounds;
    UiDrawVertex[] drawn = new UiDrawVertex[16];
    int drawnForMesh = -1, drawnForTransform = -1;
    Color drawnTint;
    float drawnAlpha = -1;
    Material? drawnMaterial;
    int drawnMaterialVersion = -1;
    bool warned;

    public Color Color
    {
        get => color;
        set { if (color != value) { color = value; ColorChanged(); } }
    }

    /// <summary>The colour multiplier of a widget's state transition (pressed, disabled...); not part of <see cref="Color"/>.</summary>
    public Color Tint { get => tint; set => tint = value; }

    /// <summary>Whether the pointer can hit this graphic.</summary>
    public bool RaycastTarget { get; set; } = true;

    Material? material;

    /// <summary>
    /// The material the graphic is drawn with. Each graphic makes its own on first use, so changing it never
    /// changes another graphic; assign one material to several graphics to share it on purpose. The canvas
    /// draws the offset and scale of its "_MainTex"; other properties are kept for effects that read them.
    /// </summary>
    public Material Material
    {
        get => material ??= new Material("UI", Shaders.Unlit) { Bends = false, ReceivesFog = false };
        set => material = value;
    }

    public RectTransform? RectTransform => OwnerOrNull?.Transform as RectTransform;

    Canvas? canvasCache;
    int canvasForTransform = -1, canvasForEpoch = -1;

    /// <summary>The root canvas above this graphic, or null.</summary>
    public Canvas? Canvas
    {
        get
        {
            var own = OwnerOrNull?.Transform;
            if (own == null) return null;
            // re-parenting bumps the transform's version; canvases coming and going bump the epoch
            int epoch = Ui.FindSystem()?.CanvasEpoch ?? 0;
            if (canvasForTransform == own.Version && canvasForEpoch == epoch) return canvasCache;
            Canvas? found = null;
            for (var t = own; t != null; t = t.Parent)
                if (t is RectTransform rt && rt.canvas != null && rt.canvas.IsActiveAndEnabled) found = rt.canvas;
            canvasCache = found;
            canvasForTransform = own.Version;
            canvasForEpoch = epoch;
            return found;
        }
    }

    /// <summary>The texture the geometry samples (null: plain white).</summary>
    public virtual Texture? MainTexture => null;

    /// <summary>The font a text graphic's glyphs come from.</summary>
    internal virtual Font? GlyphFont => null;

    /// <summary>Marks the geometry as stale; it is rebuilt before the next draw.</summary>
    public void SetVerticesDirty() => version++;

    /// <summary>Colour changes rebuild the geometry by default (vertex colours carry it).</summary>
    protected virtual void ColorChanged() => SetVerticesDirty();

    /// <summary>Builds the geometry in local space (pivot at the origin). The default fills the rectangle.</summary>
    protected virtual void BuildMesh(UiMesh mesh)
    {
        var rt = RectTransform;
        if (rt == null) return;
        var r = rt.Rect;
        mesh.AddRect(r.Min, r.Max, Vector2.Zero, Vector2.One, (Color32)color);
    }

    /// <summary>The current geometry (rebuilt first when stale), mesh effects applied.</summary>
    public UiMesh GetMesh()
    {
        var rt = RectTransform;
        float ppu = Canvas?.ReferencePixelsPerUnit ?? 100f;
        int rv = rt?.RectVersion ?? 0;
        if (builtVersion != version || builtRect != rv || builtPpu != ppu)
        {
            builtVersion = version; builtRect = rv; builtPpu = ppu;
            mesh.Clear();
            try { BuildMesh(mesh); }
            catch (Exception e) { Log.Error($"{GetType().Name} on '{Name}' failed to build its geometry: {e.Message}"); mesh.Clear(); }
            ApplyEffects();
            meshBuilds++;
        }
        return mesh;
    }

    /// <summary>Counts geometry rebuilds (tests and benchmarks watch it).</summary>
    public int MeshBuildCount => meshBuilds;

    void ApplyEffects()
    {
        var comps = SceneObject.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not IMeshEffect fx || comps[i].IsDestroyed) continue;
            if (comps[i] is Behaviour b && !b.Enabled) continue;
            try { fx.ModifyMesh(mesh); }
            catch (Exception e) { Log.Error($"Mesh effect {comps[i].GetType().Name} on '{Name}' failed: {e.Message}"); }
        }
    }

    /// <summary>Vertex positions in screen pixels, cached until the geometry or the transform changes.</summary>
    internal ReadOnlySpan<Vector2> ScreenPositions(UiMesh m)
    {
        var t = Transform;
        if (screenForMesh != meshBuilds || screenForTransform != t.Version)
        {
            screenForMesh = meshBuilds; screenForTransform = t.Version;
            if (screen.Length < m.VertexCount) screen = new Vector2[Math.Max(m.VertexCount, screen.Length * 2)];
            var mat = t.LocalToWorld;
            var v = m.Vertices;
            float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
            for (int i = 0; i < v.Length; i++)
            {
                var p = Vector3.Transform(v[i].Position, mat);
                screen[i] = new Vector2(p.X, p.Y);
                x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y); x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y);
            }
            screenBounds = v.Length > 0 ? Rect.FromMinMax(x0, y0, x1, y1) : default;
        }
        return screen.AsSpan(0, m.VertexCount);
    }

    /// <summary>The box around the drawn geometry in screen pixels (valid after <see cref="ScreenPositions"/>).</summary>
    internal Rect ScreenBounds => screenBounds;

    /// <summary>The geometry as it goes into the draw list: screen positions, colours times tint and alpha.
    /// Cached until the geometry, the transform, the tint or the alpha changes.</summary>
    internal ReadOnlySpan<UiDrawVertex> DrawVertices(UiMesh m, float alpha)
    {
        var pos = ScreenPositions(m);
        var t = Transform;
        int mv = material?.Version ?? -1;
        if (drawnForMesh == meshBuilds && drawnForTransform == t.Version && drawnTint == tint && drawnAlpha == alpha
            && drawnMaterial == material && drawnMaterialVersion == mv)
            return drawn.AsSpan(0, m.VertexCount);
        drawnForMesh = meshBuilds; drawnForTransform = t.Version; drawnTint = tint; drawnAlpha = alpha;
        drawnMaterial = material; drawnMaterialVersion = mv;
        // the material's main-texture window moves the picture (not glyph boxes)
        var st = material != null && GlyphFont == null ? material.TextureTransform(Material.MainTextureProperty) : new Vector4(1, 1, 0, 0);
        bool moved = st != new Vector4(1, 1, 0, 0);
        if (drawn.Length < m.VertexCount) drawn = new UiDrawVertex[Math.Max(m.VertexCount, drawn.Length * 2)];
        var verts = m.Vertices;
        bool plain = tint == Color.White && alpha >= 1f;
        for (int i = 0; i < verts.Length; i++)
        {
            ref var d = ref drawn[i];
            d.Position = pos[i];
            d.Uv = moved ? verts[i].Uv * new Vector2(st.X, st.Y) + new Vector2(st.Z, st.W) : verts[i].Uv;
            d.Glyph = verts[i].Glyph;
            var c = verts[i].Color;
            d.Color = plain ? c : new Color32(Mul(c.R, tint.R), Mul(c.G, tint.G), Mul(c.B, tint.B), Mul(c.A, tint.A * alpha));
        }
        return drawn.AsSpan(0, m.VertexCount);
    }

    static byte Mul(byte b, float f) => (byte)Math.Clamp((int)(b * f + 0.5f), 0, 255);

    /// <summary>Whether a point in local space hits this graphic (inside the rectangle by default).</summary>
    public virtual bool HitTest(Vector2 local) => RectTransform is { } rt && rt.Rect.Contains(local);

    // ---- layout sizes: graphics report their natural size ----

    public virtual float MinWidth => 0;
    public virtual float MinHeight => 0;
    public virtual float PreferredWidth => 0;
    public virtual float PreferredHeight => 0;
    public virtual float FlexibleWidth => -1;
    public virtual float FlexibleHeight => -1;
    int ILayoutSource.Priority => 0;

    protected internal override void OnEnabled()
    {
        if (Transform is RectTransform rt)
        {
            if (rt.graphic == null || rt.graphic == this || !rt.graphic.IsActiveAndEnabled) rt.graphic = this;
            else if (!warned) { warned = true; Log.Warning($"'{Name}' already has a graphic; {GetType().Name} is not drawn"); }
        }
        else if (!warned)
        {
            warned = true;
            Log.Warning($"{GetType().Name} on '{Name}' needs an object made with a rect transform; it is not drawn");
        }
        SetVerticesDirty();
    }

    protected internal override void OnDisabled()
    {
        if (Transform is RectTransform rt && rt.graphic == this) rt.graphic = null;
    }
}
