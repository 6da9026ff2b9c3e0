/*
 * Checks playing, stopping, fading, delaying, pausing and pooling of sounds through the sound
 * manager. The fixture's clips hold constant levels (music 0.4 and 0.2, click 0.1, horn 0.05), so
 * Heard, which mixes a buffer and reads its settled level, tells by a sum which sounds are audible
 * and how loud. Tests compare that with GetListSoundPlayings, the manager's list of current
 * sounds, and with the state of the pooled sources. Ended sounds, delays and fades need frames to
 * advance, so time is run by hand between a call and its check.
 */
using Lumo.Engine;
using Plovix;

namespace Framework.Tests.Services;

public class SoundManagerTests : SoundFixture
{
    /// <summary>
    /// Low caps keep the eviction tests short: a third music sound already pushes out the oldest
    /// one, while three effects still fit.
    /// </summary>
    public SoundManagerTests() : base(maxMusic: 2, maxSfx: 3) { }

    [Fact]
    public void PlayByIdIsHeardAndStopSilencesAndReturnsTheSource()
    {
        var source = Sound.Play("music_main_1", loop: true);
        Assert.NotNull(source);
        Assert.Equal("music_main_1", source!.SceneObject.Name);
        Assert.Equal(MusicLevel, Heard(), 3);

        Sound.Stop("music_main_1");
        Assert.Equal(0f, Heard());
        Assert.Empty(Sound.GetListSoundPlayings);
        Assert.False(source.SceneObject.ActiveSelf);   // back in the pool, switched off

        var again = Sound.Play("ui_click");
        Assert.Same(source, again);                     // the pooled source is used again
        Assert.Equal(ClickLevel, Heard(), 3);
    }

    [Fact]
    public void StopByCatalogueIdFindsASoundWhoseClipIsNamedDifferently()
    {
        // The clip behind this id is named "music_theme_clip", so a search by clip name or object
        // name alone would miss it.
        Sound.Play("music_theme", loop: true);
        Assert.Equal("music_theme", Sound.GetListSoundPlayings[0].SoundData.id);
        Assert.Same(OtherMusicClip, Sound.GetAudioClipOnScene("music_theme"));
        Sound.Stop("music_theme");
        Assert.Empty(Sound.GetListSoundPlayings);
        Assert.Equal(0f, Heard());
    }

    /// <summary>
    /// A play by id takes its kind from the catalogue, a play by clip from the argument. Looping
    /// adds the music switch as a condition for clips: with music off and effects on, the click is
    /// refused as a loop but heard as a single play.
    /// </summary>
    public static TheoryData<bool, bool, string, bool> Switches => new()
    {
        // music on, effects on, request, heard
        { true, true, "id:music", true },
        { false, true, "id:music", false },
        { false, true, "id:sfx", true },
        { true, false, "id:sfx", false },
        { true, false, "id:music", true },
        { false, false, "id:missing", false },
        { true, false, "clip:music", true },     // a music clip plays while effects are off
        { false, true, "clip:music", false },
        { false, true, "clip:sfx-loop", false }, // a looping clip is refused while music is off, even an effect
        { true, true, "clip:sfx-loop", true },
        { false, true, "clip:sfx", true },
        { true, false, "clip:sfx", false },
    };

    [Theory, MemberData(nameof(Switches))]
    public void EachKindHasItsOwnSwitch(bool music, bool sfx, string request, bool heard)
    {
        Sound.IsEnableMusic = music;
        Sound.IsEnableSoundSFX = sfx;
        var source = request switch
        {
            "id:music" => Sound.Play("music_main_1"),
            "id:sfx" => Sound.Play("ui_click"),
            "id:missing" => Sound.Play("no_such_sound"),
            "clip:music" => Sound.PlayAudioClip(MusicClip, SoundType.MUSIC),
            "clip:sfx-loop" => Sound.PlayAudioClip(ClickClip, SoundType.SFX, loop: true),
            _ => Sound.PlayAudioClip(ClickClip, SoundType.SFX),
        };
        // The returned source and the mixed level must agree: a refused request gives null and
        // silence, an accepted one gives a source that is really audible.
        Assert.Equal(heard, source != null);
        Assert.Equal(heard, Heard() > 0f);
        Assert.DoesNotContain(Logs.Texts, t => t.Contains("No Sound Info"));   // both off: the catalogue is not even asked
    }

