/*
 * Checks the car's sound model in two ways: the static volume and pitch sums with plain numbers,
 * and the running component on a test car driven by scripted pedals. Car starts the game and
 * returns a track with a settled car and its audio, while Loops and SourceCount give the tests the
 * looping sources and the number created. The later tests change global state, the effects volume
 * and the clock scale, in mid-run and look at which sources keep playing.
 */
using System.Numerics;
using Lumo.Engine;
using Plovix;
using Xunit.Abstractions;

namespace Game.Tests.Vehicle;

/// <summary>The car's sound model: the layer sums, and the stock car driven by scripted pedals with its sound running.</summary>
public sealed class EngineAudioTests : GameTestBase
{
    readonly ITestOutputHelper output;

    public EngineAudioTests(ITestOutputHelper output) => this.output = output;

    /// <summary>
    /// The bounds are wide apart, so a wrong interpolation shows clearly: volume spans 0 to 0.65
    /// and pitch 0.85 to 1.65.
    /// </summary>
    static Kavo_Audio.EngineSound Band(float min, float max) => new() { minRPM = min, maxRPM = max, minVolume = 0f, maxVolume = 0.65f, minPitch = 0.85f, maxPitch = 1.65f };

    /// <summary>
    /// Volume climbs across the band and falls over an equal width above it. For 2000 to 6000 the
    /// width is 4000, so 8000 is halfway down and gives 0.325, and 10000 gives 0. A band of zero
    /// width sounds only at exactly its own rpm.
    /// </summary>
    public static TheoryData<float, float, float, float> VolumeCases => new()
    {
        // band min, band max, rpm, volume
        { 2000f, 6000f, 2000f, 0f },
        { 2000f, 6000f, 4000f, 0.325f },
        { 2000f, 6000f, 6000f, 0.65f },
        { 2000f, 6000f, 8000f, 0.325f },
        { 2000f, 6000f, 10000f, 0f },
        { 2000f, 6000f, 14000f, 0f },
        { 5000f, 5000f, 4999f, 0f },
        { 5000f, 5000f, 5000f, 0.65f },
        { 5000f, 5000f, 5001f, 0f },
    };

    [Theory]
    [MemberData(nameof(VolumeCases))]
    public void A_layer_is_full_at_the_top_of_its_band_and_silent_one_band_above(float min, float max, float rpm, float volume)
    {
        float v = Kavo_Audio.LayerVolume(Band(min, max), rpm);
        Assert.Equal(volume, v, 4);
    }

    /// <summary>
    /// Pitch depends on idle and limit, not on the layer's own rpm band. At 3900, halfway from 800
    /// to 7000, it is 0.85 + 0.5 * 0.8 = 1.25. Values below idle are held at the minimum, and equal
    /// idle and limit must not divide by zero.
    /// </summary>
    [Theory]
    [InlineData(800f, 7000f, 800f, 0.85f)]
    [InlineData(800f, 7000f, 7000f, 1.65f)]
    [InlineData(800f, 7000f, 3900f, 1.25f)]
    [InlineData(800f, 7000f, 300f, 0.85f)]
    [InlineData(800f, 800f, 800f, 0.85f)]
    [InlineData(800f, 800f, 900f, 1.65f)]
    public void The_pitch_follows_the_rpm_between_idle_and_limit_and_stays_a_number(float idle, float limit, float rpm, float pitch)
    {
        Assert.Equal(pitch, Kavo_Audio.LayerPitch(Band(0f, 3000f), rpm, idle, limit), 4);
    }

    /// <summary>
    /// Volume is the size of the impulse divided by 20000, capped at the maximum: 5000 gives 0.25,
    /// and -10000 gives 0.5 because the sign is ignored. At a time scale of 0.1 the result is 0.8
    /// whatever the impulse.
    /// </summary>
    [Theory]
    [InlineData(5000f, 1f, 1f, 0.25f)]
    [InlineData(20000f, 1f, 1f, 1f)]
    [InlineData(90000f, 1f, 0.6f, 0.6f)]
    [InlineData(-10000f, 1f, 1f, 0.5f)]
    [InlineData(100f, 0.1f, 1f, 0.8f)]
    [InlineData(90000f, 0.1f, 1f, 0.8f)]
    public void A_crash_is_as_loud_as_its_impulse_and_fixed_in_slow_motion(float impulse, float timeScale, float max, float volume)
    {
        Assert.Equal(volume, Kavo_Audio.CrashVolume(impulse, timeScale, max), 4);
    }

    (TestTrack Track, Kavo_Audio Audio) Car()
    {
        // The game is started first because the audio depends on its sound settings. Reset fills
        // in the component before the steps let it create its sources.
        Boot();
        var track = new TestTrack();
        var audio = track.Car.SceneObject.AddComponent<Kavo_Audio>();
        audio.Reset();
        TestTrack.Steps(25);
        return (track, audio);
    }

