using System.Numerics;
using Lumo.Engine;
using Lumo.Engine.Desktop;
using Lumo.Game;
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
            ground.AddComponent<BoxCollider>().Size = new Vector3(80f, 1f, 80f);
            Kit.Solid("Floor", Meshes.Plane(80f, 80f), null, new Vector3(0, 0.001f, 0), Kit.Matte(new Color(0.45f, 0.47f, 0.5f), "Floor"));
            for (int i = 0; i < cars.Length; i++)
            {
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
        Assert.True(pic.DistinctColours(step: 4) >= 40, $"only {pic.DistinctColours(step: 4)} colours");
    }
}
