using Lumo.Engine;
using Plovix;

namespace Framework.Tests.Services;

/// <summary>A framework root with the pool, observer, configuration and sound modules over a small catalogue of
/// constant-level clips, so the mixer's output shows which sounds are heard and how loud.</summary>
public abstract class SoundFixture : ServicesTestBase
{
    protected const int Rate = SoundMixer.SampleRate;

    // each clip has its own level, so a mixed value tells which sound is heard
    protected const float MusicLevel = 0.4f, OtherMusicLevel = 0.2f, ClickLevel = 0.1f, HornLevel = 0.05f;

    protected readonly ListSoundSO Catalogue;
    protected readonly AudioClip MusicClip, OtherMusicClip, ClickClip, HornClip, ShortClip;

    protected SoundFixture(int maxMusic = 5, int maxSfx = 25)
    {
        MusicClip = Level("music_main_1", MusicLevel, 10f);
        OtherMusicClip = Level("music_theme_clip", OtherMusicLevel, 10f);   // named differently from its id
        ClickClip = Level("ui_click", ClickLevel, 10f);
        HornClip = Level("sfx_horn", HornLevel, 10f);
        ShortClip = Level("sfx_short", 0.3f, 0.05f);
        Catalogue = DataAsset.Create<ListSoundSO>();
        Catalogue.maxCapacityMusic = maxMusic;
        Catalogue.maxCapacitySFX = maxSfx;
        Add("music_main_1", MusicClip, SoundType.MUSIC);
        Add("music_theme", OtherMusicClip, SoundType.MUSIC);
        Add("ui_click", ClickClip, SoundType.SFX);
        Add("sfx_horn", HornClip, SoundType.SFX);
        Add("sfx_short", ShortClip, SoundType.SFX);
        Root(ModuleType.PoolManager | ModuleType.ObserverManager | ModuleType.GameConfigsManager | ModuleType.SoundManager,
            c => c.data.listSoundSo = Catalogue);
    }

    protected static SoundManager Sound => Main.Sound;

    void Add(string id, AudioClip clip, SoundType type) =>
        Catalogue._listSoundInfos.Add(new SoundData { id = id, audioClip = clip, type = type });

    protected static AudioClip Level(string name, float value, float seconds)
    {
        var d = new float[(int)(seconds * Rate)];
        Array.Fill(d, value);
        return AudioClip.Create(name, d, 1, Rate);
    }

    /// <summary>The mixed level of the left channel over the last part of a short buffer (gain ramps settled).</summary>
    protected static float Heard()
    {
        var buf = new float[2048 * 2];
        Audio.Mixer.Mix(buf);
        Audio.Mixer.Mix(buf);
        return buf[^2];
    }

    protected static void Frames(int n = 1) => Runtime.Run(n, 1f / 60f);
}
