/*
 * Exercises the race scene's gauges, weather, breakable props, sparks and material effects, some
 * through static formulas and the rest by building small scenes and stepping Runtime. The helpers
 * Gauge, Storm and Crates set up the larger scenes and return the objects the tests watch. Several
 * components take their values or find their car during a step, so the number of steps before an
 * assert is part of what is tested. Where a component needs its fields from the start, its object
 * stays inactive until they are set.
 */
using System.Numerics;
using Dravik;
using Lumo.Engine;
using Lumo.Engine.UI;
using Lumo.Game.Content;
using Xunit;

namespace Game.Tests.OffRoad;

/// <summary>The race scene's effects and gauges: the clock and rev gauge formulas, thunder timing, rain by scene,
/// breakable props, collision sparks, and the shader values, neons, spinning and scrolling props.</summary>
public sealed class RaceEffectsTests : GameTestBase
{
    /// <summary>
    /// 83.5 s splits into 1 minute, 23 seconds and 50 hundredths. There is no hours field: 6000.25
    /// s shows 100 minutes, and the minutes grow to three digits.
    /// </summary>
    [Theory]
    [InlineData(0f, "00 : 00 : 00")]
    [InlineData(83.5f, "01 : 23 : 50")]
    [InlineData(125.75f, "02 : 05 : 75")]
    [InlineData(6000.25f, "100 : 00 : 25")]
    public void The_clock_shows_minutes_seconds_and_hundredths(float t, string text)
    {
        Dravik.Timer.Split(t, out int m, out int s, out int f);
        Assert.Equal(text, Dravik.Timer.Format(m, s, f));
    }

