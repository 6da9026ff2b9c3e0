using System.Numerics;
using Lumo.Engine;
using Lumo.Engine.Desktop;
using Lumo.Game.Content;

namespace Desktop.Tests;

/// <summary>Each theme scene in the window with its traffic and a bend in the road: the screenshots are looked at.</summary>
[Collection("window")]
public class ThemeWindowTests(WindowFixture fx) : WindowWorld
{
    [Theory]
    [InlineData("Bridge4", EStreetWays.OneWay)]
    [InlineData("Night4", EStreetWays.OneWay)]
    [InlineData("Sunset6", EStreetWays.OneWay)]
    [InlineData("Fog4", EStreetWays.OneWay)]
    [InlineData("Bridge6", EStreetWays.TwoWay)]
    [InlineData("Night6", EStreetWays.TwoWay)]
    public void Theme_scene_draws_a_highway_with_traffic(string scene, EStreetWays streets)
    {
        Assert.True(fx.HasDisplay, "no display and no Xvfb to start one");
        var shot = Path.Combine(fx.OutDir, $"theme-{scene}-{streets}.png");
        File.Delete(shot);
        var host = DesktopLayers.AddDefaults(new DesktopHost { MaxFrames = 200, ScreenshotPath = shot, Width = 960, Height = 540 });
        using var log = Log.Capture();
        host.Run(() =>
        {
            GameContent.Register();
            GameData.SelectedStreets = streets;
            Assert.True(Scenes.Load(scene));
            var spawn = SceneObject.Find(ThemeScenes.SpawnLocationName)!.Transform;
            var car = Kit.Car(new CarShape(), new Color(0.85f, 0.1f, 0.08f), name: "Player car");
            car.Root.Transform.Position = spawn.Position + new Vector3(0f, 0f, 0f);
            if (ThemeLook.Of(Enum.Parse<EThemeScenes>(scene[..^1])).Night) car.HeadLights.SetActive(true);
            // the bend schedule starts with a straight stretch: hold a bend for the picture
            var road = Lumo_CurvedRoadManager.Instance!;
            road.Enabled = false;
            road.worldBendController!.HorizontalBend = 0.4f;
            road.worldBendController.VerticalBend = -0.12f;
            Lumo_TrafficManager.Instance!.CreateTraffic();
            // drive the camera and the car up to the traffic ahead
            var drive = car.Root.AddComponent<PictureDrive>();
            drive.Rig = SceneObject.Find(ThemeScenes.CameraRootName)!.Transform;
        });
        GameData.SelectedStreets = EStreetWays.OneWay;
        Assert.Empty(log.Errors);
        using var pic = new PictureCheck(shot);
        Assert.True(pic.DistinctColours(step: 4) >= 24, $"only {pic.DistinctColours(step: 4)} colours");
    }
}
