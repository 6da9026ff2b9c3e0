using System.Numerics;

namespace Lumo.Engine;

public static partial class Meshes
{
    /// <summary>Sweeps a cross-section along a path. The profile's points are (across, up) offsets, listed clockwise as seen
    /// from behind looking along the path, so its faces look outward; each profile edge is a flat strip. Texture u runs along
    /// the profile, v along the path in metres.</summary>
    public static Mesh Extrude(ReadOnlySpan<Vector2> profile, ReadOnlySpan<Vector3> path, bool closedProfile = false, Vector3? up = null)
    {
        var b = Builder();
        AddExtrusion(b, profile, path, closedProfile, up ?? Vector3.UnitY);
        return b.ToMesh(name: "Extrusion");
    }

    /// <summary>A straight path along +z from <paramref name="start"/>, cut every <paramref name="step"/> metres so the world bend can curve it.</summary>
    public static Vector3[] StraightPath(Vector3 start, float length, float step = 10f)
    {
        int n = Math.Max(1, (int)MathF.Ceiling(length / MathF.Max(0.01f, step)));
        var path = new Vector3[n + 1];
        for (int i = 0; i <= n; i++) path[i] = start + new Vector3(0, 0, length * i / n);
        return path;
    }

    /// <summary>Appends the extrusion of <paramref name="profile"/> along <paramref name="path"/> to a builder.</summary>
    public static void AddExtrusion(MeshBuilder b, ReadOnlySpan<Vector2> profile, ReadOnlySpan<Vector3> path, bool closed, Vector3 up)
    {
        if (profile.Length < 2 || path.Length < 2) return;
        int edges = closed ? profile.Length : profile.Length - 1;
        float along = 0f;
        for (int i = 0; i + 1 < path.Length; i++)
        {
            Frame(path, i, up, out var r0, out var u0);
            Frame(path, i + 1, up, out var r1, out var u1);
            float len = Vector3.Distance(path[i], path[i + 1]);
            float across = 0f;
            for (int k = 0; k < edges; k++)
            {
                var p = profile[k];
                var q = profile[(k + 1) % profile.Length];
                float w = Vector2.Distance(p, q);
                var a = path[i] + r0 * p.X + u0 * p.Y;
                var bb = path[i + 1] + r1 * p.X + u1 * p.Y;
                var c = path[i + 1] + r1 * q.X + u1 * q.Y;
                var d = path[i] + r0 * q.X + u0 * q.Y;
                b.Quad(a, bb, c, d, new Vector2(across, along), new Vector2(across + w, along + len));
                across += w;
            }
            along += len;
        }
    }

    /// <summary>Sideways and up axes of the path at point i (tangent averaged over the neighbouring segments).</summary>
    static void Frame(ReadOnlySpan<Vector3> path, int i, Vector3 up, out Vector3 right, out Vector3 localUp)
    {
        var prev = path[Math.Max(0, i - 1)];
        var next = path[Math.Min(path.Length - 1, i + 1)];
        var fwd = next - prev;
        fwd = fwd.LengthSquared() > 1e-12f ? Vector3.Normalize(fwd) : Vector3.UnitZ;
        right = Vector3.Cross(up, fwd);
        right = right.LengthSquared() > 1e-12f ? Vector3.Normalize(right) : Vector3.UnitX;
        localUp = Vector3.Cross(fwd, right);
    }
}
