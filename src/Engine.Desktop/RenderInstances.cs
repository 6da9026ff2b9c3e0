using System.Numerics;
using Raylib_cs;

namespace Lumo.Engine.Desktop;

/// <summary>The GPU buffer of a view's instance matrices (uploaded once per view) and the instanced draw of one
/// mesh over a stretch of them. Our matrices go up as they are: GLSL reads each row of ours as a column, which is
/// the transpose its column vectors need.</summary>
internal sealed unsafe class RenderInstances
{
    const int GlFloat = 0x1406;
    const int Stride = 64;

    uint vbo;
    int capacity;
    uint location;
    bool ready;

    /// <summary>Binds to the shader's mat4 instance attribute (four locations from <paramref name="attribute"/>).</summary>
    public void Open(int attribute)
    {
        ready = attribute >= 0;
        location = (uint)Math.Max(0, attribute);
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
            }
            Rlgl.UpdateVertexBuffer(vbo, p, matrices.Length * Stride, 0);
        }
    }

    /// <summary>Draws <paramref name="count"/> copies of the mesh, with the matrices from <paramref name="first"/> on.</summary>
    public void Draw(in Raylib_cs.Mesh gpu, int first, int count)
    {
        if (!ready || vbo == 0 || !Rlgl.EnableVertexArray(gpu.VaoId)) return;
        Rlgl.EnableVertexBuffer(vbo);
        for (uint c = 0; c < 4; c++)
        {
            Rlgl.EnableVertexAttribute(location + c);
            Rlgl.SetVertexAttribute(location + c, 4, GlFloat, false, Stride, first * Stride + (int)c * 16);
            Rlgl.SetVertexAttributeDivisor(location + c, 1);
        }
        if (gpu.Indices != null) Rlgl.DrawVertexArrayElementsInstanced(0, gpu.TriangleCount * 3, null, count);
        else Rlgl.DrawVertexArrayInstanced(0, gpu.VertexCount, count);
        // the mesh's vertex array is left as the mesh cache made it
        for (uint c = 0; c < 4; c++) Rlgl.DisableVertexAttribute(location + c);
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexArray();
    }

    public void Close()
    {
        if (vbo != 0) Rlgl.UnloadVertexBuffer(vbo);
        vbo = 0;
        capacity = 0;
        ready = false;
    }
}
