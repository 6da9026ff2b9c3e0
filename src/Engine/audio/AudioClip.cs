namespace Lumo.Engine;

/// <summary>Sound data in memory: interleaved float PCM of one or two channels at its own sample rate.</summary>
public sealed class AudioClip : EngineObject
{
    internal readonly float[] data;

    AudioClip(string name, float[] data, int channels, int frequency)
    {
        Name = name;
        this.data = data;
        Channels = channels;
        Frequency = frequency;
        Samples = data.Length / channels;
    }

    public int Channels { get; }
    /// <summary>Sample frames per second.</summary>
    public int Frequency { get; }
    /// <summary>Length in sample frames (one frame holds a value per channel).</summary>
    public int Samples { get; }
    /// <summary>Length in seconds.</summary>
    public float Length => Samples / (float)Frequency;

    /// <summary>Copies interleaved samples from frame <paramref name="offsetSamples"/> on into <paramref name="into"/>;
    /// returns how many values were copied.</summary>
    public int GetData(Span<float> into, int offsetSamples)
    {
        int from = Math.Clamp(offsetSamples, 0, Samples) * Channels;
        int n = Math.Min(into.Length, data.Length - from);
        data.AsSpan(from, n).CopyTo(into);
        return n;
    }

    /// <summary>A clip of the given interleaved samples (copied).</summary>
    public static AudioClip Create(string name, ReadOnlySpan<float> interleaved, int channels, int frequency)
    {
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels), "clips have one or two channels");
        if (frequency <= 0) throw new ArgumentOutOfRangeException(nameof(frequency));
        if (interleaved.Length % channels != 0) throw new ArgumentException("sample count is not a whole number of frames", nameof(interleaved));
        return new AudioClip(name, interleaved.ToArray(), channels, frequency);
    }

    /// <summary>Takes ownership of an array the caller filled (the synthesizer and the WAV reader).</summary>
    internal static AudioClip Wrap(string name, float[] interleaved, int channels, int frequency) =>
        new(name, interleaved, channels, frequency);

    /// <summary>Decodes WAV bytes (integer PCM of 8, 16, 24 or 32 bits, or 32-bit float); null with a log line when malformed.</summary>
    public static AudioClip? FromWav(byte[] bytes, string name) => WavReader.Read(bytes, name);

    /// <summary>Reads a WAV file; null with a log line when it is missing or malformed. The clip is named after the file.</summary>
    public static AudioClip? LoadWav(string path)
    {
        byte[] bytes;
        try { bytes = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Sound file '{path}' could not be read: {e.Message}");
            return null;
        }
        return WavReader.Read(bytes, Path.GetFileNameWithoutExtension(path));
    }

    /// <summary>Makes a clip loadable by path through <see cref="Assets"/>; a build that gives null is reported as a failed load.</summary>
    public static void Register(string path, Func<AudioClip?> build) =>
        Assets.Register(path, () => build() ?? throw new InvalidDataException("no sound data"));

    float loudness = -1f;

    /// <summary>Root-mean-square level of the whole clip, measured once; the voice limit compares voices by it.</summary>
    internal float Loudness
    {
        get
        {
            if (loudness < 0f)
            {
                double sum = 0;
                foreach (var v in data) sum += v * (double)v;
                loudness = data.Length == 0 ? 0f : (float)Math.Sqrt(sum / data.Length);
            }
            return loudness;
        }
    }

    internal override void DestroyImmediate() => IsDestroyed = true;
}