    [Fact]
    public void AMissingIdOrClipIsAnErrorLine()
    {
        Assert.Null(Sound.Play("no_such_sound"));
        Assert.Contains(Logs.Texts, t => t.Contains("[Sound] No Sound Info with id: no_such_sound"));
        Assert.Null(Sound.PlayAudioClip(null, SoundType.SFX));
        Assert.Contains(Logs.Texts, t => t.Contains("[Sound] No clip to play"));
        Assert.Empty(Sound.GetListSoundPlayings);
    }

    [Fact]
    public void TheCapEvictsTheOldestOfTheKindAndItLeavesThePool()
    {
        var first = Sound.Play("music_main_1", loop: true)!;
        Sound.Play("music_theme", loop: true);
        Sound.Play("ui_click", loop: true);
        var third = Sound.Play("music_main_1", loop: true);   // cap 2: the first music goes
        // The evicted copy is destroyed instead of going back to the pool, and its absence is
        // checked after a frame has passed.
        Frames();
        Assert.False(first.Exists());
        Assert.Equal(3, Sound.GetListSoundPlayings.Count);
        Assert.Equal(2, Sound.GetListSoundPlayings.Count(e => e.SoundData.type == SoundType.MUSIC));
        // 0.4 + 0.2 + 0.1 = 0.7. The click is untouched because the cap counts music and effects
        // separately.
        Assert.Equal(MusicLevel + OtherMusicLevel + ClickLevel, Heard(), 3);

        // the evicted copy left the pool's records: later plays and returns raise no pool warnings
        Sound.StopAll();
        // The list is empty here, so the first two plays fill the cap of 2 and each of the next
        // four evicts one, which gives stale pool records several chances to show up.
        for (int i = 0; i < 6; i++) Sound.Play(i % 2 == 0 ? "music_main_1" : "music_theme", loop: true);
        Sound.StopAll();
        Frames(2);
        Main.Pool.DespawnAllInGroup(KeyGroupPool.AudioSound);   // a stale record of a destroyed copy would warn here
        Assert.DoesNotContain(Logs.Texts, t => t.Contains("not found in any pool") || t.Contains("does not contain") || t.Contains("already contains"));
        Assert.NotNull(third);
    }

    /// <summary>
    /// Runs an action once from inside the engine's frame callback, where game code would make its
    /// calls.
    /// </summary>
    sealed class FrameHook : Behaviour
    {
        public Action? Once;
        /// <summary>
        /// The field is cleared before the call, so the action doesn't run again on the next frame,
        /// and one that sets a new hook keeps it.
        /// </summary>
        protected override void OnFrame() { var a = Once; Once = null; a?.Invoke(); }
    }

    [Fact]
    public void ASoundThatEvictsTheOldestFromInsideAFrameIsStillHeard()
    {
        Sound.Play("music_main_1", loop: true);
        Sound.Play("music_theme", loop: true);
        Frames();
        AudioSource? played = null;
        var hook = new SceneObject("hook").AddComponent<FrameHook>();
        hook.Once = () => played = Sound.Play("music_main_1", loop: true);   // the game plays from frame code
        // Two frames cover the play from the hook and the frame after it, in which the new source
        // must outlive the removal of the evicted one.
        Frames(2);
        Assert.True(played.Exists());
        Assert.Equal(2, Sound.GetListSoundPlayings.Count(e => e.SoundData.type == SoundType.MUSIC));
        Assert.Equal(MusicLevel + OtherMusicLevel, Heard(), 3);
    }

