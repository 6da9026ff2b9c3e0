/*
 * Plays sources through the software mixer and checks the rendered samples and the source's
 * reported state. A test builds a clip with a helper such as Sine or Level, wraps it in a source,
 * starts it, then calls MixSeconds to pull output and move sound time on. The buffer is
 * interleaved stereo, left sample first, so frame n sits at 2n and 2n + 1. Position and voices
 * carry over from one MixSeconds call to the next, so the order of mixing and setting properties
 * is part of what is tested.
 */
using System.Numerics;
using Lumo.Engine;

namespace Engine.Tests.Audio;

public class MixerOutputTests : AudioTestBase
{
    [Theory]
    [InlineData(1f, 0.8f)]
    [InlineData(0.5f, 0.4f)]
    [InlineData(0.25f, 0.2f)]
    public void A_2D_sine_mixes_to_amplitude_times_volume_on_both_channels(float volume, float peak)
    {
        Source(Sine(amplitude: 0.8f), volume: volume).Play();
        var buf = MixSeconds(0.1f);
        Assert.Equal(peak, Peak(buf, 0), 3);
        Assert.Equal(peak, Peak(buf, 1), 3);
    }

    /// <summary>
    /// A sine crosses zero twice a cycle, so 500 Hz over 0.5 s gives about 500 crossings. At pitch
    /// 1.5 the same stretch must give about 750, within 3 for the cycles cut at the ends.
    /// </summary>
    [Theory]
    [InlineData(0.5f)]
    [InlineData(2f)]
    [InlineData(1.5f)]
    public void Pitch_scales_the_frequency(float pitch)
    {
        var s = Source(Sine(500f), loop: true);
        s.Play();
        int plain = Crossings(MixSeconds(0.5f));
        s.Pitch = pitch;
        int shifted = Crossings(MixSeconds(0.5f));
        Assert.InRange(plain, 498, 502);
        Assert.InRange(shifted, plain * pitch - 3, plain * pitch + 3);
    }

    /// <summary>
    /// The clip is a constant 0.5, so merely repeating the current sample would still be heard.
    /// Pitch zero has to output silence, yet the source counts as playing and its position stays at
    /// 0.
    /// </summary>
    [Fact]
    public void Pitch_zero_holds_the_sound_still_and_silent()
    {
        var s = Source(Level(0.5f));
        s.Pitch = 0f;
        s.Play();
        Assert.Equal(0f, Peak(MixSeconds(0.1f), 0));
        Assert.True(s.IsPlaying);
        Assert.Equal(0f, s.Time);
    }

