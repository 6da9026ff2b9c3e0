/*
 * Starts, tracks and ends the game's sounds. Play and PlayAudioClip check switches and caps, then
 * create the sound at once or schedule it; CreateAudioSource takes a source from the pool and
 * appends an entry to the playing list. Stop, pause and volume calls work on that list, and a
 * sweep in each frame removes what has ended. An entry's released and sourceGone flags tell late
 * fades and delayed returns that the source is no longer theirs. OnInit must find a filled
 * catalogue before anything can play.
 */
using System.Collections;
using Lumo.Engine;

namespace Plovix;

/// <summary>Plays music and effects by catalogue id or as loose clips through sources from the pool group
/// "AudioSound": per-kind caps, switches and volumes, one fade at a time, delayed starts that stop calls cancel,
/// pause and resume, and finished sources handed back to the pool every frame.</summary>
public class SoundManager : GameFrameworkComponent
{
    List<SoundData> _listSoundData = new();
    /// <summary>
    /// New entries are appended, so index 0 is the oldest sound. RemoveOldestSound and LastSource
    /// rely on that order.
    /// </summary>
    List<PlayingSound> _listSoundPlayings = new();
    /// <summary>
    /// Holds the latest delayed start for each key, a catalogue id or a loose clip's name.
    /// </summary>
    readonly Dictionary<string, DelayedCall> _playingTweens = new(StringComparer.Ordinal);
    // every delayed start not yet run, also those whose key a later start took over, so a stop reaches them all
    readonly List<PendingPlay> pendingPlays = new();
    /// <summary>
    /// These hold until OnInit replaces them with the caps of the catalogue.
    /// </summary>
    int maxCapacityMusic = 5;
    int maxCapacitySoundEffects = 10;

    /// <summary>
    /// Setting a switch directly affects new plays; SetStatusSoundType and SetStatusAllSound also
    /// pause or resume what is already on the list.
    /// </summary>
    public bool IsEnableMusic = true;
    public bool IsEnableSoundSFX = true;
    /// <summary>
    /// Setting a multiplier directly reaches a playing sound at its next volume write; SetAllVolume
    /// applies it at once.
    /// </summary>
    public float MusicVolume = 1f;
    public float SFXVolume = 1f;

    const string MainCameraTag = "MainCamera";

    Tween? _tweener;
    Transform? _parentGroup;
    Transform? _cameraTransform;
    /// <summary>
    /// The model that each pooled source is spawned from. It stays null when OnInit finds no
    /// catalogue, and then loose clips cannot play either.
    /// </summary>
    AudioSource? _soundObject;

    public List<SoundData> GetListSoundData => _listSoundData;
    /// <summary>
    /// This is the working list itself. Entries should leave it through Release, because the flags
    /// set there are what hold back late fades and delayed returns.
    /// </summary>
    public List<PlayingSound> GetListSoundPlayings => _listSoundPlayings;
    public Dictionary<string, DelayedCall> GetPlayingTweens => _playingTweens;

    readonly record struct PendingPlay(string Key, SoundType Type, DelayedCall Call);

    public override void OnInit()
    {
        var so = Main.Configs?.init?.data?.listSoundSo;
        if (so == null) return;
        _listSoundData = so._listSoundInfos;
        if (_listSoundData == null || _listSoundData.Count == 0)
        {
            _listSoundData ??= new List<SoundData>();
            Logg.LogError("SoundInfos is empty");
            return;
        }
        // built from a template so the pool can copy it
        var template = new Template("AudioSource", o => o.AddComponent<AudioSource>());
        _soundObject = template.Build(Transform).GetComponent<AudioSource>();
        _listSoundPlayings = new List<PlayingSound>();
        maxCapacityMusic = so.maxCapacityMusic;
        maxCapacitySoundEffects = so.maxCapacitySFX;
    }

    // ---- playing ----

