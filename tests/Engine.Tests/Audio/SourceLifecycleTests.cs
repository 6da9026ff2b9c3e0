/*
 * Checks how a source's sounds follow the life of its component and scene object: enabling,
 * deactivation, template builds and destruction. Mixer.VoiceCount shows whether voices are really
 * gone, where IsPlaying only gives the source's own answer. Time moves on either by MixSeconds,
 * which renders output, or by Runtime.RunFor, which steps the engine without a device.
 */
using System.Numerics;
using Lumo.Engine;

namespace Engine.Tests.Audio;

public class SourceLifecycleTests : AudioTestBase
{
    [Fact]
    public void Deactivating_the_object_stops_it_and_play_on_enable_starts_it_again()
    {
        var s = Source(Level(0.5f), loop: true);
        s.PlayOnEnable = true;
        s.Play();
        // Moves the position off 0, so that the final check proves a fresh start and not a resume.
        MixSeconds(0.1f);
        s.SceneObject.SetActive(false);
        Assert.False(s.IsPlaying);
        Assert.Equal(0, Mixer.VoiceCount);
        s.SceneObject.SetActive(true);
        Assert.True(s.IsPlaying);
        Assert.Equal(0f, s.Time);
    }

    [Fact]
    public void A_template_source_with_play_on_enable_starts_when_built()
    {
        var clip = Level(0.5f);
        var t = new Template("Sound", o =>
        {
            // The clip and flag are set after AddComponent, so the build has to hold back the
            // enable until this delegate has returned.
            var s = o.AddComponent<AudioSource>();
            s.Clip = clip;
            s.PlayOnEnable = true;
        });
        var built = t.Build();
        Assert.True(built.GetComponent<AudioSource>()!.IsPlaying);
    }

    [Fact]
    public void Playing_a_disabled_source_is_refused_with_a_warning()
    {
        using var log = Log.Capture();
        var s = Source(Level(0.5f));
        s.Enabled = false;
        s.Play();
        s.PlayOneShot(Level(0.5f));
        Assert.False(s.IsPlaying);
        Assert.Equal(0, Mixer.VoiceCount);
        Assert.True(log.Contains("disabled or inactive"));
    }

    [Fact]
    public void Destroying_the_object_ends_its_sounds()
    {
        var s = Source(Level(0.5f), loop: true);
        s.Play();
        s.PlayOneShot(Level(0.5f));
        EngineObject.Destroy(s.SceneObject);
        Assert.Equal(0, Mixer.VoiceCount);
        Assert.Equal(0f, Peak(MixSeconds(0.01f), 0));
    }

    [Fact]
    public void Without_a_device_sounds_play_on_in_real_time_and_end()
    {
        var s = Source(Level(0.5f, 0.5f));
        s.Play();
        // Nothing is mixed here; the engine's own steps move the sound on. The two runs add up to
        // 0.55 s, past the end of the 0.5 s clip.
        Runtime.RunFor(0.25f);
        Assert.Equal(0.25f, s.Time, 2);
        Clock.Scale = 0f; // game time frozen: sound time still runs
        Runtime.RunFor(0.3f);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void A_clip_played_at_a_point_is_positioned_and_cleans_up_after_itself()
    {
        Listener();
        var s = Lumo.Engine.Audio.PlayAt(Level(1f, 0.2f), new Vector3(0, 0, 4f), 0.5f)!;
        Assert.Equal(1f, s.SpatialBlend);
        // Volume 0.5 times a roll-off of 1/4 at distance 4 gives 0.125.
        Assert.Equal(0.125f, MixSeconds(0.01f)[0], 3);
        var obj = s.SceneObject;
        // Outlasts the 0.2 s clip, after which the object made by PlayAt destroys itself. A null
        // clip makes no source and returns null.
        Runtime.RunFor(0.3f);
        Assert.True(obj.IsDestroyed);
        Assert.Null(Lumo.Engine.Audio.PlayAt(null, Vector3.Zero));
    }

    [Fact]
    public void Nonsense_settings_are_kept_in_range()
    {
        var s = Source(Level(0.5f));
        s.Volume = 3f; Assert.Equal(1f, s.Volume);
        // NaN passes every range comparison as false, so a plain clamp could let it through. The
        // volume must still read 1, the value it had before.
        s.Volume = float.NaN; Assert.Equal(1f, s.Volume);
        s.Pitch = -2f; Assert.Equal(0f, s.Pitch);
        s.Priority = 999; Assert.Equal(256, s.Priority);
        s.Priority = -5; Assert.Equal(0, s.Priority);
        s.SpatialBlend = 7f; Assert.Equal(1f, s.SpatialBlend);
        s.Time = 99f; Assert.True(s.Time < s.Clip!.Length);
    }
}