    /// <summary>
    /// 441 Hz over one second gives 882 crossings. Reading the 22050 Hz clip one sample per output
    /// frame would raise the tone, so the mixer has to convert the rate.
    /// </summary>
    [Fact]
    public void A_clip_at_another_rate_plays_at_its_own_speed()
    {
        var clip = AudioSynth.LoopTone("low rate", Waveform.Sine, 441f, 1f, 0.5f, rate: 22050);
        Source(clip, loop: true).Play();
        Assert.InRange(Crossings(MixSeconds(1f)), 880, 884);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_one_shot_ends_and_a_loop_goes_round(bool loop)
    {
        var s = Source(Level(0.5f, 0.1f), loop: loop);
        s.Play();
        var buf = MixSeconds(0.25f);
        Assert.Equal(loop, s.IsPlaying);
        // Skipping 0.2 s leaves only the last 0.05 s, well after a one-shot of 0.1 s has ended and
        // inside the third lap of a loop.
        float tail = Peak(buf, 0, skipFrames: (int)(0.2f * Rate));
        Assert.Equal(loop ? 0.5f : 0f, tail, 3);
        Assert.Equal(loop ? 0.05f : 0f, s.Time, 3); // two and a half laps of a 0.1 s clip
    }

    [Fact]
    public void Pause_holds_the_position_and_silence_until_unpaused()
    {
        var s = Source(Sine(), loop: true);
        s.Play();
        MixSeconds(0.25f);
        s.Pause();
        Assert.False(s.IsPlaying);
        // Half a second is mixed while paused, but the position stays at 0.25 s; the 0.1 s after
        // the unpause then brings it to 0.35 s.
        Assert.Equal(0f, Peak(MixSeconds(0.5f), 0));
        Assert.Equal(0.25f, s.Time, 3);
        s.UnPause();
        Assert.True(s.IsPlaying);
        Assert.Equal(0.8f, Peak(MixSeconds(0.1f), 0), 2);
        Assert.Equal(0.35f, s.Time, 3);
    }

    /// <summary>The game's own pause of the listener spares the sources that ignore it; the application's pause by the
    /// platform (a full-screen ad over the game) silences every one of them.</summary>
    [Theory]
    [InlineData(false, false, 0f)]
    [InlineData(true, false, 0.5f)]
    [InlineData(false, true, 0f)]
    [InlineData(true, true, 0f)]
    public void The_global_pause_holds_sources_unless_they_ignore_it(bool ignore, bool application, float heard)
    {
        var s = Source(Level(0.5f), loop: true);
        s.IgnoreListenerPause = ignore;
        s.Play();
        // The full name is needed because plain Audio would resolve to the enclosing test
        // namespace. The application pause is released further down with the same object that set
        // it.
        if (application) Runtime.NotifyPause(true, this);
        else Lumo.Engine.Audio.Paused = true;
        Assert.Equal(heard, Peak(MixSeconds(0.05f), 0), 3);
        Assert.True(s.IsPlaying); // the global pause is not a pause of the source
        Assert.Equal(heard > 0f ? 0.05f : 0f, s.Time, 3);
        if (application) Runtime.NotifyPause(false, this);
        else Lumo.Engine.Audio.Paused = false;
        // Once released, the source is heard at 0.5 in all four cases without another Play, so the
        // hold must keep its voice.
        Assert.Equal(0.5f, Peak(MixSeconds(0.05f), 0), 3);
    }

    [Theory]
    [InlineData(false, 0.25f)]
    [InlineData(true, 0.5f)]
    public void The_global_volume_scales_sources_unless_they_ignore_it(bool ignore, float heard)
    {
        var s = Source(Level(0.5f), loop: true);
        s.IgnoreListenerVolume = ignore;
        s.Play();
        // Set before the first mix, so the voice begins at its final gain. A ramp down from 0.5
        // would show up in the peak.
        Lumo.Engine.Audio.Volume = 0.5f;
        Assert.Equal(heard, Peak(MixSeconds(0.05f), 0), 3);
    }

    [Fact]
    public void Mute_silences_while_the_position_moves_on()
    {
        var s = Source(Sine(), loop: true);
        s.Mute = true;
        s.Play();
        Assert.Equal(0f, Peak(MixSeconds(0.2f), 0));
        Assert.True(s.IsPlaying);
        Assert.Equal(0.2f, s.Time, 3);
        s.Mute = false;
        // The bound sits below the sine's 0.8 peak, which leaves room for the gain to come back
        // gradually.
        Assert.True(Peak(MixSeconds(0.1f), 0) > 0.7f);
    }

    [Fact]
    public void A_delayed_play_starts_after_its_delay_to_the_frame()
    {
        var s = Source(Level(0.5f));
        s.Play(0.1f);
        Assert.True(s.IsPlaying);
        var buf = MixSeconds(0.2f);
        // The index counts interleaved samples, so halving it gives the frame. The source already
        // reports playing while it waits out the delay.
        int first = Array.FindIndex(buf, x => x != 0f) / 2;
        Assert.Equal((int)(0.1f * Rate), first);
    }

    [Fact]
    public void A_position_set_before_play_is_where_it_starts_and_stop_rewinds()
    {
        var s = Source(Sine(seconds: 2f));
        s.Time = 1.5f;
        s.Play();
        MixSeconds(0.25f);
        Assert.Equal(1.75f, s.Time, 3);
        s.Stop();
        Assert.False(s.IsPlaying);
        Assert.Equal(0f, s.Time);
        s.Play();
        MixSeconds(0.1f);
        Assert.Equal(0.1f, s.Time, 3);
        // The clip is 2 s long, 96000 samples at 48000 a second, so this leaves 480 samples or
        // 0.01 s. The 0.02 s mixed next runs past the end and the source stops.
        s.TimeSamples = 96000 - 480;     // seeking while playing moves the voice itself
        MixSeconds(0.02f);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void A_one_shot_plays_over_the_clip_without_touching_its_position_and_stop_ends_both()
    {
        var s = Source(Level(0.25f), loop: true);
        s.Play();
        MixSeconds(0.1f);
        s.PlayOneShot(Level(0.5f, 0.05f), 0.5f);
        var buf = MixSeconds(0.1f);
        Assert.Equal(0.5f, buf[0], 3);                          // 0.25 + 0.5 x 0.5
        Assert.Equal(0.25f, buf[buf.Length - 2], 3);            // the shot is over
        // Two mixes of 0.1 s moved the looping clip on; the shot has a voice of its own and
        // doesn't count towards Time.
        Assert.Equal(0.2f, s.Time, 3);

        s.PlayOneShot(Level(0.5f), 1f);
        s.Stop();
        Assert.False(s.IsPlaying);
        Assert.Equal(0f, Peak(MixSeconds(0.05f), 0));
        Assert.Equal(0, Mixer.VoiceCount);
    }

    [Fact]
    public void Only_a_one_shot_playing_counts_as_playing()
    {
        var s = Source(Level(0.5f));
        // With no clip set, only the shot can make IsPlaying true, and it turns false once the
        // 0.05 s shot has run out.
        s.Clip = null;
        s.PlayOneShot(Level(0.5f, 0.05f));
        Assert.True(s.IsPlaying);
        MixSeconds(0.1f);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void Changing_the_clip_stops_the_old_one()
    {
        var s = Source(Level(0.5f), loop: true);
        s.Play();
        MixSeconds(0.05f);
        // Assigning a clip stops playback and rewinds, and the new clip waits for its own Play. A
        // peak of 0.25 shows that nothing of the old 0.5 level is left in the mix.
        s.Clip = Level(0.25f);
        Assert.False(s.IsPlaying);
        Assert.Equal(0f, s.Time);
        s.Play();
        Assert.Equal(0.25f, Peak(MixSeconds(0.05f), 0), 3);
    }

    [Fact]
    public void Volume_changes_ramp_over_a_few_milliseconds_instead_of_jumping()
    {
        var s = Source(Level(1f), loop: true);
        s.Play();
        // Lets the voice settle at full volume first, so that the change below is a ramp from 1
        // and not a start at 0.
        MixSeconds(0.01f);
        s.Volume = 0f;
        var buf = MixSeconds(0.01f);
        Assert.True(buf[0] > 0.99f);
        // Frame 128 is halfway down a linear ramp of 256 frames, and from frame 256 on the output
        // is silent.
        Assert.Equal(0.5f, buf[2 * 128], 2);
        Assert.Equal(0f, Peak(buf, 0, skipFrames: 256), 4);
    }

    [Fact]
    public void Output_is_limited_to_full_scale()
    {
        // The four levels add up to 3.6, which the output holds at exactly 1.
        for (int i = 0; i < 4; i++) Source(Level(0.9f), loop: true).Play();
        var buf = MixSeconds(0.01f);
        Assert.Equal(1f, Peak(buf, 0));
    }
}
