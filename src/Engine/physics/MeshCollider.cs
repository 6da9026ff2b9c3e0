using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Lumo.Engine;

/// <summary>A triangle mesh in the object's own space. As given it collides only as a static or kinematic
/// surface (roads, ramps); <see cref="Convex"/> wraps the vertices in their hull so it can move with a
/// dynamic body.</summary>
public sealed class MeshCollider : Collider
{
    Vector3[] vertices = [];
    int[] triangles = [];
    bool convex;

    public bool Convex { get => convex; set { if (convex != value) { convex = value; ShapeChanged(); } } }

    public int VertexCount => vertices.Length;
    public int TriangleCount => triangles.Length / 3;

    /// <summary>Copies the vertices and the triangle list (three indices per triangle); the world rebuilds
    /// the collider from them. Bad indices or a count that is not a multiple of three empty the mesh.</summary>
    public void SetMesh(ReadOnlySpan<Vector3> meshVertices, ReadOnlySpan<int> meshTriangles)
    {
        if (meshTriangles.Length % 3 != 0 || !IndicesValid(meshTriangles, meshVertices.Length))
        {
            Log.Error($"MeshCollider on '{Name}': {meshTriangles.Length} indices for {meshVertices.Length} vertices is not a triangle list; the mesh is left empty");
            vertices = [];
            triangles = [];
        }
        else
        {
            vertices = meshVertices.ToArray();
            triangles = meshTriangles.ToArray();
        }
        ShapeChanged();
    }

    public void ClearMesh()
    {
        vertices = [];
        triangles = [];
        ShapeChanged();
    }

    static bool IndicesValid(ReadOnlySpan<int> indices, int count)
    {
        foreach (var i in indices) if (i < 0 || i >= count) return false;
        return true;
    }

    internal override bool IsMassless => !convex;

    internal override void BuildShapes(in ShapePlacement p, List<RigidBodyShape> into)
    {
        if (vertices.Length == 0 || (!convex && triangles.Length == 0)) return;
        var placed = new JVector[vertices.Length];
        if (convex)
        {
            // hull around the vertices in the collider's frame, then placed like any convex shape
            for (int i = 0; i < vertices.Length; i++) placed[i] = (vertices[i] + Center) * p.Scale;
            try
            {
                var hull = new PointCloudShape(placed);
                into.Add(new ColliderShape(this, hull, p.Translation, RotationMatrix(p.Rotation)));
            }
            catch (Exception e) when (e is ArgumentException or InvalidOperationException)
            {
                Log.Error($"MeshCollider on '{Name}': the vertices enclose no volume ({e.Message}); no shape is made");
            }
            return;
        }
        for (int i = 0; i < vertices.Length; i++) placed[i] = p.Point(vertices[i] + Center);
        TriangleMesh mesh;
        try { mesh = new TriangleMesh(placed, triangles, ignoreDegenerated: true); }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            Log.Error($"MeshCollider on '{Name}': {e.Message}; no shape is made");
            return;
        }
        int count = mesh.Indices.Length;
        for (int i = 0; i < count; i++) into.Add(new ColliderTriangle(this, mesh, i));
    }
}
