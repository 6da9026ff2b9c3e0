/*
 * Builds cars, road pieces and props and measures what comes out: bounds, triangle counts, named
 * child objects, and whether two builds hand back the same mesh or material object. The car and
 * far-copy theories take their cases from member data, while the other tests build their objects
 * inline. Both of those theories pass their meshes to MeshAsserts, so a face turned inward fails
 * there and not in the size checks. Sharing is checked by reference, because two materials that
 * look alike are still two objects.
 */
using System.Numerics;
using Engine.Tests.Render;
using Lumo.Engine;
using Lumo.Game;
using Lumo.Game.Content;

namespace Game.Tests.Content;

/// <summary>The car, road and scenery kit the game's scenes are built from.</summary>
public sealed class KitTests : FreshWorld
{
    /// <summary>
    /// The string only names the built car and labels the winding failure; the numbers a case is
    /// checked against come from the shape beside it.
    /// </summary>
    public static TheoryData<string, CarShape> Shapes => new()
    {
        { "saloon", new CarShape() }, { "hatchback", CarShape.Hatchback }, { "sports", CarShape.Sports },
        { "van", CarShape.Van }, { "truck", CarShape.Truck },
    };

    [Theory, MemberData(nameof(Shapes))]
    public void Cars_stand_on_the_ground_within_their_size_and_outward_faces(string name, CarShape shape)
    {
        var car = Kit.Car(shape, new Color(0.2f, 0.4f, 0.9f), name: name);
        var body = car.Body;
        Assert.Equal(4, body.MaterialCount);
        Assert.Equal(new Color(0.2f, 0.4f, 0.9f), car.PaintMaterial.GetColor(Kit.CustomColorProperty));
        Assert.Same(car.PaintMaterial, body.SharedMaterial);
        var b = body.Bounds;
        // The lower limit is the shape's own length and the upper one leaves 0.2 for parts that
        // stick out, so a body shorter than its shape fails as surely as one far too long.
        Assert.InRange(b.Size.Z, shape.Length, shape.Length + 0.2f);
        Assert.InRange(b.Size.X, shape.Width, shape.Width + 0.1f);
        // Compares the top of the box and not its height, since a body whose underside is clear of
        // the ground has a box shorter than the car is tall.
        Assert.InRange(b.Max.Y, shape.Height - 0.05f, shape.Height + 0.05f);
        MeshAsserts.AssertWindingMatchesNormals(body.Mesh!, name);
        Assert.Equal(4, car.Wheels.Length);
        foreach (var w in car.Wheels)
        {
            var r = w.GetComponent<MeshRenderer>()!;
            Assert.Equal(0f, r.Bounds.Min.Y, 2);   // touching the ground
        }
        Assert.False(car.HeadLights.ActiveSelf);
        Assert.False(car.BrakeLights.ActiveSelf);
    }

    public static TheoryData<string> FarDetailed => new() { "traffic car", "Bridge", "Night", "Sunset", "Fog" };