    public AudioSource? Play(string id, VolumeFade? volume = null, float startTime = 0f, bool loop = false, float delay = 0f,
        int priority = 128, float pitch = 1f, Transform? target = null, int minDistance = 1, int maxDistance = 500)
    {
        // With both switches off this returns before the lookup, so an unknown id is not logged.
        if (!IsEnableMusic && !IsEnableSoundSFX) return null;
        var data = GetSoundInfo(id);
        if (data == null)
        {
            Logg.LogError("[Sound] No Sound Info with id: " + id);
            return null;
        }
        if (!IsEnabled(data.type)) return null;
        // Dead entries go first so that they do not count against the cap.
        DropDeadEntries();
        // Room is made before the new sound is added: with a cap of 5 and five music sounds
        // playing, the oldest ends and the new one makes five again.
        if (Count(data.type) >= CapOf(data.type)) RemoveOldestSound(data.type);
        if (delay > 0f)
        {
            Schedule(data.id, data.type, delay, () => CreateAudioSource(data.id, data.audioClip, data.type, startTime, volume, loop,
                priority, pitch, target, minDistance, maxDistance));
            return LastSource();
        }
        return CreateAudioSource(data.id, data.audioClip, data.type, startTime, volume, loop, priority, pitch, target, minDistance, maxDistance);
    }

    public AudioSource? PlayAudioClip(AudioClip? clip, SoundType soundType, VolumeFade? volume = null, float startTime = 0f,
        bool loop = false, float delay = 0f, int priority = 128, float pitch = 1f, Transform? target = null, int minDistance = 1,
        int maxDistance = 500)
    {
        // a looping clip needs music on, whatever its kind; then each kind has its own switch
        if (loop && !IsEnableMusic) return null;
        if (!IsEnabled(soundType)) return null;
        if (clip == null)
        {
            Logg.LogError("[Sound] No clip to play");
            return null;
        }
        DropDeadEntries();
        // Unlike Play, this counts sounds of both kinds against the effects cap, and what goes is
        // an effect: with a cap of 10, three music sounds and seven effects cost the oldest effect
        // its place.
        if (_listSoundPlayings.Count >= maxCapacitySoundEffects) RemoveOldestSound(SoundType.SFX);
        // The clip's name stands in for the id. A loose clip named like a catalogue id is
        // therefore found by the same Stop(id) call.
        var key = clip.Name;
        if (delay > 0f)
        {
            Schedule(key, soundType, delay, () => CreateAudioSource(key, clip, soundType, startTime, volume, loop, priority, pitch,
                target, minDistance, maxDistance));
            // The requested sound has no source yet, so the caller must not take this one for it.
            return LastSource();
        }
        return CreateAudioSource(key, clip, soundType, startTime, volume, loop, priority, pitch, target, minDistance, maxDistance);
    }

    public AudioSource? PlayID(SoundSetup soundSetup) =>
        Play(soundSetup.id, soundSetup.volumeFade, soundSetup.startTime, soundSetup.loop, soundSetup.playDelay, soundSetup.priority,
            soundSetup.pitch, soundSetup.transform, soundSetup.minDistance, soundSetup.maxDistance);

    public AudioSource? PlayClip(SoundSetup soundSetup) =>
        PlayAudioClip(soundSetup.audioClip, soundSetup.type, soundSetup.volumeFade, soundSetup.startTime, soundSetup.loop,
            soundSetup.playDelay, soundSetup.priority, soundSetup.pitch, soundSetup.transform, soundSetup.minDistance,
            soundSetup.maxDistance);

    /// <summary>
    /// A kind other than MUSIC falls under the effects switch; CapOf and Multiplier split the kinds
    /// the same way.
    /// </summary>
    bool IsEnabled(SoundType type) => type == SoundType.MUSIC ? IsEnableMusic : IsEnableSoundSFX;

    int CapOf(SoundType type) => type == SoundType.MUSIC ? maxCapacityMusic : maxCapacitySoundEffects;

    float Multiplier(SoundType type) => type == SoundType.MUSIC ? MusicVolume : SFXVolume;

    /// <summary>
    /// Counts sounds on the playing list; delayed starts are not on it yet.
    /// </summary>
    int Count(SoundType type)
    {
        int n = 0;
        foreach (var e in _listSoundPlayings) if (e.SoundData.type == type) n++;
        return n;
    }

