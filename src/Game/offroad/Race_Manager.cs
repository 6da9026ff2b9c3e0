using System.Collections;
using Lumo.Engine;
using Lumo.Game.Core;
using Lumo.Game.Menu;
using Lumo.Game.Run;
using Lumo.Game.Vehicle;
using Plovix;

namespace Dravik;

/// <summary>The race scene's single race controller: places the five cars on the grid, runs the start sequence,
/// ranks the racers from their progress, feeds the HUD and the results table, ends a computer racer's race at its
/// last lap and the whole race when the player completes it.</summary>
public sealed class Race_Manager : Behaviour
{
    public const string PlayerTag = "Player";
    public const string RacerTag = "Racer";

    public float timeScale = 1f;
    public int counterNumbers = 3;
    public int totalLaps = 3;
    public bool showLocalPosition;
    public SceneObject? startUI;
    /// <summary>One player car template per catalogue car, in catalogue order.</summary>
    public Template[] playerPrefabs = Array.Empty<Template>();
    public Template[] otherBots = Array.Empty<Template>();
    public Transform[] spawnPositions = Array.Empty<Transform>();
    public int numberRacers = 5;
    public int maxCarPlayer = 3;
    public float[] speedBots = { 50f, 80f, 100f, 120f, 150f, 180f };
    public float speedMultiply = 2f;
    public string[] racerNames = Array.Empty<string>();
    public readonly List<Racer_Position> positions = new(8);
    public List<Racer_Position> sortedPositions = new(8);
    public Racer_Position? playerPositionInfo;
    public Car_Position[] carPositions = Array.Empty<Car_Position>();
    public Car_Position? playerPosition;
    public readonly List<EasyCarController> listCars = new(8);
    public float timeStart;
    public float timerUpdatePos;
    public bool raceFinished;
    public int CoinReward, GemReward;
    public AudioSource[] sfxInvironment = Array.Empty<AudioSource>();
    /// <summary>Display names for the computer racers.</summary>
    public Func<string> racerNameSource = RandomPlayerName.GenerateRandomName;
    /// <summary>The minimap marker put on every car, with the player's and the others' pictures.</summary>
    public Template? iconMiniMapPrefab;
    public Sprite? playerMiniMapIcon, botMiniMapIcon;
    /// <summary>The blob shadow put under every car.</summary>
    public Template? shadowPrefab;

    /// <summary>True from the end of set-up until the player finishes, for the race of the active scene.</summary>
    public static bool InitDone => SceneContext.Active<RaceContext>()?.Manager is { initDone: true };

    // the per-frame work waits for it
    bool initDone;

    public EasyCarController? playerController { get; private set; }
    public EasyCarAudio? playerAudio { get; private set; }
    public int playerCarID { get; private set; }
    public IRaceHud? offRoadUI { get; set; }
    public IRaceResults? winOffRoadUI { get; set; }

    /// <summary>Raised once when the player finishes, with the player's place counted from 1.</summary>
    public event Action<int>? RaceFinished;

    RaceInputHandler? input;
    Routine? startSequence;
    int finishCount;
    float goTime;
    float[] finishTimes = Array.Empty<float>();
    int finishers;

    /// <summary>The go has been given: the cars drive and nitro is allowed.</summary>
    public bool RaceStarted { get; private set; }

    /// <summary>A racer's time from the go to its finish, negative while it is still racing.</summary>
    public float FinishTimeOf(int slot) => slot >= 0 && slot < finishTimes.Length ? finishTimes[slot] : -1f;

    protected override void OnCreated()
    {
        if (RaceContext.Of(this) is { } race) race.Manager = this;
    }

    protected override void OnDestroyed()
    {
        if (RaceContext.Of(this) is { } race && race.Manager == this) race.Manager = null;
    }

    protected override void OnStarted()
    {
        initDone = false;
        raceFinished = false;
        RaceStarted = false;
        Runtime.GetSystem<SoundMixer>().Volume = 1f;
        startUI?.SetActive(false);
        offRoadUI?.HideUI();
        offRoadUI?.ActiveMobileControls();
        input = SceneObject.FindFirst<RaceInputHandler>();

        int n = Math.Max(0, Math.Min(numberRacers, spawnPositions.Length));
        if (n < numberRacers) Log.Warning($"[Race_Manager] {spawnPositions.Length} grid slots for {numberRacers} racers");
        listCars.Clear();
        positions.Clear();
        sortedPositions.Clear();
        carPositions = new Car_Position[n];
        racerNames = new string[n];
        finishTimes = new float[n];
        Array.Fill(finishTimes, -1f);
        finishers = 0;
        int bot = 0;
        for (int j = 0; j < n; j++)
        {
            var template = ChooseTemplate(j, ref bot, out int catalogueIndex);
            if (template == null) { Log.Error($"[Race_Manager] no car template for slot {j}"); continue; }
            SpawnCar(j, template, catalogueIndex);
        }
        for (int i = 0; i < positions.Count; i++) offRoadUI?.InitItemPos(i, positions[i].Index, positions[i].Name);

        playerPosition = carPositions.Length > 0 ? carPositions[0] : null;
        playerPositionInfo = positions.Count > 0 ? positions[0] : null;
        if (playerController != null) playerController.Clutch = true;
        if (input != null) input.canControl = false;
        StartRoutine(FinishSetUp());
    }

