using System.Numerics;
using Lumo.Engine;

namespace Engine.Tests.Render;

/// <summary>Mesh checks shared by the engine's mesh tests and the game's kit tests (linked there).</summary>
internal static class MeshAsserts
{
    /// <summary>Every triangle's clockwise-front normal agrees with its vertex normals, and normals are unit length.</summary>
    internal static void AssertWindingMatchesNormals(Mesh m, string name)
    {
        var p = m.Positions; var n = m.Normals; var idx = m.Indices;
        Assert.Equal(p.Length, n.Length);
        for (int i = 0; i < n.Length; i++) Assert.InRange(n[i].Length(), 0.999f, 1.001f);
        for (int t = 0; t < idx.Length; t += 3)
        {
            var face = Mesh.FaceNormal(p[idx[t]], p[idx[t + 1]], p[idx[t + 2]]);
            if (face.LengthSquared() < 1e-12f) continue;
            var avg = n[idx[t]] + n[idx[t + 1]] + n[idx[t + 2]];
            Assert.True(Vector3.Dot(face, avg) > 0f, $"{name}: triangle {t / 3} faces against its normals");
        }
    }
}
