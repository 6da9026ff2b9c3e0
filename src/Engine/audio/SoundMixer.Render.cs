/*
 * Turns the playing voices into interleaved stereo. Mix calls Prepare once per buffer to fix
 * gains, pitch steps, groups and the voices to be heard, then works through chunks of at most
 * ChunkFrames. In each chunk RenderVoice adds a voice to its group's bus or to the output, and
 * RenderGroup then sends the buses on, deepest first. The scratch buffer, ranking and group list
 * are shared by all these steps and reused between calls, so calls to Mix on one mixer must not
 * overlap.
 */
using System.Numerics;

namespace Lumo.Engine;

public sealed partial class SoundMixer
{
    const float SpeedOfSound = 343f;
    /// <summary>
    /// Static because groups keep the stamp and are not tied to a mixer: two mixers must not hand
    /// out the same number.
    /// </summary>
    static int groupStamp;

    readonly List<MixerGroup> groups = new(8);
    /// <summary>
    /// One buffer serves every voice, since each is added to its destination before the next is
    /// rendered.
    /// </summary>
    readonly float[] voiceBuffer = new float[ChunkFrames * 2];
    Voice[] ranking = new Voice[64];
    readonly Comparison<Voice> rank = MoreImportant; // cached: a fresh delegate per sort would allocate

    /// <summary>Mixes the next <c>buffer.Length / 2</c> frames of every playing source into <paramref name="buffer"/>
    /// (interleaved left, right; overwritten; limited to -1..1). Positions, delays and endings move on by that much.</summary>
    public void Mix(Span<float> buffer)
    {
        buffer.Clear();
        int frames = buffer.Length / 2;
        if (frames == 0 || voices.Count == 0) { RealVoiceCount = 0; return; }
        mixing = true;
        try
        {
            Prepare(frames);
            for (int done = 0; done < frames; done += ChunkFrames)
            {
                int n = Math.Min(ChunkFrames, frames - done);
                var output = buffer.Slice(done * 2, n * 2);
                // Buses gather sound with +=, so they have to start each chunk empty.
                for (int g = 0; g < groups.Count; g++) groups[g].bus.AsSpan(0, n * 2).Clear();
                for (int i = 0; i < voices.Count; i++)
                {
                    var v = voices[i];
                    if (!v.Ended && !v.Held) RenderVoice(v, n, output);
                }
                for (int g = 0; g < groups.Count; g++) RenderGroup(groups[g], n, output);
            }
            for (int i = 0; i < voices.Count; i++)
            {
                var v = voices[i];
                // A voice that was not heard restarts from gain 0 and so fades in when it wins a
                // place again. Held voices keep their gains for when they go on.
                if (!v.Held) { v.GainL = v.Real ? v.TargetL : 0f; v.GainR = v.Real ? v.TargetR : 0f; }
            }
        }
        finally { mixing = false; }
        Compact();
        for (int i = 0; i < buffer.Length; i++)
        {
            float s = buffer[i];
            // NaN fails both comparisons and is caught by the last test, becoming silence.
            buffer[i] = s > 1f ? 1f : s < -1f ? -1f : float.IsNaN(s) ? 0f : s;
        }
    }

