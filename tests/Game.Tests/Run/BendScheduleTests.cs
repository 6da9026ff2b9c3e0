using Lumo.Engine;

namespace Game.Tests.Run;

/// <summary>The world bend's schedule on a test clock with scripted draws: straight stretches, bend changes that wait
/// for speed, and the return to a straight road.</summary>
public sealed class BendScheduleTests : RunTestBase
{
    const float Dt = 0.125f; // exact in binary, so stretches end on the step they should
    readonly Lumo_CurvedRoadManager road;
    readonly WorldBend bend;
    readonly ScriptedRandom random = new();
    float now;

    public BendScheduleTests()
    {
        road = RoadManager(Piece());
        bend = new SceneObject("Bend").AddComponent<WorldBend>();
        road.worldBendController = bend;
        road.random = random;
        road.Enabled = false; // the test drives the clock
    }

    void Run(float seconds)
    {
        for (int i = 0, n = (int)MathF.Round(seconds / Dt); i < n; i++)
        {
            now += Dt;
            road.Tick(Dt, now);
        }
    }

    /// <summary>The first straight stretch of 8 s (scripted) has run out.</summary>
    void PastFirstStretch()
    {
        random.Values.Enqueue(8f);
        road.BeginSchedule(now);
        Run(8f);
    }

    [Fact]
    public void The_road_stays_straight_for_the_first_stretch_whatever_the_speed()
    {
        road.player = SpawnPlayer(default, speed: 150f);
        random.Values.Enqueue(8f);
        road.BeginSchedule(now);
        Assert.Equal((7f, 10f), random.Calls[0]);
        Run(7.875f);
        Assert.True(road.isStraightCurved);
        Assert.Equal((0f, 0f), (bend.HorizontalBend, bend.VerticalBend));
        Run(0.125f);
        Assert.False(road.isStraightCurved);
        Assert.False(road.IsLerping);
    }

    [Fact]
    public void A_bend_change_waits_for_speed_above_50_pauses_below_it_and_returns_straight_when_drawn()
    {
        var player = road.player = SpawnPlayer(default, speed: 50f);
        PastFirstStretch();
        Run(5f);
        Assert.False(road.IsLerping);
        Assert.Equal(0f, bend.HorizontalBend);

        // target 0.4 / -0.2 over 2 s
        foreach (var v in new[] { 0.4f, -0.2f, 2f }) random.Values.Enqueue(v);
        player.speed = 80f;
        Run(1f);
        Assert.True(road.IsLerping);
        Assert.Equal(0.2f, bend.HorizontalBend, 3);
        Assert.Equal(-0.1f, bend.VerticalBend, 3);

        player.speed = 40f;
        Run(3f);
        Assert.Equal(0.2f, bend.HorizontalBend, 3);

        // the change ends; a draw above 0.5 starts a straight stretch of exactly 8 s (r(0, 5) = 0)
        foreach (var v in new[] { 0.9f, 0f }) random.Values.Enqueue(v);
        player.speed = 80f;
        Run(1f);
        Assert.False(road.IsLerping);
        Assert.True(road.isStraightCurved);
        Assert.Equal(8f, road.currentTimeStraightCurved, 3);
        Assert.Equal(0.4f, bend.HorizontalBend, 3);

        // the return to straight goes on even below 50 km/h
        player.speed = 0f;
        Run(4f);
        Assert.Equal(0.2f, bend.HorizontalBend, 3);
        Assert.Equal(-0.1f, bend.VerticalBend, 3);
        Run(4f);
        Assert.False(road.isStraightCurved);
        Assert.Equal((0f, 0f), (bend.HorizontalBend, bend.VerticalBend));
    }

    [Fact]
    public void Without_a_straight_draw_the_next_change_starts_a_second_later()
    {
        road.player = SpawnPlayer(default, speed: 100f);
        PastFirstStretch();
        foreach (var v in new[] { -0.5f, 0.3f, 2f, 0.2f }) random.Values.Enqueue(v);
        Run(2f); // the first wait is long over: the 2 s change runs at once
        Assert.False(road.IsLerping);
        Assert.False(road.isStraightCurved);
        Assert.Equal(-0.5f, bend.HorizontalBend, 3);
        foreach (var v in new[] { 0.1f, 0.1f, 4f }) random.Values.Enqueue(v);
        Run(0.875f);
        Assert.False(road.IsLerping);
        Run(0.25f);
        Assert.True(road.IsLerping);
    }

    [Fact]
    public void Without_a_player_car_no_bend_change_starts()
    {
        PastFirstStretch();
        Run(20f);
        Assert.False(road.IsLerping);
        Assert.Equal(0f, bend.HorizontalBend);
    }
}