    [Fact]
    public void HigherPriorityIsHeardWhenVoicesRunShort()
    {
        // With a single real voice one of the two loops has to stay silent. A lower number means a
        // higher priority, so the horn at 10 beats the click at 200, although the click started
        // first.
        Audio.Mixer.MaxRealVoices = 1;
        Sound.Play("ui_click", loop: true, priority: 200);
        Sound.Play("sfx_horn", loop: true, priority: 10);
        Assert.Equal(HornLevel, Heard(), 3);
    }

    [Fact]
    public void AFadeRunsOnRealTimeWhileTheGameIsPaused()
    {
        // A scale of 0 stops game time, so the fade can only advance on real time. Delayed starts
        // behave the other way and wait for game time.
        Clock.Scale = 0f;
        Sound.Play("music_main_1", new VolumeFade(0f, 1f, 1f), loop: true);
        Assert.Equal(0f, Heard(), 3);                     // starts at the fade's first value, not the pooled source's last
        Runtime.RunFor(0.5f);
        var half = Heard();
        // A linear fade would be at 0.4 * 0.5 = 0.2 here. The range of 0.08 to 0.38 proves that
        // the fade is under way without fixing its curve.
        Assert.InRange(half, MusicLevel * 0.2f, MusicLevel * 0.95f);
        Tweens.KillAll();                                  // a screen closing every tween leaves the fade running
        // 0.5 + 0.6 seconds is past the fade's one second, so the full level must be reached even
        // though the other tweens were killed.
        Runtime.RunFor(0.6f);
        Assert.Equal(MusicLevel, Heard(), 3);
    }

    [Fact]
    public void ANewFadeReplacesTheRunningOneWhichEndsAtItsTarget()
    {
        Sound.Play("music_main_1", new VolumeFade(0f, 1f, 2f), loop: true);
        Runtime.RunFor(0.5f);
        // This comes 0.5 seconds into a fade of 2 seconds. The running fade gives way and its
        // sound jumps straight to its target of 1 instead of staying at a partial volume.
        Sound.Play("ui_click", new VolumeFade(1f, 0f, 1f), loop: true);
        var music = Sound.GetListSoundPlayings[0];
        Assert.Equal(1f, music.RawVolume);
        Runtime.RunFor(2f);
        // After two more seconds both fades would have ended, so this also shows that the replaced
        // fade no longer moves the music's volume.
        Assert.Equal(1f, music.Source.Volume, 3);
        Assert.Equal(MusicLevel, Heard(), 3);                 // the click faded out
    }

    [Fact]
    public void MutingDuringAFadeStaysMuted()
    {
        Sound.Play("music_main_1", new VolumeFade(0f, 1f, 1f), loop: true);
        Sound.Play("ui_click", loop: true);
        Runtime.RunFor(0.3f);
        // The mute falls in the middle of the fade. The level is checked at 0.6 seconds, with the
        // fade still due to run, and at 1.6 seconds, after its end, so neither its steps nor its
        // final value may lift the mute.
        Sound.SetAllVolume(SoundType.MUSIC, 0f);
        Runtime.RunFor(0.3f);
        Assert.Equal(ClickLevel, Heard(), 3);
        Runtime.RunFor(1f);
        Assert.Equal(ClickLevel, Heard(), 3);
        Sound.SetAllVolume(SoundType.MUSIC, 0.5f);
        // 0.1 + 0.5 * 0.4 = 0.3: the kind's volume scales a fade that has reached 1 by now.
        Assert.Equal(ClickLevel + 0.5f * MusicLevel, Heard(), 3);
    }

