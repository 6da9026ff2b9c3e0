using System.Numerics;

namespace Lumo.Engine.UI;

// Draw list: canvases by sorting order, each tree in hierarchy order (parents under children, siblings in order).
// World canvases go in as points of their own plane; the window draws them through the canvas's world matrix.
public sealed partial class UiSystem
{
    Canvas? drawCanvas; // the camera-drawn canvas being listed, null for the overlay
    bool drawWorld;
    Matrix4x4 worldToCanvas;

    /// <summary>Rebuilds <see cref="DrawList"/>. Graphics whose inputs did not change reuse their cached geometry.</summary>
    public void BuildDrawList()
    {
        SortCanvases();
        var list = DrawList;
        list.Clear();
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (!c.IsActiveAndEnabled || !c.IsRoot || c.RectTransform is not { } rt) continue;
            drawWorld = c.Mode == CanvasMode.World;
            drawCanvas = drawWorld || c.ViewCamera != null ? c : null;
            if (drawWorld) worldToCanvas = rt.WorldToLocal;
            DrawTree(rt, 1f, false, default);
        }
        drawCanvas = null;
        drawWorld = false;
    }

    void DrawTree(Transform t, float alpha, bool clipped, Rect clip)
    {
        var obj = t.SceneObject;
        if (!obj.ActiveInHierarchy) return;
        if (t is RectTransform rt)
        {
            if (rt.group is { } g && g.IsActiveAndEnabled) alpha = g.IgnoreParentGroups ? g.Alpha : alpha * g.Alpha;
            if (alpha <= 0f) return;
            var area = rt.clip is { IsActiveAndEnabled: true } a ? a : null;
            var gr = rt.graphic is { IsActiveAndEnabled: true } x ? x : null;
            if (gr != null && (area == null || area.DrawsOwnGraphic)) Emit(gr, alpha, clipped, clip);
            if (area != null && !drawWorld)
            {
                var r = area.ScreenRect;
                clip = clipped ? Intersect(clip, r) : r;
                clipped = true;
                if (clip.Width <= 0 || clip.Height <= 0) return; // nothing below can show
            }
        }
        var kids = t.children;
        for (int i = 0; i < kids.Count; i++) DrawTree(kids[i], alpha, clipped, clip);
    }

    internal static Rect Intersect(Rect a, Rect b)
    {
        float x0 = MathF.Max(a.XMin, b.XMin), y0 = MathF.Max(a.YMin, b.YMin);
        float x1 = MathF.Min(a.XMax, b.XMax), y1 = MathF.Min(a.YMax, b.YMax);
        return Rect.FromMinMax(x0, y0, MathF.Max(x0, x1), MathF.Max(y0, y1));
    }

    static Vector3 Nz(Vector3 v) => new(Nz(v.X), Nz(v.Y), Nz(v.Z));
    static float Nz(float v) => MathF.Abs(v) < 1e-9f ? 1f : v;

    void Emit(Graphic g, float alpha, bool clipped, Rect clip)
    {
        var mesh = g.GetMesh();
        if (mesh.IndexCount == 0) return;
        var verts = g.DrawVertices(mesh, alpha);
        if (clipped && !g.ScreenBounds.Overlaps(clip)) return;
        var font = g.GlyphFont;
        float px = 0;
        if (font != null && g is Label label)
        {
            var s = g.Transform.LossyScale;
            // on a world canvas the glyphs are sized in canvas units
            if (drawWorld) s /= Nz(drawCanvas!.Transform.LossyScale);
            px = label.FontSize * MathF.Abs(s.Y);
        }
        var list = DrawList;
        list.Begin(font == null ? g.MainTexture : null, font, px, clipped, clip, drawCanvas);
        var dst = list.AddVertices(verts.Length, out int first);
        verts.CopyTo(dst);
        if (drawWorld)
        {
            var m = g.Transform.LocalToWorld * worldToCanvas;
            var src = mesh.Vertices;
            for (int i = 0; i < dst.Length; i++)
            {
                var p = Vector3.Transform(src[i].Position, m);
                dst[i].Position = new Vector2(p.X, p.Y);
            }
        }
        list.AddIndices(mesh.Indices, first);
        list.End();
    }
}