    /// <summary>Per-buffer settings of every voice: gains, pan, pitch step, filters, groups and which voices are heard.</summary>
    void Prepare(int frames)
    {
        var listener = Listener;
        Vector3 ears = Vector3.Zero, earsVelocity = Vector3.Zero;
        Quaternion toListener = Quaternion.Identity;
        // Without a listener, positions are heard from the world origin with no rotation.
        if (listener != null)
        {
            ears = listener.Transform.Position;
            toListener = Quaternion.Inverse(listener.Transform.WorldRotation);
            earsVelocity = listener.velocity;
        }

        int stamp = ++groupStamp;
        groups.Clear();
        int wanted = 0;
        if (ranking.Length < voices.Count) ranking = new Voice[voices.Count * 2];

        for (int i = 0; i < voices.Count; i++)
        {
            var v = voices[i];
            var s = v.Source;
            // an application paused by the platform is silent, as on a phone under a full-screen ad
            v.Held = v.Ended || v.Paused || App.IsPaused || (Paused && !s.IgnoreListenerPause);
            // Skipping here leaves position, delay and gains untouched, so the voice later goes on
            // exactly where it was held.
            if (v.Held) continue;

            float gain = s.Mute ? 0f : s.Volume * (v.OneShot ? v.Scale : 1f);
            if (!s.IgnoreListenerVolume) gain *= volume;
            float pan = 0f;
            double doppler = 1.0;
            float blend = s.SpatialBlend;
            if (blend > 0f)
            {
                var rel = s.Transform.Position - ears;
                float dist = rel.Length();
                // Blends between no fade and the full fade: attenuation 0.25 at blend 0.5 gives 1
                // - 0.75 * 0.5 = 0.625.
                gain *= 1f + (s.Attenuation(dist) - 1f) * blend;
                // Practically at the ears there is no direction to divide out, so pan stays
                // centred and doppler 1.
                if (dist > 1e-4f)
                {
                    var local = Vector3.Transform(rel, toListener);
                    pan = Math.Clamp(local.X / dist, -1f, 1f) * blend;
                    if (s.DopplerLevel > 0f)
                    {
                        // speed at which the source moves away from the listener
                        float away = Vector3.Dot(s.velocity - earsVelocity, rel / dist) * s.DopplerLevel * blend;
                        // Moving away at 34.3 units per second gives 343 / 377.3 = 0.91, a lower
                        // pitch. The inner limit keeps the divisor at half the speed of sound or
                        // more, so a fast approach stops at 2.
                        doppler = Math.Clamp(SpeedOfSound / (SpeedOfSound + Math.Max(away, -0.5f * SpeedOfSound)), 0.5, 2.0);
                    }
                }
            }
            // Only the far side is lowered: pan 0.25 gives left 0.75 and right 1.
            v.TargetL = gain * Math.Min(1f, 1f - pan);
            v.TargetR = gain * Math.Min(1f, 1f + pan);
            // A new voice starts at its target, so its attack is not softened by a ramp; later
            // changes are ramped in RenderVoice.
            if (!v.HasGains) { v.GainL = v.TargetL; v.GainR = v.TargetR; v.HasGains = true; }
            // Clip frames per output frame: a clip at half the mixer's rate played at pitch 2
            // steps by 1.
            v.Step = s.Pitch * (double)v.Clip.Frequency / SampleRate * doppler;

            var low = s.SceneObject.GetComponent<AudioLowPassFilter>();
            v.UseLow = low != null && low.IsActiveAndEnabled;
            if (v.UseLow) v.Low.Configure(false, low!.CutoffFrequency, low.Resonance, SampleRate);
            var high = s.SceneObject.GetComponent<AudioHighPassFilter>();
            v.UseHigh = high != null && high.IsActiveAndEnabled;
            if (v.UseHigh) v.High.Configure(true, high!.CutoffFrequency, high.Resonance, SampleRate);

            float busVolume = 1f;
            for (var g = s.OutputGroup; g != null; g = g.Parent)
            {
                // Used only for ranking; the bus volume itself is applied in RenderGroup, so it
                // must not go into the targets too.
                busVolume *= g.Mute ? 0f : g.Volume;
                // Already listed in this buffer. The walk still goes on, because this voice needs
                // the volumes of the remaining parents.
                if (g.stamp == stamp) continue;
                g.stamp = stamp;
                g.depth = 0;
                for (var p = g.Parent; p != null; p = p.Parent) g.depth++;
                groups.Add(g);
            }
            v.Audibility = Math.Max(v.TargetL, v.TargetR) * busVolume * v.Clip.Loudness;
            v.Real = true;
            // a voice that waits out this whole buffer takes no place
            if (v.Delay < frames) ranking[wanted++] = v;
        }

        RealVoiceCount = wanted;
        if (wanted > MaxRealVoices)
        {
            var span = ranking.AsSpan(0, wanted);
            span.Sort(rank);
            // Voices beyond the limit lose their sound, not their place in time: RenderVoice still
            // moves their position.
            for (int i = Math.Max(0, MaxRealVoices); i < wanted; i++) span[i].Real = false;
            RealVoiceCount = Math.Max(0, MaxRealVoices);
        }
        // Drops the references, so the array does not keep ended voices alive.
        ranking.AsSpan(0, wanted).Clear();

        // deepest groups first, so each feeds a parent that has not been sent on yet
        for (int i = 1; i < groups.Count; i++)
        {
            var g = groups[i];
            int j = i - 1;
            // Insertion sort in place: depths 0, 2, 1 become 2, 1, 0.
            while (j >= 0 && groups[j].depth < g.depth) { groups[j + 1] = groups[j]; j--; }
            groups[j + 1] = g;
        }
        for (int i = 0; i < groups.Count; i++)
        {
            var g = groups[i];
            if (!g.hasGain) { g.gain = g.Mute ? 0f : g.Volume; g.hasGain = true; }
        }
    }

    /// <summary>Most important first: lower priority number, then louder (gain times the clip's level), then older.</summary>
    static int MoreImportant(Voice a, Voice b)
    {
        // The sort is not stable, so Serial settles ties; otherwise equal voices could swap places
        // from buffer to buffer.
        int c = a.Source.Priority.CompareTo(b.Source.Priority);
        if (c != 0) return c;
        c = b.Audibility.CompareTo(a.Audibility);
        return c != 0 ? c : a.Serial.CompareTo(b.Serial);
    }