    [Fact]
    public void VolumeOfOneKindLeavesTheOtherAlone()
    {
        Sound.Play("music_main_1", loop: true);
        Sound.Play("ui_click", loop: true);
        Sound.SetAllVolume(SoundType.MUSIC, 0.5f);
        Assert.Equal(0.5f * MusicLevel + ClickLevel, Heard(), 3);
        Assert.Equal(1f, Sound.GetListSoundPlayings[1].Source.Volume);
        // The new volume replaces the earlier one and does not multiply with it: the music goes
        // from 0.5 to 0.25, not to 0.125, and the mix is 0.25 * 0.5 = 0.125.
        Sound.SetAllVolume(0.25f);
        Assert.Equal(0.25f * (MusicLevel + ClickLevel), Heard(), 3);
    }

    [Fact]
    public void StopCancelsADelayedStart()
    {
        Assert.Null(Sound.Play("music_main_1", delay: 2f, loop: true));   // nothing plays yet
        // A waiting start is kept under its id, which is how Stop can find it before a source
        // exists.
        Assert.True(Sound.GetPlayingTweens.ContainsKey("music_main_1"));
        Runtime.RunFor(1f);
        Sound.Stop("music_main_1");
        Runtime.RunFor(2f);
        Assert.Empty(Sound.GetListSoundPlayings);
        Assert.Equal(0f, Heard());
    }

    [Fact]
    public void ADelayedStartAnswersTheNewestPlayingSource()
    {
        var click = Sound.Play("ui_click", loop: true);
        var horn = Sound.PlayAudioClip(HornClip, SoundType.SFX, loop: true);
        // A delayed call has no source of its own yet and returns the newest one playing, here the
        // horn. A caller must not take the result for the sound it asked for.
        Assert.Same(horn, Sound.Play("music_main_1", delay: 1f, loop: true));
        Assert.Same(horn, Sound.PlayAudioClip(MusicClip, SoundType.MUSIC, delay: 1f));
        Assert.NotSame(click, horn);
        Assert.Equal(2, Sound.GetListSoundPlayings.Count);   // the delayed ones have not started
    }

    [Fact]
    public void StopCancelsEveryDelayedStartOfTheIdNotOnlyTheLast()
    {
        // Both starts share one id, so the record for an id has to hold more than its latest
        // delay. Two seconds cover the 1 and 1.5 second delays.
        Sound.Play("ui_click", delay: 1f, loop: true);
        Sound.Play("ui_click", delay: 1.5f, loop: true);
        Sound.Stop("ui_click");
        Runtime.RunFor(2f);
        Assert.Empty(Sound.GetListSoundPlayings);
    }

    [Fact]
    public void UnstoppedDelayedStartsAllPlayOnGameTime()
    {
        Sound.Play("ui_click", delay: 1f, loop: true);
        Sound.Play("ui_click", delay: 1.5f, loop: true);
        // Three seconds pass with the game stopped, longer than both delays, and nothing starts.
        // Once the scale is back at 1, two seconds are enough for both.
        Clock.Scale = 0f;
        Runtime.RunFor(3f);
        Assert.Empty(Sound.GetListSoundPlayings);
        Clock.Scale = 1f;
        Runtime.RunFor(2f);
        Assert.Equal(2, Sound.GetListSoundPlayings.Count);
    }

    [Fact]
    public void StopOfAKindCancelsItsDelayedStarts()
    {
        Sound.Play("music_main_1", delay: 1f, loop: true);
        Sound.Play("ui_click", delay: 1f, loop: true);
        // The effect's delay is left alone and comes due after one second, so one sound remains
        // after 1.5.
        Sound.Stop(SoundType.MUSIC);
        Runtime.RunFor(1.5f);
        Assert.Single(Sound.GetListSoundPlayings);
        Assert.Equal(ClickLevel, Heard(), 3);
    }

