using System.Numerics;

namespace Lumo.Engine;

/// <summary>Meshes made in code. Every builder centres its shape on the origin unless it says otherwise.</summary>
public static partial class Meshes
{
    [ThreadStatic] static MeshBuilder? shared;

    /// <summary>A builder for one-off shapes (reset before use).</summary>
    static MeshBuilder Builder()
    {
        var b = shared ??= new MeshBuilder();
        b.Reset();
        return b;
    }

    /// <summary>A box of the given size with flat faces (24 vertices, 12 triangles).</summary>
    public static Mesh Box(Vector3 size)
    {
        var b = Builder();
        b.Box(Vector3.Zero, size);
        return b.ToMesh(name: "Box");
    }

    public static Mesh Box(float size) => Box(new Vector3(size));

    /// <summary>A flat rectangle on the ground (x across, z along) facing up, divided into a grid of cells;
    /// texture coordinates run 0..1 over the whole plane.</summary>
    public static Mesh Plane(float width, float length, int cellsX = 1, int cellsZ = 1)
    {
        cellsX = Math.Max(1, cellsX); cellsZ = Math.Max(1, cellsZ);
        var b = Builder();
        for (int z = 0; z <= cellsZ; z++)
            for (int x = 0; x <= cellsX; x++)
            {
                float u = x / (float)cellsX, v = z / (float)cellsZ;
                b.Vertex(new Vector3((u - 0.5f) * width, 0, (v - 0.5f) * length), Vector3.UnitY, new Vector2(u, v));
            }
        int row = cellsX + 1;
        for (int z = 0; z < cellsZ; z++)
            for (int x = 0; x < cellsX; x++)
            {
                int i = z * row + x;
                // seen from above: (x, z), (x, z+1), (x+1, z+1) is clockwise
                b.Triangle(i, i + row, i + row + 1);
                b.Triangle(i, i + row + 1, i + 1);
            }
        return b.ToMesh(name: "Plane");
    }

    /// <summary>An upright rectangle in the x-y plane facing -z (towards a camera that looks along +z).</summary>
    public static Mesh Quad(float width = 1f, float height = 1f)
    {
        var b = Builder();
        b.Face(Vector3.Zero, new Vector3(width * 0.5f, 0, 0), new Vector3(0, height * 0.5f, 0));
        return b.ToMesh(name: "Quad");
    }
}