    /// <summary>What a delayed start answers: the newest sound already playing, if any.</summary>
    AudioSource? LastSource() => _listSoundPlayings.Count == 0 ? null : _listSoundPlayings[^1].Source;

    void Schedule(string key, SoundType type, float delay, Action start)
    {
        var call = Delayed.Call(delay, start, this);
        // A second delayed start under the same key replaces the first here, but both remain in
        // pendingPlays and both will run. Stopping the key cancels the two of them.
        _playingTweens[key] = call;
        pendingPlays.Add(new PendingPlay(key, type, call));
    }

    /// <summary>The oldest sound of the kind leaves the pool's records and is destroyed.</summary>
    void RemoveOldestSound(SoundType type)
    {
        for (int i = 0; i < _listSoundPlayings.Count; i++)
        {
            var e = _listSoundPlayings[i];
            if (e.SoundData.type != type) continue;
            // The callers sweep dead entries before they come here, so the source of the oldest
            // match is normally alive.
            if (!e.Source.Exists()) return;
            e.Source.Stop();
            // The pool drops the source before its object is destroyed.
            Main.Pool?.Despawn(e.Source);
            EngineObject.Destroy(e.Source.SceneObject);
            Release(i, sourceGone: true);
            return;
        }
    }

    AudioSource? CreateAudioSource(string id, AudioClip? clip, SoundType soundType, float startTime, VolumeFade? volume, bool loop,
        int priority, float pitch, Transform? transform, int minDist, int maxDist)
    {
        if (_soundObject == null || Main.Pool == null)
        {
            Logg.LogError("[Sound] No source to play " + id + ": the sound module has no catalogue or there is no pool module");
            return null;
        }
        var source = Main.Pool.Spawn(KeyGroupPool.AudioSound, _soundObject, _parentGroup);
        if (source == null) return null;
        // A source from the pool may still carry the state of its last sound, so it is stopped and
        // then its clip, loop, pitch and the rest are set anew.
        source.Stop();
        source.SceneObject.Name = id;
        source.Clip = clip;
        source.Loop = loop;
        // the catalogue id (or a loose clip's name), so stop calls find the sound by the id it was asked for
        var entry = new PlayingSound
        {
            SoundData = new SoundData { id = id, audioClip = clip, type = soundType },
            Source = source,
            RawVolume = 1f,
        };
        // No volume given means full volume without a fade.
        volume ??= new VolumeFade(1f, 1f, 0f);
        if (volume.duration > 0f)
        {
            StartFade(entry, volume);
        }
        else
        {
            entry.RawVolume = volume.target;
            // The source gets target times multiplier: a target of 0.8 with MusicVolume at 0.5
            // plays at 0.4, while RawVolume keeps 0.8.
            source.Volume = volume.target * Multiplier(soundType);
        }
        source.Priority = priority;
        source.Pitch = pitch;
        source.MinDistance = minDist;
        source.MaxDistance = maxDist;
        // The clip must already be set, because the time is a position within it.
        if (startTime > 0f) source.Time = startTime;
        if (transform == null) source.SpatialBlend = 0f;
        else
        {
            source.SpatialBlend = 1f;
            // The position is taken once, at the start; nothing here moves the source when the
            // target moves later.
            source.Transform.Position = transform.Position;
        }
        source.Play();
        // From here on the sound counts toward the caps and can be reached by stop, pause and
        // volume calls.
        _listSoundPlayings.Add(entry);
        return source;
    }

    // ---- the one fade ----

    /// <summary>A fade runs on real time, so it goes on while the game is paused. It reads the kind's multiplier at each
    /// step, so a volume change or a mute during the fade holds. A fade that a new one replaces ends at its target,
    /// so its sound is never left half-way.</summary>
    void StartFade(PlayingSound entry, VolumeFade fade)
    {
        // This has to come before the field is overwritten, or the old fade would run on with
        // nothing able to end it. If the old sound has already given up its source, SetRaw keeps
        // the final step away from that source.
        _tweener?.Kill(finish: true);
        // the pooled source may still hold the volume of its last sound; start from the fade's first value
        SetRaw(entry, fade.init);
        _tweener = Tweens.Number(fade.init, fade.target, fade.duration, v => SetRaw(entry, v)).RealTime().Protected();
    }