    void RenderVoice(Voice v, int n, Span<float> output)
    {
        int start = 0;
        if (v.Delay > 0)
        {
            // Delay counts output frames: with chunks of 256, a delay of 300 uses up one chunk and
            // starts the sound at frame 44 of the next.
            if (v.Delay >= n) { v.Delay -= n; return; }
            start = (int)v.Delay;
            v.Delay = 0;
        }
        int count = n - start;
        bool loop = !v.OneShot && v.Source.Loop;
        var clip = v.Clip;
        int length = clip.Samples;
        if (length == 0) { End(v); return; }

        if (!v.Real || v.Step <= 0.0 || (v.GainL == 0f && v.GainR == 0f && v.TargetL == 0f && v.TargetR == 0f))
        {
            // unheard (or held still by pitch 0, which would only give a constant offset): only the position moves
            v.Position += v.Step * count;
            if (v.Position >= length)
            {
                // Takes off whole lengths at once, as a step may pass several: position 2300 in a
                // clip of 1000 becomes 300.
                if (loop) v.Position -= Math.Floor(v.Position / length) * length;
                else End(v);
            }
            return;
        }

        var buf = voiceBuffer.AsSpan(0, n * 2);
        // The shared buffer still holds the previous voice, so the frames before a delayed start
        // must be cleared.
        buf[..(start * 2)].Clear();
        float[] d = clip.data;
        double pos = v.Position, step = v.Step;
        float gl = v.GainL, gr = v.GainR;
        // The ramp reaches the target at the end of this chunk, so in a longer buffer the
        // following chunks run at a steady gain.
        float rl = (v.TargetL - gl) / count, rr = (v.TargetR - gr) / count;
        int i = start;
        bool ended = false;
        bool mono = clip.Channels == 1;
        for (; i < n; i++)
        {
            // Checked before reading, so i0 is always inside the clip.
            if (pos >= length)
            {
                if (!loop) { ended = true; break; }
                pos -= Math.Floor(pos / length) * length;
            }
            int i0 = (int)pos;
            // The neighbour of the last frame is the first one when looping, which closes the
            // seam; otherwise the last frame is repeated.
            int i1 = i0 + 1 < length ? i0 + 1 : loop ? 0 : i0;
            float f = (float)(pos - i0);
            float left, right;
            if (mono) left = right = d[i0] + (d[i1] - d[i0]) * f;
            else
            {
                int a = 2 * i0, b = 2 * i1;
                left = d[a] + (d[b] - d[a]) * f;
                right = d[a + 1] + (d[b + 1] - d[a + 1]) * f;
            }
            buf[2 * i] = left * gl;
            buf[2 * i + 1] = right * gr;
            gl += rl; gr += rr;
            pos += step;
        }
        // Clears leftovers behind the end; the filters below then ring out into that silence until
        // the chunk ends.
        if (ended) buf[(i * 2)..].Clear();
        v.Position = pos;
        v.GainL = gl; v.GainR = gr;

        if (v.UseLow) v.Low.ProcessStereo(buf);
        if (v.UseHigh) v.High.ProcessStereo(buf);
        var group = v.Source.OutputGroup;
        Add(buf, group != null ? group.bus.AsSpan(0, n * 2) : output);
        if (ended) End(v);
    }

    void RenderGroup(MixerGroup g, int n, Span<float> output)
    {
        var bus = g.bus.AsSpan(0, n * 2);
        // Filters run before the volume and keep their memories from chunk to chunk.
        if (g.LowPassCutoff > 0f) { g.low.Configure(false, g.LowPassCutoff, g.LowPassResonance, SampleRate); g.low.ProcessStereo(bus); }
        if (g.HighPassCutoff > 0f) { g.high.Configure(true, g.HighPassCutoff, g.HighPassResonance, SampleRate); g.high.ProcessStereo(bus); }
        float target = g.Mute ? 0f : g.Volume, gain = g.gain, ramp = (target - gain) / n;
        // The parent's bus is still waiting to be sent, thanks to the depth order set in Prepare.
        var dest = g.Parent != null ? g.Parent.bus.AsSpan(0, n * 2) : output;
        for (int i = 0; i < bus.Length; i += 2)
        {
            dest[i] += bus[i] * gain;
            dest[i + 1] += bus[i + 1] * gain;
            gain += ramp;
        }
        // Set exactly, so rounding in the summed ramp does not build up.
        g.gain = target;
    }

    static void Add(ReadOnlySpan<float> from, Span<float> into)
    {
        for (int i = 0; i < from.Length; i++) into[i] += from[i];
    }
}
