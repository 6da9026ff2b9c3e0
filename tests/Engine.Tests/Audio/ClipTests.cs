/*
 * Checks how sound clips come into being: decoded from WAV bytes, loaded from disk, registered as
 * assets, synthesised or built from raw samples. The Wav helper writes file images in memory, so a
 * test can set a single header field wrong and see how the decoder answers. Decoded and synthetic
 * clips are mostly judged on their sample data directly, and tones also through the mixer for
 * pitch.
 */
using System.Text;
using Lumo.Engine;

namespace Engine.Tests.Audio;

public class ClipTests : AudioTestBase
{
    /// <summary>A WAV file image with the given format fields and raw sample bytes.</summary>
    static byte[] Wav(ushort format, ushort channels, int rate, ushort bits, byte[] data, int? declaredData = null, ushort? blockAlign = null)
    {
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        w.Write(Encoding.ASCII.GetBytes("RIFF"));
        w.Write(36 + data.Length);
        w.Write(Encoding.ASCII.GetBytes("WAVE"));
        w.Write(Encoding.ASCII.GetBytes("LIST"));   // a chunk readers must skip
        w.Write(3);
        w.Write(new byte[] { 1, 2, 3, 0 });          // odd size plus its pad byte
        w.Write(Encoding.ASCII.GetBytes("fmt "));
        w.Write(16);
        w.Write(format);
        w.Write(channels);
        w.Write(rate);
        w.Write(rate * channels * bits / 8);
        // Bytes per frame over all channels: 16-bit stereo gives 4.
        w.Write(blockAlign ?? (ushort)(channels * bits / 8));
        w.Write(bits);
        w.Write(Encoding.ASCII.GetBytes("data"));
        w.Write(declaredData ?? data.Length);
        w.Write(data);
        return ms.ToArray();
    }

    static byte[] Pcm16(params short[] v) => v.SelectMany(BitConverter.GetBytes).ToArray();
    static byte[] Float32(params float[] v) => v.SelectMany(BitConverter.GetBytes).ToArray();

    [Fact]
    public void Sixteen_bit_stereo_pcm_decodes_to_floats()
    {
        // Four values in two channels are two frames, and Samples counts frames. Values are
        // divided by 32768, so -32768 gives exactly -1 and 32767 stays just under 1.
        var clip = AudioClip.FromWav(Wav(1, 2, 44100, 16, Pcm16(16384, -32768, 0, 32767)), "hit")!;
        Assert.Equal("hit", clip.Name);
        Assert.Equal(2, clip.Channels);
        Assert.Equal(44100, clip.Frequency);
        Assert.Equal(2, clip.Samples);
        Assert.Equal(new[] { 0.5f, -1f, 0f, 32767f / 32768f }, clip.data);
    }

    [Fact]
    public void Float_and_other_integer_sizes_decode()
    {
        var f = AudioClip.FromWav(Wav(3, 1, 48000, 32, Float32(0.25f, -0.75f)), "f")!;
        Assert.Equal(new[] { 0.25f, -0.75f }, f.data);
        // 8-bit WAV data is unsigned with silence at 128: 192 gives (192 - 128) / 128 = 0.5, and 0
        // gives -1.
        var b8 = AudioClip.FromWav(Wav(1, 1, 8000, 8, new byte[] { 128, 0, 192 }), "b")!;
        Assert.Equal(new[] { 0f, -1f, 0.5f }, b8.data);
        // 24-bit samples are signed with the low byte first: 0x400000 / 0x800000 = 0.5, and
        // 0x800000 is the lowest value, -1.
        var b24 = AudioClip.FromWav(Wav(1, 1, 8000, 24, new byte[] { 0, 0, 0x40, 0, 0, 0x80 }), "c")!;
        Assert.Equal(new[] { 0.5f, -1f }, b24.data);
    }