    void SetRaw(PlayingSound entry, float raw)
    {
        // The raw value is kept apart from the product so that the multiplier can change without
        // loss: 0.8 muted with 0 and later restored to 1 plays at 0.8 again. It is recorded even
        // when the source is gone.
        entry.RawVolume = raw;
        if (!entry.sourceGone && entry.Source.Exists()) entry.Source.Volume = raw * Multiplier(entry.SoundData.type);
    }

    // ---- stopping ----

    public void Stop(string id)
    {
        DropDeadEntries();
        // StopAt removes the entry, so the loop runs backwards to keep the remaining indexes
        // valid.
        for (int i = _listSoundPlayings.Count - 1; i >= 0; i--)
            if (string.Equals(_listSoundPlayings[i].SoundData.id, id, StringComparison.Ordinal)) StopAt(i);
        StopPendingAudio(id);
    }

    public void Stop(AudioClip? clip)
    {
        // A null would otherwise match sources that hold no clip.
        if (clip == null) return;
        DropDeadEntries();
        for (int i = _listSoundPlayings.Count - 1; i >= 0; i--)
            if (_listSoundPlayings[i].Source.Clip == clip) StopAt(i);
        // Delayed loose clips are filed under the clip's name, so that is the key to cancel.
        StopPendingAudio(clip.Name);
    }

    /// <summary>Stops the sounds of the kind and cancels its delayed starts.</summary>
    public void Stop(SoundType type)
    {
        DropDeadEntries();
        for (int i = _listSoundPlayings.Count - 1; i >= 0; i--)
            if (_listSoundPlayings[i].SoundData.type == type) StopAt(i);
        for (int i = pendingPlays.Count - 1; i >= 0; i--)
        {
            if (pendingPlays[i].Type != type) continue;
            var p = pendingPlays[i];
            p.Call.Cancel();
            pendingPlays.RemoveAt(i);
            // The dictionary entry goes only if it still belongs to this call. A later start of
            // the other kind under the same key, such as a clip named like a music id, keeps its
            // own.
            if (_playingTweens.TryGetValue(p.Key, out var c) && c == p.Call) _playingTweens.Remove(p.Key);
        }
    }

    public void StopAll()
    {
        DropDeadEntries();
        while (_listSoundPlayings.Count > 0) StopAt(0);
        StopAllPendingAudios();
    }

    /// <summary>
    /// The argument is a key as Schedule stored it, a catalogue id or a clip name, and must not be
    /// null because the dictionary rejects null keys. Sounds already playing are not touched.
    /// </summary>
    public void StopPendingAudio(string clipId)
    {
        for (int i = pendingPlays.Count - 1; i >= 0; i--)
        {
            if (!string.Equals(pendingPlays[i].Key, clipId, StringComparison.Ordinal)) continue;
            pendingPlays[i].Call.Cancel();
            pendingPlays.RemoveAt(i);
        }
        // The sweep prunes pendingPlays but not this dictionary, so the entry found here may
        // belong to a start that has already run.
        if (_playingTweens.Remove(clipId, out var call)) call.Cancel();
    }

    public void StopAllPendingAudios()
    {
        // Cancelling comes before clearing, because once the list is empty nothing here can reach
        // those calls to cancel them.
        foreach (var p in pendingPlays) p.Call.Cancel();
        pendingPlays.Clear();
        foreach (var call in _playingTweens.Values) call.Cancel();
        _playingTweens.Clear();
    }

    void StopAt(int i)
    {
        var e = _listSoundPlayings[i];
        // The source must exist, which is why callers sweep dead entries first. It is silenced
        // before it returns to the pool.
        e.Source.Stop();
        Main.Pool?.Despawn(e.Source);
        Release(i, sourceGone: true);
    }

    void Release(int i, bool sourceGone)
    {
        var e = _listSoundPlayings[i];
        // Two separate facts: released means the entry has left the list, sourceGone that its
        // source is no longer its own. DespawnMusicID sets the first alone, since its sources
        // still play for a while.
        e.released = true;
        if (sourceGone) e.sourceGone = true;
        _listSoundPlayings.RemoveAt(i);
    }

