using System.Numerics;
using Lumo.Engine;
using Lumo.Game.Content;
using Xunit.Abstractions;

namespace Game.Tests.Vehicle;

/// <summary>The stock car meeting the guard rails, the median and a crashed traffic car on a real theme road, with the
/// throttle held: it glances off or pushes through and keeps going, and a car that crawls anyway is put back on the road.</summary>
public sealed class HighwayContactTests(ITestOutputHelper output) : HighwayTrack
{
    /// <summary>Aimed at a barrier at an angle with the throttle held and the steering centred, the car glances off and
    /// slides on with speed left; every contact pushes it back towards the lanes, never along or against the road.</summary>
    [Theory]
    [InlineData(false, 8f, 100f)]
    [InlineData(false, 15f, 100f)]
    [InlineData(false, 30f, 60f)]
    [InlineData(false, 45f, 40f)]
    [InlineData(false, 20f, 140f)]
    [InlineData(true, 10f, 100f)]
    [InlineData(true, 25f, 60f)]
    public void The_car_glances_off_a_barrier_and_keeps_going(bool median, float angle, float kmh)
    {
        Start(EThemeScenes.Bridge, 4, twoWay: median);
        // the right rail is met heading right from the outer lane; the median heading left from the inner lane
        float side = median ? -1f : 1f;
        float railX = 4f * ThemeRoad.LaneWidth * 0.5f + 0.3f;
        float x = median ? 1.6f : 4.8f;
        float z = Position.Z + 20f;
        Place(x - side * 1.2f, z, side * angle, kmh);
        float crawl = Drive(1f);
        bool reachedEdge = Position.X > 5.2f || Contacts.Any(c => c.Name.Contains("Rail"));
        crawl = MathF.Max(crawl, Drive(4f));
        float speed = Car.speed;
        output.WriteLine($"{(median ? "median" : "rail")} {angle} deg at {kmh} km/h: speed {speed:0} km/h after 5 s, longest crawl {crawl:0.00} s, x {Position.X:0.00}, heading {Car.Transform.EulerAngles.Y:0}");
        // on the rail side the run's own push back onto the road meets the car first; the median is met by the body
        if (median) Assert.True(Contacts.Any(c => c.Name.Contains("Median")), "never met the median");
        else Assert.True(reachedEdge, "never reached the road's edge");
        foreach (var (name, n) in Contacts.Where(c => c.Name.Contains("Rail") || c.Name.Contains("Median")))
        {
            Assert.True(n.X * side < -0.7f, $"{name} pushed along {n}");
            Assert.True(MathF.Abs(n.Z) < 0.3f, $"{name} pushed along the road {n}");
        }
        Assert.True(crawl < 1.5f, $"held below 10 km/h for {crawl} s");
        Assert.True(speed > 40f, $"{speed} km/h after 5 s");
        Assert.InRange(Position.X, 0.8f, railX - 0.8f);
    }

    /// <summary>Pressed against a barrier and steered away, the car leaves it at once.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Steering_away_leaves_the_barrier(bool median)
    {
        Start(EThemeScenes.Night, 4, twoWay: median);
        float side = median ? -1f : 1f;
        Place(median ? 1.4f : 5.2f, Position.Z + 20f, side * 25f, 50f);
        Drive(1.5f);
        float from = Position.X;
        float crawl = Drive(1.5f, steer: -side);
        output.WriteLine($"{(median ? "median" : "rail")}: x {from:0.00} -> {Position.X:0.00}, speed {Car.speed:0}, crawl {crawl:0.00} s");
        Assert.True((from - Position.X) * side > 1.5f, $"still at the barrier: {from} -> {Position.X}");
        Assert.True(crawl < 1f);
    }

    /// <summary>A traffic car crashed by a hard contact slows to a stop with its hazards on; the player's car that drives
    /// into it with the throttle held shoves it along or aside and is never held at a crawl.</summary>
    [Theory]
    [InlineData(0f, 4f, 0f)]
    [InlineData(0f, 4f, 1.2f)]
    [InlineData(30f, 10f, 0f)]
    [InlineData(60f, 15f, 0f)]
    [InlineData(60f, 15f, -1.4f)]
    [InlineData(100f, 25f, 0.6f)]
    public void A_crashed_traffic_car_is_pushed_aside_never_a_wall(float kmh, float gap, float offset)
    {
        Start(EThemeScenes.Bridge, 4);
        // the push itself is under test: a free run would end on this hard crash
        var settings = DataGame.SettingsData!;
        int hardCrash = settings.minimumCollisionForGameOver;
        settings.minimumCollisionForGameOver = int.MaxValue;
        try { PushAside(kmh, gap, offset); }
        finally { settings.minimumCollisionForGameOver = hardCrash; }
    }