    /// <summary>Slot 0 the player's saved car, slots up to <see cref="maxCarPlayer"/> - 1 a random player car,
    /// later slots the computer-only cars in order. Indexes out of range fall back to the first entry.</summary>
    Template? ChooseTemplate(int slot, ref int bot, out int catalogueIndex)
    {
        catalogueIndex = -1;
        if (slot == 0 || slot < maxCarPlayer || otherBots.Length == 0)
        {
            if (playerPrefabs.Length == 0) return otherBots.Length > 0 ? otherBots[bot++ % otherBots.Length] : null;
            int index = slot == 0 ? GameData.CurrentVehicleIndex : Rng.Shared.Range(0, playerPrefabs.Length);
            if (index < 0 || index >= playerPrefabs.Length)
            {
                Log.Warning($"[Race_Manager] car index {index} outside the {playerPrefabs.Length} race cars; using car 0");
                index = 0;
            }
            catalogueIndex = index;
            return playerPrefabs[index];
        }
        return otherBots[bot++ % otherBots.Length];
    }

    void SpawnCar(int j, Template template, int catalogueIndex)
    {
        var slot = spawnPositions[j];
        var car = SceneObject.Instantiate(template, slot.Position, slot.WorldRotation);
        var controller = car.GetComponent<EasyCarController>();
        var ai = car.GetComponent<Car_AI>();
        if (j == 0)
        {
            car.Tag = PlayerTag;
            var name = GameData.PlayerName;
            racerNames[0] = string.IsNullOrWhiteSpace(name) ? "Player" : name;
            playerController = controller;
            playerAudio = car.GetComponent<EasyCarAudio>();
            playerCarID = 0;
            car.AddComponent<PickupItem>()._raceManager = this;
            if (car.GetComponent<Racer_Nitro>() is { } randomNitro) randomNitro.isEnabled = false;
        }
        else
        {
            car.Tag = RacerTag;
            if (ai != null) ai.pathName = "Path_" + (j % 2 + 1);
            var speed = car.GetComponent<Random_Car_Speed>() ?? car.AddComponent<Random_Car_Speed>();
            speed.InitSpeed(speedBots.Length == 0 ? 80f : speedBots[Math.Min(j, speedBots.Length - 1)], speedMultiply);
            racerNames[j] = racerNameSource();
        }

        var position = car.GetComponent<Car_Position>() ?? car.AddComponent<Car_Position>();
        position.displayPosition = false;
        position.RacerID = j;
        position.RacerName = racerNames[j];
        if (ai != null) ai.raceStarted = false;
        carPositions[j] = position;

        Decorate(car, j, carPositions.Length);
        var entry = new Racer_Position { ID = j, Name = racerNames[j], Index = j };
        positions.Add(entry);
        sortedPositions.Add(entry);
        if (controller == null) { Log.Error($"[Race_Manager] car '{car.Name}' has no race car controller"); return; }
        if (catalogueIndex >= 0) controller.UpdateColorCar(catalogueIndex, j == 0);
        listCars.Add(controller);
    }

    /// <summary>The minimap marker (the player's drawn over the others) and the blob shadow.</summary>
    void Decorate(SceneObject car, int slot, int n)
    {
        if (iconMiniMapPrefab != null)
        {
            var icon = SceneObject.Instantiate(iconMiniMapPrefab, car.Transform);
            icon.GetComponent<IconMiniMap>()?.SetIcon(slot == 0 ? playerMiniMapIcon : botMiniMapIcon, n - slot);
        }
        if (shadowPrefab != null)
        {
            var shadow = SceneObject.Instantiate(shadowPrefab, car.Transform);
            var follow = car.GetComponent<ShadowOffRoad>() ?? car.AddComponent<ShadowOffRoad>();
            follow.shadow = shadow.Transform;
        }
    }

