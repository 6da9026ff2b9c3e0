/*
 * Synthesizes the game's sounds in code and serves them in two ways. The first read of Catalogue
 * runs BuildCatalogue, which calls Make for the sound ids in parallel and then wraps the clips as
 * named, typed entries in enum order. Make maps an id to a recipe: a MusicLoop, a ready AudioSynth
 * sound, or a ClipBuilder filled directly or through Melody, Sparkle and Swoosh. The car clips
 * stay outside the catalogue; their properties build them on first read and keep them in static
 * fields.
 */
using Lumo.Engine;
using Lumo.Game.Core;
using Lumo.Game.Menu;
using Plovix;

namespace Lumo.Game.Content;

/// <summary>The sound catalogue: one synthesized clip for every <see cref="SoundID"/>, music as loops of whole bars, plus
/// the car's horn, siren, engine and crash clips.</summary>
public static class GameSounds
{
    // the start-up warm-up builds it on a worker while the main thread may ask for it too
    static readonly Lazy<ListSoundSO> catalogue = new(BuildCatalogue, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>
    /// Short form for the recipes below, in semitones from A4: N(0) is 440 Hz, N(12) is 880 Hz and
    /// N(-9) is about 262 Hz.
    /// </summary>
    static float N(int semitones) => ClipBuilder.Note(semitones);

    /// <summary>The catalogue asset, built on first use.</summary>
    public static ListSoundSO Catalogue => catalogue.Value;

    /// <summary>
    /// Runs inside the Lazy, which also keeps an exception: if one recipe throws, later reads of
    /// Catalogue throw again instead of retrying.
    /// </summary>
    static ListSoundSO BuildCatalogue()
    {
        var list = DataAsset.Create<ListSoundSO>();
        var ids = Enum.GetValues<SoundID>();
        // each clip is synthesized on its own: they fill the cores while the splash is up
        var clips = new AudioClip[ids.Length];
        // Each pass writes its own slot, so the array needs no lock, but a recipe must not change
        // shared state. The call returns when the passes are done, so the loop below finds the
        // slots filled.
        Parallel.For(0, ids.Length, i => clips[i] = Make(ids[i]));
        // Adding from one thread keeps the entries in enum order, whichever clip finished first.
        // The entry's id is the enum member's name, so renaming a member changes the key.
        for (int i = 0; i < ids.Length; i++)
            list._listSoundInfos.Add(new SoundData { id = ids[i].ToString(), audioClip = clips[i], type = IsMusic(ids[i]) ? SoundType.MUSIC : SoundType.SFX });
        return list;
    }

    /// <summary>
    /// The name prefix alone decides the type, so music_win and music_lose count as music although
    /// Melody builds them as single phrases, not loops.
    /// </summary>
    public static bool IsMusic(SoundID id) => id.ToString().StartsWith("music_", StringComparison.Ordinal);

    /// <summary>
    /// An id without a case ends in the throw at the bottom, so a new SoundID member needs a recipe
    /// here. Build rescales the finished mix to its peak argument: the levels given to the voices
    /// set their balance with each other, and the peak sets how loud the clip is.
    /// </summary>
    static AudioClip Make(SoundID id)
    {
        var name = id.ToString();
        switch (id)
        {
            case SoundID.music_main_1:
                // One bar per root: at 112 bpm a bar lasts 4 × 60 / 112 = 2.14 s, so four roots
                // give a loop of about 8.6 s. Minor needs an entry for each root, as it is read by
                // the same index.
                return new MusicLoop { Bpm = 112f, Roots = new[] { -9, -4, -7, -2 }, Minor = new[] { false, false, true, false }, LeadWave = Waveform.Triangle, LeadLevel = 0.16f }.Build(name);
            case SoundID.music_main_2:
                return new MusicLoop { Bpm = 96f, Roots = new[] { 0, -4, -9, -5 }, Minor = new[] { true, false, false, false }, Lead = new[] { 0, -1, 2, 1, 3, -1, 2, 1 }, LeadWave = Waveform.Sine, LeadLevel = 0.18f }.Build(name);
            case SoundID.music_gameplay_1:
                return new MusicLoop { Bpm = 132f, FourOnTheFloor = true, Roots = new[] { -7, -7, -4, -2 }, Minor = new[] { true, true, false, false } }.Build(name);
            case SoundID.music_gameplay_2:
                return new MusicLoop { Bpm = 140f, FourOnTheFloor = true, Roots = new[] { -5, -2, 0, -2 }, Minor = new[] { false, false, true, false }, Lead = new[] { 3, 2, 1, 2, 3, 2, 0, 2 }, Bass = new[] { 1, 1, 2, 1, 1, 1, 2, 1 } }.Build(name);
            case SoundID.music_gameplay_3:
                return new MusicLoop { Bpm = 126f, FourOnTheFloor = true, Roots = new[] { 0, -4, -7, -5 }, Minor = new[] { true, false, true, false }, LeadWave = Waveform.Saw, LeadLevel = 0.08f, Lead = new[] { 0, 0, 2, 0, 3, 0, 2, 1 } }.Build(name);
            case SoundID.music_gameplay_4:
                return new MusicLoop { Bpm = 148f, FourOnTheFloor = true, Roots = new[] { -9, -5, -4, -7 }, Minor = new[] { false, false, false, true }, Lead = new[] { 0, 2, 3, 2, 1, 2, 3, -1 }, Bass = new[] { 1, 0, 1, 2, 1, 0, 1, 2 } }.Build(name);
            case SoundID.music_win:
                return Melody(0.13f, Waveform.Square, 3, 7, 10, 15, 15, 19).Build(name);
            case SoundID.music_lose:
                // The closing slide starts at 1.12 s = 4 notes × 0.28 s, the next step after the
                // melody; change the notes or the step and this time must move too.
                return Melody(0.28f, Waveform.Triangle, 7, 6, 5, 4).Tone(1.12f, 0.9f, N(-8), 0.3f, Waveform.Triangle, freqEnd: N(-9), vibrato: 0.01f).Build(name);
            case SoundID.count_down_3_to_1:
                return new ClipBuilder(0.25f).Tone(0f, 0.22f, 660f, 0.5f, Waveform.Square, new SynthEnvelope(0.003f, 0.05f, 0.6f, 0.06f)).Build(name, 0.5f);
            case SoundID.count_down_go:
                // The top tone is an octave above the 660 Hz countdown beep, with that same pitch
                // kept underneath.
                return new ClipBuilder(0.7f).Tone(0f, 0.65f, 1320f, 0.4f, Waveform.Square, new SynthEnvelope(0.003f, 0.1f, 0.7f, 0.2f)).Tone(0f, 0.65f, 660f, 0.3f, Waveform.Square, new SynthEnvelope(0.003f, 0.1f, 0.7f, 0.2f)).Build(name, 0.55f);
            case SoundID.get_coin:
                return new ClipBuilder(0.35f).Tone(0f, 0.08f, N(14), 0.4f, Waveform.Square, new SynthEnvelope(0.002f, 0f, 1f, 0.01f)).Tone(0.08f, 0.26f, N(19), 0.4f, Waveform.Square).Build(name, 0.5f);
            case SoundID.get_diamond:
                return Sparkle(new ClipBuilder(0.7f), 0f, 24, 28, 31, 36).Build(name, 0.55f);
            case SoundID.speed_booster:
                return new ClipBuilder(1.2f).Noise(0f, 1.2f, 0.5f, 400f, 6000f, new SynthEnvelope(0.05f, 0.3f, 0.8f, 0.5f))
                    .Tone(0f, 1.1f, 90f, 0.3f, Waveform.Saw, new SynthEnvelope(0.05f, 0.3f, 0.7f, 0.4f), 420f).Build(name, 0.7f);
            case SoundID.ui_click:
                return AudioSynth.Click(name);
            case SoundID.ui_confirm:
                return new ClipBuilder(0.3f).Tone(0f, 0.1f, N(7), 0.4f).Tone(0.09f, 0.2f, N(14), 0.4f).Build(name, 0.5f);
            case SoundID.ui_finish_appear:
                // The sparkle enters at 0.35 s, while the 0.5 s swoosh is still sounding; both
                // write into the same builder.
                return Sparkle(Swoosh(new ClipBuilder(0.9f), 0.5f, 800f, 4000f), 0.35f, 19, 24, 28).Build(name, 0.6f);
            case SoundID.ui_finish_coin_count:
            {
                var b = new ClipBuilder(0.6f);
                // Eight ticks alternate between notes 19 and 21; the last starts at 0.49 s and
                // ends at 0.54 s, inside the 0.6 s clip.
                for (int i = 0; i < 8; i++) b.Tone(i * 0.07f, 0.05f, N(19 + (i % 2) * 2), 0.3f, Waveform.Square);
                return b.Build(name, 0.45f);
            }
            case SoundID.ui_finish_watch_ad_alert:
                return new ClipBuilder(0.8f).Tone(0f, 0.4f, N(7), 0.4f).Tone(0.3f, 0.5f, N(3), 0.4f).Build(name, 0.5f);
            case SoundID.ui_finish_winner:
                return Melody(0.1f, Waveform.Square, 0, 4, 7, 12).Tone(0.4f, 0.6f, N(16), 0.3f, Waveform.Triangle).Build(name, 0.6f);
            case SoundID.ui_garage_appear:
                return Swoosh(new ClipBuilder(0.6f), 0.6f, 300f, 1500f).Tone(0.35f, 0.25f, 80f, 0.5f, Waveform.Sine, freqEnd: 50f).Build(name, 0.6f);
            case SoundID.ui_ingame_appear:
                return Swoosh(new ClipBuilder(0.4f), 0.4f, 1200f, 5000f).Build(name, 0.5f);
            case SoundID.ui_notify:
                return AudioSynth.Chime(name, N(12), 0.6f);
            case SoundID.ui_notify_complete:
            case SoundID.ui_find_match_complete:
                // The two ids differ in their first note alone: 12 or 7, followed by 16, 19, 24.
                return Sparkle(new ClipBuilder(0.9f), 0f, id == SoundID.ui_notify_complete ? 12 : 7, 16, 19, 24).Build(name, 0.55f);
            case SoundID.ui_select_mode_appear:
                return Swoosh(new ClipBuilder(0.5f), 0.5f, 600f, 3000f).Build(name, 0.5f);
            case SoundID.ui_select_mode_select:
                return new ClipBuilder(0.25f).Tone(0f, 0.2f, N(10), 0.4f, Waveform.Triangle, freqEnd: N(15)).Build(name, 0.5f);
            case SoundID.ui_transition_slide:
                // The cut-off falls here, from 3000 to 600 Hz, where the other swooshes rise.
                return Swoosh(new ClipBuilder(0.35f), 0.35f, 3000f, 600f).Build(name, 0.45f);
            case SoundID.ui_lose:
                return Melody(0.18f, Waveform.Triangle, 4, 0, -5).Tone(0.54f, 0.5f, N(-8), 0.3f, Waveform.Triangle, freqEnd: N(-10)).Build(name, 0.55f);
            case SoundID.ui_notify_fail:
                return new ClipBuilder(0.5f).Tone(0f, 0.18f, 220f, 0.3f, Waveform.Square).Tone(0.2f, 0.28f, 165f, 0.3f, Waveform.Square).Build(name, 0.45f);
            case SoundID.ui_spin_flash:
                return Sparkle(new ClipBuilder(0.45f), 0f, 31, 36, 40).Build(name, 0.45f);
            case SoundID.ui_spin_reward:
                return Melody(0.09f, Waveform.Square, 7, 12, 16, 19, 24).Tone(0.45f, 0.5f, N(28), 0.25f).Build(name, 0.6f);
            case SoundID.ui_spin_spin:
            {
                var b = new ClipBuilder(2f);
                float t = 0f, gap = 0.04f;
                // Each gap is 6% longer than the one before, so the ticks slow down like a wheel:
                // 24 of them, the last near 1.88 s. Stopping at 1.9 s leaves room for a whole 0.02
                // s tick in the 2 s clip. The fixed seed 9 gives each tick the same noise.
                while (t < 1.9f) { b.Noise(t, 0.02f, 0.5f, 7000f, 0f, null, 9).Tone(t, 0.02f, 1800f, 0.2f); t += gap; gap *= 1.06f; }
                return b.Build(name, 0.45f);
            }
        }
        throw new InvalidOperationException("no clip for " + name);
    }

    /// <summary>The horn: two close square notes sounding together, as a steady loop.</summary>
    public static AudioClip Horn => horn ??= new ClipBuilder(0.5f).Looping().Tone(0f, 0.5f, 392f, 0.3f, Waveform.Square, SynthEnvelope.Flat)
        .Tone(0f, 0.5f, 494f, 0.3f, Waveform.Square, SynthEnvelope.Flat).Build("horn", 0.5f);

    /// <summary>A siren: the pitch swings up and down once a second, as a loop.</summary>
    public static AudioClip Siren => siren ??= new ClipBuilder(1f).Looping().Tone(0f, 0.5f, 650f, 0.4f, Waveform.Triangle, SynthEnvelope.Flat, 1300f)
        .Tone(0.5f, 0.5f, 1300f, 0.4f, Waveform.Triangle, SynthEnvelope.Flat, 650f).Build("siren", 0.5f);

    /// <summary>The engine note at idle; its pitch follows the revs.</summary>
    public static AudioClip Engine => engine ??= AudioSynth.EngineTone("engine", 48f, 1f, 0.6f);

    /// <summary>A crash: a loud low burst with a metallic ring.</summary>
    public static AudioClip Crash => crash ??= new ClipBuilder(0.9f).Noise(0f, 0.9f, 0.9f, 1800f, 300f).Tone(0f, 0.5f, 180f, 0.3f, Waveform.Square, null, 60f)
        .Tone(0.02f, 0.7f, 1230f, 0.12f, Waveform.Triangle).Build("crash", 0.85f);

    /// <summary>The whoosh of a near miss.</summary>
    public static AudioClip NearMiss => nearMiss ??= Swoosh(new ClipBuilder(0.45f), 0.45f, 500f, 4500f).Build("near_miss", 0.6f);

    /// <summary>
    /// Null until the matching property is first read. The horn's pitches fit its 0.5 s loop in
    /// whole cycles (392 Hz makes 196, 494 Hz makes 247), so the waves meet at the seam; keep that
    /// when retuning.
    /// </summary>
    static AudioClip? horn, siren, engine, crash, nearMiss;

    /// <summary>
    /// Notes start one step apart and last 1.6 steps, so neighbours overlap; the last one rings for
    /// 0.9 s. The extra 1.4 s of buffer holds that ring and a voice the caller may append: four
    /// notes at 0.1 s give 1.8 s, with the last note sounding from 0.3 to 1.2 s.
    /// </summary>
    static ClipBuilder Melody(float step, Waveform wave, params int[] notes)
    {
        var b = new ClipBuilder(step * notes.Length + 1.4f);
        for (int i = 0; i < notes.Length; i++)
            b.Tone(i * step, i == notes.Length - 1 ? 0.9f : step * 1.6f, N(notes[i]), 0.35f, wave, new SynthEnvelope(0.004f, step, 0.5f, 0.08f));
        return b;
    }

    /// <summary>
    /// Adds to the caller's builder and returns it for chaining. Notes start 0.06 s apart and last
    /// 0.4 s, so they blur together; four notes need 0.58 s after the start, and a non-looping
    /// builder drops what runs past its end.
    /// </summary>
    static ClipBuilder Sparkle(ClipBuilder b, float start, params int[] notes)
    {
        for (int i = 0; i < notes.Length; i++) b.Tone(start + i * 0.06f, 0.4f, N(notes[i]), 0.3f, Waveform.Sine);
        return b;
    }

    /// <summary>
    /// The envelope times are shares of the length, 0.4 + 0.6 = 1, so the swell keeps its form at
    /// any duration. The noise begins at time 0 of the builder, and from and to are low-pass
    /// cut-offs in Hz, not times.
    /// </summary>
    static ClipBuilder Swoosh(ClipBuilder b, float seconds, float from, float to) =>
        b.Noise(0f, seconds, 0.6f, from, to, new SynthEnvelope(seconds * 0.4f, seconds * 0.6f, 0f, 0f));
}
