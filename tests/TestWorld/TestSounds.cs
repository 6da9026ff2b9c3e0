using Lumo.Engine;
using Lumo.Game.Core;
using Plovix;

namespace Lumo.Testing;

/// <summary>The sound catalogue of the tests: every id the game asks for as a short silent clip, under caps no test
/// reaches, so no sound the game starts is pushed out before a <see cref="SoundEar"/> has heard it.</summary>
public static class TestSounds
{
    const int Rate = 8000;
    const float Seconds = 0.5f;

    static readonly Lazy<ListSoundSO> catalogue = new(Build, LazyThreadSafetyMode.ExecutionAndPublication);

    public static ListSoundSO Catalogue => catalogue.Value;

    static ListSoundSO Build()
    {
        var list = DataAsset.Create<ListSoundSO>();
        list.maxCapacityMusic = list.maxCapacitySFX = 10_000;
        var silence = new float[(int)(Rate * Seconds)];
        foreach (var id in Enum.GetValues<SoundID>())
        {
            var name = id.ToString();
            var type = name.StartsWith("music_", StringComparison.Ordinal) ? SoundType.MUSIC : SoundType.SFX;
            list._listSoundInfos.Add(new SoundData { id = name, audioClip = AudioClip.Create(name, silence, 1, Rate), type = type });
        }
        return list;
    }

    /// <summary>A framework root with only the sound module and the pool and configuration it plays through, over the
    /// tests' catalogue: for a test whose world has no root of its own.</summary>
    public static void BuildModule()
    {
        var config = DataAsset.Create<ConfigInit>();
        config.data.listSoundSo = Catalogue;
        new Template("Sound", o =>
        {
            var root = new SceneObject("Main", o.Transform).AddComponent<Main>();
            root.mainModules = DataAsset.Create<MainModules>();
            root.mainModules.Modules = ModuleType.PoolManager | ModuleType.GameConfigsManager | ModuleType.SoundManager;
            root.configInit = config;
        }).Build();
    }
}

/// <summary>Hears what the sound module starts, as the player would: the ids of the sounds in its playing list, noted
/// each frame before the mixer moves them on (and ends the short ones), and again whenever a test asks.</summary>
public sealed class SoundEar : IEngineSystem
{
    readonly List<string> heard = new();
    readonly HashSet<PlayingSound> seen = new(ReferenceEqualityComparer.Instance);

    public int Order => 999;

    /// <summary>The world's ear.</summary>
    public static SoundEar OfWorld => Runtime.GetSystem<SoundEar>();

    /// <summary>Every sound started so far, in order, by its catalogue id.</summary>
    public IReadOnlyList<string> Heard
    {
        get
        {
            Listen();
            return heard;
        }
    }

    public void FixedStep(float dt) => Listen();

    public void Frame() => Listen();

    public void AfterFrame() => Listen();

    void Listen()
    {
        if (!Main.Sound.Exists()) return;
        foreach (var playing in Main.Sound.GetListSoundPlayings)
            if (seen.Add(playing)) heard.Add(playing.SoundData.id);
    }
}
