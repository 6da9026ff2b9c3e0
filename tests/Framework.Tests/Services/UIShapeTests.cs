/*
 * Checks the mesh and the stored settings of UIShape, a ring or arc built from straight segments.
 * Each test takes a new component from Ring, changes it through setters or fields, and then calls
 * GetMesh to read vertices, indices and build counts. Angles are in degrees, start on the positive
 * x axis and run clockwise unless isClockwise is off.
 */
using System.Numerics;
using Lumo.Engine;
using Lumo.Engine.UI;
using Plovix;

namespace Framework.Tests.Services;

public class UIShapeTests : ServicesTestBase
{
    /// <summary>
    /// The default sides differ so that a radius taken from the width, 50, cannot be mistaken for
    /// one taken from the height, 25.
    /// </summary>
    static UIShape Ring(float width = 100f, float height = 50f)
    {
        var rt = UiFactory.Element("Ring", null, new Vector2(width, height));
        return rt.SceneObject.AddComponent<UIShape>();
    }

    /// <summary>
    /// With n segments drawn the mesh has 2 × (n + 1) vertices and 2 × n triangles. For 6 segments
    /// at 0.4 that is 2.4, rounded up to 3, so 8 and 6; at fill 0 the starting pair of vertices
    /// remains.
    /// </summary>
    [Theory]
    [InlineData(6, 0f, 2, 0)]      // one pair, nothing visible
    [InlineData(6, 0.4f, 8, 6)]    // 2.4 segments round up to 3
    [InlineData(6, 0.5f, 8, 6)]
    [InlineData(6, 1f, 14, 12)]
    [InlineData(100, 0.01f, 4, 2)]
    public void TheArcIsMadeOfWholeSegments(int segments, float fill, int vertices, int triangles)
    {
        var ring = Ring();
        ring.segments = segments;
        ring.SetFillPercent(fill);
        var mesh = ring.GetMesh();
        Assert.Equal(vertices, mesh.VertexCount);
        Assert.Equal(triangles, mesh.TriangleCount);
    }

    [Fact]
    public void OuterThenInnerVerticesWithTwoTrianglesASegment()
    {
        // One sixth of the default ring is a single 60 degree segment, hence four vertices and six
        // indices.
        var ring = Ring();
        ring.SetThickness(10f);
        ring.SetFillPercent(1f / 6f);
        var mesh = ring.GetMesh();
        Assert.Equal(new[] { 0, 1, 3, 0, 3, 2 }, mesh.Indices.ToArray());
        // Each pair holds the outer vertex first: 100 / 2 = 50 outside, and 50 less the thickness
        // of 10 gives 40 inside.
        Assert.Equal(new Vector3(50, 0, 0), mesh.GetVertex(0).Position);    // radius from the width only
        Assert.Equal(new Vector3(40, 0, 0), mesh.GetVertex(1).Position);
        var second = mesh.GetVertex(2).Position;                             // clockwise: the next angle is -60 degrees
        Assert.Equal(50f * MathF.Cos(-MathF.PI / 3f), second.X, 3);
        Assert.Equal(50f * MathF.Sin(-MathF.PI / 3f), second.Y, 3);
        Assert.Equal(new Vector2(0.5f, 0f), mesh.GetVertex(0).Uv);          // position over width and height
        Assert.Equal((Color32)ring.Color, mesh.GetVertex(0).Color);
    }

    [Fact]
    public void CounterClockwiseAndRotatedStart()
    {
        var ring = Ring();
        ring.isClockwise = false;
        ring.SetRotation(90f);
        ring.SetFillPercent(1f / 6f);
        var mesh = ring.GetMesh();
        Assert.Equal(0f, mesh.GetVertex(0).Position.X, 3);
        Assert.Equal(50f, mesh.GetVertex(0).Position.Y, 3);
        // Counter-clockwise adds the step to the start: 90 + 60 = 150 degrees.
        Assert.Equal(50f * MathF.Cos(MathF.PI / 2f + MathF.PI / 3f), mesh.GetVertex(2).Position.X, 3);
    }

    [Theory]
    [InlineData(2, 3)]
    [InlineData(3, 3)]
    [InlineData(4, 4)]
    [InlineData(101, 100)]
    public void SegmentsStayBetweenThreeAndAHundred(int asked, int stored)
    {
        var ring = Ring();
        ring.SetSegments(asked);
        Assert.Equal(stored, ring.segments);
    }

    /// <summary>
    /// The angle is reduced as C# does with %: 450 leaves 90 and -450 leaves -90, not 270.
    /// </summary>
    [Theory]
    [InlineData(-90f, -90f)]
    [InlineData(450f, 90f)]
    [InlineData(-450f, -90f)]
    public void RotationKeepsTheRemainderAndItsSign(float asked, float stored)
    {
        var ring = Ring();
        ring.SetRotation(asked);
        Assert.Equal(stored, ring.rotationAngle);
    }

    [Fact]
    public void SettersClampAndRebuild()
    {
        var ring = Ring();
        // The first mesh sets the baseline, so the count afterwards shows that two changes share
        // one rebuild.
        ring.GetMesh();
        int builds = ring.MeshBuildCount;
        ring.SetFillPercent(1.5f);
        ring.SetThickness(-2f);
        ring.GetMesh();
        Assert.Equal(builds + 1, ring.MeshBuildCount);
        Assert.Equal(1f, ring.fillPercent);
        Assert.Equal(0f, ring.thickness);
    }

    /// <summary>
    /// Two segments are stored as three, and a thickness of 80 ends as the radius of 50, which puts
    /// the inner vertex at the centre. The cut value replaces the 80 asked for, so going to six
    /// segments does not bring it back.
    /// </summary>
    [Fact]
    public void AThickTriangleIsCutToFiftyAndStaysSo()
    {
        var ring = Ring();
        ring.SetSegments(2);
        ring.SetThickness(80f);
        var mesh = ring.GetMesh();
        Assert.Equal(50f, ring.thickness);
        Assert.Equal(new Vector3(0, 0, 0), mesh.GetVertex(1).Position);
        ring.SetSegments(6);
        ring.GetMesh();
        Assert.Equal(50f, ring.thickness);
    }
}