    IEnumerator FinishSetUp()
    {
        yield return null;
        MuteSFX(!GameData.IsSoundSFX);
        CoinReward = GemReward = 0;
        initDone = true;
        timeStart = Clock.Time;
        timerUpdatePos = Clock.Time;
        startSequence = StartRoutine(StartRaceDelay());
    }

    /// <summary>Runs the start sequence again from its beginning (for a scene button).</summary>
    public void StartRace()
    {
        StopRoutine(startSequence);
        startSequence = StartRoutine(StartRaceDelay());
    }

    IEnumerator StartRaceDelay()
    {
        if (input != null) input.canControl = true;
        startUI?.SetActive(false);
        yield return new WaitSeconds(1f);

        offRoadUI?.ShowUI();
        SceneObject.FindFirst<Start_Counter>(true)?.StartCounter(timeScale);
        yield return new WaitSeconds(timeScale * counterNumbers);

        Go();
        yield return new WaitSeconds(playerController?.startDuration ?? 1.7f);

        if (playerController != null) playerController.shaking = false;
        yield return new WaitSeconds(1f);

        foreach (var ai in SceneObject.FindAll<Car_AI>()) ai.canReverseCheck = true;
    }

    /// <summary>The go: every driver drives, every clutch releases, the launches start and nitro is allowed.</summary>
    void Go()
    {
        RaceStarted = true;
        goTime = Clock.Time;
        foreach (var ai in SceneObject.FindAll<Car_AI>())
        {
            ai.raceStarted = true;
            if (ai.Controller is { } c) c.Clutch = false;
        }
        if (playerController != null)
        {
            playerController.Clutch = false;
            if (playerAudio != null) playerAudio.stopRandom = true;
            if ((input?.motor ?? 0f) > 0.6f) playerAudio?.StartSkid();
        }
        foreach (var racer in SceneObject.FindAllWithTag(RacerTag)) racer.GetComponent<EasyCarAudio>()?.StartSkid();
        var pause = SceneObject.FindFirst<Pause_Menu>(true);
        if (pause != null) pause.raceIsStarted = true;
        // the player's template carries the racers' nitro too, but the player boosts with the HUD button only
        foreach (var nitro in SceneObject.FindAll<Racer_Nitro>())
            if (nitro.SceneObject.CompareTag(RacerTag)) nitro.raceIsStarted = true;
    }

    protected override void OnFrame()
    {
        if (!initDone || playerPosition == null) return;
        offRoadUI?.SetLap(Math.Max(1, playerPosition.currentLap), totalLaps);
        offRoadUI?.UpdateBtnAutoFix();
        int count = sortedPositions.Count;
        for (int i = 0; i < count; i++)
        {
            var entry = sortedPositions[i];
            if (entry.ID == playerCarID)
            {
                offRoadUI?.SetPosition(entry.Index + 1, count);
                playerPositionInfo = entry;
            }
            if (i < carPositions.Length && i < positions.Count && carPositions[i] != null) carPositions[i].currentPosition = positions[i].Index;
        }
        if (Clock.Time - timerUpdatePos > 1.5f)
        {
            timerUpdatePos = Clock.Time;
            for (int i = 0; i < positions.Count; i++) offRoadUI?.SetItemPos(i, positions[i].Index, positions[i].Name);
        }
    }

    /// <summary>Stores a racer's progress and ranks the racers again; a slot outside the race is ignored.</summary>
    public void Update_Position(int racerID, RaceProgress progress)
    {
        if (racerID < 0 || racerID >= positions.Count) return;
        positions[racerID].Position = progress;
        Rank();
    }

    /// <summary>Gives a racer that just completed its last lap the next finish place and ranks again.</summary>
    void MarkFinished(int racerID)
    {
        if (racerID < 0 || racerID >= positions.Count || positions[racerID].FinishOrder > 0) return;
        positions[racerID].FinishOrder = ++finishers;
        Rank();
    }

    void Rank()
    {
        RaceRanking.Rank(positions, sortedPositions);
        for (int i = 0; i < sortedPositions.Count; i++)
        {
            var entry = sortedPositions[i];
            if (entry.ID == playerCarID && playerPosition != null) playerPosition.currentPosition = i;
            if (entry.ID < carPositions.Length && carPositions[entry.ID] != null) carPositions[entry.ID].Update_Position(i);
        }
    }