    /// <summary>Far copies stand where the parts they replace stand, in their materials, with fewer triangles.</summary>
    [Theory, MemberData(nameof(FarDetailed))]
    public void FarCopiesCoverTheirNearPartsWithFewerTriangles(string what)
    {
        // "traffic car" is picked out before Enum.Parse, which would throw on it. The other
        // strings must match EThemeScenes names exactly, including case.
        var root = what == "traffic car"
            ? Kit.Car(CarShape.Van, new Color(0.9f, 0.9f, 0.9f), shared: true).Root
            : ThemeRoad.Piece("Far test " + what, ThemeRoad.Shape(4, false, ThemeLook.Of(Enum.Parse<EThemeScenes>(what))), ThemeLook.Of(Enum.Parse<EThemeScenes>(what)), 0).Build();
        var group = root.GetComponent<DetailGroup>()!;
        Assert.Equal(2, group.Levels.Count);
        // The last level needs an endless range; with a finite one there would be distances that
        // no level covers.
        Assert.Equal(float.PositiveInfinity, group.Levels[1].MaxDistance);
        // Starts from the first renderer's box because a default box would pull the world origin
        // into the union. An empty array throws here, so each level must hold at least one
        // renderer.
        Bounds Around(Renderer[] rs)
        {
            var b = rs[0].Bounds;
            foreach (var r in rs) b.Encapsulate(r.Bounds);
            return b;
        }
        // The cast throws on a renderer of another kind, so both levels must consist of mesh
        // renderers.
        int Triangles(Renderer[] rs) => rs.Sum(r => ((MeshRenderer)r).Mesh!.TriangleCount);
        var near = group.Levels[0].Renderers;
        var far = group.Levels[1].Renderers;
        var nb = Around(near);
        var fb = Around(far);
        // Comparing opposite corners catches a far copy that is shifted as well as one of the
        // wrong size; each corner may be off by less than 0.3.
        Assert.True(Vector3.Distance(nb.Min, fb.Min) < 0.3f && Vector3.Distance(nb.Max, fb.Max) < 0.3f, $"near {nb.Min}..{nb.Max}, far {fb.Min}..{fb.Max}");
        // The far copy must save more than 30 percent: for 1000 near triangles it may have at most
        // 699.
        Assert.True(Triangles(far) < Triangles(near) * 0.7f, $"far {Triangles(far)} triangles, near {Triangles(near)}");
        // Collects every material slot of the near parts. The far copy may leave some of these out
        // but may not bring in one of its own.
        var nearMaterials = near.SelectMany(r => r.SharedMaterials).ToHashSet();
        foreach (var r in far)
        {
            Assert.All(r.SharedMaterials, m => Assert.Contains(m, nearMaterials));
            MeshAsserts.AssertWindingMatchesNormals(((MeshRenderer)r).Mesh!, r.SceneObject.Name);
        }
    }

    /// <summary>
    /// One-way roads have lanes - 1 dividers plus two edges. With two-way traffic the middle
    /// divider counts twice, so 4 lanes give 2 dashed + 2 middle + 2 edge lines = 6.
    /// </summary>
    [Theory]
    [InlineData(4, false, 3 + 2)]   // three dashed lines and two edges
    [InlineData(6, false, 5 + 2)]
    [InlineData(4, true, 2 + 2 + 2)] // the middle line is a double line
    public void Road_pieces_have_their_lanes_markings_and_end_point(int lanes, bool twoWay, int lines)
    {
        var shape = new RoadShape { Lanes = lanes, TwoWay = twoWay, Length = 100f, Step = 5f };
        var road = Kit.RoadPiece(shape);
        Assert.Equal(new Vector3(0, 0, 100), road.Transform.Find("EndPoint")!.LocalPosition);
        var asphalt = road.Transform.Find("Asphalt")!.GetComponent<MeshRenderer>()!;
        Assert.Equal(shape.TotalWidth, asphalt.Bounds.Size.X, 3);
        Assert.Equal(100f, asphalt.Bounds.Size.Z, 3);
        // distinct x positions of the marking quads tell the lines apart
        var marks = road.Transform.Find("Markings")!.GetComponent<MeshRenderer>()!.Mesh!;
        var xs = new HashSet<int>();
        var p = marks.Positions;
        // Each quad is four vertices, and i and i + 2 are opposite corners, so half their X sum is
        // the quad's centre. Times 50 gives that centre in hundredths: corners at 3.45 and 3.55
        // become 350. Dashes of one line differ only along Z and fall together in the set.
        for (int i = 0; i < p.Length; i += 4) xs.Add((int)MathF.Round((p[i].X + p[i + 2].X) * 50f));
        Assert.Equal(lines, xs.Count);
        // The last lane's centre lies half a lane inside the road's edge: a road 14 wide with
        // lanes of 3.5 would give 7 - 1.75 = 5.25.
        Assert.Equal(shape.LaneCenter(lanes - 1), shape.RoadWidth * 0.5f - shape.LaneWidth * 0.5f, 4);
    }

