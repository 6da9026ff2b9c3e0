using System.Numerics;

namespace Lumo.Engine.UI;

// Hit testing: the topmost graphic first (highest canvas order, then latest in hierarchy order).
// World canvases are hit by the main camera's ray through the point; screen-camera canvases see the point
// moved from their camera's pixel rectangle into the screen-sized layout.
public sealed partial class UiSystem
{
    readonly List<UiHit> canvasHits = new();
    bool hitByRay;
    Ray hitRay;

    /// <summary>Fills <paramref name="results"/> (cleared first) with every graphic under the screen point, topmost first.</summary>
    public void Raycast(Vector2 screen, List<UiHit> results)
    {
        results.Clear();
        SortCanvases();
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var c = canvases[i];
            if (!c.IsActiveAndEnabled || !c.IsRoot || c.RectTransform is not { } rt) continue;
            var caster = c.SceneObject.GetComponent<CanvasRaycaster>();
            if (caster == null || !caster.IsActiveAndEnabled) continue;
            var point = screen;
            hitByRay = c.Mode == CanvasMode.World;
            if (hitByRay)
            {
                var cam = Camera.Main;
                if (cam == null) continue;
                hitRay = cam.ScreenPointToRay(screen);
            }
            else if (c.ViewCamera is { } view && !ToCanvasLayout(view, screen, out point)) continue;
            canvasHits.Clear();
            HitTree(rt, point, c, caster.IgnoreReversedGraphics, true, false, default);
            for (int k = canvasHits.Count - 1; k >= 0; k--)
            {
                var h = canvasHits[k];
                h.ScreenPosition = screen;
                results.Add(h);
            }
        }
        hitByRay = false;
    }

    /// <summary>A screen point inside a camera's pixel rectangle as a point of the screen-sized canvas layout.</summary>
    static bool ToCanvasLayout(Camera camera, Vector2 screen, out Vector2 point)
    {
        var be = Runtime.Backend;
        float w = Math.Max(1, be.ScreenWidth), h = Math.Max(1, be.ScreenHeight);
        var r = camera.PixelRect;
        point = new Vector2((screen.X - r.X) * w / r.Width, (screen.Y - r.Y) * h / r.Height);
        return screen.X >= r.XMin && screen.X <= r.XMax && screen.Y >= r.YMin && screen.Y <= r.YMax;
    }

    /// <summary>The topmost graphic under the screen point, or null.</summary>
    public UiHit? RaycastTop(Vector2 screen)
    {
        var hits = topScratch;
        Raycast(screen, hits);
        return hits.Count > 0 ? hits[0] : null;
    }

    readonly List<UiHit> topScratch = new();

    void HitTree(Transform t, Vector2 screen, Canvas canvas, bool ignoreReversed, bool blocks, bool clipped, Rect clip)
    {
        if (!t.SceneObject.ActiveInHierarchy) return;
        if (t is RectTransform rt)
        {
            if (rt.group is { IsActiveAndEnabled: true } g)
                blocks = g.IgnoreParentGroups ? g.BlocksRaycasts : blocks && g.BlocksRaycasts;
            var area = rt.clip is { IsActiveAndEnabled: true } a ? a : null;
            if (blocks && rt.graphic is { IsActiveAndEnabled: true, RaycastTarget: true } gr
                && (!clipped || clip.Contains(screen))
                && (hitByRay ? HitsByRay(gr, rt, hitRay, ignoreReversed, out var world) : Hits(gr, rt, screen, ignoreReversed, out world)))
                canvasHits.Add(new UiHit { Graphic = gr, ScreenPosition = screen, WorldPosition = world, Canvas = canvas });
            if (area != null && !hitByRay)
            {
                var r = area.ScreenRect;
                clip = clipped ? Intersect(clip, r) : r;
                clipped = true;
                if (!clip.Contains(screen)) return; // nothing below can be hit here
            }
        }
        var kids = t.children;
        for (int i = 0; i < kids.Count; i++) HitTree(kids[i], screen, canvas, ignoreReversed, blocks, clipped, clip);
    }

    static bool Hits(Graphic g, RectTransform rt, Vector2 screen, bool ignoreReversed, out Vector3 world)
    {
        world = default;
        // cheap rejection by the screen box before the exact test through the inverse matrix
        var box = rt.ScreenBounds();
        if (screen.X < box.XMin - 1 || screen.X > box.XMax + 1 || screen.Y < box.YMin - 1 || screen.Y > box.YMax + 1) return false;
        if (ignoreReversed)
        {
            var n = Vector3.TransformNormal(Vector3.UnitZ, rt.LocalToWorld);
            if (n.Z < 0) return false;
        }
        if (!rt.ScreenToWorld(screen, out world)) return false;
        var p = Vector3.Transform(world, rt.WorldToLocal);
        return g.HitTest(new Vector2(p.X, p.Y));
    }

    /// <summary>The ray against the graphic's plane: only in front of the camera, and (when asked) only from the front.</summary>
    static bool HitsByRay(Graphic g, RectTransform rt, Ray ray, bool ignoreReversed, out Vector3 world)
    {
        world = default;
        var m = rt.LocalToWorld;
        var normal = Vector3.TransformNormal(Vector3.UnitZ, m);
        float denom = Vector3.Dot(normal, ray.Direction);
        if (MathF.Abs(denom) < 1e-8f || (ignoreReversed && denom < 0)) return false;
        float t = Vector3.Dot(m.Translation - ray.Origin, normal) / denom;
        if (t < 0) return false;
        world = ray.GetPoint(t);
        var p = Vector3.Transform(world, rt.WorldToLocal);
        return g.HitTest(new Vector2(p.X, p.Y));
    }
}