    void PushAside(float kmh, float gap, float offset)
    {
        float lane = 1.6f;
        Place(lane, Position.Z + 20f, 0f, kmh);
        Runtime.Step(Frame);
        var traffic = Parked[0];
        var lanes = Lumo_LaneManager.Instance!;
        traffic.currentLane = lanes.lanes.Select(l => l.lane!).OrderBy(l => MathF.Abs(l.initialDistance - lane)).First();
        traffic.SceneObject.SetActive(true);
        traffic.Rigid!.Position = new Vector3(lane + offset, 0f, Position.Z + gap + 4.5f);
        traffic.Rigid.Rotation = Quaternion.Identity;
        traffic.ResetForPlacement();
        traffic.UpdateVisuals(1f);
        traffic.Hit(PhysicsLayers.Default, Lumo_TrafficCar.CrashImpulse);
        Assert.True(traffic.crashed);
        Assert.Equal(Lumo_TrafficCar.SignalsOn.All, traffic.Signals);

        float crawl = Drive(6f);
        float ahead = traffic.Transform.Position.Z - Position.Z;
        output.WriteLine($"{kmh} km/h, gap {gap} m, offset {offset} m: speed {Car.speed:0} km/h after 6 s, longest crawl {crawl:0.00} s, traffic {ahead:0.0} m ahead moving {traffic.Rigid!.Velocity.Length() * 3.6f:0} km/h, touched {Contacts.Count(c => c.Name == "Body")}");
        Assert.True(Contacts.Any(c => c.Name == "Body"), "never met the traffic car");
        Assert.True(crawl < 2f, $"held below 10 km/h for {crawl} s");
        Assert.True(Car.speed > 15f, $"{Car.speed} km/h after 6 s");
    }

    /// <summary>A crashed car nobody touches still slows to a stop.</summary>
    [Fact]
    public void A_crashed_traffic_car_left_alone_slows_to_a_stop()
    {
        Start(EThemeScenes.Bridge, 4);
        var traffic = Parked[0];
        traffic.currentLane = Lumo_LaneManager.Instance!.lanes[0].lane;
        traffic.SceneObject.SetActive(true);
        traffic.Rigid!.Position = new Vector3(-4.8f, 0f, Position.Z + 60f);
        traffic.Rigid.Rotation = Quaternion.Identity;
        traffic.ResetForPlacement();
        traffic.UpdateVisuals(1f);
        traffic.Rigid!.Velocity = new Vector3(0f, 0f, 20f);
        traffic.Hit(PhysicsLayers.Default, Lumo_TrafficCar.CrashImpulse);
        Drive(8f, throttle: 0f);
        Assert.True(traffic.Rigid!.Velocity.Length() < 1f, $"still moving at {traffic.Rigid.Velocity.Length()} m/s");
    }

    /// <summary>The run's stuck rescue is reached in play: a car that crawls for three seconds while the run goes on is
    /// put back on a lane of its own direction (never on the median), 15 m ahead and rolling.</summary>
    [Theory]
    [InlineData(false, 1.6f)]
    [InlineData(true, 0.9f)]
    [InlineData(true, 5.1f)]
    public void A_crawling_car_is_put_back_on_the_road_ahead(bool twoWay, float x)
    {
        Start(EThemeScenes.Sunset, 4, twoWay);
        Place(x, Position.Z + 20f, 10f, 5f);
        float z = Position.Z;
        var manager = Lumo_GamePlayManager.Instance!;
        bool rescued = false;
        float t = 0f;
        for (; t < 5f && !rescued; t += Frame)
        {
            Car.inputs.throttleInput = 0f;
            Car.inputs.handbrakeInput = 1f;
            Runtime.Step(Frame);
            rescued = Position.Z > z + 10f;
        }
        Car.inputs.handbrakeInput = 0f;
        output.WriteLine($"rescued after {t:0.00} s at x {Position.X:0.00}, z +{Position.Z - z:0.0}, {Car.Rigid!.Velocity.Z * 3.6f:0} km/h");
        Assert.True(rescued, "the rescue never came");
        Assert.InRange(t, Lumo_Player.StuckSeconds - 0.1f, Lumo_Player.StuckSeconds + 0.3f);
        Assert.True(manager.gameStarted);
        float laneCentre = ThemeScenes.LaneOffsets(4).Where(o => o > 0f).OrderBy(o => MathF.Abs(o - x)).First();
        Assert.Equal(laneCentre, Position.X, 0.3f);
        Assert.InRange(Position.Z - z, 14f, 17f);
        Assert.Equal(12f, Car.Rigid!.Velocity.Z, 0.5f);
    }

    /// <summary>Boxed in by stopped cars, a car that rocks back and forth (never crawling three seconds at a stretch)
    /// gets nowhere: the rescue comes for it too, once it has covered less than the crawl speed would in the window.</summary>
    [Fact]
    public void A_car_rocking_in_a_box_is_put_back_on_the_road_ahead()
    {
        Start(EThemeScenes.Sunset, 4, twoWay: false);
        Place(4.8f, Position.Z + 20f, 0f, 5f);
        float z = Position.Z, longestCrawl = 0f;
        bool rescued = false;
        float t = 0f;
        for (; t < 12f && !rescued; t += Frame)
        {
            Car.inputs.throttleInput = 0f;
            var v = Car.Rigid!.Velocity;
            Car.Rigid.Velocity = new Vector3(v.X, v.Y, 5f * MathF.Sin(MathF.Tau * t / 2.5f));
            Runtime.Step(Frame);
            longestCrawl = MathF.Max(longestCrawl, Player.CrawlTime);
            rescued = Position.Z > z + 10f;
        }
        output.WriteLine($"rescued after {t:0.00} s, longest crawl {longestCrawl:0.00} s, z +{Position.Z - z:0.0}");
        Assert.True(longestCrawl < Lumo_Player.StuckSeconds, "the car crawled long enough for the plain rescue");
        Assert.True(rescued, "the rescue never came for a car that got nowhere");
        Assert.InRange(t, Lumo_Player.ProgressSeconds - 0.1f, Lumo_Player.ProgressSeconds + 2f);
    }
}
