/*
 * Reads the mesh as triangles, finds the horizontal extent from a to b, then raises the vertices
 * in groups of six, one group per glyph, and writes the stream back.
 */
using Lumo.Engine;
using Lumo.Engine.UI;

namespace Plovix;

/// <summary>Bends a text along a curve: each glyph (or each vertex) rises by curve(position across the text) × power.</summary>
public class TextCurve : MeshEffect
{
    public Curve _animationCurve = new();
    public float _power = 10f;
    public bool _isEachText;
    readonly List<UiVertex> _vertexList = new();

    public override void ModifyMesh(UiMesh mesh)
    {
        mesh.ReadTriangleStream(_vertexList);
        int n = _vertexList.Count;
        if (n == 0) return;
        float a = float.MaxValue, b = float.MinValue;
        for (int i = 0; i < n; i++)
        {
            float x = _vertexList[i].Position.X;
            if (x < a) a = x;
            if (x > b) b = x;
        }
        for (int g = 0; g + 6 <= n; g += 6)
        {
            float mean = 0f;
            if (_isEachText)
            {
                // One average x for the six vertices gives them the same lift, so the glyph moves
                // without bending.
                for (int k = g; k < g + 6; k++) mean += _vertexList[k].Position.X;
                mean /= 6f;
            }
            for (int k = g; k < g + 6; k++)
            {
                var v = _vertexList[k];
                float x = _isEachText ? mean : v.Position.X;
                // With a = 10 and b = 30, x = 15 gives 0.25; a text without width uses 0 instead
                // of dividing by zero.
                float t = a == b ? 0f : Math.Clamp((x - a) / (b - a), 0f, 1f);
                v.Position.Y += _animationCurve.Evaluate(t) * _power;
                _vertexList[k] = v;
            }
        }
        mesh.WriteTriangleStream(_vertexList);
    }
}
