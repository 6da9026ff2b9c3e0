/*
 * Checks the audio ring's order, its wrap and its counters by writing rising numbers and reading
 * them back on one thread. Sizes are in stereo frames, two floats each.
 */
using Lumo.Engine.Desktop;

namespace Desktop.Tests;

public class AudioRingTests
{
    static void Write(AudioRing ring, int frames, ref float next)
    {
        // A span may be shorter than asked, as at the wrap, so the rest is written in further
        // rounds.
        while (frames > 0)
        {
            var span = ring.WriteSpan(frames);
            Assert.False(span.IsEmpty, "no room left");
            for (int i = 0; i < span.Length; i++) span[i] = next++;
            ring.Commit(span.Length / 2);
            frames -= span.Length / 2;
        }
    }

    [Fact]
    public unsafe void Frames_come_out_in_order_across_the_wrap_and_a_shortfall_is_silence()
    {
        var ring = new AudioRing(8);
        float next = 1f, expect = 1f;
        var dest = new float[2 * 6];
        for (int round = 0; round < 5; round++)
        {
            Write(ring, 6, ref next);
            Assert.Equal(6, ring.Buffered);
            // Six of eight frames are waiting, which leaves two free, or four floats.
            Assert.True(ring.WriteSpan(8).Length <= 4, "the writer may not pass the reader");
            fixed (float* p = dest) ring.Read(p, 6);
            foreach (var v in dest) Assert.Equal(expect++, v);
        }
        Write(ring, 2, ref next);
        Array.Fill(dest, 9f);
        fixed (float* p = dest) ring.Read(p, 6);
        Assert.Equal([expect, expect + 1, expect + 2, expect + 3, 0, 0, 0, 0, 0, 0, 0, 0], dest);
        Assert.Equal(4, ring.FramesMissed);
        // Five rounds of six frames plus the last two make 32; the four silent frames count only
        // as missed.
        Assert.Equal(32, ring.FramesRead);
        Assert.Equal(0, ring.Buffered);
    }
}
