/*
 * Checks what happens when the player passes the limit of Lumo_FixFloatingOrigin along z, 2000 m
 * in these scenes. The run moves back by that amount, Shifted reports it, and the player's
 * distanceSave takes it up in kilometres, so distanceSave plus z / 1000 remains the distance
 * covered. Tests cross the limit by placing or moving the player, or call ResetBack directly.
 * Objects made outside the run take part through Register or by following Shifted.
 */
using Lumo.Game.Content;
using System.Numerics;
using Lumo.Engine;

namespace Game.Tests.Run;

/// <summary>The world origin shift: everything of the run moves back together and every distance keeps counting.</summary>
public sealed class OriginShiftTests : RunTestBase
{
    const float Frame = 1f / 30f;

    [Fact]
    public void A_shift_moves_the_run_back_keeping_parents_and_every_counter()
    {
        Assert.True(Scenes.Load("Bridge4"));
        var origin = SceneObject.FindFirst<Lumo_FixFloatingOrigin>()!;
        var traffic = Lumo_TrafficManager.Instance!;
        traffic.CreateTraffic();
        Runtime.Run(6);
        var rig = Camera.Main!.Transform.Root;
        var player = SpawnPlayer(new Vector3(1.6f, 0f, 1900f));
        // Only the camera rig goes near the limit here; the player stays at 1900, so the six
        // frames that follow do not trigger the shift early.
        rig.Position = new Vector3(1.6f, 0f, 1990f);
        Runtime.Run(6, Frame); // the road catches up with the camera first
        player.Transform.Position = new Vector3(1.6f, 0f, 2001f);

        // things other parts placed in world space: skid marks under a holder of their own, the bend's pivot object
        var holder = new SceneObject("Skid holder").Transform;
        var skids = new SceneObject("Skidmarks", holder).Transform;
        skids.Position = new Vector3(0f, 0f, 1950f);
        // Only the child is registered. It has to move on its own, from 1950 to -50, while its
        // holder stays at 0 and remains its parent.
        Lumo_FixFloatingOrigin.Register(skids);
        var bend = SceneObject.Find("WorldBendController")!.Transform;
        bend.Position = new Vector3(0f, 0f, 1995f);
        Lumo_FixFloatingOrigin.Register(bend);
        var heard = new List<float>();
        Lumo_FixFloatingOrigin.Shifted += heard.Add;

        // ToArray reads the positions now. A lazy query would run after the shift and compare the
        // moved positions with themselves less 2000.
        var cars = traffic.SpawnedTrafficCars.Select(c => c.Transform.Position.Z).ToArray();
        var pieces = Lumo_CurvedRoadManager.Instance!.spawnedRoads.Select(r => r.Transform.Position.Z).ToArray();
        var lane = Lumo_LaneManager.Instance!.lanes[0].lane!.points[5].Position.Z;

        Runtime.Step(Frame);

        Assert.Equal(1, origin.ShiftCount);
        // The 2001 m are split into 2 km saved and 1 m left in z, and 2 + 1 / 1000 gives 2.001
        // again.
        Assert.Equal(1f, player.Transform.Position.Z, 3);
        Assert.Equal(2f, player.distanceSave, 5);
        Assert.Equal(2.001f, player.distanceSave + player.Transform.Position.Z / 1000f, 5);
        Assert.Equal(-10f, rig.Position.Z, 2);
        Assert.Equal(-50f, skids.Position.Z, 2);
        Assert.Same(holder, skids.Parent);
        Assert.Equal(0f, holder.Position.Z);
        Assert.Equal(-5f, bend.Position.Z, 2);
        Assert.Equal(new[] { 2000f }, heard);
        // the traffic container is still the traffic manager's child
        Assert.Same(traffic.Transform, traffic.spawnedTrafficCarsContainer!.Transform.Parent);
        // Traffic may drive on during the same step, hence 1.5 m of tolerance; road pieces stand
        // still and get a centimetre. Both comparisons go by index, so the shift must not reorder
        // either list.
        Assert.Equal(cars.Select(z => z - 2000f), traffic.SpawnedTrafficCars.Select(c => c.Transform.Position.Z), new Near(1.5f));
        Assert.Equal(pieces.Select(z => z - 2000f), Lumo_CurvedRoadManager.Instance.spawnedRoads.Select(r => r.Transform.Position.Z), new Near(0.01f));
        Assert.Equal(lane - 2000f, Lumo_LaneManager.Instance.lanes[0].lane!.points[5].Position.Z, 2);

        // one shift per crossing
        Runtime.Step(Frame);
        Assert.Equal(1, origin.ShiftCount);
    }

