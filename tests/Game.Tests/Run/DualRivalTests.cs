/*
 * Exercises CarDual on a bare rigid body, mostly inside a Dual run from PlayingRun, with time
 * advanced by Runtime.Step or Seconds. Rival builds the car under test and Place moves it through
 * its body, so a finish is set up with requireDistance, distanceSave and a position instead of a
 * long drive. The rival counts metres, while the player's distanceSave counts kilometres. The
 * constructor puts a recording HUD into Context, and one test takes it out again to run without
 * any.
 */
using System.Numerics;
using Lumo.Engine;

namespace Game.Tests.Run;

/// <summary>The dual rival: launch, swerves, arrival and the player's loss rule.</summary>
public class DualRivalTests : RunModesTestBase
{
    readonly RecordingHud hud = new();

    public DualRivalTests() => Context.ModeHud = hud;

    static CarDual Rival(Vector3 at, float maxSpeed = 30f)
    {
        var o = new SceneObject("Rival");
        o.Transform.Position = at;
        var body = o.AddComponent<RigidBody>();
        // This helper makes no ground for the body, and gravity would pull it down while the tests
        // step.
        body.UseGravity = false;
        var rival = o.AddComponent<CarDual>();
        rival.maxSpeed = maxSpeed;
        return rival;
    }

    static void Place(CarDual rival, Vector3 at) => rival.SceneObject.GetComponent<RigidBody>()!.Teleport(at, Quaternion.Identity);

    /// <summary>
    /// With both sides free the sign of x decides: 2 and 0 give -15, -2 gives 15, so zero goes with
    /// the positive side. A lone free side wins over the position: right gives 15 even at x = 3,
    /// where the middle lies the other way. With no free side the result is null.
    /// </summary>
    [Theory]
    [InlineData(true, false, 3f, -15f)]
    [InlineData(false, true, 3f, 15f)]
    [InlineData(true, true, 2f, -15f)]
    [InlineData(true, true, 0f, -15f)]
    [InlineData(true, true, -2f, 15f)]
    [InlineData(false, false, 0f, null)]
    public void The_swerve_heads_for_the_free_side_or_the_middle(bool leftClear, bool rightClear, float x, float? angle) =>
        Assert.Equal(angle, CarDual.SwerveAngle(leftClear, rightClear, x));

    [Fact]
    public void The_rival_rolls_at_14_during_the_countdown_and_launches_to_29_over_3_s()
    {
        var (manager, _) = PlayingRun(EModeGame.Dual);
        // Puts the run back into its countdown; the large requireDistance keeps the rival from
        // arriving during the test.
        manager.gameStarted = false;
        manager.requireDistance = 100000f;
        var rival = Rival(new Vector3(5f, 0f, 5f));
        Seconds(1f);
        var body = rival.SceneObject.GetComponent<RigidBody>()!;
        Assert.Equal(14f, body.Velocity.Z, 1);
        // The distance includes the starting z: 5 plus one second at 14 m/s is about 19.
        Assert.InRange(rival.distance, 5f + 13f, 5f + 15f);
        Assert.Contains("ai", hud.Calls);
        manager.gameStarted = true;
        Seconds(3f);
        Assert.InRange(body.Velocity.Z, 28.5f, 29.1f);
        Assert.Equal(29f, CarDual.LaunchVelocity(3f));
    }

    [Fact]
    public void Boxed_in_the_rival_only_slows()
    {
        var (manager, _) = PlayingRun(EModeGame.Dual);
        manager.requireDistance = 100000f;
        var rival = Rival(Vector3.Zero);
        int layer = PhysicsLayers.NameToLayer(Lumo_TrafficCar.TrafficLayerName);
        // The mask is one bit shifted by the layer index, and the blocks below sit on that same
        // layer, which is what lets the rival's checks find them.
        rival.obstacleLayer = 1 << layer;
        // One block ahead, spanning z 4.5 to 7.5, and one on each side, spanning 2.25 to 3.75 m
        // from the middle.
        foreach (var (x, z) in new[] { (0f, 6f), (-3f, 0f), (3f, 0f) })
        {
            var box = new SceneObject("Block") { Layer = layer }.AddComponent<BoxCollider>();
            box.Size = new Vector3(1.5f, 4f, 3f);
            box.Transform.Position = new Vector3(x, 1f, z);
        }
        rival.speed = 20f;
        rival.isMove = true;
        Runtime.Step(Clock.FixedDelta);
        Assert.False(rival.canMoveLeft);
        Assert.False(rival.canMoveRight);
        Assert.Equal(Quaternion.Identity, rival.Transform.WorldRotation);
        // 20 x 0.9 x 0.994 is 17.892, so a single fixed step has to take off at least a tenth of
        // the speed; the extra thousandth absorbs rounding.
        Assert.True(rival.speed < 20f * 0.9f * 0.994f + 1e-3f);
    }

