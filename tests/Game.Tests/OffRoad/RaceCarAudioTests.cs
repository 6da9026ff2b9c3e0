/*
 * Tests the car's sound component and the effects tied to it on a car made by RaceCarFixture. Most
 * tests run one frame first so that the parts have started, then call the audio methods directly
 * and read the sources, the dirt, the body's mass or the camera link. Hits depend on state left by
 * earlier ones, as a playing collision sound changes what the next hit does. The last test needs
 * no car and works on the skid mark ring alone.
 */
using System.Numerics;
using Dravik;
using Lumo.Engine;

namespace Game.Tests.OffRoad;

/// <summary>The race car's engine pitch against the revs, the collision thresholds with their one-shot sound, the
/// start-skid launch and the sound switch.</summary>
public sealed class RaceCarAudioTests : GameTestBase
{
    /// <summary>
    /// The pitch runs in a straight line from 0.43 at no revs to 1.2 at full revs: at 0.5 it is
    /// 0.43 + 0.5 x 0.77 = 0.815. Revs above 1 count as 1, and NaN ends at the lowest pitch instead
    /// of reaching the audio source.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.43f)]
    [InlineData(0.5f, 0.815f)]
    [InlineData(1.5f, 1.2f)]
    [InlineData(float.NaN, 0.43f)]
    public void Engine_pitch_settles_on_the_revs(float revs, float pitch)
    {
        var f = new RaceCarFixture();
        RaceCarFixture.Steps(1);
        f.Car.CarRaceDone();
        // Two hundred frames of 0.02 s give the pitch 4 s to settle, with the revs set again
        // before each one.
        for (int i = 0; i < 200; i++)
        {
            f.Car.Revs = revs;
            Runtime.Step(0.02f);
        }
        float p = f.Parts.Audio.engineSource!.Pitch;
        Assert.True(float.IsFinite(p));
        Assert.Equal(pitch, p, 3);
    }

    /// <summary>
    /// The rows place the sound's threshold between 4.9 and 6 and the sparks' between 6 and 9, so
    /// the middle row sounds without sparking.
    /// </summary>
    public static TheoryData<float, bool, bool> HitCases => new()
    {
        { 4.9f, false, false },
        { 6f, true, false },
        { 9f, true, true },
    };

    [Theory, MemberData(nameof(HitCases))]
    public void A_hit_plays_its_sound_and_sparks_above_their_speed_thresholds(float relativeSpeed, bool sound, bool sparks)
    {
        var f = new RaceCarFixture();
        RaceCarFixture.Steps(1);
        var audio = f.Parts.Audio;
        audio.Hit(relativeSpeed, new Vector3(0, 1, 2));
        Assert.Equal(sound, audio.collisionSource!.IsPlaying);
        Assert.Equal(sound ? 0.85f : 1f, f.Car.Dirt, 3);
        Assert.Equal(sparks, audio.collisionSpark!.EmissionEnabled);
    }

    [Fact]
    public void Second_hit_while_the_sound_plays_adds_no_dirt_and_the_next_one_plays_again()
    {
        var f = new RaceCarFixture();
        RaceCarFixture.Steps(1);
        var audio = f.Parts.Audio;
        audio.Hit(9f, Vector3.Zero);
        // The source still moves to the new contact point although the dirt value stays as it was.
        audio.Hit(9f, new Vector3(0, 0, 1));
        Assert.Equal(0.85f, f.Car.Dirt, 3);
        Assert.Equal(new Vector3(0, 0, 1), audio.collisionSource!.Transform.Position);
        // The clip's length in frames, plus two to be sure it has ended. The next hit then takes
        // another 0.15 off: 1 - 2 x 0.15 = 0.7.
        RaceCarFixture.Steps((int)(audio.collisionClip!.Length / 0.02f) + 2);
        audio.Hit(9f, Vector3.Zero);
        Assert.Equal(0.7f, f.Car.Dirt, 3);
    }