    /// <summary>Entries whose source was destroyed with its parent (a scene load) leave the list and the pool's records.</summary>
    void DropDeadEntries()
    {
        for (int i = _listSoundPlayings.Count - 1; i >= 0; i--)
        {
            var e = _listSoundPlayings[i];
            if (e.Source.Exists()) continue;
            // The pool is told even though the object is destroyed, so that its records do not
            // keep the dead source.
            Main.Pool?.Despawn(e.Source);
            Release(i, sourceGone: true);
        }
    }

    // ---- pause, switches, volumes ----

    public void PauseAll() => SetPaused(null, true);
    public void Pause(SoundType type) => SetPaused(type, true);
    public void ResumeAll() => SetPaused(null, false);
    public void Resume(SoundType type) => SetPaused(type, false);

    /// <summary>
    /// A null type means both kinds. Delayed starts are not on the list and keep counting down.
    /// </summary>
    void SetPaused(SoundType? type, bool paused)
    {
        DropDeadEntries();
        foreach (var e in _listSoundPlayings)
        {
            if (type.HasValue && e.SoundData.type != type.Value) continue;
            // The flag protects the sound from the sweep, which would take a silent source without
            // it for one that has ended.
            e.IsPaused = paused;
            if (paused) e.Source.Pause();
            else e.Source.UnPause();
        }
    }

    public void SetStatusSoundType(SoundType type, bool isOn)
    {
        switch (type)
        {
            case SoundType.SFX: IsEnableSoundSFX = isOn; break;
            case SoundType.MUSIC: IsEnableMusic = isOn; break;
            // Another kind changes nothing, neither a switch nor a playing sound.
            default: return;
        }
        // Switching off pauses and does not stop, so switching on again continues from the same
        // place. That also resumes sounds that were paused through Pause.
        if (isOn) Resume(type);
        else Pause(type);
    }

    public void SetStatusAllSound(bool isOn)
    {
        IsEnableMusic = IsEnableSoundSFX = isOn;
        if (isOn) ResumeAll();
        else PauseAll();
    }

    public void SetAllVolume(float volume)
    {
        MusicVolume = SFXVolume = volume;
        ApplyVolumes(null);
    }

    public void SetAllVolume(SoundType type, float volume)
    {
        if (type == SoundType.MUSIC) MusicVolume = volume;
        else if (type == SoundType.SFX) SFXVolume = volume;
        else return;
        ApplyVolumes(type);
    }

    void ApplyVolumes(SoundType? type)
    {
        DropDeadEntries();
        // Writing each raw value back unchanged multiplies it by the new multiplier. A sound in
        // the middle of a fade is updated from its current step.
        foreach (var e in _listSoundPlayings)
            if (!type.HasValue || e.SoundData.type == type.Value) SetRaw(e, e.RawVolume);
    }

    public void SetMixerGroup(MixerGroup? mixerGroup)
    {
        // Reaches the sounds on the list at this moment; the group is not remembered for sounds
        // that start later.
        foreach (var e in _listSoundPlayings)
            if (e.Source.Exists()) e.Source.OutputGroup = mixerGroup;
    }

    // ---- catalogue ----

    public SoundData? GetSoundInfo(string id)
    {
        // Ids are compared with case, empty slots are skipped, and of two entries with the same id
        // the first one wins.
        foreach (var d in _listSoundData)
            if (d != null && string.Equals(d.id, id, StringComparison.Ordinal)) return d;
        return null;
    }

    public SoundData? GetSoundInfo(AudioClip? audioClip)
    {
        // Without this check a null clip would match a catalogue entry that has no clip.
        if (audioClip == null) return null;
        foreach (var d in _listSoundData)
            if (d != null && d.audioClip == audioClip) return d;
        return null;
    }

    public AudioClip? GetAudioClipInSO(string id) => GetSoundInfo(id)?.audioClip;