    /// <summary>The player completed the last lap: win music, rewards on the results screen. Runs once.</summary>
    public void Finish_Race()
    {
        if (raceFinished) return;
        finishCount++;
        if (Main.Sound is { } sound) sound.PlayID(new SoundSetup { id = nameof(SoundID.music_win) });
        initDone = false;
        raceFinished = true;
        Clock.Scale = 1f;
        if (input != null) input.canControl = false;
        SceneObject.FindFirst<IRaceCameraSwitch>()?.Activate(0);
        offRoadUI?.HideUI();

        MarkFinished(playerCarID);
        int place = playerPositionInfo?.Index ?? 0;
        if (playerCarID < finishTimes.Length) finishTimes[playerCarID] = Clock.Time - goTime;
        FillStandings();
        var rewards = RaceRewards.For(listCars.Count - place, (int)(Clock.Time - timeStart));
        winOffRoadUI?.Show();
        winOffRoadUI?.SetResult(rewards.Time.ToString(System.Globalization.CultureInfo.InvariantCulture), rewards.Position,
            rewards.Distance.ToString(System.Globalization.CultureInfo.InvariantCulture), rewards.Durability, rewards.Total);
        winOffRoadUI?.SetPosDetail(place + 1);
        winOffRoadUI?.SetPickups(CoinReward, GemReward);
        foreach (var ai in SceneObject.FindAll<Car_AI>()) ai.raceStarted = false;
        RaceFinished?.Invoke(place + 1);
    }

    /// <summary>The standings at the player's finish, in ranking order, with each finished racer's own time.</summary>
    void FillStandings()
    {
        if (winOffRoadUI == null) return;
        for (int i = 0; i < sortedPositions.Count; i++)
        {
            var entry = sortedPositions[i];
            float t = FinishTimeOf(entry.ID);
            winOffRoadUI.UpdatePositionInfor(i + 1, entry.Name, t >= 0f ? FormatTime(t) : StillRacing, entry.ID == playerCarID);
        }
    }

    /// <summary>The time shown for a racer that has not finished yet.</summary>
    public const string StillRacing = "--:--.--";

    /// <summary>How many times the finish ran (once at most).</summary>
    public int FinishCount => finishCount;

    /// <summary>A computer racer completed its last lap: its driver stops and its row shows the finish.</summary>
    public void EndRace(int racerID)
    {
        for (int c = 0; c < carPositions.Length; c++)
        {
            var p = carPositions[c];
            if (p == null || p.RacerID != racerID) continue;
            var ai = p.GetComponent<Car_AI>();
            if (ai == null) continue;
            ai.Enabled = false;
            if (c < finishTimes.Length && finishTimes[c] < 0f) finishTimes[c] = Clock.Time - goTime;
            MarkFinished(racerID);
            offRoadUI?.SetEndRace(c, c < positions.Count ? positions[c].Index : c);
            p.GetComponent<EasyCarController>()?.CarRaceDone();
        }
    }

    public void MuteSFX(bool mute)
    {
        foreach (var s in sfxInvironment) if (s.Exists()) s.Mute = mute;
        foreach (var car in listCars) car.MuteSFX(mute);
    }

    /// <summary>Fills the set's finish panel: its driver rows with the names in ranking order (a row the race cannot
    /// fill is left as it is), and the start panel's score line with the stored total score.</summary>
    public void Update_Positions_Display()
    {
        var panel = SceneObject.FindFirst<Start_Finish_UI>(true);
        if (panel != null)
            for (int i = 0; i < panel.driversName.Length; i++)
                if (panel.driversName[i] is { } row && i < sortedPositions.Count) row.Text = sortedPositions[i].Name;
        if (startUI?.GetComponent<Start_Finish_UI>()?.totalScores is { } scores) scores.Text = KitPrefs.TotalScoresText;
    }

    public void AutoFixCar() => playerController?.FixCarUpsideDown();

    public void UpdateCoin(int coin)
    {
        CoinReward += coin;
        offRoadUI?.UpdateCoin(CoinReward);
    }

    public void UpdateGem(int gem)
    {
        GemReward += gem;
        offRoadUI?.UpdateGem(GemReward);
    }

    /// <summary>Race-time text "mm:ss.fff"; the thousandths print with at least two digits.</summary>
    public static string FormatTime(float time)
    {
        int minutes = (int)MathF.Floor(time / 60f);
        int seconds = (int)MathF.Floor(time % 60f);
        int thousandths = (int)MathF.Floor(time * 1000f % 1000f);
        return string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:00}:{1:00}.{2:00}", minutes, seconds, thousandths);
    }

    /// <summary>The place of the car in <paramref name="slot"/> counted from 0, for tests and the HUD.</summary>
    public int PlaceOf(int slot) => slot >= 0 && slot < positions.Count ? positions[slot].Index : -1;
}
