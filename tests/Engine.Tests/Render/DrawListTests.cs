/*
 * Checks what a built view draws and in which order: opaque and transparent sorting, culling by
 * layer, visibility events, material slots and the order of cameras. A test sets up cameras and
 * boxes, calls BuildView and compares the view's lists with the expected renderers. Building also
 * updates IsVisible and raises VisibilityChanged, so the number and order of builds matter in the
 * visibility tests. Renderer bounds are checked without a view.
 */
using Engine.Tests.Core;
using Lumo.Engine;
using System.Numerics;
using static Engine.Tests.Render.RenderTestKit;

namespace Engine.Tests.Render;

public class DrawListTests : EngineTestBase
{
    [Fact]
    public void TransparentDrawsGoBackToFrontAfterQueueAndSortingOrder()
    {
        Camera(Vector3.Zero, Vector3.UnitZ);
        var glass = new Material("Glass") { Blend = MaterialBlend.Transparent };
        var near = Box(new Vector3(0, 0, 5), glass);
        var far = Box(new Vector3(0, 0, 50), glass);
        var mid = Box(new Vector3(0, 0, 20), glass);
        var onTop = Box(new Vector3(0, 0, 80), glass);
        onTop.SortingOrder = 1;
        var late = Box(new Vector3(0, 0, 90), new Material("Late") { Blend = MaterialBlend.Transparent, DrawQueue = 3100 });
        var solid = Box(new Vector3(0, 0, 10));

        var view = BuildView();
        // The queue counts first, then the sorting order, then the distance. So the boxes at 50,
        // 20 and 5 come first, onTop follows although it is farther at 80, and the queue of 3100
        // puts late last.
        Assert.Equal(new Renderer[] { far, mid, near, onTop, late }, view.Transparent.Select(d => d.Renderer));
        Assert.Equal(new Renderer[] { solid }, view.Opaque.Select(d => d.Renderer));
    }

    [Fact]
    public void OpaqueDrawsGoNearToFar()
    {
        Camera(Vector3.Zero, Vector3.UnitZ);
        var b = Box(new Vector3(0, 0, 30));
        var a = Box(new Vector3(0, 0, 10));
        var c = Box(new Vector3(0, 0, 60));
        // The boxes are created in the order 30, 10, 60, so creation order can't pass for sorting
        // by distance.
        Assert.Equal(new Renderer[] { a, b, c }, BuildView().Opaque.Select(d => d.Renderer));
    }

    [Theory]
    [InlineData(0, -1, 0f, true)]
    [InlineData(3, ~(1 << 3), 0f, false)]     // layer masked out
    [InlineData(3, -1, 40f, false)]           // beyond the layer's draw distance
    [InlineData(3, -1, 80f, true)]
    public void CullingByLayerMaskAndLayerDistance(int layer, int mask, float layerDistance, bool drawn)
    {
        var cam = Camera(Vector3.Zero, Vector3.UnitZ);
        // A mask of -1 has every bit set; ~(1 << 3) clears only the bit of layer 3.
        cam.CullingMask = mask;
        var d = new float[32];
        // A distance of 0 leaves the layer to the far clip. The three objects lie 59 to 61 away,
        // all past a limit of 40 and all within 80.
        d[layer] = layerDistance;
        cam.LayerDrawDistances = d;
        var r = Box(new Vector3(0, 0, 60), layer: layer);
        // a light's glow and a world canvas on the same layer and as far away go with it
        var lamp = new SceneObject("Lamp") { Layer = layer };
        lamp.Transform.Position = new Vector3(0, 0, 59);
        var glow = lamp.AddComponent<Light>();
        glow.Type = LightType.Point;
        var sign = new SceneObject("Sign") { Layer = layer };
        sign.Transform.Position = new Vector3(0, 0, 61);
        var canvas = sign.AddComponent<Lumo.Engine.UI.Canvas>();
        canvas.Mode = Lumo.Engine.UI.CanvasMode.World;
        var view = BuildView();
        Assert.Equal(drawn, view.Opaque.Any(i => i.Renderer == r));
        Assert.Equal(drawn, r.IsVisible);
        Assert.Equal(drawn, view.Glows.Contains(glow));
        // The canvas is asked directly, since it has no entry in the lists checked here.
        Assert.Equal(drawn, canvas.IsSeenBy(cam));
    }

