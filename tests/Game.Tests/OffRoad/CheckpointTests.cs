/*
 * Feeds checkpoint passages straight into Checkpoint_Trigger.Pass, so the lap rules run without
 * physics; only the plain lap gate test moves a real body through a trigger. Track builds the race
 * manager and the row of checkpoints, Car makes a racer with its slot, and Drive plays the
 * passages in order. Lap counts are then read from Car_Position, the end of the race from
 * Race_Manager, and calls to the screens from one recorder. Track steps the runtime once, so its
 * components have started before the first passage.
 */
using System.Numerics;
using Dravik;
using Lumo.Engine;
using Xunit;

namespace Game.Tests.OffRoad;

/// <summary>Lap counting as scripted checkpoint passages, the lap gate, the finish of the player and of a computer
/// racer, the wrong-way blockers and the reset point.</summary>
public sealed class CheckpointTests : GameTestBase
{
    /// <summary>
    /// One recorder stands for both the race screen and the results screen, so its counts add up
    /// the calls made to either.
    /// </summary>
    readonly RecordingRaceScreens screens = new();

    (Race_Manager Manager, Checkpoint_Trigger[] Points) Track(int count)
    {
        var manager = new SceneObject("Race Manager").AddComponent<Race_Manager>();
        manager.offRoadUI = screens;
        manager.winOffRoadUI = screens;
        var root = new SceneObject("Checkpoints");
        var list = root.AddComponent<Checkpoint_Manager>();
        var points = new Checkpoint_Trigger[count];
        for (int i = 0; i < count; i++)
        {
            // The index, the place in the list and the position along Z all follow i; the next
            // checkpoint and the reset point are checked against that order.
            var o = new SceneObject("Checkpoint " + i, root.Transform);
            o.Transform.Position = new Vector3(0, 0, i * 50f);
            points[i] = o.AddComponent<Checkpoint_Trigger>();
            points[i].currentCheckpoint = i;
            list.checkpoints.Add(o.Transform);
        }
        Runtime.Step(0.02f);
        return (manager, points);
    }

    static Car_Position Car(int slot)
    {
        var p = new SceneObject("Car " + slot).AddComponent<Car_Position>();
        p.RacerID = slot;
        return p;
    }

    /// <summary>
    /// The order of the passages is the order of the calls, and player says whether they count for
    /// the player's own race or for a computer racer.
    /// </summary>
    static void Drive(Checkpoint_Trigger[] points, Car_Position car, bool player, params int[] passages)
    {
        foreach (int c in passages) points[c].Pass(car, player);
    }

    /// <summary>
    /// The gate is armed by the checkpoint at half the count, rounded down: 8 / 2 = 4, 7 / 2 = 3, 4
    /// / 2 = 2. In the last row the first crossing makes lap 1 and each round adds one, so the race
    /// ends when currentLap reaches 4, after three full laps.
    /// </summary>
    public static TheoryData<int, int[], int, bool> Sequences => new()
    {
        // the grid lies before the line: the first crossing makes lap 1
        { 8, new[] { 0 }, 1, false },
        // 8 checkpoints arm the gate at 4; 7 at 3
        { 8, new[] { 0, 1, 2, 3, 0 }, 1, false },
        { 8, new[] { 0, 1, 2, 3, 4, 0 }, 2, false },
        { 7, new[] { 0, 1, 2, 3, 0 }, 2, false },
        // back and forth over the line without the middle checkpoint counts nothing
        { 8, new[] { 0, 7, 0, 7, 0 }, 1, false },
        // three full laps and the fourth crossing finish the race
        { 4, new[] { 0, 1, 2, 3, 0, 1, 2, 3, 0, 1, 2, 3, 0 }, 4, true },
    };

    [Theory, MemberData(nameof(Sequences))]
    public void Laps_count_at_the_line_once_the_gate_is_armed(int count, int[] passages, int laps, bool finished)
    {
        var (manager, points) = Track(count);
        var car = Car(0);
        Drive(points, car, true, passages);
        Assert.Equal(laps, car.currentLap);
        Assert.Equal(finished, manager.raceFinished);
        // The target is the checkpoint after the last one passed, wrapping from the end to 0. The
        // rows end on 0, so checkpoint 1 is expected.
        Assert.Equal(points[(passages[^1] + 1) % count].Transform, car.nextCheckpoint);
    }

    [Fact]
    public void The_player_finishes_once_and_a_computer_racer_ends_only_its_own_race()
    {
        var (manager, points) = Track(4);
        var player = Car(0);
        var bot = Car(1);
        bot.SceneObject.AddComponent<Car_AI>();
        manager.carPositions = new[] { player, bot };
        int[] lap = { 1, 2, 3, 0 };
        // One crossing for lap 1, then three rounds that each close on the line: the same thirteen
        // passages as the finishing row above.
        Drive(points, bot, false, 0);
        for (int l = 0; l < 3; l++) Drive(points, bot, false, lap);
        Assert.True(bot.finished);
        Assert.False(bot.GetComponent<Car_AI>()!.Enabled);
        Assert.True(screens.EndedRows.ContainsKey(1));
        // The racer's finish disables its driver and fills its own row, slot 1, but leaves the
        // race open for the player.
        Assert.False(manager.raceFinished);

        Drive(points, player, true, 0);
        for (int l = 0; l < 3; l++) Drive(points, player, true, lap);
        // a finished car rolling on over the line, or two overlapping finish triggers, change nothing
        Drive(points, player, true, lap);
        Drive(points, player, true, 0);
        Assert.Equal(1, manager.FinishCount);
        Assert.Equal(1, screens.ResultsShown);
        Assert.Equal(2, screens.Hidden);
    }

    /// <summary>
    /// Before any passage the reset point is the place where the car started. After 0, 1 and 2 it
    /// is checkpoint 2 at Z 100, although the car is already heading for the one at 150.
    /// </summary>
    [Fact]
    public void The_reset_point_is_the_checkpoint_passed_last_never_one_ahead()
    {
        var (_, points) = Track(6);
        var car = Car(0);
        car.Transform.Position = new Vector3(3, 0, -20);
        // The car is moved before this step, so the start it remembers is the new position and not
        // the origin.
        Runtime.Step(0.02f);
        Assert.True(car.TryGetResetPoint(out var grid));
        Assert.Equal(new Vector3(3, 0, -20), grid);
        Drive(points, car, true, 0, 1, 2);
        car.TryGetResetPoint(out var back);
        Assert.Equal(points[2].Transform.Position, back);
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void A_plain_lap_gate_counts_only_on_a_track_without_checkpoints(bool checkpoints, int laps)
    {
        if (checkpoints) Track(4);
        var gate = new SceneObject("Lap Gate");
        gate.AddComponent<BoxCollider>().IsTrigger = true;
        gate.AddComponent<Lap_Trigger>();
        var car = new SceneObject("Car") { Tag = Race_Manager.PlayerTag };
        car.Transform.Position = new Vector3(0, 0, -5);
        var body = car.AddComponent<RigidBody>();
        // There is no ground in this scene, and without gravity the car keeps its height and goes
        // through the gate.
        body.UseGravity = false;
        car.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 1.2f, 4f);
        var p = car.AddComponent<Car_Position>();
        body.Velocity = new Vector3(0, 0, 10f);
        for (int i = 0; i < 100; i++) Runtime.Step(0.02f);
        // The car covers 10 * 100 * 0.02 = 20 units, from -5 to about 15. Without this check, zero
        // laps could also mean that it never reached the gate.
        Assert.True(car.Transform.Position.Z > 5f);
        Assert.Equal(laps, p.currentLap);
    }
}
