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
        pivot.Transform.Position = new Vector3(3, 1, 500);
        var bend = new SceneObject("Bend").AddComponent<WorldBend>();
        bend.Pivot = pivot.Transform;
        bend.HorizontalBend = h;
        bend.VerticalBend = v;
        var p = new Vector3(-2, 0.5f, 500 + dz);
        AssertNear(new Vector3(p.X + dx, p.Y + dy, p.Z), bend.Apply(p), 1e-3f);
        Assert.Same(bend, WorldBend.Active);
        AssertNear(bend.Apply(p), RenderWorld.Current.Bent(p));
    }

    [Fact]
    public void WithoutAPivotTheControllerItselfIsThePivotAndDisablingStraightens()
    {
        var bend = new SceneObject("Bend").AddComponent<WorldBend>();
        bend.Transform.Position = new Vector3(0, 0, 50);
        bend.HorizontalBend = 1f;
        AssertNear(new Vector3(10, 0, 150), bend.Apply(new Vector3(0, 0, 150)));
        bend.Enabled = false;
        Assert.Null(WorldBend.Active);
        AssertNear(new Vector3(0, 0, 150), RenderWorld.Current.Bent(new Vector3(0, 0, 150)));
    }
}
