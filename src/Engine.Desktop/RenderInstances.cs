using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Lumo.Engine.Desktop;

/// <summary>The GPU buffer of a view's instance matrices (uploaded once per view) and the instanced draw of one
/// mesh over a stretch of them. Our matrices go up as they are: GLSL reads each row of ours as a column, which is
/// the transpose its column vectors need.</summary>
/// <remarks>Where the driver draws from a base instance (GL 4.2), each mesh's vertex array points at the matrix buffer
/// once and a draw only names its first matrix: no attribute changes between draws, which software GL otherwise
/// answers by setting its vertex stage up again for every draw.</remarks>
internal sealed unsafe class RenderInstances
{
    const int GlFloat = 0x1406, GlTriangles = 0x0004, GlUnsignedShort = 0x1403;
    const int Stride = 64;

    uint vbo;
    int capacity;
    uint location;
    bool ready;
    // the matrix buffer's generation each vertex array points at (a new buffer comes with a new generation)
    readonly Dictionary<uint, int> pointing = new();
    int generation;
    delegate* unmanaged<int, int, int, void*, int, uint, void> drawElementsBase;
    delegate* unmanaged<int, int, int, int, uint, void> drawArraysBase;

    /// <summary>Binds to the shader's mat4 instance attribute (four locations from <paramref name="attribute"/>).</summary>
    public void Open(int attribute)
    {
        ready = attribute >= 0;
        location = (uint)Math.Max(0, attribute);
        drawElementsBase = (delegate* unmanaged<int, int, int, void*, int, uint, void>)GladFunction("glad_glDrawElementsInstancedBaseInstance");
        drawArraysBase = (delegate* unmanaged<int, int, int, int, uint, void>)GladFunction("glad_glDrawArraysInstancedBaseInstance");
        if (drawElementsBase == null || drawArraysBase == null) drawElementsBase = null;
    }

    /// <summary>Whether draws name their first matrix instead of moving the attributes.</summary>
    public bool BaseInstance => drawElementsBase != null;

    /// <summary>raylib keeps the GL functions it loaded in exported pointers; null where the driver has none.</summary>
    static nint GladFunction(string name)
    {
        try
        {
            var lib = NativeLibrary.Load("raylib", typeof(Raylib).Assembly, null);
            return NativeLibrary.TryGetExport(lib, name, out var slot) ? *(nint*)slot : 0;
        }
        catch (DllNotFoundException) { return 0; }
    }

    public void Upload(ReadOnlySpan<Matrix4x4> matrices)
    {
        if (!ready || matrices.IsEmpty) return;
        fixed (Matrix4x4* p = matrices)
        {
            if (matrices.Length > capacity)
            {
                if (vbo != 0) Rlgl.UnloadVertexBuffer(vbo);
                capacity = Math.Max(256, matrices.Length * 3 / 2);
                vbo = Rlgl.LoadVertexBuffer(null, capacity * Stride, true);
                generation++;
            }
            Rlgl.UpdateVertexBuffer(vbo, p, matrices.Length * Stride, 0);
        }
    }

    /// <summary>A vertex array is gone (its number may come back for another mesh).</summary>
    public void Forget(uint vao) => pointing.Remove(vao);

    /// <summary>Draws <paramref name="count"/> copies of the mesh, with the matrices from <paramref name="first"/> on.</summary>
    public void Draw(in Raylib_cs.Mesh gpu, int first, int count)
    {
        if (!ready || vbo == 0 || !Rlgl.EnableVertexArray(gpu.VaoId)) return;
        if (drawElementsBase != null)
        {
            if (!pointing.TryGetValue(gpu.VaoId, out int g) || g != generation)
            {
                Point(0);
                pointing[gpu.VaoId] = generation;
            }
            if (gpu.Indices != null) drawElementsBase(GlTriangles, gpu.TriangleCount * 3, GlUnsignedShort, null, count, (uint)first);
            else drawArraysBase(GlTriangles, 0, gpu.VertexCount, count, (uint)first);
            Rlgl.DisableVertexArray();
            return;
        }
        Point(first);
        if (gpu.Indices != null) Rlgl.DrawVertexArrayElementsInstanced(0, gpu.TriangleCount * 3, null, count);
        else Rlgl.DrawVertexArrayInstanced(0, gpu.VertexCount, count);
        // the mesh's vertex array is left as the mesh cache made it
        for (uint c = 0; c < 4; c++) Rlgl.DisableVertexAttribute(location + c);
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexArray();
    }

    /// <summary>Points the bound vertex array's instance attribute at the matrices from <paramref name="first"/> on.</summary>
    void Point(int first)
    {
        Rlgl.EnableVertexBuffer(vbo);
        for (uint c = 0; c < 4; c++)
        {
            Rlgl.EnableVertexAttribute(location + c);
            Rlgl.SetVertexAttribute(location + c, 4, GlFloat, false, Stride, first * Stride + (int)c * 16);
            Rlgl.SetVertexAttributeDivisor(location + c, 1);
        }
        Rlgl.DisableVertexBuffer();
    }

    public void Close()
    {
        if (vbo != 0) Rlgl.UnloadVertexBuffer(vbo);
        vbo = 0;
        capacity = 0;
        ready = false;
        pointing.Clear();
    }
}