    [Fact]
    public void A_goal_counted_from_the_shift_hook_stays_the_same_distance_ahead()
    {
        Assert.True(Scenes.Load("Fog4"));
        var player = SpawnPlayer(new Vector3(0f, 0f, 2001f));
        var goal = new SceneObject("Goal").Transform;
        goal.Position = new Vector3(0f, 0f, 3000f);
        // The hook receives the shift as a positive length, so it is subtracted: 3000 - 2000 =
        // 1000, and with the player now at 1 the goal is still 999 m ahead.
        Lumo_FixFloatingOrigin.Shifted += dz => goal.Position -= new Vector3(0f, 0f, dz);
        Runtime.Step(Frame);
        Assert.Equal(1000f, goal.Position.Z, 2);
        Assert.Equal(999f, goal.Position.Z - player.Transform.Position.Z, 2);
    }

    [Fact]
    public void Skid_marks_of_a_run_move_back_with_the_shift()
    {
        ThemeScenes.Register(ThemeScenes.WithRun);
        Assert.True(Scenes.Load("Bridge4"));
        var marks = SceneObject.FindFirst<Kavo_Skidmarks>()!;
        Assert.NotNull(marks);
        marks.AddSkidMark(new Vector3(1f, 0f, 1995f), Vector3.UnitY, 1f, 0.3f, -1);
        var origin = SceneObject.FindFirst<Lumo_FixFloatingOrigin>()!;
        // No player has to cross the limit for this. The position checked next is the one stored
        // in the mark's own record, not a transform's, so moving the scene object alone would not
        // be enough.
        origin.ResetBack();
        Assert.Equal(1995f - origin.zLimit, marks.skidmarks[0].pos.Z, 2);
    }

    /// <summary>Minutes of driving at top speed, simulated: the road never leaves a gap under the car, traffic is
    /// always ahead, and the run distance matches the distance driven across every shift.</summary>
    [Fact]
    public void Driving_on_for_minutes_keeps_road_under_the_car_traffic_ahead_and_the_distance_right()
    {
        Assert.True(Scenes.Load("Night6"));
        var traffic = Lumo_TrafficManager.Instance!;
        traffic.mode = EModeGame.Endless;
        traffic.CreateTraffic();
        var rig = Camera.Main!.Transform.Root;
        var spawn = rig.Position;
        var player = SpawnPlayer(spawn + new Vector3(0f, 0f, 8f), speed: 250f);
        Runtime.Run(6, Frame);
        Lumo_Events.Event_OnRaceStarted();
        var road = Lumo_CurvedRoadManager.Instance!;
        var origin = SceneObject.FindFirst<Lumo_FixFloatingOrigin>()!;
        const float speed = 70f; // m/s, about 250 km/h
        float driven = 0f;
        // 2700 frames of 1/30 s are 90 s, and at 70 m/s that is 6300 m, enough for the two or more
        // shifts asked for at the end.
        for (int frame = 0; frame < 90 * 30; frame++)
        {
            var step = new Vector3(0f, 0f, speed * Frame);
            // Player and camera rig get the same step by hand, so the length driven is known and
            // does not depend on car physics.
            player.Transform.Position += step;
            rig.Position += step;
            driven += speed * Frame;
            Runtime.Step(Frame);

            float z = player.Transform.Position.Z;
            // Some active piece must reach from at or behind the car to at or beyond it. Looking
            // after each step also covers the very frame of a shift, where car and road could come
            // apart.
            Assert.Contains(road.spawnedRoads, r => r.SceneObject.ActiveInHierarchy && r.Transform.Position.Z <= z && r.EndPoint.Position.Z >= z);
            Assert.True(road.spawnedRoads.Max(r => r.EndPoint.Position.Z) > z + 600f, "the road ahead ends inside the traffic window");
            // Traffic gets the first second to appear and is then looked at twice a second.
            if (frame > 30 && frame % 15 == 0)
                Assert.Contains(traffic.SpawnedTrafficCars, c => c.SceneObject.ActiveInHierarchy && c.Transform.Position.Z > rig.Position.Z);
        }
        // Saved kilometres in metres, plus the present z, less the z where the player started.
        // With 6 km saved, z = 300 and a start at 8 this would be 6292 m.
        float runDistance = player.distanceSave * 1000f + player.Transform.Position.Z - (spawn.Z + 8f);
        Assert.Equal(driven, runDistance, 1f);
        Assert.True(origin.ShiftCount >= 2, $"{origin.ShiftCount} shifts");
        Assert.Empty(Logged.Errors);
    }

    sealed class Near(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) <= tolerance;
        /// <summary>
        /// Equality within a tolerance is not transitive, so no hash of the value could agree with
        /// it. A constant keeps the rule that equal values have equal hashes.
        /// </summary>
        public int GetHashCode(float f) => 0;
    }
}
