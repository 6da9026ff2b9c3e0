using System.Numerics;

namespace Lumo.Engine.UI;

// Draw list: canvases by sorting order, each tree in hierarchy order (parents under children, siblings in order).
public sealed partial class UiSystem
{
    /// <summary>Rebuilds <see cref="DrawList"/>. Graphics whose inputs did not change reuse their cached geometry.</summary>
    public void BuildDrawList()
    {
        SortCanvases();
        var list = DrawList;
        list.Clear();
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (!c.IsActiveAndEnabled || c.Mode == CanvasMode.World || !c.IsRoot || c.RectTransform is not { } rt) continue;
            DrawTree(rt, 1f, false, default);
        }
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
            if (area != null)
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
            px = label.FontSize * MathF.Abs(s.Y);
        }
        var list = DrawList;
        list.Begin(font == null ? g.MainTexture : null, font, px, clipped, clip);
        verts.CopyTo(list.AddVertices(verts.Length, out int first));
        list.AddIndices(mesh.Indices, first);
        list.End();
    }
}
