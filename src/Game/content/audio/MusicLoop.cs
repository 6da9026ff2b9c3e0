using Lumo.Engine;
using Lumo.Game.Core;
using Lumo.Game.Menu;
using Lumo.Game.Run;
using Lumo.Game.Vehicle;

namespace Lumo.Game.Content;

/// <summary>Short music loops made from a chord progression: bass, a soft pad, an arpeggiated lead and drums, laid out
/// over whole bars so the clip repeats in time.</summary>
public sealed class MusicLoop
{
    /// <summary>Chord roots in semitones from A4, one per bar; a minor chord when <see cref="Minor"/> holds its bar.</summary>
    public int[] Roots = { -9, -4, -7, -2 };
    public bool[] Minor = { false, false, true, false };
    public float Bpm = 120f;
    /// <summary>Kick on every beat (driving) instead of on beats 1 and 3.</summary>
    public bool FourOnTheFloor;
    /// <summary>Lead pattern over a bar in eighths: chord tone index 0-2, 3 = the octave, -1 = rest.</summary>
    public int[] Lead = { 0, 1, 2, 3, 2, 1, 0, -1 };
    public Waveform LeadWave = Waveform.Square;
    public float LeadLevel = 0.12f;
    /// <summary>Bass in eighths: 1 plays the root, 2 the fifth, 0 rests.</summary>
    public int[] Bass = { 1, 0, 1, 1, 2, 0, 1, 0 };

    public AudioClip Build(string name)
    {
        var beat = 60f / Bpm;
        var eighth = beat * 0.5f;
        var bar = beat * 4f;
        var b = new ClipBuilder(bar * Roots.Length).Looping();
        for (int m = 0; m < Roots.Length; m++)
        {
            var t0 = m * bar;
            var root = Roots[m];
            int[] chord = { root, root + (Minor[m] ? 3 : 4), root + 7, root + 12 };
            foreach (var tone in chord.AsSpan(0, 3))
                b.Tone(t0, bar, ClipBuilder.Note(tone - 12), 0.05f, Waveform.Triangle, new SynthEnvelope(0.2f, 0.5f, 0.7f, 0.25f));
            for (int e = 0; e < 8; e++)
            {
                var t = t0 + e * eighth;
                if (Bass[e % Bass.Length] is var k && k > 0)
                    b.Tone(t, eighth * 0.9f, ClipBuilder.Note((k == 2 ? root + 7 : root) - 24), 0.22f, Waveform.Saw, new SynthEnvelope(0.005f, eighth * 0.6f, 0.4f, 0.02f));
                if (Lead[e % Lead.Length] is var n && n >= 0)
                    b.Tone(t, eighth * 0.85f, ClipBuilder.Note(chord[n] + 12), LeadLevel, LeadWave, new SynthEnvelope(0.004f, eighth * 0.5f, 0.35f, 0.03f));
                b.Hat(t, e % 2 == 0 ? 0.1f : 0.06f);
            }
            for (int q = 0; q < 4; q++)
            {
                var t = t0 + q * beat;
                if (FourOnTheFloor || q % 2 == 0) b.Kick(t);
                if (q % 2 == 1) b.Snare(t);
            }
        }
        return b.Build(name, 0.6f);
    }
}