    [Fact]
    public void VisibilityChangesAreReportedOnce()
    {
        var cam = Camera(Vector3.Zero, Vector3.UnitZ);
        var r = Box(new Vector3(0, 0, 20));
        var seen = new List<bool>();
        // The handler records each change, so a repeated report would show up as an extra entry.
        r.VisibilityChanged += (_, v) => seen.Add(v);
        BuildView();
        BuildView();
        cam.Transform.LookAt(new Vector3(0, 0, -20));
        BuildView();
        // The box is already out of view, so disabling it must not report false a second time.
        r.Enabled = false;
        Assert.Equal(new[] { true, false }, seen);
    }

    [Fact]
    public void ARendererStaysVisibleWhileAnyCameraSeesIt()
    {
        var front = Camera(Vector3.Zero, Vector3.UnitZ);
        var side = Camera(Vector3.Zero, Vector3.UnitX, tag: "Untagged");
        var r = Box(new Vector3(0, 0, 20));
        var seen = new List<bool>();
        r.VisibilityChanged += (_, v) => seen.Add(v);
        BuildView();
        front.Transform.LookAt(new Vector3(0, 0, -20));
        side.Transform.LookAt(new Vector3(0, 0, 20));
        // One camera loses the box in the same build in which the other finds it. Visibility is
        // judged over all cameras together, so no false may come in between.
        BuildView();
        Assert.True(r.IsVisible);
        // With side disabled and front turned away no camera sees the box, and only now is false
        // reported.
        side.Enabled = false;
        BuildView();
        Assert.Equal(new[] { true, false }, seen);
    }

    [Fact]
    public void EveryMaterialSlotDrawsItsSubMesh()
    {
        Camera(Vector3.Zero, Vector3.UnitZ);
        var b = new MeshBuilder();
        b.Box(Vector3.Zero, Vector3.One);
        // What follows goes into sub-mesh 1, which is drawn with the material in slot 1.
        b.NextSubMesh();
        b.Box(Vector3.UnitY, Vector3.One * 0.5f);
        var r = Box(new Vector3(0, 0, 10));
        r.Mesh = b.ToMesh();
        var body = new Material("Body");
        var glass = new Material("Glass") { Blend = MaterialBlend.Transparent };
        r.SharedMaterials = new Material?[] { body, glass };
        var view = BuildView();
        // The two sub-meshes land in different lists because their materials blend differently,
        // and each draw keeps its own index.
        Assert.Equal(0, view.Opaque.Single().SubMesh);
        Assert.Equal(1, view.Transparent.Single().SubMesh);
        Assert.Same(glass, view.Transparent.Single().Material);
    }

    [Fact]
    public void CamerasAreDrawnByDepthThenEnablingOrder()
    {
        var a = Camera(Vector3.Zero, Vector3.UnitZ);
        var b = Camera(Vector3.Zero, Vector3.UnitZ);
        var c = Camera(Vector3.Zero, Vector3.UnitZ);
        a.Depth = 5;
        var w = RenderWorld.Current;
        w.Build(640, 480);
        // The higher depth moves a to the end although it came first; b and c share a depth and
        // keep the order in which they were made.
        Assert.Equal(new[] { b, c, a }, Enumerable.Range(0, w.ViewCount).Select(i => w.GetView(i).Camera));
    }

    [Fact]
    public void RendererBoundsFollowTheTransform()
    {
        var r = Box(new Vector3(10, 0, 0), size: 2f);
        AssertNear(new Vector3(10, 0, 0), r.Bounds.Center);
        r.Transform.LocalScale = new Vector3(1, 3, 1);
        r.Transform.Rotate(new Vector3(0, 90, 0));
        // The box of size 2 grows to 2 x 6 x 2. The quarter turn swaps X and Z, which are equal,
        // so the size stays exact; a turn of 45 degrees would widen the bounds.
        AssertNear(new Vector3(2, 6, 2), r.Bounds.Size);
    }
}
