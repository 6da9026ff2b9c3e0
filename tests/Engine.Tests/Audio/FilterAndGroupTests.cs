/*
 * Measures what filters and mixer groups do to the sound that leaves the mixer. Steady looping
 * sources are mixed and their level is compared with the unfiltered level or with a computed one.
 * Filters sit either on the source's object or on a group, and group volumes are checked along the
 * parent chain. Groups are plain objects that take effect once a source's OutputGroup points at
 * them.
 */
using Lumo.Engine;

namespace Engine.Tests.Audio;

public class FilterAndGroupTests : AudioTestBase
{
    const int Settle = 2400; // skip the first 50 ms while the filters settle

    [Theory]
    [InlineData(8000f, 0.05f)]   // far above the cut-off: nearly gone
    [InlineData(200f, 0.95f)]    // far below: untouched
    public void A_low_pass_on_the_source_object_keeps_low_tones_and_cuts_high_ones(float hz, float ratio)
    {
        var s = Source(Sine(hz), loop: true);
        s.Play();
        // The reference level comes from the same playing source before the filter is added, so
        // the filter is the one thing that changes.
        float plain = Rms(MixSeconds(0.2f), 0, Settle);
        var f = s.SceneObject.AddComponent<AudioLowPassFilter>();
        f.CutoffFrequency = 1000f;
        f.Resonance = 0.707f;
        float filtered = Rms(MixSeconds(0.2f), 0, Settle);
        // The ratio also picks the check: a small one is an upper limit for a tone that must
        // vanish, a large one a lower limit for a tone that must survive, here with at most 5%
        // gain.
        if (ratio < 0.5f) Assert.True(filtered < plain * ratio, $"{filtered} of {plain}");
        else Assert.True(filtered > plain * ratio && filtered < plain * 1.05f, $"{filtered} of {plain}");

        f.Enabled = false;
        Assert.Equal(plain, Rms(MixSeconds(0.2f), 0, Settle), 2);
    }

    [Theory]
    [InlineData(100f, 0.05f)]
    [InlineData(8000f, 0.95f)]
    public void A_high_pass_cuts_low_tones_and_keeps_high_ones(float hz, float ratio)
    {
        var s = Source(Sine(hz), loop: true);
        var f = s.SceneObject.AddComponent<AudioHighPassFilter>();
        f.CutoffFrequency = 1000f;
        f.Resonance = 0.707f;
        s.Play();
        float filtered = Rms(MixSeconds(0.3f), 0, Settle);
        // The filter is there from the start, so the reference is computed: a sine of amplitude
        // 0.8 has an RMS of 0.8 / sqrt(2), about 0.566.
        float plain = 0.8f / MathF.Sqrt(2f);
        if (ratio < 0.5f) Assert.True(filtered < plain * ratio, $"{filtered}");
        else Assert.True(filtered > plain * ratio, $"{filtered}");
    }

    [Fact]
    public void A_group_low_pass_filters_everything_routed_through_it()
    {
        var bus = new MixerGroup("Engine") { LowPassCutoff = 800f, LowPassResonance = 0.707f };
        var s = Source(Sine(8000f), loop: true);
        s.OutputGroup = bus;
        s.Play();
        Assert.True(Rms(MixSeconds(0.2f), 0, Settle) < 0.03f);
        // A cut-off of 0 turns the group's filter off, and the tone returns to about 0.566.
        bus.LowPassCutoff = 0f;
        Assert.True(Rms(MixSeconds(0.2f), 0, Settle) > 0.5f);
    }

    [Theory]
    [InlineData(0.5f, 1f, false, false, 0.5f)]
    [InlineData(0.5f, 0.5f, false, false, 0.25f)]
    [InlineData(2f, 0.25f, false, false, 0.5f)]
    [InlineData(1f, 1f, true, false, 0f)]
    [InlineData(1f, 1f, false, true, 0f)]
    public void Group_volumes_multiply_down_the_chain_and_mute_silences(float child, float parent, bool muteChild, bool muteParent, float heard)
    {
        var master = new MixerGroup("Master") { Volume = parent, Mute = muteParent };
        var sfx = new MixerGroup("SFX", master) { Volume = child, Mute = muteChild };
        var s = Source(Level(0.5f), loop: true);
        s.OutputGroup = sfx;
        s.Play();
        // Index ^2 is the last left sample. For a child at 2 and a parent at 0.25 the gain is 0.5,
        // so the level of 0.5 comes out as 0.25.
        Assert.Equal(heard * 0.5f, MixSeconds(0.02f)[^2], 3);
        Assert.Equal(heard, sfx.EffectiveVolume, 3);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(-80f, 0f)]
    public void Group_volume_in_decibels(float db, float linear)
    {
        var g = new MixerGroup("g") { VolumeDb = db };
        Assert.Equal(linear, g.Volume, 3);
        // Gain is 10^(dB / 20), so -20 gives 0.1 and -80 gives 0.0001, which is 0 at three
        // decimals. The way back is skipped there, as a gain of 0 has no finite decibel value.
        if (linear > 0f) Assert.Equal(db, g.VolumeDb, 2);
    }

    [Fact]
    public void A_group_cannot_feed_itself_through_its_children()
    {
        using var log = Log.Capture();
        var a = new MixerGroup("a");
        var b = new MixerGroup("b", a);
        // b already feeds a, so this would close a circle; the assignment is refused and a stays
        // without a parent.
        a.Parent = b;
        Assert.Null(a.Parent);
        Assert.True(log.Contains("would make a loop"));
    }
}
