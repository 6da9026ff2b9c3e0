/*
 * Rewrites the graphic's triangle stream in ModifyMesh: a first pass finds the extent along the
 * fill axis and places the fill line, a second goes through the quads, six vertices each, and
 * moves whatever lies beyond the line onto it. Setting FillAmount marks the graphic dirty so that
 * the mesh is built again.
 */
using Lumo.Engine.UI;

namespace Plovix;

/// <summary>Cuts any UI graphic to a fill fraction along one axis: the part past the fill line collapses onto it and
/// the texture is cut there, not squeezed.</summary>
public class UIFilled : MeshEffect
{
    public enum FillMethod { HORIZONTAL = 0, VERTICAL = 1 }

    public float m_fillAmount = 1f;
    public FillMethod m_fillMethod = FillMethod.HORIZONTAL;
    /// <summary>Fill from the far side.</summary>
    public bool m_isReverse;
    readonly List<UiVertex> m_vertexList = new();

    public float FillAmount
    {
        get => m_fillAmount;
        set
        {
            // Math.Clamp lets NaN through, and it would spread into the vertex positions, so NaN
            // counts as empty.
            m_fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            Graphic?.SetVerticesDirty();
        }
    }

    public override void ModifyMesh(UiMesh mesh)
    {
        mesh.ReadTriangleStream(m_vertexList);
        int n = m_vertexList.Count;
        if (n == 0) return;
        int a = m_fillMethod == FillMethod.VERTICAL ? 1 : 0;
        float lo = float.MaxValue, hi = float.MinValue;
        for (int i = 0; i < n; i++)
        {
            float p = Axis(m_vertexList[i], a);
            if (p < lo) lo = p;
            if (p > hi) hi = p;
        }
        float start = m_isReverse ? hi : lo, end = m_isReverse ? lo : hi;
        float amount = Math.Clamp(m_fillAmount, 0f, 1f);
        // For an extent from 0 to 200 and amount 0.25 the line is at 50, or at 150 when reversed.
        float f = start + amount * (end - start);

        for (int q = 0; q + 6 <= n; q += 6)
        {
            float pMin = float.MaxValue, pMax = float.MinValue, uMin = float.MaxValue, uMax = float.MinValue;
            for (int k = q; k < q + 6; k++)
            {
                var v = m_vertexList[k];
                float p = Axis(v, a), u = Uv(v, a);
                if (p < pMin) pMin = p;
                if (p > pMax) pMax = p;
                if (u < uMin) uMin = u;
                if (u > uMax) uMax = u;
            }
            float qs = m_isReverse ? pMax : pMin, qe = m_isReverse ? pMin : pMax;
            float us = m_isReverse ? uMax : uMin, ue = m_isReverse ? uMin : uMax;
            // A quad from 40 to 80 cut at 50 gives kq = 0.25, so its texture is cut a quarter of
            // the way along; a quad without extent gives 0.
            float kq = qs == qe ? 0f : (f - qs) / (qe - qs);
            kq = kq < 0f ? 0f : Math.Min(kq, 1f);
            float uLine = us + kq * (ue - us);
            for (int k = q; k < q + 6; k++)
            {
                var v = m_vertexList[k];
                float fraction = start == end ? 0f : Math.Clamp((Axis(v, a) - start) / (end - start), 0f, 1f);
                // Vertices up to the line stay untouched; a quad wholly beyond it collapses to no
                // area.
                if (amount >= fraction) continue;
                if (a == 0) { v.Position.X = f; v.Uv.X = uLine; }
                else { v.Position.Y = f; v.Uv.Y = uLine; }
                m_vertexList[k] = v;
            }
        }
        mesh.WriteTriangleStream(m_vertexList);
    }

    static float Axis(in UiVertex v, int a) => a == 0 ? v.Position.X : v.Position.Y;
    static float Uv(in UiVertex v, int a) => a == 0 ? v.Uv.X : v.Uv.Y;
}
