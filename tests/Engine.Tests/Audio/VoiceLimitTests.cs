/*
 * Checks which voices are mixed when more are playing than the limit on real voices allows.
 * Priority decides first, with a lower number more important, and loudness decides among equals.
 * Voices that lose out keep playing unheard and can take a place that falls free. Constant levels
 * simply add up, so the first sample tells which voices were mixed.
 */
using Lumo.Engine;

namespace Engine.Tests.Audio;

public class VoiceLimitTests : AudioTestBase
{
    /// <summary>
    /// Looped so that it can't end and free its place during a test.
    /// </summary>
    static AudioSource Voice(float level, int priority)
    {
        var s = Source(Level(level), loop: true);
        s.Priority = priority;
        s.Play();
        return s;
    }

    [Fact]
    public void Past_the_limit_the_least_important_voices_go_quiet_even_when_louder()
    {
        for (int i = 0; i < 32; i++) Voice(0.01f, 0);
        var loud = new List<AudioSource>();
        for (int i = 0; i < 8; i++) loud.Add(Voice(0.05f, 200));
        var buf = MixSeconds(0.01f);
        // Only the 32 quiet voices are heard, 32 x 0.01. The eight louder ones would have added
        // another 0.4.
        Assert.Equal(0.32f, buf[0], 3);
        Assert.Equal(32, Mixer.RealVoiceCount);
        Assert.All(loud, s => Assert.True(s.IsPlaying)); // they play on unheard
        Assert.Equal(40, Mixer.VoiceCount);
    }

    [Fact]
    public void Among_equal_priorities_the_loudest_are_kept()
    {
        Mixer.MaxRealVoices = 4;
        for (int i = 0; i < 4; i++) Voice(0.01f, 128);
        // Started after the quiet ones, so order of arrival can't explain the result of 4 x 0.1.
        for (int i = 0; i < 4; i++) Voice(0.1f, 128);
        Assert.Equal(0.4f, MixSeconds(0.01f)[0], 3);
    }

    [Fact]
    public void A_voice_that_stops_gives_its_place_to_one_that_waited_with_its_position_moved_on()
    {
        Mixer.MaxRealVoices = 2;
        var a = Voice(0.1f, 0);
        Voice(0.1f, 0);
        var waiting = Source(AudioSynth.LoopTone("t", Waveform.Sine, 100f, 1f, 0.5f), loop: true);
        waiting.Priority = 100;
        waiting.Play();
        Assert.Equal(0.2f, MixSeconds(0.25f)[0], 3);
        Assert.Equal(0.25f, waiting.Time, 3);
        a.Stop();
        var buf = MixSeconds(0.1f);
        Assert.Equal(2, Mixer.RealVoiceCount);
        // the sine joins at phase 0.25 s x 100 Hz = whole periods, ramping in from silence
        Assert.True(Peak(buf, 0) > 0.55f);
    }

    [Fact]
    public void Paused_and_delayed_voices_take_no_place()
    {
        // With a single place, the paused or the delayed voice would win it on priority 0 if
        // either competed, and the voice of priority 200 would go unheard.
        Mixer.MaxRealVoices = 1;
        var paused = Voice(0.5f, 0);
        paused.Pause();
        var delayed = Source(Level(0.5f), loop: true);
        delayed.Priority = 0;
        delayed.Play(1f);
        Voice(0.25f, 200);
        Assert.Equal(0.25f, MixSeconds(0.01f)[0], 3);
    }
}