    [Fact]
    public void A_rival_arriving_first_marks_the_dual_lost_and_the_player_loses_on_reaching_the_distance()
    {
        var (manager, player) = PlayingRun(EModeGame.Dual);
        manager.requireDistance = 3000f;
        var rival = Rival(new Vector3(5f, 0f, 900f));
        Runtime.Step(Frame);
        rival.distanceSave = 2000f; // the origin shifted twice
        // 2000 saved plus z = 985 makes 2985 of 3000 m. The last 15 m are not covered after 0.2 s
        // but are after 1.2 s more.
        Place(rival, new Vector3(5f, 0f, 985f));
        Seconds(0.2f);
        Assert.True(rival.isMove);
        Seconds(1.2f);
        Assert.False(rival.isMove);
        Assert.True(player.isLoseDual);
        // The rival's arrival only sets isLoseDual. The run ends when the player covers the
        // distance too, which 3.001 km does against 3000 m.
        Assert.Equal(GameState.Playing, RunVehicle.GameState);
        player.distanceSave = 3.001f;
        Runtime.Step(Frame);
        Assert.Equal(GameState.GameOver, RunVehicle.GameState);
    }

    [Fact]
    public void A_player_arriving_first_wins_and_the_later_rival_changes_nothing()
    {
        var (manager, player) = PlayingRun(EModeGame.Dual);
        manager.requireDistance = 3000f;
        var rival = Rival(new Vector3(5f, 0f, 2000f));
        player.distanceSave = 3.001f;
        Runtime.Step(Frame);
        Assert.Equal(GameState.Victory, RunVehicle.GameState);
        Place(rival, new Vector3(5f, 0f, 3100f));
        Seconds(0.1f);
        Assert.Equal(GameState.Victory, RunVehicle.GameState);
    }

    [Fact]
    public void An_origin_shift_carries_into_the_rival_distance_and_no_hud_is_needed()
    {
        Context.ModeHud = null;
        var (manager, _) = PlayingRun(EModeGame.Dual);
        manager.requireDistance = 100000f;
        var rival = Rival(new Vector3(5f, 0f, 1990f));
        var origin = new SceneObject("Origin").AddComponent<Lumo_FixFloatingOrigin>();
        Runtime.Step(Frame);
        origin.vehicle = null;
        // The shift is played by hand: the rival goes back 2000 m, then ResetBack announces the
        // shift. The distance must stay just above 1990 instead of dropping to about -10.
        Place(rival, rival.Transform.Position - new Vector3(0f, 0f, 2000f));
        origin.ResetBack();
        Runtime.Step(Frame);
        Assert.InRange(rival.distance, 1990f, 2000f);
    }

    [Fact]
    public void Side_slip_keeps_30_percent_of_the_sideways_speed()
    {
        var rival = Rival(Vector3.Zero);
        Runtime.Step(Frame);
        var body = rival.SceneObject.GetComponent<RigidBody>()!;
        body.Velocity = new Vector3(10f, 0f, 20f);
        rival.LimitSideSlip();
        Assert.Equal(3f, body.Velocity.X, 3);
        Assert.Equal(20f, body.Velocity.Z, 3);
    }

    [Fact]
    public void The_name_label_shows_the_rival_name_or_a_default()
    {
        var label = new SceneObject("Name").AddComponent<TextLabel>();
        var rival = Rival(Vector3.Zero);
        rival.name = label;
        GameData.OtherPlayerName = "Mira";
        // The label is filled during this frame, so both the label and GameData.OtherPlayerName
        // have to be set before it.
        Runtime.Step(Frame);
        Assert.Equal("Mira", label.Text);
        var other = Rival(Vector3.Zero);
        other.name = new SceneObject("Name").AddComponent<TextLabel>();
        GameData.OtherPlayerName = "";
        Runtime.Step(Frame);
        Assert.Equal(CarDual.DefaultRivalName, other.name.Text);
    }

    [Fact]
    public void The_velocity_turns_toward_the_heading_by_angle_and_blends_its_length()
    {
        // Halfway between lengths 10 and 20 is 15, and halfway between the two axes is 45 degrees,
        // so X and Z are both about 10.6. A straight blend would give (5, 0, 10), only 11.2 long.
        var v = VectorX.Slerp(new Vector3(10f, 0f, 0f), new Vector3(0f, 0f, 20f), 0.5f);
        Assert.Equal(15f, v.Length(), 3);
        Assert.Equal(v.X, v.Z, 3);
        // A zero vector has no direction to turn from, yet the full target must come out at t = 1.
        Assert.Equal(new Vector3(0f, 0f, 20f), VectorX.Slerp(Vector3.Zero, new Vector3(0f, 0f, 20f), 1f));
    }
}
