using System.Numerics;
using Lumo.Engine;
using Lumo.Engine.UI;

namespace Plovix;

/// <summary>Jitters each corner of every glyph by up to <see cref="_power"/>, every frame or at an interval.</summary>
public class TextShake : MeshEffect
{
    public float _power;
    public float _updateInterval;
    readonly List<UiVertex> _vertexList = new();
    float _time;

    protected override void OnFrame()
    {
        if (_updateInterval > 0f)
        {
            if (_time < _updateInterval)
            {
                _time += Clock.Delta;
                return;
            }
            _time -= _updateInterval;
        }
        Graphic?.SetVerticesDirty();
    }

    public override void ModifyMesh(UiMesh mesh)
    {
        mesh.ReadTriangleStream(_vertexList);
        int n = _vertexList.Count;
        // the stream of a glyph is its corners 0, 1, 2, 2, 3, 0: shared corners move together so the triangles stay joined
        for (int g = 0; g + 6 <= n; g += 6)
        {
            var a = Offset();
            var b = Offset();
            Shift(g, a); Shift(g + 5, a);
            Shift(g + 2, b); Shift(g + 3, b);
            Shift(g + 1, Offset());
            Shift(g + 4, Offset());
        }
        if (n > 0) mesh.WriteTriangleStream(_vertexList);
    }

    Vector3 Offset() => new(Rng.Shared.Range(-_power, _power), Rng.Shared.Range(-_power, _power), 0f);

    void Shift(int i, Vector3 d)
    {
        var v = _vertexList[i];
        v.Position += d;
        _vertexList[i] = v;
    }
}