    [Fact]
    public void Player_hit_shakes_the_camera_and_the_shake_ends_even_without_sparks()
    {
        var link = new RecordingCameraLink();
        // The link is attached before the car is built, so it is in place when the car starts.
        new RaceContext(Scenes.Active).Attach(link);
        var f = new RaceCarFixture();
        RaceCarFixture.Steps(1);
        f.Parts.Audio.collisionSpark = null;
        f.Parts.Audio.Hit(9f, Vector3.Zero);
        Assert.True(link.Shaking);
        Assert.Equal(1, link.Mud);
        // A hit of 2 is too weak to sound, yet it has to switch the shake off, and the missing
        // spark must not keep that from happening.
        f.Parts.Audio.Hit(2f, Vector3.Zero);
        Assert.False(link.Shaking);
    }

    /// <summary>
    /// Keeps the latest shake state and a count of mud splashes; the other calls are accepted and
    /// dropped.
    /// </summary>
    sealed class RecordingCameraLink : IRaceCameraLink
    {
        public bool Shaking;
        public int Mud;
        public void CarSpeed(float mph, bool offRoad) { }
        public void CollisionShake(bool on, float intensity) => Shaking = on;
        public void ApplyMud(float delay) => Mud++;
        public void MudDuration(float delay) { }
        public void AddDynamicOffset(float delta) { }
        public void SettleDynamicOffset(float factor) { }
    }

    [Fact]
    public void Start_skid_halves_the_mass_for_23_seconds()
    {
        var f = new RaceCarFixture();
        RaceCarFixture.Steps(1);
        float mass = f.Body.Mass;
        f.Parts.Audio.StartSkid();
        // After 100 frames, 2 s, the mass is still halved; 20 frames later, at 2.4 s, it must be
        // back.
        RaceCarFixture.Steps(100);
        Assert.Equal(mass * 0.5f, f.Body.Mass, 2);
        RaceCarFixture.Steps(20);
        Assert.Equal(mass, f.Body.Mass, 2);
    }

    [Fact]
    public void Sound_switch_off_silences_the_engine()
    {
        GameData.IsSoundSFX = false;
        var f = new RaceCarFixture();
        RaceCarFixture.Steps(1);
        // Even an explicit request for full volume gives 0 while the switch is off.
        f.Parts.Audio.SetEngineVolume(1f);
        Assert.Equal(0f, f.Parts.Audio.engineSource!.Volume);
    }

    [Fact]
    public void Muting_stops_the_engine_and_unmuting_plays_it()
    {
        var f = new RaceCarFixture();
        RaceCarFixture.Steps(1);
        f.Car.MuteSFX(true);
        Assert.False(f.Parts.Audio.engineSource!.IsPlaying);
        // The two sources are silenced differently: the engine is stopped and has to be started
        // again, while the nitro source is muted.
        Assert.True(f.Parts.Nitro.nitroSource!.Mute);
        f.Car.MuteSFX(false);
        Assert.True(f.Parts.Audio.engineSource.IsPlaying);
    }

    [Fact]
    public void Sliding_wheel_lays_marks_of_half_its_slip()
    {
        var manager = new SceneObject("Marks").AddComponent<Skidmarks_Manager>();
        // An index of -1 means there is no earlier mark to join. The returned index is passed to
        // the next call to continue the strip.
        int a = manager.AddSkidMark(new Vector3(0, 0, 1), Vector3.UnitY, 0.25f, -1);
        int b = manager.AddSkidMark(new Vector3(0, 0, 1.01f), Vector3.UnitY, 3f, a);
        Assert.Equal(a + 1, b);
        // An intensity of 3 is stored as 1, and a negative one lays no mark and returns -1, which
        // also breaks the strip.
        Assert.Equal(1f, manager.Ring.skidmarks[b].intensity);
        Assert.Equal(-1, manager.AddSkidMark(new Vector3(0, 0, 2), Vector3.UnitY, -0.1f, b));
        float width = Vector3.Distance(manager.Ring.skidmarks[b].posl, manager.Ring.skidmarks[b].posr);
        Assert.Equal(0.275f, width, 3);
    }
}
