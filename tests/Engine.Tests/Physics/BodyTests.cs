using System.Numerics;
using Engine.Tests.Math;
using Lumo.Engine;

namespace Engine.Tests.Physics;

public class BodyTests : PhysicsTestBase
{
    [Fact]
    public void A_falling_box_follows_gravity_then_rests_on_the_ground()
    {
        Ground();
        var box = Box(new Vector3(0, 5, 0));
        Steps(25); // 0.5 s of free fall: y = 5 - g t^2 / 2
        Approx.Equal(5f - 0.5f * 9.81f * 0.25f, box.Transform.Position.Y, 0.1f);
        Approx.Equal(-9.81f * 0.5f, box.Velocity.Y, 0.25f);
        Steps(150);
        Approx.Equal(0.5f, box.Transform.Position.Y, 0.03f);
        Assert.True(box.Velocity.Length() < 0.05f);
        Approx.SameRotation(Quaternion.Identity, box.Transform.WorldRotation, 1f);
    }
}
