namespace Lumo.Engine.Desktop;

/// <summary>A single-writer, single-reader ring of interleaved stereo frames: the frame loop mixes into it and the
/// device thread drains it, and neither ever waits for the other.</summary>
internal sealed unsafe class AudioRing
{
    readonly float[] data;
    readonly int capacity;
    long written, read;

    /// <param name="capacityFrames">A power of two.</param>
    public AudioRing(int capacityFrames)
    {
        if (capacityFrames <= 0 || (capacityFrames & (capacityFrames - 1)) != 0) throw new ArgumentOutOfRangeException(nameof(capacityFrames));
        capacity = capacityFrames;
        data = new float[capacityFrames * 2];
    }

    public int CapacityFrames => capacity;

    /// <summary>Frames mixed and not yet taken by the device.</summary>
    public int Buffered => (int)(Volatile.Read(ref written) - Volatile.Read(ref read));

    /// <summary>Writer: frames mixed since the start.</summary>
    public long FramesWritten => written;

    /// <summary>Frames the device has taken since the start.</summary>
    public long FramesRead => Volatile.Read(ref read);

    /// <summary>Frames the device asked for when the ring was empty (played as silence).</summary>
    public long FramesMissed => Volatile.Read(ref missed);
    long missed;

    /// <summary>Writer: the next free stretch (one piece, up to <paramref name="maxFrames"/> frames), to fill and then <see cref="Commit"/>.</summary>
    public Span<float> WriteSpan(int maxFrames)
    {
        long w = written;
        int free = capacity - (int)(w - Volatile.Read(ref read));
        int at = (int)(w & (capacity - 1));
        int n = Math.Min(Math.Min(maxFrames, free), capacity - at);
        return n <= 0 ? Span<float>.Empty : data.AsSpan(at * 2, n * 2);
    }

    /// <summary>Writer: publishes the frames just written.</summary>
    public void Commit(int frames) => Volatile.Write(ref written, written + frames);

    /// <summary>Reader: copies up to <paramref name="frames"/> frames to <paramref name="dest"/> and fills what is missing with silence.</summary>
    public void Read(float* dest, int frames)
    {
        long r = read;
        int have = Math.Min(frames, (int)(Volatile.Read(ref written) - r));
        int done = 0;
        while (done < have)
        {
            int at = (int)((r + done) & (capacity - 1));
            int n = Math.Min(have - done, capacity - at);
            data.AsSpan(at * 2, n * 2).CopyTo(new Span<float>(dest + done * 2, n * 2));
            done += n;
        }
        if (have < frames)
        {
            new Span<float>(dest + have * 2, (frames - have) * 2).Clear();
            Volatile.Write(ref missed, missed + frames - have);
        }
        Volatile.Write(ref read, r + have);
    }
}
