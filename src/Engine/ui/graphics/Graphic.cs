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

    public RectTransform? RectTransform => OwnerOrNull?.Transform as RectTransform;

    /// <summary>The root canvas above this graphic, or null.</summary>
    public Canvas? Canvas
    {
        get
        {
            Canvas? found = null;
            for (var t = OwnerOrNull?.Transform; t != null; t = t.Parent)
                if (t is RectTransform rt && rt.canvas != null && rt.canvas.IsActiveAndEnabled) found = rt.canvas;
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
            for (int i = 0; i < v.Length; i++)
            {
                var p = Vector3.Transform(v[i].Position, mat);
                screen[i] = new Vector2(p.X, p.Y);
            }
        }
        return screen.AsSpan(0, m.VertexCount);
    }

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