    /// <summary>
    /// Gathers both sources of each engine layer plus wind, brake, reverse and nitro. One-shot
    /// sounds such as the gearbox, blow and crash are left out, since they end by themselves.
    /// </summary>
    List<AudioSource> Loops(Kavo_Audio audio)
    {
        var list = new List<AudioSource>();
        foreach (var e in audio.engineSounds) { list.Add(e!.audioSourceOn!); list.Add(e.audioSourceOff!); }
        list.Add(audio.windSound.audioSource!);
        list.Add(audio.brakeSound.audioSource!);
        list.Add(audio.reverseSound.audioSource!);
        list.Add(audio.nosSound.audioSource!);
        return list;
    }

    /// <summary>
    /// A missing holder counts as zero, which is the expected state when no source was ever made.
    /// </summary>
    int SourceCount(Kavo_Audio audio) =>
        audio.SceneObject.Transform.Find(Kavo_AudioSource.HolderName)?.ChildCount ?? 0;

    [Fact]
    public void The_engine_sound_rises_with_the_rpm_through_every_gear_and_clicks_at_each_shift()
    {
        var (track, audio) = Car();
        var car = track.Car;
        var medium = audio.engineSounds[1]!;
        var high = audio.engineSounds[2]!;
        track.Pedals(1f, 0f);
        // gear follows every change, while driveGear moves only on an upshift, so the climb in
        // pitch is measured per driven gear.
        int gear = car.currentGear, driveGear = gear, upshifts = 0, clicks = 0;
        float gearStartPitch = medium.audioSourceOn!.Pitch, inGearPitch = gearStartPitch, peak = 0f, highest = 0f;
        var loudest = new List<int>();
        for (int i = 0; i < 2000 && car.speed < 200f; i++)
        {
            TestTrack.Steps(1);
            var on = medium.audioSourceOn!;
            // The source must carry the calculated pitch on every step, not only at the end.
            Assert.Equal(Kavo_Audio.LayerPitch(medium, car.engineRPM, car.minEngineRPM, car.maxEngineRPM), on.Pitch, 4);
            peak = MathF.Max(peak, on.Pitch);
            highest = MathF.Max(highest, high.audioSourceOn!.Volume + high.audioSourceOff!.Volume);
            if (car.currentGear != gear)
            {
                // Checked on the very step the gear changes, when the click has just started.
                if (audio.gearboxSound.audioSource is { IsPlaying: true }) clicks++;
                gear = car.currentGear;
            }
            if (gear > driveGear)
            {
                // the gear just left: its pitch climbed with the rpm before the shift dropped it
                output.WriteLine($"gear {driveGear} up to {car.speed:0} km/h: pitch {gearStartPitch:0.00} -> {inGearPitch:0.00}");
                // Here inGearPitch still holds the value from the last step in the old gear,
                // because it is updated further down, after the shift has been handled.
                Assert.True(inGearPitch > gearStartPitch + 0.15f, $"gear {driveGear} pitch went {gearStartPitch} -> {inGearPitch}");
                upshifts++;
                driveGear = gear;
                gearStartPitch = on.Pitch;
            }
            if (gear == driveGear) inGearPitch = on.Pitch;
            // Picks the loudest of the four layers by adding the on and off sources. The strict
            // comparison leaves a tie with the lower band.
            int top = 0;
            for (int k = 1; k < 4; k++)
                if (audio.engineSounds[k]!.audioSourceOn!.Volume + audio.engineSounds[k]!.audioSourceOff!.Volume >
                    audio.engineSounds[top]!.audioSourceOn!.Volume + audio.engineSounds[top]!.audioSourceOff!.Volume) top = k;
            // Records only changes, so a climb through two gears reads 0,1,0,1, and the entries of
            // 1 can be compared with the number of upshifts.
            if (loudest.Count == 0 || loudest[^1] != top) loudest.Add(top);
        }
        output.WriteLine($"{upshifts} upshifts, {clicks} clicks, peak pitch {peak:0.00}, high band up to {highest:0.00}, " +
            $"loudest bands {string.Join(",", loudest)}, {car.speed:0} km/h");
        Assert.True(upshifts >= 3, $"{upshifts} upshifts");
        Assert.True(clicks >= upshifts);
        Assert.True(peak > 1.5f);
        // each gear starts on the low band and climbs into the medium one; the high band joins near the limit
        Assert.Equal(0, loudest[0]);
        Assert.True(loudest.Count(b => b == 1) >= upshifts);
        Assert.True(highest > 0.1f);
    }

    [Fact]
    public void Switching_sound_effects_off_mid_run_silences_every_loop_until_switched_on()
    {
        var (track, audio) = Car();
        track.Pedals(1f, 0f);
        TestTrack.Steps(50);
        Assert.All(audio.engineSounds, e => Assert.True(e!.audioSourceOn!.IsPlaying));
        // Counted before the sound goes off, to show that the collision below adds no crash source
        // while effects are silent.
        int sources = SourceCount(audio);
        Main.Sound.SFXVolume = 0f;
        TestTrack.Steps(5);
        audio.Collide(50000f, track.Position);
        Assert.All(Loops(audio), s => Assert.False(s.IsPlaying, s.Name));
        Assert.Equal(sources, SourceCount(audio));
        Main.Sound.SFXVolume = 1f;
        TestTrack.Steps(1);
        Assert.All(audio.engineSounds, e => Assert.True(e!.audioSourceOn!.IsPlaying));
        Assert.True(audio.windSound.audioSource!.IsPlaying);
    }