    [Fact]
    public void PauseAllHoldsEverythingAndResumeAllBringsItBack()
    {
        Sound.Play("music_main_1", loop: true);
        Sound.Play("ui_click", loop: true);
        Sound.PauseAll();
        // Both sounds stay listed while silent, so being in the list doesn't mean being audible.
        Assert.Equal(0f, Heard());
        Runtime.RunFor(1f);
        Assert.Equal(2, Sound.GetListSoundPlayings.Count);   // paused sounds are never swept
        Assert.All(Sound.GetListSoundPlayings, e => Assert.True(e.IsPaused));
        Sound.ResumeAll();
        Assert.Equal(MusicLevel + ClickLevel, Heard(), 3);
    }

    [Fact]
    public void SwitchingAKindOffPausesItsSoundsAndOnResumesThem()
    {
        Sound.Play("music_main_1", loop: true);
        Sound.Play("ui_click", loop: true);
        // Switching off pauses the running sounds of the kind and refuses new ones. The refused
        // play leaves nothing behind, so switching on again brings back the first music and the
        // click.
        Sound.SetStatusSoundType(SoundType.MUSIC, false);
        Assert.Equal(ClickLevel, Heard(), 3);
        Assert.Null(Sound.Play("music_theme"));
        Sound.SetStatusSoundType(SoundType.MUSIC, true);
        Assert.Equal(MusicLevel + ClickLevel, Heard(), 3);
    }

    [Fact]
    public void ASoundThatEndsGoesBackToThePoolOnTheNextFrame()
    {
        var source = Sound.Play("sfx_short")!;
        // The clip lasts 0.05 seconds and doesn't loop, so 0.2 seconds is enough for it to end and
        // be swept without a call to Stop.
        Runtime.RunFor(0.2f);
        Assert.Empty(Sound.GetListSoundPlayings);
        Assert.False(source.SceneObject.ActiveSelf);
    }

    [Fact]
    public void SourcesDestroyedWithTheirGroupLeaveTheListAndTheCaps()
    {
        var group = new SceneObject("SoundGroup");
        // New sources are placed under this group, so destroying it takes them away without the
        // manager being told.
        Sound.SetParentGroup(group.Transform, false);
        Sound.Play("music_main_1", loop: true);
        Sound.Play("music_theme", loop: true);
        EngineObject.DestroyNow(group);
        // Clears the destroyed group first, so that the later plays are not parented to it.
        Sound.SetParentGroup(null, false);

        // These calls go over sounds whose sources are gone and have to cope with that without
        // throwing.
        Sound.PauseAll();
        Sound.SetAllVolume(0.5f);
        Sound.SetMixerGroup(null);
        Assert.Empty(Sound.GetListSoundPlayings);
        Assert.NotNull(Sound.Play("music_main_1", loop: true));
        Assert.NotNull(Sound.Play("music_theme", loop: true));
        Assert.Equal(2, Sound.GetListSoundPlayings.Count);
        // The volume set while no sound was alive still applies to later ones: 0.5 * (0.4 + 0.2) =
        // 0.3. Both new sounds fit because the destroyed ones no longer count towards the cap of
        // 2.
        Assert.Equal(0.5f * (MusicLevel + OtherMusicLevel), Heard(), 3);
    }

    [Fact]
    public void ADelayedReturnNeverTakesASourceThatAnotherSoundGotMeanwhile()
    {
        var source = Sound.Play("sfx_short")!;
        // The return is due at 1 second, but the clip ends after 0.05 and its source is handed out
        // again at 0.2. The check at 1.7 seconds shows that the late return leaves the new owner
        // alone.
        Sound.Despawn(source, 1f);
        Runtime.RunFor(0.2f);                          // ended and swept: back in the pool
        var reused = Sound.Play("ui_click", loop: true);
        Assert.Same(source, reused);
        Runtime.RunFor(1.5f);                          // the delayed return comes due
        Assert.True(reused!.SceneObject.ActiveSelf);
        Assert.Equal(ClickLevel, Heard(), 3);
    }