    [Fact]
    public void Road_pieces_with_the_same_numbers_share_their_meshes_and_materials()
    {
        var shape = new RoadShape { Lanes = 4, Length = 100f, Step = 5f };
        Mesh MeshOf(SceneObject road, string part) => road.Transform.Find(part)!.GetComponent<MeshRenderer>()!.Mesh!;
        var a = Kit.RoadPiece(shape);
        var b = Kit.RoadPiece(shape);
        var wider = Kit.RoadPiece(shape with { Lanes = 6 });
        foreach (var part in new[] { "Asphalt", "Markings", "Barrier R" }) Assert.Same(MeshOf(a, part), MeshOf(b, part));
        // Both sides use one mesh, so left and right can differ only in how the object is placed,
        // not in its vertices.
        Assert.Same(MeshOf(a, "Barrier R"), MeshOf(a, "Barrier L"));
        Assert.NotSame(MeshOf(a, "Asphalt"), MeshOf(wider, "Asphalt"));
        Assert.NotSame(MeshOf(a, "Markings"), MeshOf(wider, "Markings"));
        Material MaterialOf(SceneObject road, string part) => road.Transform.Find(part)!.GetComponent<MeshRenderer>()!.SharedMaterial!;
        Assert.Same(MaterialOf(a, "Markings"), MaterialOf(b, "Markings"));
        Assert.Same(MaterialOf(a, "Barrier R"), MaterialOf(b, "Barrier L"));
        // Only the marking colour differs here. If sharing ignored it, the second road would be
        // drawn in the first one's colour.
        Assert.NotSame(MaterialOf(a, "Markings"), MaterialOf(Kit.RoadPiece(shape with { Marking = Color.Red }), "Markings"));
    }

    [Fact]
    public void Props_stand_on_their_origin()
    {
        foreach (var prop in new[] { Kit.LampPost(), Kit.Tree(height: 7f, seed: 3), Kit.Building(new Vector3(10, 20, 12), Color.Gray) })
        {
            var rs = prop.GetComponentsInChildren<MeshRenderer>();
            Assert.NotEmpty(rs);
            // Takes the lowest point over all child renderers, so a prop may be made of several
            // parts as long as one of them reaches the ground and none sinks below it.
            var min = rs.Min(r => r.Bounds.Min.Y);
            Assert.InRange(min, -0.01f, 0.01f);
        }
    }

    /// <summary>Copies that share mesh and material draw in one call; cars built for the garage or a race keep their
    /// own materials, which code paints one car at a time.</summary>
    [Fact]
    public void Props_and_traffic_copies_share_meshes_and_materials_and_other_cars_keep_their_own()
    {
        // Lists one pair per material slot. Tuples compare member by member and arrays element by
        // element, so two copies must match in parts, slots and order.
        static (Mesh?, Material?)[] Parts(SceneObject o) =>
            o.GetComponentsInChildren<MeshRenderer>().SelectMany(r => r.SharedMaterials.Select(m => (r.Mesh, m))).ToArray();
        // The two trees differ in both height and seed on purpose: neither may lead to a mesh or
        // material of its own.
        var pairs = new[]
        {
            (Kit.Tree(height: 5f, seed: 3), Kit.Tree(height: 10f, seed: 11)),
            (Kit.LampPost(), Kit.LampPost()),
            (Kit.Car(CarShape.Van, Color.White, shared: true).Root, Kit.Car(CarShape.Van, Color.White, shared: true).Root),
        };
        foreach (var (a, b) in pairs) Assert.Equal(Parts(a), Parts(b));

        // one tree shape at two heights: the same geometry, scaled
        float Top(SceneObject t) => t.GetComponentsInChildren<MeshRenderer>().Max(r => r.Bounds.Max.Y);
        // Heights 5 and 10 give the factor 2. It holds for the top point only because the trees
        // are scaled from a base at Y = 0.
        Assert.Equal(2f * Top(pairs[0].Item1), Top(pairs[0].Item2), 3);

        var own = Kit.Car(CarShape.Van, Color.White);
        var other = Kit.Car(CarShape.Van, Color.White);
        Assert.NotSame(own.PaintMaterial, other.PaintMaterial);
        Assert.NotSame(own.Body.Mesh, other.Body.Mesh);
    }
}
