using System.Numerics;

namespace Lumo.Engine;

public static partial class Meshes
{
    /// <summary>A box with edges and corners rounded to <paramref name="radius"/>, each rounding cut into <paramref name="segments"/> steps.</summary>
    public static Mesh RoundedBox(Vector3 size, float radius, int segments = 2)
    {
        var h = size * 0.5f;
        radius = Math.Clamp(radius, 0f, MathF.Min(h.X, MathF.Min(h.Y, h.Z)));
        segments = Math.Max(1, segments);
        if (radius <= 0f) return Box(size);
        var b = Builder();
        var inner = h - new Vector3(radius);
        // along each face axis: the rounding at one end, the flat middle, the rounding at the other end
        Span<float> us = stackalloc float[2 * (segments + 1)];
        void Face(Vector3 normal, Vector3 right, Vector3 up, float hr, float hu, Span<float> coordsR, Span<float> coordsU)
        {
            Axis(coordsR, hr); Axis(coordsU, hu);
            int start = b.VertexCount;
            int n = coordsR.Length;
            for (int j = 0; j < n; j++)
                for (int i = 0; i < n; i++)
                {
                    var p = normal * Vector3.Dot(h, Abs(normal)) + right * coordsR[i] + up * coordsU[j];
                    var c = Vector3.Clamp(p, -inner, inner);
                    var dir = p - c;
                    var nrm = dir.LengthSquared() > 1e-12f ? Vector3.Normalize(dir) : normal;
                    b.Vertex(c + nrm * radius, nrm, new Vector2(i / (float)(n - 1), j / (float)(n - 1)));
                }
            for (int j = 0; j < n - 1; j++)
                for (int i = 0; i < n - 1; i++)
                {
                    int a = start + j * n + i;
                    // (i, j), (i, j+1), (i+1, j+1), (i+1, j): clockwise seen from the face's front
                    b.Triangle(a, a + n, a + n + 1);
                    b.Triangle(a, a + n + 1, a + 1);
                }
        }
        void Axis(Span<float> c, float half)
        {
            for (int k = 0; k <= segments; k++)
            {
                c[k] = -half + radius * k / segments;
                c[segments + 1 + k] = half - radius + radius * k / segments;
            }
        }
        Span<float> cu = stackalloc float[2 * (segments + 1)];
        Face(Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ, h.X, h.Z, us, cu);
        Face(-Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ, h.X, h.Z, us, cu);
        Face(-Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, h.X, h.Y, us, cu);
        Face(Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY, h.X, h.Y, us, cu);
        Face(Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY, h.Z, h.Y, us, cu);
        Face(-Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY, h.Z, h.Y, us, cu);
        return b.ToMesh(name: "RoundedBox");
    }