    /// <summary>
    /// A membership test: the same clip comes back when the catalogue has it, otherwise null.
    /// </summary>
    public AudioClip? GetAudioClipInSO(AudioClip? audioClip) => GetSoundInfo(audioClip) != null ? audioClip : null;

    public AudioClip? GetAudioClipOnScene(string id)
    {
        // Looks at sounds now on the playing list, not at the catalogue. With several of the same
        // id the oldest answers, and null comes back if its source is dead.
        foreach (var e in _listSoundPlayings)
            if (string.Equals(e.SoundData.id, id, StringComparison.Ordinal)) return e.Source.Exists() ? e.Source.Clip : null;
        return null;
    }

    // ---- handing sources back ----

    /// <summary>Hands the source back to the pool after <paramref name="delay"/> seconds of game time, unless its sound
    /// was stopped or swept before then (the source may by then play another sound).</summary>
    public void Despawn(AudioSource? audioSource, float delay)
    {
        if (audioSource == null) return;
        PlayingSound? entry = null;
        // The entry is captured now because the source alone would not show, after the delay,
        // whether it still plays the same sound. A source that is not on the list gets no entry
        // and goes back after the delay without that check.
        foreach (var e in _listSoundPlayings)
            if (e.Source == audioSource) { entry = e; break; }
        CoroutineExtension.Run(ReturnLater(audioSource, entry, delay, removeEntry: true));
        // Delayed starts under the clip's name are cancelled at once, not after the delay.
        if (audioSource.Exists() && audioSource.Clip != null) StopPendingAudio(audioSource.Clip.Name);
    }

    /// <summary>The sounds of the id leave the list at once; their sources play on until they go back after the delay.</summary>
    public void DespawnMusicID(string id, float delay)
    {
        for (int i = _listSoundPlayings.Count - 1; i >= 0; i--)
        {
            var e = _listSoundPlayings[i];
            if (!string.Equals(e.SoundData.id, id, StringComparison.Ordinal)) continue;
            // Off the list, the sound no longer counts toward the caps, and stop, pause and volume
            // calls miss it. A fade still reaches it, because sourceGone stays false until the
            // source goes back.
            Release(i, sourceGone: false);
            CoroutineExtension.Run(ReturnLater(e.Source, e, delay, removeEntry: false));
        }
    }

    IEnumerator ReturnLater(AudioSource source, PlayingSound? entry, float delay, bool removeEntry)
    {
        yield return new WaitSeconds(delay);
        if (entry != null)
        {
            // The source was returned or destroyed during the wait and may now belong to another
            // sound.
            if (entry.sourceGone) yield break;
            if (removeEntry)
            {
                // Despawn expects its entry still on the list. If DespawnMusicID released it in
                // the meantime, that call's own routine returns the source.
                if (entry.released) yield break;
                int i = _listSoundPlayings.IndexOf(entry);
                if (i >= 0) Release(i, sourceGone: true);
            }
            // Set before the source goes back, so a fade still running stops writing to it. For
            // DespawnMusicID with a delay of 2, released is true from the call on and this turns
            // true two seconds later.
            entry.sourceGone = true;
        }
        if (source.Exists()) Main.Pool?.Despawn(source);
    }

    public void DestroyAll()
    {
        for (int i = _listSoundPlayings.Count - 1; i >= 0; i--)
        {
            var e = _listSoundPlayings[i];
            // The flags are set by hand because the list is emptied in one go below and not
            // through Release.
            e.released = e.sourceGone = true;
            // the whole object goes: a copy left without its source would stay in the pool as an empty object
            if (e.Source.Exists()) EngineObject.Destroy(e.Source.SceneObject);
        }
        StopAllPendingAudios();
        _listSoundPlayings.Clear();
        _playingTweens.Clear();
        // Sources lying idle in the pool are not on the playing list, so the whole group is
        // destroyed as well.
        Main.Pool?.DestroyAllInGroup(KeyGroupPool.AudioSound);
    }

    /// <summary>The per-frame sweep: sounds that ended by themselves go back to the pool; paused ones stay.</summary>
    protected override void OnFrame() => CheckForStoppedMusic();