    [Fact]
    public void A_cut_short_data_chunk_keeps_the_whole_frames_there_are()
    {
        using var log = Log.Capture();
        // The header claims 600 bytes where 6 were written, and dropping the last leaves 5. That
        // is two whole 16-bit samples; the odd byte is discarded and the clip is still usable.
        var bytes = Wav(1, 1, 8000, 16, Pcm16(100, 200, 300), declaredData: 600);
        var clip = AudioClip.FromWav(bytes[..^1], "cut")!;
        Assert.Equal(2, clip.Samples);
        Assert.True(log.Contains("cut short"));
    }

    /// <summary>
    /// Each row is unusable in its own way, and its name is also the sound name expected in the
    /// error. Cutting 10 bytes in "no data chunk" removes exactly the 8-byte chunk header and the
    /// one 2-byte sample. In "wrong block size" the header says 3 where two 16-bit channels need 4.
    /// </summary>
    public static TheoryData<string, byte[]> Broken => new()
    {
        { "empty", Array.Empty<byte>() },
        { "not riff", Encoding.ASCII.GetBytes("RIFX\0\0\0\0WAVEfmt ") },
        { "no data chunk", Wav(1, 1, 8000, 16, Pcm16(1))[..^10] },
        { "no format chunk", Encoding.ASCII.GetBytes("RIFF\x10\0\0\0WAVEdata\x02\0\0\0\0\0") },
        { "compressed", Wav(2, 1, 8000, 4, new byte[4]) },
        { "six channels", Wav(1, 6, 8000, 16, new byte[12]) },
        { "zero rate", Wav(1, 1, 0, 16, new byte[2]) },
        { "12 bits", Wav(1, 1, 8000, 12, new byte[4]) },
        { "wrong block size", Wav(1, 2, 8000, 16, new byte[8], blockAlign: 3) },
        { "64-bit float", Wav(3, 1, 8000, 64, new byte[8]) },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_malformed_wav_logs_and_gives_null(string what, byte[] bytes)
    {
        using var log = Log.Capture();
        Assert.Null(AudioClip.FromWav(bytes, what));
        Assert.Contains(log.Errors, e => e.Contains($"Sound '{what}' is not a usable WAV file"));
    }

    [Fact]
    public void Files_load_by_path_and_register_as_assets()
    {
        var path = Path.Combine(DataDir, "beep.wav");
        File.WriteAllBytes(path, Wav(1, 1, 22050, 16, Pcm16(1000, 2000)));
        using var log = Log.Capture();
        Assert.Null(AudioClip.LoadWav(Path.Combine(DataDir, "missing.wav")));
        Assert.True(log.Contains("could not be read"));

        // Registers a loader, not a clip. The second Load below must return the same object, so
        // the loaded clip is kept.
        AudioClip.Register("Sounds/beep", () => AudioClip.LoadWav(path));
        var clip = Assets.Load<AudioClip>("Sounds/beep")!;
        Assert.Equal("beep", clip.Name);
        Assert.Same(clip, Assets.Load<AudioClip>("Sounds/beep"));
        // A loader that returns null makes Load return null and log the asset's path; it does not
        // throw.
        AudioClip.Register("Sounds/none", () => null);
        Assert.Null(Assets.Load<AudioClip>("Sounds/none"));
        Assert.True(log.Contains("'Sounds/none' failed to load"));
    }

    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Saw)]
    [InlineData(Waveform.Triangle)]
    public void Tones_have_their_length_level_and_pitch(Waveform wave)
    {
        var clip = AudioSynth.Tone("t", wave, 440f, 0.5f, 0.6f);
        Assert.Equal(0.5f, clip.Length, 3);
        Assert.Equal(0.6f, clip.data.Max(), 2);
        Source(clip).Play();
        // 440 Hz for 0.5 s is 220 cycles with two sign changes each, so 440 are expected. The
        // margin of 4 allows for the ends of the tone.
        Assert.InRange(Crossings(MixSeconds(0.5f)), 436, 444);
    }

    /// <summary>
    /// Two of the rows ask for lengths that do not hold whole cycles: 73 * 0.37 is 27.01 and 97 *
    /// 0.5 is 48.5. Such a tone, repeated as asked, would click at the join.
    /// </summary>
    public static TheoryData<string, AudioClip> Loops => new()
    {
        { "engine", AudioSynth.EngineTone("engine", 55f, 1f) },
        { "engine odd length", AudioSynth.EngineTone("engine2", 73f, 0.37f) },
        { "loop tone", AudioSynth.LoopTone("hum", Waveform.Sine, 97f, 0.5f) },
    };

    [Theory]
    [MemberData(nameof(Loops))]
    public void Looping_tones_join_without_a_seam(string what, AudioClip clip)
    {
        var d = clip.data;
        float largestStep = 0f;
        for (int i = 1; i < d.Length; i++) largestStep = System.Math.Max(largestStep, MathF.Abs(d[i] - d[i - 1]));
        // When looped, the first sample follows the last, so that jump may be no bigger than the
        // largest step inside the clip, give or take 1%.
        Assert.True(MathF.Abs(d[0] - d[^1]) <= largestStep * 1.01f, what);
        Assert.Equal(0.5f, d.Max(MathF.Abs), 3);
    }

    [Fact]
    public void Noise_bursts_clicks_and_chimes_start_loud_and_die_away()
    {
        foreach (var clip in new[] { AudioSynth.NoiseBurst("crash", 0.4f), AudioSynth.Click("click"), AudioSynth.Chime("chime") })
        {
            int n = clip.Samples;
            // Compares the peak of the first quarter with that of the last tenth, which must have
            // fallen below 30% of it.
            float head = clip.data.Take(n / 4).Max(MathF.Abs), tail = clip.data.Skip(n * 9 / 10).Max(MathF.Abs);
            Assert.True(head > 0.3f && tail < head * 0.3f, $"{clip.Name}: head {head} tail {tail}");
        }
    }

    [Fact]
    public void Filtered_noise_is_darker_than_white_noise()
    {
        var white = AudioSynth.Noise("w", 0.5f, 0.5f);
        var dark = AudioSynth.Noise("d", 0.5f, 0.5f, lowPassHz: 500f);
        // Sums the jumps between neighbouring samples. High frequencies make big jumps, so
        // removing them lowers the sum; the clips have equal length, which keeps the sums
        // comparable.
        static float Roughness(float[] d) { float s = 0; for (int i = 1; i < d.Length; i++) s += MathF.Abs(d[i] - d[i - 1]); return s; }
        Assert.True(Roughness(dark.data) < Roughness(white.data) * 0.2f);
    }

    [Fact]
    public void A_sequence_joins_parts_with_gaps()
    {
        var a = AudioSynth.Tone("a", Waveform.Sine, 440f, 0.1f);
        var seq = AudioSynth.Sequence("ab", 0.05f, a, a);
        // 0.1 + 0.05 + 0.1: the gap goes between the parts, not after the last one.
        Assert.Equal(0.25f, seq.Length, 3);
        // Parts with different sample rates cannot be joined and are refused.
        Assert.Throws<ArgumentException>(() => AudioSynth.Sequence("x", 0f, a, AudioSynth.Tone("b", Waveform.Sine, 440f, 0.1f, rate: 22050)));
    }

    [Fact]
    public void Clips_made_from_samples_are_checked()
    {
        var c = AudioClip.Create("c", new float[] { 0.1f, 0.2f, 0.3f, 0.4f }, 2, 1000);
        Assert.Equal(2, c.Samples);
        // Length counts frames, not values: 2 frames at 1000 per second.
        Assert.Equal(0.002f, c.Length, 5);
        // Three values do not fill whole stereo frames. Six values would fill three channels
        // evenly, so the next case fails on the channel count alone.
        Assert.Throws<ArgumentException>(() => AudioClip.Create("odd", new float[3], 2, 1000));
        Assert.Throws<ArgumentOutOfRangeException>(() => AudioClip.Create("many", new float[6], 3, 1000));
    }
}