    static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y), MathF.Abs(v.Z));

    /// <summary>An upright cylinder (axis y) centred on the origin, with smooth sides and flat caps.</summary>
    public static Mesh Cylinder(float radius, float height, int segments = 16, bool caps = true)
    {
        var b = Builder();
        AddCylinder(b, Vector3.Zero, radius, height, segments, caps);
        return b.ToMesh(name: "Cylinder");
    }

    /// <summary>A cylinder lying along x (a wheel): radius, width across x.</summary>
    public static Mesh Wheel(float radius, float width, int segments = 16)
    {
        var b = Builder();
        AddCylinder(b, Vector3.Zero, radius, width, segments, true);
        var m = b.ToMesh(name: "Wheel");
        var turned = Builder();
        turned.Append(m, Matrix4x4.CreateRotationZ(MathF.PI / 2f));
        return turned.ToMesh(name: "Wheel");
    }

    /// <summary>Appends an upright cylinder around <paramref name="center"/> to a builder.</summary>
    public static void AddCylinder(MeshBuilder b, Vector3 center, float radius, float height, int segments, bool caps)
    {
        segments = Math.Max(3, segments);
        float hy = height * 0.5f;
        int side = b.VertexCount;
        for (int i = 0; i <= segments; i++)
        {
            float a = i * MathF.Tau / segments;
            var n = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            float u = i / (float)segments;
            b.Vertex(center + n * radius - Vector3.UnitY * hy, n, new Vector2(u, 0));
            b.Vertex(center + n * radius + Vector3.UnitY * hy, n, new Vector2(u, 1));
        }
        for (int i = 0; i < segments; i++)
        {
            int a = side + i * 2;
            // bottom-left, top-left, top-right, bottom-right seen from outside (the angle grows to the viewer's right)
            b.Triangle(a, a + 1, a + 3);
            b.Triangle(a, a + 3, a + 2);
        }
        if (!caps) return;
        for (int cap = 0; cap < 2; cap++)
        {
            float y = cap == 0 ? hy : -hy;
            var n = cap == 0 ? Vector3.UnitY : -Vector3.UnitY;
            int c = b.Vertex(center + new Vector3(0, y, 0), n, new Vector2(0.5f, 0.5f));
            for (int i = 0; i <= segments; i++)
            {
                float a = i * MathF.Tau / segments;
                b.Vertex(center + new Vector3(MathF.Cos(a) * radius, y, MathF.Sin(a) * radius), n,
                    new Vector2(0.5f + MathF.Cos(a) * 0.5f, 0.5f + MathF.Sin(a) * 0.5f));
            }
            for (int i = 0; i < segments; i++)
            {
                if (cap == 0) b.Triangle(c, c + 2 + i, c + 1 + i);
                else b.Triangle(c, c + 1 + i, c + 2 + i);
            }
        }
    }

    /// <summary>A sphere of latitude rings and longitude segments with smooth normals.</summary>
    public static Mesh Sphere(float radius, int segments = 16, int rings = 10)
    {
        segments = Math.Max(3, segments);
        rings = Math.Max(2, rings);
        var b = Builder();
        for (int i = 0; i <= rings; i++)
        {
            float polar = i * MathF.PI / rings;   // 0 at the top
            for (int j = 0; j <= segments; j++)
            {
                float a = j * MathF.Tau / segments;
                var n = new Vector3(MathF.Sin(polar) * MathF.Cos(a), MathF.Cos(polar), MathF.Sin(polar) * MathF.Sin(a));
                b.Vertex(n * radius, n, new Vector2(j / (float)segments, 1f - i / (float)rings));
            }
        }
        int row = segments + 1;
        for (int i = 0; i < rings; i++)
            for (int j = 0; j < segments; j++)
            {
                int top = i * row + j, bottom = top + row;
                b.Triangle(bottom, top, top + 1);
                b.Triangle(bottom, top + 1, bottom + 1);
            }
        return b.ToMesh(name: "Sphere");
    }

    /// <summary>An upright cone (axis y) standing on the origin, with a flat base.</summary>
    public static Mesh Cone(float radius, float height, int segments = 12)
    {
        var b = Builder();
        AddCone(b, radius, height, segments, true);
        return b.ToMesh(name: "Cone");
    }

    /// <summary>Appends an upright cone standing on the origin; without <paramref name="cap"/> its base is open.</summary>
    public static void AddCone(MeshBuilder b, float radius, float height, int segments, bool cap)
    {
        segments = Math.Max(3, segments);
        var tip = new Vector3(0, height, 0);
        float slope = radius / MathF.Max(1e-4f, height);
        for (int i = 0; i < segments; i++)
        {
            float a0 = i * MathF.Tau / segments, a1 = (i + 1) * MathF.Tau / segments;
            var p0 = new Vector3(MathF.Cos(a0) * radius, 0, MathF.Sin(a0) * radius);
            var p1 = new Vector3(MathF.Cos(a1) * radius, 0, MathF.Sin(a1) * radius);
            var n0 = Vector3.Normalize(new Vector3(MathF.Cos(a0), slope, MathF.Sin(a0)));
            var n1 = Vector3.Normalize(new Vector3(MathF.Cos(a1), slope, MathF.Sin(a1)));
            var nt = Vector3.Normalize(n0 + n1);
            int v = b.Vertex(p0, n0, new Vector2(i / (float)segments, 0));
            b.Vertex(tip, nt, new Vector2((i + 0.5f) / segments, 1));
            b.Vertex(p1, n1, new Vector2((i + 1f) / segments, 0));
            b.Triangle(v, v + 1, v + 2);
            if (!cap) continue;
            int c = b.Vertex(Vector3.Zero, -Vector3.UnitY, new Vector2(0.5f, 0.5f));
            int q0 = b.Vertex(p0, -Vector3.UnitY, new Vector2(0.5f, 0.5f));
            int q1 = b.Vertex(p1, -Vector3.UnitY, new Vector2(0.5f, 0.5f));
            b.Triangle(c, q0, q1);
        }
    }

    /// <summary>A box whose top face is smaller than its bottom (a car cabin, a roof): bottom size (x, z), top size (x, z),
    /// height, and the top's shift along z.</summary>
    public static Mesh Tapered(Vector2 bottom, Vector2 top, float height, float topShiftZ = 0f)
    {
        var b = Builder();
        AddTapered(b, Vector3.Zero, bottom, top, height, topShiftZ);
        return b.ToMesh(name: "Tapered");
    }

    /// <summary>Appends a <see cref="Tapered"/> box standing on <paramref name="baseCenter"/> to a builder.</summary>
    public static void AddTapered(MeshBuilder b, Vector3 baseCenter, Vector2 bottom, Vector2 top, float height, float topShiftZ)
    {
        var hb = bottom * 0.5f; var ht = top * 0.5f;
        var y1 = baseCenter.Y + height;
        Vector3 B(float x, float z) => new(baseCenter.X + x, baseCenter.Y, baseCenter.Z + z);
        Vector3 T(float x, float z) => new(baseCenter.X + x, y1, baseCenter.Z + topShiftZ + z);
        // corners: bottom/top, left/right (x), back/front (z)
        Vector3 blb = B(-hb.X, -hb.Y), brb = B(hb.X, -hb.Y), blf = B(-hb.X, hb.Y), brf = B(hb.X, hb.Y);
        Vector3 tlb = T(-ht.X, -ht.Y), trb = T(ht.X, -ht.Y), tlf = T(-ht.X, ht.Y), trf = T(ht.X, ht.Y);
        b.Quad(tlb, tlf, trf, trb);   // top
        b.Quad(blf, blb, brb, brf);   // bottom
        b.Quad(blb, tlb, trb, brb);   // back (faces -z)
        b.Quad(brf, trf, tlf, blf);   // front (faces +z)
        b.Quad(brb, trb, trf, brf);   // right
        b.Quad(blf, tlf, tlb, blb);   // left
    }
}