    void CheckForStoppedMusic()
    {
        // The index advances only past entries that stay. If entry 1 of three has ended, the old
        // entry 2 moves to index 1 and is checked next.
        for (int i = 0; i < _listSoundPlayings.Count;)
        {
            var e = _listSoundPlayings[i];
            bool dead = !e.Source.Exists();
            // A paused source also reports that it is not playing, so IsPaused is what separates a
            // pause from an end.
            if (dead || (!e.Source.IsPlaying && !e.IsPaused))
            {
                Main.Pool?.Despawn(e.Source);
                Release(i, sourceGone: true);
                continue;
            }
            i++;
        }
        // Delayed starts that have run or were cancelled are dropped here, so the list does not
        // grow with every delayed play.
        for (int i = pendingPlays.Count - 1; i >= 0; i--)
            if (!pendingPlays[i].Call.IsPending) pendingPlays.RemoveAt(i);
    }

    // ---- camera and parent group ----

    /// <summary>The main camera's transform (the object tagged "MainCamera"), kept once found.</summary>
    public Transform? CameraTransform
    {
        get
        {
            // The tag is looked up on each read, and without a tagged object the answer is null
            // even if a transform was set or kept before.
            var main = SceneObject.FindWithTag(MainCameraTag);
            if (main == null)
            {
                Logg.LogError("Camera.main is null");
                return null;
            }
            // A kept or assigned transform wins for as long as it exists; the tagged object
            // replaces it only after it has been destroyed.
            if (!_cameraTransform.Exists()) _cameraTransform = main.Transform;
            return _cameraTransform;
        }
        set => _cameraTransform = value;
    }

    public void SetCameraTransform(Transform? cam) => _cameraTransform = cam;

    public void SetParentGroup(Transform? group, bool setDontDestroy)
    {
        // Assigned first, because SetGroupPersistent works on this field. Sounds started from now
        // on are spawned under the group; those already playing are not moved.
        _parentGroup = group;
        SetGroupPersistent(setDontDestroy);
    }

    public void SetGroupPersistent(bool enable)
    {
        if (!_parentGroup.Exists())
        {
            Logg.LogError("ParentGroup Sound is null. Please set it before calling this method.");
            return;
        }
        if (enable)
        {
            // GetOrAdd reuses a component that is already there, so enabling twice does not add a
            // second one.
            _parentGroup.SceneObject.GetOrAdd<DontDestroy>().KeepObjectAcrossLoads();
            return;
        }
        var keep = _parentGroup.SceneObject.GetComponent<DontDestroy>();
        // The component is destroyed, not the group object, so the sounds under it stay.
        if (keep != null) EngineObject.Destroy(keep);
    }

    public void LogStatus()
    {
        Logg.Log("SoundManager Status");
        Logg.Log("1.Main.Configs.init.data.listSoundSo: " + Main.Configs?.init?.data?.listSoundSo);
        Logg.Log("2.KeyGroupPool.AudioSound: " + KeyGroupPool.AudioSound);
        // Reading the property is not free of effects: it may store the camera's transform, and it
        // logs an error when no object has the tag.
        Logg.Log("3.CameraTransform: " + CameraTransform);
        Logg.Log("4.ParentGroup: " + _parentGroup);
        Logg.Log("AudioListener: " + Audio.Paused);
        Logg.Log("5.IsEnableMusic: " + IsEnableMusic);
        Logg.Log("6.IsEnableSoundSFX: " + IsEnableSoundSFX);
        Logg.Log("7.MaxCapacityMusic: " + maxCapacityMusic);
        Logg.Log("8.MaxCapacitySoundEffects: " + maxCapacitySoundEffects);
        Logg.Log("9.ListSoundInfos: " + _listSoundData.Count);
        // Despite its label, this counts the playing sounds of both kinds.
        Logg.Log("10.ListMusicInfos: " + _listSoundPlayings.Count);
        for (int i = 0; i < _listSoundPlayings.Count; i++) Logg.Log("_listMusicInfos[" + i + "]: " + _listSoundPlayings[i].SoundData.id);
        // the desktop host keeps stepping while its window is in the background
        Log.Info("11. RunInBackground: True");
        Logg.Log("End SoundManager Status");
    }
}
