/*
 * Shows the catalogue's cars in the window in two ways: all of them parked in two rows, and one
 * driven down a road. Both tests build the catalogue's templates, spawn cars from them with
 * Kavo.SpawnKavr, and judge the final screenshot by how many distinct colours it holds. The
 * driving test also checks where the car ended up and that it is still upright.
 */
using Desktop.Tests.SceneFixtures;
using System.Numerics;
using Lumo.Engine;
using Lumo.Engine.Desktop;
using Lumo.Game.Content;

namespace Desktop.Tests;

/// <summary>The catalogue's car bodies side by side in the window, as the showroom and the road show them.</summary>
[Collection("window")]
public class CarBodiesWindowTests(WindowFixture fx)
{
    [Fact]
    public void EveryCatalogueCarIsDrawnWithItsOwnBody()
    {
        Assert.True(fx.HasDisplay, "no display and no Xvfb to start one");
        var shot = Path.Combine(fx.OutDir, "car-bodies.png");
        File.Delete(shot);
        var host = DesktopLayers.AddDefaults(new DesktopHost { MaxFrames = 40, ScreenshotPath = shot, Width = 1280, Height = 720 });
        using var log = Log.Capture();
        host.Run(() =>
        {
            var data = CarCatalogue.Build();
            var cars = CarCatalogue.Templates(data);
            var ground = new SceneObject("Ground");
            ground.Transform.Position = new Vector3(0, -0.5f, 0);
            // The collider's top is at y = 0, and the floor that is drawn lies a millimetre above
            // it.
            ground.AddComponent<BoxCollider>().Size = new Vector3(80f, 1f, 80f);
            Kit.Solid("Floor", Meshes.Plane(80f, 80f), null, new Vector3(0, 0.001f, 0), Kit.Matte(new Color(0.45f, 0.47f, 0.5f), "Floor"));
            for (int i = 0; i < cars.Length; i++)
            {
                // Five columns 3.2 m apart, from x = -6.4 to 6.4, with the first five cars at z =
                // 4 and the rest at z = -4. Car 7 stands at (0, 0, -4). The grid has ten places:
                // an eleventh car would land on the sixth.
                var at = new Vector3((i % 5 - 2) * 3.2f, 0f, i < 5 ? 4f : -4f);
                var car = Kavo.SpawnKavr(cars[i].carPlayer!, at, Rotation.Euler(0, 150, 0), false, false, false);
                Assert.NotNull(car);
            }
            var sun = new SceneObject("Sun").AddComponent<Light>();
            sun.Transform.EulerAngles = new Vector3(50f, -40f, 0f);
            var o = new SceneObject("Camera") { Tag = Camera.MainTag };
            o.Transform.Position = new Vector3(0, 9f, -17f);
            o.Transform.LookAt(new Vector3(0, 0.5f, 0));
            var cam = o.AddComponent<Camera>();
            cam.FieldOfView = 50f;
            cam.ClearColor = new Color(0.62f, 0.72f, 0.84f);
        });
        Assert.Empty(log.Errors);
        using var pic = new PictureCheck(shot);
        // A blank or nearly empty picture holds only a few colours, so the count shows that bodies
        // were drawn without fixing their look.
        Assert.True(pic.DistinctColours(step: 4) >= 40, $"only {pic.DistinctColours(step: 4)} colours");
    }

    [Fact]
    public void A_catalogue_car_drives_off_down_the_road_in_the_window()
    {
        Assert.True(fx.HasDisplay, "no display and no Xvfb to start one");
        var shot = Path.Combine(fx.OutDir, "car-drive.png");
        File.Delete(shot);
        // The 150 frames are both the length of the drive and the moment of the picture, so
        // changing them also changes how far the car gets.
        var host = DesktopLayers.AddDefaults(new DesktopHost { MaxFrames = 150, ScreenshotPath = shot, Width = 960, Height = 540 });
        using var log = Log.Capture();
        Kavo_CarController? car = null;
        host.Run(() =>
        {
            var data = CarCatalogue.Build();
            var cars = CarCatalogue.Templates(data);
            var road = new RoadShape { Lanes = 4, Length = 100f };
            // The pieces run on well past the distance the car can cover in this test, and the
            // collider below spans z = -150 to 750.
            for (int i = 0; i < 8; i++) Kit.RoadPiece(road, null, "Road " + i).Transform.Position = new Vector3(0, 0, (i - 1) * 100f);
            var ground = new SceneObject("Ground");
            ground.Transform.Position = new Vector3(0, -0.5f, 300f);
            ground.AddComponent<BoxCollider>().Size = new Vector3(60f, 1f, 900f);
            car = Kavo.SpawnKavr(cars[7].carPlayer!, new Vector3(road.LaneCenter(2), 0f, 0f), Quaternion.Identity, true, true, true);
            Assert.NotNull(car);
            // The test holds the throttle itself, fully open from the first frame.
            car!.overrideInputs = true;
            car.inputs.throttleInput = 1f;
            var sun = new SceneObject("Sun").AddComponent<Light>();
            sun.Transform.EulerAngles = new Vector3(45f, -30f, 0f);
            var rig = new SceneObject("Main Camera") { Tag = Camera.MainTag };
            var cam = rig.AddComponent<Camera>();
            cam.ClearColor = new Color(0.62f, 0.72f, 0.84f);
            // The camera follows the car so that it is still in view when the last frame is saved.
            rig.AddComponent<DemoFollowCamera>().Target = car.Transform;
        });
        Assert.Empty(log.Errors);
        Assert.NotNull(car);
        // The car starts at z = 0, so passing 5 m shows that it drove forwards and did not just
        // settle on its wheels.
        Assert.True(car!.Transform.Position.Z > 5f, $"at {car.Transform.Position}");
        // An upward part of 0.98 allows a tilt of roughly 11 degrees.
        Assert.True(car.Transform.Up.Y > 0.98f, "upright");
        using var pic = new PictureCheck(shot);
        Assert.True(pic.DistinctColours(step: 4) >= 20);
    }
}
