/*
 * Checks the two ways game code asks for sounds without calling the manager directly: the fluent
 * SoundBuilder and the SoundEvent component, which plays its setups when the "SoundEvent" topic is
 * notified. Both end in the sound manager, so the tests look at its list of playing sounds and at
 * the mixed level from the fixture's constant clips.
 */
using Lumo.Engine;
using Plovix;

namespace Framework.Tests.Services;

public class SoundRequestTests : SoundFixture
{
    [Fact]
    public void TheBuilderHandsEverySettingToTheManager()
    {
        var car = new SceneObject("Car");
        // The fade runs from 0.5 to 0.5 in zero seconds, so the volume is fixed at once and can be
        // checked without running a frame.
        new SoundBuilder().SetId("ui_click").SetLoop(true).SetPitch(1.5f).SetPriority(7).SetStartTime(1f)
            .SetVolume(new VolumeFade(0.5f, 0.5f, 0f)).Set3D(car.Transform, 3, 40)
            .SetClip(MusicClip).SetAudioType(SoundType.MUSIC)   // ignored by a play by id
            .PlayWithID();
        var e = Assert.Single(Sound.GetListSoundPlayings);
        Assert.Equal(SoundType.SFX, e.SoundData.type);
        Assert.Same(ClickClip, e.Source.Clip);
        Assert.True(e.Source.Loop);
        Assert.Equal(1.5f, e.Source.Pitch);
        Assert.Equal(7, e.Source.Priority);
        Assert.Equal(0.5f, e.Source.Volume);
        Assert.Equal(1f, e.Source.SpatialBlend);
        Assert.Equal((3f, 40f), (e.Source.MinDistance, e.Source.MaxDistance));
        Assert.InRange(e.Source.Time, 0.99f, 1.05f);
    }

    [Fact]
    public void ABareBuilderAsksForTheEmptyIdAndPlaysAtFullVolume()
    {
        new SoundBuilder().PlayWithID();
        Assert.Contains(Logs.Texts, t => t.Contains("[Sound] No Sound Info with id: "));
        new SoundBuilder().SetClip(ClickClip).PlayWithClip();
        Assert.Equal(ClickLevel, Heard(), 3);
    }

    [Fact]
    public void PlayWithClipUsesTheBuildersKind()
    {
        // With effects off this clip is heard only if the builder's kind reaches the manager.
        Sound.IsEnableSoundSFX = false;
        new SoundBuilder().SetClip(MusicClip).SetAudioType(SoundType.MUSIC).SetLoop(true).PlayWithClip();
        var e = Assert.Single(Sound.GetListSoundPlayings);
        Assert.Equal(SoundType.MUSIC, e.SoundData.type);
    }

    /// <summary>
    /// The setups are assigned after the component is added, so they must be in place before the
    /// topic is notified. Null entries are allowed.
    /// </summary>
    static SoundEvent Event(SoundEvent.ETypePlay type, params SoundSetup?[] setups)
    {
        var e = new SceneObject("Jingle").AddComponent<SoundEvent>();
        e.typePlay = type;
        e.soundSetupInfo = setups;
        return e;
    }

    [Fact]
    public void TheTopicPlaysEveryListeningEventOnceAndStopStopsItsSounds()
    {
        // The null between the two setups has to be skipped without ending the loop, in Play as in
        // Stop. With the horn from the other event that makes three sounds at 0.2 + 0.1 + 0.05 =
        // 0.35.
        var byId = Event(SoundEvent.ETypePlay.ID, new SoundSetup { id = "music_theme", loop = true }, null,
            new SoundSetup { id = "ui_click", loop = true });
        Event(SoundEvent.ETypePlay.Clip, new SoundSetup { audioClip = HornClip, loop = true });
        Main.Observer.Notify("SoundEvent");
        Assert.Equal(3, Sound.GetListSoundPlayings.Count);
        Assert.Equal(OtherMusicLevel + ClickLevel + HornLevel, Heard(), 3);

        // Stops the two sounds of this event's setups; the other event's horn goes on.
        byId.Stop();
        Assert.Equal(HornLevel, Heard(), 3);
    }

    [Fact]
    public void ADestroyedEventNoLongerHearsTheTopic()
    {
        var e = Event(SoundEvent.ETypePlay.ID, new SoundSetup { id = "ui_click", loop = true });
        EngineObject.DestroyNow(e.SceneObject);
        Main.Observer.Notify("SoundEvent");
        Assert.Empty(Sound.GetListSoundPlayings);
    }

    [Fact]
    public void AFreshEventWithItsEmptySlotDoesNothing()
    {
        // The setups are left as the component creates them, and neither call may log an error for
        // them.
        var e = new SceneObject("Empty").AddComponent<SoundEvent>();
        e.Play();
        e.Stop();
        Assert.Empty(Sound.GetListSoundPlayings);
        Assert.Empty(Logs.Errors);
    }
}
