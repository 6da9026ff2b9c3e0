using System.Numerics;
using Lumo.Engine;
using Engine.Tests.Physics;
namespace Engine.Tests.Physics;
public class SlopeHoldTests : PhysicsTestBase
{
    [Theory]
    [InlineData(4f)]
    [InlineData(8f)]
    public void A_braked_car_holds_on_a_slope(float deg)
    {
        var o = new SceneObject("Ground");
        o.Transform.WorldRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, deg * MathF.PI / 180f);
        o.Transform.Position = new Vector3(0, -0.5f, 0);
        o.AddComponent<BoxCollider>().Size = new Vector3(200, 1, 200);
        var car = new TestCar(new Vector3(0, 1.2f, 0));
        car.Drive(0f, brake: 5000f);
        Steps(250);
        var p0 = car.Body.Transform.Position; float s0 = car.Speed;
        Steps(1000);
        var p1 = car.Body.Transform.Position;
        // the locked tyres stick near rest; what is left is a slow settling of the contact (about 1 cm/s at 8 degrees)
        Assert.True(Vector3.Distance(p0, p1) < 0.4f, $"braked car moved {Vector3.Distance(p0, p1)} m in 20 s; speed {s0} -> {car.Speed}; rpm {car.Wheels[0].Rpm}");
    }
}
