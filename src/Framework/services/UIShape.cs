/*
 * Draws a ring or an arc as a strip of quads between an outer and an inner circle. BuildMesh hands
 * the mesh to DrawCircle, which rebuilds it from the public fields. The setters bound a value,
 * store it and mark the vertices dirty; a direct write to a field does not mark them.
 */
using System.Numerics;
using Lumo.Engine;
using Lumo.Engine.UI;

namespace Plovix;

/// <summary>A ring of a given thickness, or the part of one that <see cref="fillPercent"/> asks for, drawn inside
/// the rectangle around its pivot.</summary>
public class UIShape : Graphic
{
    public int segments = 6;
    public float fillPercent = 1f;
    public bool isClockwise = true;
    public float thickness = 5f;
    public float rotationAngle;

    protected override void BuildMesh(UiMesh mesh) => DrawCircle(mesh);

    public void DrawCircle(UiMesh mesh)
    {
        mesh.Clear();
        var rt = RectTransform;
        if (rt == null || segments <= 0) return;
        var size = rt.Rect.Size;
        float radius = size.X * 0.5f;
        float t = thickness;
        if (segments <= 3)
        {
            // The cap of 50 for a triangle is written back to the field, so it stays after the
            // segment count is raised.
            t = Math.Min(t, 50f);
            thickness = t;
        }
        float step = 2f * MathF.PI / segments;
        if (isClockwise) step = -step;
        // Rounding up draws whole segments: 6 segments at 0.5 give n = 3, at 0.55 they give n = 4.
        int n = (int)MathF.Ceiling(fillPercent * segments);
        var color = (Color32)Color;
        float start = rotationAngle * MathF.PI / 180f;
        for (int i = 0; i <= n; i++)
        {
            float angle = step * i + start;
            var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            AddVertex(mesh, radius * dir, size, color);
            AddVertex(mesh, (radius - t) * dir, size, color);
        }
        // Vertices lie in n + 1 pairs, outer then inner, and each quad joins a pair to the next
        // one. With n = 3 there are 8 vertices and k is 0, 2, 4; with n = 0 no triangle is added.
        for (int k = 0; k <= 2 * n - 2; k += 2)
        {
            mesh.AddTriangle(k, k + 1, k + 3);
            mesh.AddTriangle(k, k + 3, k + 2);
        }
    }

    static void AddVertex(UiMesh mesh, Vector2 p, Vector2 size, Color32 color) =>
        mesh.AddVertex(new Vector3(p, 0f), color, new Vector2(size.X != 0f ? p.X / size.X : 0f, size.Y != 0f ? p.Y / size.Y : 0f));

    public void SetSegments(int newSegments)
    {
        if (newSegments > 100) newSegments = 100;
        if (newSegments < 4) newSegments = 3;
        segments = newSegments;
        SetVerticesDirty();
    }

    public void SetFillPercent(float amount)
    {
        fillPercent = Math.Clamp(float.IsNaN(amount) ? 0f : amount, 0f, 1f);
        SetVerticesDirty();
    }

    public void SetThickness(float thick)
    {
        thickness = thick <= 0f ? 0f : thick;
        SetVerticesDirty();
    }

    public void SetRotation(float angle)
    {
        rotationAngle = angle % 360f;
        SetVerticesDirty();
    }
}