    [Fact]
    public void The_clock_counts_game_time_from_its_creation_on_a_label_or_in_pieces()
    {
        // Game time is already at 2 s when the clock is made, so a clock that showed plain game
        // time would read 2 s too much.
        Runtime.RunFor(2f, 0.25f);
        var canvas = UiFactory.Canvas("Canvas", new Vector2(1280, 720)).Transform;
        var o = new SceneObject("Clock", canvas);
        o.SetActive(false);
        var timer = o.AddComponent<Dravik.Timer>();
        timer.timerLabel = UiFactory.Label(canvas, "Time", "");
        timer.timerParts = ScreenKit.Parts(canvas, "Parts", 24f, Color.White, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 40), 80f, 3);
        o.SetActive(true);
        // 334 steps of 0.25 s are 83.5 s, which is 01 : 23 : 50.
        for (int i = 0; i < 334; i++) Runtime.Step(0.25f);
        Assert.Equal("01 : 23 : 50", timer.timerLabel.Text);
        // The middle piece carries both colons, so the three pieces side by side read like the
        // single label.
        Assert.Equal(new[] { "01", ": 23 :", "50" }, timer.timerParts.parts.Select(p => p.Text));
        Assert.Equal((1, 23, 50), (timer.minutes, timer.seconds, timer.fraction));
    }

    /// <summary>
    /// The rows fit a fill of revs minus 0.1, held between 0.07 and 0.7, and an angle of 360 times
    /// the fill: 0.4 gives 144. A fill of 0.07 would give 25.2, which the lower stop lifts to 30.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.07f, 30f)]
    [InlineData(0.1f, 0.07f, 30f)]
    [InlineData(0.5f, 0.4f, 144f)]
    [InlineData(0.8f, 0.7f, 252f)]
    [InlineData(1f, 0.7f, 252f)]
    public void Rev_fill_and_needle_angle_stay_in_their_bounds(float rpm, float fill, float angle)
    {
        Assert.Equal(fill, RPM.Fill(rpm), 4);
        Assert.Equal(angle, RPM.NeedleAngle(RPM.Fill(rpm), 30f, 300f), 3);
        // a scene may narrow the sweep; the clamp holds either way
        Assert.InRange(RPM.NeedleAngle(RPM.Fill(rpm), 60f, 200f), 60f, 200f);
    }

    /// <summary>
    /// Exact halves go to the even number, so 2.5 shows 2 and 3.5 shows 4. Rounding comes after the
    /// multiplier: 10.3 * 1.7 = 17.51 shows 18.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 1f, 2)]
    [InlineData(3.5f, 1f, 4)]
    [InlineData(0.5f, 1f, 0)]
    [InlineData(50f, 1.7f, 85)]
    [InlineData(10.3f, 1.7f, 18)]
    public void Speed_readout_rounds_halves_to_even(float mph, float multiplier, int shown)
    {
        Assert.Equal(shown, RPM.SpeedReadout(mph, multiplier));
    }

    static (RPM Gauge, EasyCarController Car) Gauge()
    {
        var carObject = new SceneObject("Car") { Tag = EasyCarController.PlayerTag };
        var car = carObject.AddComponent<EasyCarController>();
        // The controller is switched off so that its own updates do not replace the revs, speed
        // and gear the tests write into it.
        car.Enabled = false;
        var canvas = UiFactory.Canvas("Canvas", new Vector2(1280, 720)).Transform;
        var dial = new SceneObject("Gauge", canvas);
        dial.SetActive(false);
        var gauge = dial.AddComponent<RPM>();
        gauge.targetObject = UiFactory.Element("Needle", canvas, new Vector2(6, 60));
        gauge.speed = UiFactory.Label(canvas, "Speed", "");
        gauge.gear = UiFactory.Label(canvas, "Gear", "");
        dial.SetActive(true);
        return (gauge, car);
    }

    [Fact]
    public void The_needle_rests_at_the_low_stop_with_no_revs_and_lags_one_frame_behind_the_fill()
    {
        var (gauge, car) = Gauge();
        car.Revs = 0f;
        car.currentSpeed = 50f;
        car.currentGear = 2;
        // The first step lets the gauge find the car by its tag; the readings are checked after a
        // second one.
        Runtime.Step(0.02f);
        Assert.Equal(gauge.carController, car);
        Runtime.Step(0.02f);
        Assert.Equal(0.07f, gauge.fill, 4);
        Assert.Equal(30f, gauge.angle, 3);
        // 50 mph shows as 85, a multiplier of 1.7, and gear index 2 shows as 3 because gears count
        // from 0.
        Assert.Equal("85", gauge.speed!.Text);
        Assert.Equal("3", gauge.gear!.Text);

        car.Revs = 1f;
        Runtime.Step(0.02f);
        // The fill of this step is kept because the needle uses it one step later. After the next
        // step the angle must match this older fill, not the new one.
        float fillAfter = gauge.fill;
        Runtime.Step(0.02f);
        Assert.Equal(RPM.NeedleAngle(fillAfter, 30f, 300f), gauge.angle, 3);
        // The fill moves towards its target over several frames, so 3 s are given for it to reach
        // 0.7. The needle then stands at 0.7 * 360 = 252, turned the negative way round Z.
        Runtime.RunFor(3f, 0.02f);
        Assert.Equal(0.7f, gauge.fill, 3);
        Assert.Equal(0f, Rotation.Angle(Rotation.Euler(0f, 0f, -252f), gauge.targetObject!.LocalRotation), 1);
    }

    [Fact]
    public void The_gauge_waits_for_a_player_car_that_appears_later()
    {
        var canvas = UiFactory.Canvas("Canvas", new Vector2(1280, 720)).Transform;
        var gauge = new SceneObject("Gauge", canvas).AddComponent<RPM>();
        // Three steps without a player car must pass without an error and leave the reference
        // null, so the search has to go on after the start.
        Runtime.Run(3, 0.02f);
        Assert.Null(gauge.carController);
        var car = new SceneObject("Car") { Tag = EasyCarController.PlayerTag }.AddComponent<EasyCarController>();
        Runtime.Run(2, 0.02f);
        Assert.Same(car, gauge.carController);
    }

    static RainLights Storm(float scale, out Light light, out Material glow)
    {
        // Sets the global clock scale, so a test that passes anything but 1 has to put it back at
        // its end.
        Clock.Scale = scale;
        light = new SceneObject("Light").AddComponent<Light>();
        glow = new Material("Clouds");
        var sky = new SceneObject("Sky").AddComponent<MeshRenderer>();
        sky.SharedMaterial = glow;
        var o = new SceneObject("Thunder");
        o.SetActive(false);
        var thunder = o.AddComponent<RainLights>();
        // Equal bounds take the chance out of the dark wait and fix it at 1 s.
        thunder.minTime = thunder.maxTime = 1f;
        thunder.rLight = light;
        thunder.ThunderMat = sky;
        o.SetActive(true);
        return thunder;
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    public void Thunder_flashes_twice_with_waits_scaled_by_the_time_scale(float scale)
    {
        var thunder = Storm(scale, out var light, out var glow);
        var changes = new List<(float Time, bool On)>();
        bool last = false;
        for (int i = 0; i < 800; i++)
        {
            Runtime.Step(0.005f);
            // A change is recorded when the flag flips, so the list alternates on and off,
            // starting with on. Light and glow are checked at that same step.
            if (thunder.Flashing != last)
            {
                last = thunder.Flashing;
                changes.Add((Clock.Time, last));
                if (last)
                {
                    Assert.Equal(1f, light.Intensity);
                    Assert.Equal(new Color(5f, 5f, 5f, 5f), glow.GetColor(Material.EmissionColorProperty));
                }
                else Assert.Equal(0f, light.Intensity);
            }
        }
        // The four durations below read entries 0 to 3, so fewer changes must fail here first,
        // with the list as the message.
        Assert.True(changes.Count >= 4, string.Join(", ", changes));
        // The first change is used as a duration, which holds because the storm is built with the
        // clock at zero.
        float dark = changes[0].Time, flash = changes[1].Time - changes[0].Time;
        float off = changes[2].Time - changes[1].Time, second = changes[3].Time - changes[2].Time;
        // Two scaled frames of slack, since a wait ends on a frame and not between frames. At
        // scale 0.5 the slack is 0.005 s, the first flash lasts 0.05 to 0.25 s, and the gap and
        // second flash 0.05 s. The dark wait stays 1 s on the game clock at both scales.
        float step = 0.005f * scale * 2f;
        Assert.InRange(dark, 1f, 1f + step + 0.01f);
        Assert.InRange(flash, 0.1f * scale - step, 0.5f * scale + step);
        Assert.Equal(0.1f * scale, off, step);
        Assert.Equal(0.1f * scale, second, step);
        Clock.Scale = 1f;
    }

    [Fact]
    public void Thunder_starts_the_player_rain_and_turns_every_car_wheel_effects_off()
    {
        var player = new SceneObject("Player") { Tag = EasyCarController.PlayerTag }.AddComponent<EasyCarController>();
        var rain = new SceneObject("Rain", player.Transform);
        rain.SetActive(false);
        player.rainParticle = rain;
        var racer = new SceneObject("Racer") { Tag = "Racer" }.AddComponent<EasyCarController>();
        Storm(1f, out _, out _);
        Runtime.Step(0.02f);
        // The rain comes on in the first step and the wheel effects go off in the second, so the
        // order of these asserts matters. The racer has no rain object and still loses its wheel
        // effects.
        Assert.True(rain.ActiveSelf);
        Assert.True(racer.enableWheelEffects);
        Runtime.Step(0.02f);
        Assert.False(racer.enableWheelEffects);
        Assert.False(player.enableWheelEffects);
    }

    [Theory]
    [InlineData("Race_Track_2", true, false)]
    [InlineData("OffRoadMode", false, true)]
    public void Rain_shows_only_in_its_scene_and_only_there_takes_the_wheel_switch(string scene, bool rains, bool effects)
    {
        // Both stay null until Scenes.Load runs the registered builder, so they may be read after
        // that call and not before.
        SceneObject? rain = null;
        EasyCarController? car = null;
        Scenes.Register(scene, _ =>
        {
            var o = new SceneObject("Car");
            car = o.AddComponent<EasyCarController>();
            rain = new SceneObject("Rain", o.Transform);
            var wet = o.AddComponent<Rain_Effect>();
            wet.rainEffect = rain;
        });
        Scenes.Load(scene);
        Assert.Equal(rains, rain!.ActiveSelf);
        Assert.Equal(effects, car!.enableWheelEffects);
    }

    /// <summary>A crate stack: a wide trigger with two crates beside a lane, and a racer body that drives through it.</summary>
    static (Crack_Trigger Prop, SceneObject[] Pieces, RigidBody Racer) Crates()
    {
        var stack = new SceneObject("Stack");
        var box = stack.AddComponent<BoxCollider>();
        box.Size = new Vector3(10f, 3f, 2f);
        // The trigger reaches from X -5 to 5, while the crates stand near X 4. The hull is 1.8
        // wide and passes along X 0, so it enters the trigger without touching a crate.
        box.IsTrigger = true;
        stack.AddComponent<AudioSource>().Clip = AudioClip.Create("Crack", new float[22050], 1, 44100);
        var pieces = new[] { new Vector3(4f, 0f, 0f), new Vector3(4f, 1f, 0f) }.Select(p =>
        {
            var c = new SceneObject("Crate", stack.Transform);
            c.Transform.LocalPosition = p;
            c.AddComponent<BoxCollider>().Size = new Vector3(0.9f);
            return c;
        }).ToArray();
        var prop = stack.AddComponent<Crack_Trigger>();
        prop.crackRigids = pieces;
        prop.destroyDelay = 1f;
        var car = new SceneObject("Racer") { Tag = "Racer" };
        var body = car.AddComponent<RigidBody>();
        body.UseGravity = false;
        // The collider sits on a child without the tag; the Racer tag is on the parent that holds
        // the body.
        var hull = new SceneObject("Hull", car.Transform);
        hull.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 1.2f, 4f);
        body.Teleport(new Vector3(0, 0, -6f), Quaternion.Identity);
        return (prop, pieces, body);
    }

    [Fact]
    public void A_racer_entering_twice_breaks_the_prop_once_and_it_goes_after_the_delay_from_the_first_entry()
    {
        var (prop, pieces, racer) = Crates();
        racer.Velocity = new Vector3(0, 0, 20f);
        // The hull's front starts at Z -4 and the trigger at Z -1, so 3 m at 20 m/s take about
        // 0.15 s, or 8 steps. The limit of 30 ends the loop if nothing breaks.
        for (int i = 0; i < 30 && !prop.startDestroy; i++) Runtime.Step(0.02f);
        Assert.True(prop.startDestroy);
        float first = Clock.Time;
        Assert.All(pieces, p => Assert.Single(p.GetComponents<RigidBody>()));
        Assert.True(prop.SceneObject.GetComponent<AudioSource>()!.IsPlaying);
        Runtime.RunFor(0.4f, 0.02f);

        // The second run enters about 0.55 s after the first. A second break would add another
        // body to each crate.
        racer.Teleport(new Vector3(0, 0, -6f), Quaternion.Identity);
        racer.Velocity = new Vector3(0, 0, 20f);
        Runtime.RunFor(0.4f, 0.02f);
        Assert.All(pieces, p => Assert.Single(p.GetComponents<RigidBody>()));
        Assert.False(prop.IsDestroyed);
        while (Clock.Time < first + 0.95f) Runtime.Step(0.02f);
        Assert.False(prop.SceneObject.IsDestroyed);
        // Ends just past 1 s from the first entry. A delay restarted by the second entry would run
        // to about 1.55 s, and the prop would still be there.
        Runtime.RunFor(0.1f, 0.02f);
        Assert.True(prop.SceneObject.IsDestroyed);
    }

    [Fact]
    public void Untagged_bodies_leave_the_prop_alone()
    {
        var (prop, pieces, racer) = Crates();
        racer.SceneObject.Tag = "Untagged";
        racer.Velocity = new Vector3(0, 0, 20f);
        // 0.6 s at 20 m/s is 12 m, from Z -6 to 6, so the body goes right through the trigger.
        Runtime.RunFor(0.6f, 0.02f);
        Assert.False(prop.startDestroy);
        Assert.All(pieces, p => Assert.Null(p.GetComponent<RigidBody>()));
    }

    /// <summary>
    /// Both limits are strict: at the collision speed itself there is no sound, and at 3 over it no
    /// sparks. With sparks off, even 10 over gives neither sound nor sparks.
    /// </summary>
    [Theory]
    [InlineData(true, 0f, false, false)]
    [InlineData(true, 2f, true, false)]
    [InlineData(true, 3f, true, false)]
    [InlineData(true, 3.5f, true, true)]
    [InlineData(false, 10f, false, false)]
    public void Collision_sound_above_the_collision_speed_and_sparks_three_more(bool sparks, float over, bool sound, bool spark)
    {
        var fixture = new RaceCarFixture();
        var part = new SceneObject("Bumper", fixture.Car.Transform).AddComponent<CollisionEffects>();
        part.sparks = sparks;
        // One step lets the part find the car's audio, which Hit then uses.
        Runtime.Step(0.02f);
        var audio = fixture.Parts.Audio;
        Assert.Same(audio, part.carAudio);
        var point = new Vector3(1f, 0.5f, 2f);
        part.Hit(audio.collisionVelocity + over, point);
        Assert.Equal(sound, audio.collisionSource!.IsPlaying);
        Assert.Equal(spark, audio.collisionSpark!.IsPlaying);
        if (sound) Assert.Equal(point, audio.collisionSource.Transform.Position);
        if (spark) Assert.Equal(point, audio.collisionSpark.Transform.Position);
    }

    [Fact]
    public void Global_wind_and_exposure_values()
    {
        var exposure = new SceneObject("Exposure").AddComponent<Imposter_Exposure>();
        Assert.Equal(1f, ShaderGlobals.Get("ImposterExposure"));
        exposure.exposure = 0.6f;
        Runtime.Step(0.02f);
        // Changing the field alone leaves the shader value as it was. Setting apply pushes it on
        // the next step and then clears itself, so each later change needs apply set again.
        Assert.Equal(1f, ShaderGlobals.Get("ImposterExposure"));
        exposure.apply = true;
        Runtime.Step(0.02f);
        Assert.Equal(0.6f, ShaderGlobals.Get("ImposterExposure"));
        Assert.False(exposure.apply);
        new SceneObject("Wind").AddComponent<Dravik.TSP_WindController>();
        Runtime.Step(0.02f);
        Assert.Equal((2.41f, 0.047f, 0.047f), (ShaderGlobals.Get("WindSpeed"), ShaderGlobals.Get("WorldFrequency"), ShaderGlobals.Get("BendAmount")));
    }

    [Fact]
    public void Neons_take_the_colour_and_glow_at_its_intensity()
    {
        var a = new Material("A");
        var b = new Material("B");
        var neons = new SceneObject("Neons").AddComponent<Start_Neons>();
        // The null entry stands between two real ones to show that it is passed over and the
        // material after it is still coloured.
        neons.neonMaterials = new Material?[] { a, null, b };
        neons.Update_Neon(new Color(0.5f, 0.2f, 1f, 1f));
        Assert.All(new[] { a, b }, m =>
        {
            Assert.Equal(new Color(0.5f, 0.2f, 1f, 1f), m.Color);
            var e = m.GetColor(Material.EmissionColorProperty);
            // Every channel is multiplied by 1.27, alpha too: 0.5 becomes 0.635 and 1 becomes
            // 1.27.
            Assert.Equal(0.635f, e.R, 4);
            Assert.Equal(1.27f, e.A, 4);
        });
    }

    [Fact]
    public void Spinning_props_turn_by_axis_weights_times_speed_per_second()
    {
        var spin = new SceneObject("Sign").AddComponent<Dravik.Rotator>();
        spin.speed = 90f;
        Runtime.RunFor(1f, 0.02f);
        // With the axis weights left as they are, 90 a second for 1 s gives a quarter turn. The
        // angle is compared, not the axis.
        Assert.Equal(90f, Rotation.Angle(Quaternion.Identity, spin.Transform.LocalRotation), 1);
    }

    [Fact]
    public void Scrolling_textures_follow_game_time_and_a_trigger_stops_them()
    {
        var mat = new Material("Water");
        var o = new SceneObject("Water");
        o.AddComponent<MeshRenderer>().SharedMaterial = mat;
        var panner = o.AddComponent<UV_Panner>();
        panner.verticalScrollSpeed = 0.5f;
        Runtime.RunFor(1f, 0.02f);
        // X moves at 0.25 a second though the test sets just the vertical speed, so that is the
        // horizontal speed the component starts with.
        Assert.Equal(Clock.Time * 0.25f, mat.TextureOffset.X, 2);
        Assert.Equal(Clock.Time * 0.5f, mat.TextureOffset.Y, 2);
        panner.DoActivateTrigger();
        // The offset is kept as it was when stopped; it must neither move on nor jump back to
        // zero.
        var held = mat.TextureOffset;
        Runtime.RunFor(0.5f, 0.02f);
        Assert.Equal(held, mat.TextureOffset);
    }
}
