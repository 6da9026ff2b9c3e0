/*
 * Checks that the world bend moves points as its formula says, and that bounds and culling agree
 * with it. A WorldBend component supplies the pivot and the amounts, and the render world bends
 * points through the active one. The static Bend and BentBounds take pivot and amount directly, so
 * the bounds test needs no scene objects.
 */
using Engine.Tests.Core;
using Lumo.Engine;
using System.Numerics;
using static Engine.Tests.Render.RenderTestKit;

namespace Engine.Tests.Render;

public class WorldBendTests : EngineTestBase
{
    [Theory]
    [InlineData(0f, 0f, 100f, 0f, 0f)]        // no bend, no shift
    [InlineData(0.5f, 0f, 100f, 5f, 0f)]      // 0.5 × 0.001 × 100²
    [InlineData(-0.5f, 0.3f, 200f, -20f, 12f)]
    [InlineData(0.5f, -0.3f, -10f, 0.05f, -0.03f)] // behind the pivot bends the same way, slightly
    [InlineData(0.5f, 0.3f, 0f, 0f, 0f)]      // at the pivot nothing moves
    public void BendShiftsByTheSquareOfTheDistanceAlongZ(float h, float v, float dz, float dx, float dy)
    {
        var pivot = new SceneObject("Car");
        // The pivot also lies off the z axis, at x 3 and y 1, to show that only the distance along
        // z counts. For h = -0.5, v = 0.3 and 200 m the shift is -0.5 × 0.001 × 40000 = -20
        // sideways and 12 up.
        pivot.Transform.Position = new Vector3(3, 1, 500);
        var bend = new SceneObject("Bend").AddComponent<WorldBend>();
        bend.Pivot = pivot.Transform;
        bend.HorizontalBend = h;
        bend.VerticalBend = v;
        var p = new Vector3(-2, 0.5f, 500 + dz);
        AssertNear(new Vector3(p.X + dx, p.Y + dy, p.Z), bend.Apply(p), 1e-3f);
        // Adding the component was enough to make it the active bend, which RenderWorld then
        // applies to the same point with the same result.
        Assert.Same(bend, WorldBend.Active);
        AssertNear(bend.Apply(p), RenderWorld.Current.Bent(p));
    }

    [Fact]
    public void WithoutAPivotTheControllerItselfIsThePivotAndDisablingStraightens()
    {
        var bend = new SceneObject("Bend").AddComponent<WorldBend>();
        bend.Transform.Position = new Vector3(0, 0, 50);
        bend.HorizontalBend = 1f;
        // The point is 100 m past the controller: 1 × 0.001 × 100² = 10.
        AssertNear(new Vector3(10, 0, 150), bend.Apply(new Vector3(0, 0, 150)));
        bend.Enabled = false;
        Assert.Null(WorldBend.Active);
        AssertNear(new Vector3(0, 0, 150), RenderWorld.Current.Bent(new Vector3(0, 0, 150)));
    }

    [Theory]
    [InlineData(10f, 30f, 0.01f, 0f)]      // all ahead of the pivot
    [InlineData(-20f, 30f, -0.01f, 0.004f)] // across the pivot: the least shift is none at all
    [InlineData(-40f, -10f, 0.002f, -0.01f)] // all behind
    public void BentBoundsHoldEveryBentPointOfTheBox(float z0, float z1, float h, float v)
    {
        var pivot = new Vector3(0, 0, 0);
        var amount = new Vector2(h, v);
        var box = Bounds.FromMinMax(new Vector3(-1, 0, z0), new Vector3(1, 2, z1));
        // The amount applies without the factor 0.001 here. In the second row the ends shift by
        // -0.01 × 400 = -4 and -0.01 × 900 = -9, yet the box crosses the pivot, where the shift is
        // 0. Bounds taken from the two ends alone would miss those points.
        var bent = CameraView.BentBounds(box, pivot, amount);
        // The shift depends on z only, so the corners in x and y suffice while z is sampled along
        // the whole box.
        for (float z = z0; z <= z1; z += 0.5f)
            foreach (var x in new[] { -1f, 1f })
                foreach (var y in new[] { 0f, 2f })
                {
                    var p = WorldBend.Bend(new Vector3(x, y, z), pivot, amount);
                    bent.Expand(1e-3f);
                    Assert.True(bent.Contains(p), $"{p} outside {bent}");
                }
    }

    [Fact]
    public void CullingLooksWhereTheBendDrawsThings()
    {
        Camera(Vector3.Zero, Vector3.UnitZ).FarClip = 500f;
        var ahead = Box(new Vector3(0, 0, 300));
        var aside = Box(new Vector3(-360, 0, 300), size: 4f);
        var bend = new SceneObject("Bend").AddComponent<WorldBend>();
        // The bend takes the box straight ahead out of view and brings the one at x = -360 to 0,
        // the middle of the view. Culling by the unbent positions would get both wrong.
        bend.HorizontalBend = 4f;   // 0.004 per m²: 360 m sideways at 300 m, past the edge of the view
        var drawn = BuildView().Opaque.Select(d => d.Renderer).ToList();
        Assert.DoesNotContain(ahead, drawn);
        Assert.Contains(aside, drawn);
    }
}