    [Fact]
    public void DespawnMusicIdLetsTheSourcePlayOnUntilTheDelay()
    {
        var source = Sound.Play("music_main_1", loop: true)!;
        // The entry leaves the list at once while its source plays on, so the list and the mixed
        // level differ until the one second delay is over.
        Sound.DespawnMusicID("music_main_1", 1f);
        Assert.Empty(Sound.GetListSoundPlayings);
        Assert.Equal(MusicLevel, Heard(), 3);
        Runtime.RunFor(1.2f);
        Assert.False(source.SceneObject.ActiveSelf);
        Assert.Equal(0f, Heard());
    }

    [Fact]
    public void DestroyAllDropsEverySourceAndThePoolGroupThenPlaysAgain()
    {
        var a = Sound.Play("music_main_1", loop: true)!;
        // This start is still waiting when everything is destroyed. The 1.5 seconds further down
        // run past its delay to show that it was cancelled too.
        Sound.Play("ui_click", delay: 1f);
        Sound.DestroyAll();
        Frames();
        Assert.False(a.Exists());
        Assert.Empty(Sound.GetListSoundPlayings);
        Assert.Empty(Sound.GetPlayingTweens);
        Assert.False(Main.Pool.HasGroup(KeyGroupPool.AudioSound));
        Runtime.RunFor(1.5f);
        Assert.Empty(Sound.GetListSoundPlayings);
        // The pool group was removed above, so this play has to set it up again.
        Assert.NotNull(Sound.Play("ui_click", loop: true));
        Assert.Equal(ClickLevel, Heard(), 3);
    }

    [Fact]
    public void StartTimeAndPositionAreSetOnTheSource()
    {
        var target = new SceneObject("Car");
        target.Transform.Position = new System.Numerics.Vector3(3, 0, 4);
        var source = Sound.Play("music_main_1", startTime: 2f, target: target.Transform, minDistance: 2, maxDistance: 50)!;
        // The upper bound leaves room for a little playback after the start at 2 seconds.
        Assert.InRange(source.Time, 1.99f, 2.05f);
        // Giving a target makes the sound fully spatial and puts the source at the target's
        // position; a play without one stays at 0.
        Assert.Equal(1f, source.SpatialBlend);
        Assert.Equal(target.Transform.Position, source.Transform.Position);
        Assert.Equal(2f, source.MinDistance);
        Assert.Equal(50f, source.MaxDistance);
        var flat = Sound.Play("ui_click")!;
        Assert.Equal(0f, flat.SpatialBlend);
    }

    [Fact]
    public void StopByClipStopsEverySourceHoldingIt()
    {
        Sound.Play("ui_click", loop: true);
        // One source comes from a catalogue id and one from a bare clip. Stopping by clip has to
        // match the clip they hold, not the way they were started.
        Sound.PlayAudioClip(ClickClip, SoundType.SFX, loop: true);
        Sound.Play("music_main_1", loop: true);
        Sound.Stop(ClickClip);
        Assert.Single(Sound.GetListSoundPlayings);
        Assert.Equal(MusicLevel, Heard(), 3);
    }

    [Fact]
    public void TheStatusListsTheSettingsAndEverySoundInOrder()
    {
        Sound.Play("music_main_1", loop: true);
        Sound.Play("ui_click", loop: true);
        Logs.Clear();
        Sound.LogStatus();
        var lines = Logs.Texts.Where(t => !t.Contains("Camera.main")).ToArray();
        Assert.Contains("SoundManager Status", lines[0]);
        Assert.Contains("7.MaxCapacityMusic: 2", lines[8]);
        Assert.Contains("10.ListMusicInfos: 2", lines[11]);
        Assert.Contains("_listMusicInfos[0]: music_main_1", lines[12]);
        Assert.Contains("_listMusicInfos[1]: ui_click", lines[13]);
        Assert.Equal("11. RunInBackground: True", lines[14]);
        Assert.Contains("End SoundManager Status", lines[15]);
    }
}
