/*
 * Loads theme scenes by name and checks the finished result: the road chain with its path and
 * lanes, the traffic, the street layout and the parts handed to a registered callback. Whatever
 * shapes a scene, such as the selected streets or the callback, must be set before Scenes.Load.
 * Afterwards the tests reach the managers through their static Instance, call CreateTraffic
 * themselves and run the engine on, so that the cars have been placed before their positions are
 * read.
 */
using System.Numerics;
using Lumo.Engine;
using Lumo.Game.Content;

namespace Game.Tests.Run;

/// <summary>The theme scenes as the game loads them: creation order, lanes, chain, traffic and the street layouts.</summary>
public sealed class ThemeSceneTests : RunTestBase
{
    /// <summary>
    /// Pairs every theme value with every lane count, so a theme added to the enum is tested
    /// without a change here.
    /// </summary>
    public static TheoryData<string, int> Scenes4And6()
    {
        var d = new TheoryData<string, int>();
        foreach (var theme in Enum.GetValues<EThemeScenes>())
            foreach (var lanes in ThemeScenes.LaneCounts) d.Add(ThemeScenes.SceneName(theme, lanes), lanes);
        return d;
    }

    [Theory]
    [MemberData(nameof(Scenes4And6))]
    public void Each_theme_scene_lays_out_its_road_lanes_and_traffic_in_order(string name, int lanes)
    {
        Assert.True(Scenes.Load(name));
        var road = Lumo_CurvedRoadManager.Instance!;
        var path = Lumo_PathManager.Instance;
        var laneManager = Lumo_LaneManager.Instance!;
        Assert.True(road.spawnedRoads.Count >= 9);
        // the chain starts behind the spawn and reaches past the traffic window ahead of it
        Assert.True(road.spawnedRoads[0].Transform.Position.Z < -100f);
        float reach = road.spawnedRoads[^1].EndPoint.Position.Z;
        Assert.True(reach >= 700f, $"the chain ends at {reach} m");
        // path and lanes were subscribed before the chain was announced
        Assert.Equal(road.spawnedRoads.Count * ThemeRoad.BonesPerPiece, path.pathPoints.Count);
        Assert.Equal(lanes, laneManager.LaneCount);
        foreach (var rec in laneManager.lanes) Assert.Equal(path.pathPoints.Count, rec.lane!.points.Count);
        // Half of the lanes lie on the left side: 2 of 4, or 3 of 6.
        Assert.Equal(lanes / 2, laneManager.lanes.Count(l => l.lane!.leftSide));

        var traffic = Lumo_TrafficManager.Instance!;
        traffic.CreateTraffic();
        // The cast cuts the fraction off: 4 lanes give 25 cars, and 6 lanes give 37 from 37.5.
        Assert.Equal((int)(25 * lanes * 0.25f), traffic.SpawnedTrafficCars.Count);
        Runtime.Run(12);
        var cam = Camera.Main!.Transform.Position.Z;
        Assert.All(traffic.SpawnedTrafficCars.Where(c => c.SceneObject.ActiveInHierarchy),
            c => Assert.InRange(c.Transform.Position.Z, cam + 55f, cam + traffic.minDistance + 5f));
        // Assert.All above also passes when no car is active, so at least one must be.
        Assert.Contains(traffic.SpawnedTrafficCars, c => c.SceneObject.ActiveInHierarchy);
        Assert.Empty(Logged.Errors);
    }

    [Theory]
    [InlineData(EStreetWays.OneWay, false)]
    [InlineData(EStreetWays.TwoWay, true)]
    public void The_street_layout_picks_the_median_and_the_facing_of_left_lane_cars(EStreetWays ways, bool twoWay)
    {
        // Set before the load, because the road pieces are built with or without a median while
        // the scene loads.
        GameData.SelectedStreets = ways;
        Assert.True(Scenes.Load("Night4"));
        var piece = Lumo_CurvedRoadManager.Instance!.spawnedRoads[0];
        Assert.Equal(twoWay, piece.Transform.Find("Median collider") != null);
        var traffic = Lumo_TrafficManager.Instance!;
        traffic.CreateTraffic();
        Runtime.Run(12);
        foreach (var car in traffic.SpawnedTrafficCars.Where(c => c.SceneObject.ActiveInHierarchy))
        {
            // The camera looks along +z, so a car whose forward z is negative faces it. That is
            // expected only of left-lane cars in a two-way street, and oppositeDirection must
            // agree with the way the car really points.
            bool facesCamera = car.Transform.Forward.Z < 0f;
            Assert.Equal(twoWay && car.currentLane!.leftSide, facesCamera);
            Assert.Equal(facesCamera, car.oppositeDirection);
        }
    }

    [Fact]
    public void The_scene_keeps_places_for_the_runs_other_parts_and_hands_them_over_while_building()
    {
        ThemeSceneParts? parts = null;
        // Starts as true so that the check for false fails if the callback never runs.
        bool createdYet = true;
        void OnBuilt(ThemeSceneParts p)
        {
            parts = p;
            // what is added here is created with the rest of the scene, after the road was announced
            createdYet = p.RoadManager.spawnedRoads.Count > 0;
            // Added from inside the callback and looked up again after the load, which shows that
            // a part added here stays in the scene.
            p.GamePlayManager.AddComponent<Lumo_PathDirection>();
        }
        ThemeScenes.Register(OnBuilt);
        Assert.True(Scenes.Load("Sunset4"));

        Assert.NotNull(parts);
        Assert.False(createdYet);
        Assert.Equal((EThemeScenes.Sunset, 4), (parts!.Theme, parts.Lanes));
        Assert.Same(parts.GamePlayManager.Transform, parts.SpawnLocation.Parent);
        Assert.Equal(new Vector3(1.6f, 0f, 0f), parts.SpawnLocation.Position);
        Assert.NotNull(parts.SceneManager.GetComponent<Kavo_SceneManager>());
        // root, pivot, camera; the bend grows from the rig
        Assert.Same(parts.CameraRoot.Transform, parts.CameraPivot.Parent);
        Assert.Same(parts.CameraPivot, parts.Camera.Transform.Parent);
        Assert.Same(parts.Camera, Camera.Main);
        Assert.Same(parts.CameraRoot.Transform, parts.WorldBend.Pivot);
        // The wind streaks hang under the camera and so move with it, while the blur quad starts
        // switched off.
        Assert.Same(parts.Camera.Transform, parts.WindStreaks.Transform.Parent);
        Assert.False(parts.BlurQuad.SceneObject.ActiveSelf);
        Assert.NotNull(parts.GamePlayManager.GetComponent<Lumo_PathDirection>());
        Assert.Same(parts.TrafficManager.Transform, parts.TrafficManager.spawnedTrafficCarsContainer!.Transform.Parent);
        Assert.Equal(ThemeScenes.HudName, parts.Hud.Name);
    }
}