    [Fact]
    public void With_sound_effects_off_from_the_start_no_source_is_made_and_nitro_only_stops()
    {
        Boot();
        // Set before the component exists, so even the creation of sources runs with effects off.
        Main.Sound.SFXVolume = 0f;
        var track = new TestTrack();
        var audio = track.Car.SceneObject.AddComponent<Kavo_Audio>();
        audio.Reset();
        track.Pedals(1f, 0f);
        TestTrack.Steps(60);
        audio.Nitro(true);
        audio.Collide(30000f, track.Position);
        Assert.Equal(0, SourceCount(audio));
    }

    [Fact]
    public void Every_car_loop_holds_under_the_pause_and_goes_on_after_it()
    {
        var (track, audio) = Car();
        track.Pedals(1f, 0f);
        TestTrack.Steps(50);
        // The nitro loop does not run by itself. Starting it makes every source from Loops play,
        // which the count below confirms before the pause.
        audio.Nitro(true);
        var playing = Loops(audio).Where(s => s.IsPlaying).ToList();
        Assert.Equal(Loops(audio).Count, playing.Count);
        // The steps still run at zero scale, so the audio gets a chance to react to the pause.
        Clock.Scale = 0f;
        TestTrack.Steps(3);
        Assert.All(playing, s => Assert.False(s.IsPlaying, s.Name));
        Clock.Scale = 1f;
        TestTrack.Steps(1);
        Assert.All(playing, s => Assert.True(s.IsPlaying, s.Name));
    }

    [Fact]
    public void Nitro_raises_every_layer_by_half_a_pitch_in_two_seconds_and_falls_back_at_a_quarter_a_second()
    {
        var (track, audio) = Car();
        var car = track.Car;
        audio.isNitro = true;
        audio.Nitro(true);
        Assert.True(audio.nosSound.audioSource!.IsPlaying);
        // The 100 steps are two seconds, and at 0.25 a second the boost reaches 0.5. The 50 steps
        // after release take off 0.25 again.
        TestTrack.Steps(100);
        Assert.Equal(0.5f, audio.TimeNitro, 3);
        var low = audio.engineSounds[0]!;
        // The boost is added on top of the normal pitch, so it can go past the layer's maximum
        // pitch.
        Assert.Equal(Kavo_Audio.LayerPitch(low, car.engineRPM, car.minEngineRPM, car.maxEngineRPM) + audio.TimeNitro, low.audioSourceOn!.Pitch, 4);
        audio.isNitro = false;
        audio.Nitro(false);
        Assert.False(audio.nosSound.audioSource.IsPlaying);
        Assert.True(audio.blowSound.audioSource!.IsPlaying);
        TestTrack.Steps(50);
        Assert.Equal(0.25f, audio.TimeNitro, 3);
    }

    [Fact]
    public void Collisions_reuse_a_few_crash_voices()
    {
        var (track, audio) = Car();
        for (int i = 0; i < 20; i++)
        {
            // Each hit is one metre further along X, so the position of the last voice tells which
            // collision it was used for.
            audio.Collide(30000f, track.Position + new Vector3(i, 0, 0));
            TestTrack.Steps(1);
        }
        var holder = audio.SceneObject.Transform.Find(Kavo_AudioSource.HolderName)!;
        int voices = holder.Children.Count(c => c.SceneObject.Name == "Crash Sound");
        // Twenty hits on consecutive steps may use four voices at most, so older ones have to be
        // taken over.
        Assert.InRange(voices, 1, 4);
        Assert.Equal(audio.crashSound.maxVolume, audio.crashSound.audioSource!.Volume);
        // The last hit had an offset of 19. One decimal of tolerance leaves room for the car
        // moving slightly in the final step.
        Assert.Equal(track.Position.X + 19f, audio.crashSound.audioSource.Transform.Position.X, 1);
    }

    [Fact]
    public void Disabling_the_sound_model_switches_its_sources_off_and_enabling_brings_them_back()
    {
        var (_, audio) = Car();
        TestTrack.Steps(10);     // the sources are collected 0.1 s after the start
        var wind = audio.windSound.audioSource!;
        // Switching nitro on and off makes sure its source exists, and the flag is then raised by
        // hand. Disabling must clear that flag, or the nitro loop could start again on enabling.
        audio.Nitro(true);
        audio.Nitro(false);
        audio.isNitro = true;
        audio.Enabled = false;
        Assert.False(wind.SceneObject.ActiveSelf);
        audio.Enabled = true;
        Assert.True(wind.SceneObject.ActiveSelf);
        Assert.True(wind.IsPlaying);
        Assert.False(audio.isNitro);
        Assert.False(audio.nosSound.audioSource!.IsPlaying);
    }
}
