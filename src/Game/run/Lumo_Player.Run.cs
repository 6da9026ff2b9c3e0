using System.Collections;
using System.Numerics;
using Lumo.Engine;
using Lumo.Game.Core;
using Lumo.Game.Menu;
using Lumo.Game.Vehicle;
using Plovix;

namespace Lumo.Game.Run;

public partial class Lumo_Player
{
    /// <summary>Time scale of the short slow motion after a side hit.</summary>
    public const float SlowMotionScale = 0.1f;
    public const float SlowMotionSeconds = 0.6f;

    /// <summary>Resets the run counters and loads the level requirement of the mode. The level row is drawn here once per
    /// run; the traffic reads the same row through <see cref="gameRequire"/>.</summary>
    public void LoadRequire()
    {
        nearMisses = numDestroy = points = gold = gem = booster = 0;
        distance = distanceSave = timeLeft = 0f;
        isBonus = isLoseDual = false;
        ActiveShadowGarage(false);
        var mode = RunVehicle.GameMode;
        gameRequire = RunLevels.Require(mode, GameData.GetLevel(mode), RunLevels.Random);
        var manager = GameplayManager;
        switch (gameRequire)
        {
            case LvDualConfig dual when mode == EModeGame.Dual:
                if (manager != null) manager.requireDistance = dual.distance;
                break;
            case LvMissionConfig mission when mode == EModeGame.Mission:
                timeLeft = RunLevels.MissionTime(mission.timeRequire, GameData.CountPlayMissionWin);
                isBonus = mission.isBonus;
                if (manager != null) manager.requireDistance = mission.distance;
                break;
            // a clock that counts up starts at 0, whatever limit the table row carries
            case LvChallengeConfig challenge when !RunLevels.CountsUp(mode):
                timeLeft = challenge.challengeStats.timeRequire;
                break;
        }
    }

    /// <summary>The mode's finish rule, once a frame while racing.</summary>
    public void CheckFinishGame()
    {
        var manager = GameplayManager;
        if (manager == null || !manager.gameStarted || crashed) return;
        float dt = Clock.FrameDelta;
        switch (gameMode)
        {
            case EModeGame.Mission:
                timeLeft -= dt;
                if (timeLeft < 0f)
                {
                    timeLeft = 0f;
                    if (isBonus) manager.GameWin();
                    else manager.GameLose(false);
                }
                if (!isBonus && distance >= manager.requireDistance / 1000f) manager.GameWin();
                break;
            case EModeGame.Dual:
                timeLeft += dt;
                if (distance >= manager.requireDistance / 1000f)
                {
                    if (isLoseDual) manager.GameLose(false);
                    else manager.GameWin();
                }
                break;
            case EModeGame.Challenge:
            case EModeGame.TimeTrial:
                timeLeft -= dt;
                if (timeLeft < 0f)
                {
                    ReviveTimes += 1;
                    if (ReviveTimes < 3) manager.GameLose(false);
                    else manager.GameWin();
                }
                break;
            default:
                timeLeft += dt;
                break;
        }
    }

    /// <summary>The challenge targets, after every scored near miss and smash.</summary>
    public void CheckRequireGame()
    {
        if (RunVehicle.GameMode != EModeGame.Challenge || gameRequire is not LvChallengeConfig challenge) return;
        var stats = challenge.challengeStats;
        var screens = Screens;
        if (stats.points >= 1)
        {
            screens.UpdatePoint(points, stats.points);
            if (points >= stats.points) GameplayManager?.GameWin();
            return;
        }
        screens.UpdateDestroy(numDestroy, stats.destroy);
        screens.UpdateNearmiss(nearMisses, stats.nearmiss);
        if (nearMisses >= stats.nearmiss && numDestroy >= stats.destroy) GameplayManager?.GameWin();
    }

    // ---- the car's end of the run ----

    public void GameWin()
    {
        if (!EndRun("music_win")) return;
        var manager = GameplayManager;
        if (manager?.goal != null && manager.goal.Exists()) manager.goal.SceneObject.SetActive(false);
        var screens = Screens;
        if (gameMode == EModeGame.Mission)
        {
            screens.ShowMissionDone(true);
            CallLater(4.5f, () => { screens.HideHud(); screens.OpenWin(new object[] { false }); }, realTime: true);
        }
        else CallLater(2f, () => { screens.HideHud(); screens.OpenWin(new object[] { false }); }, realTime: true);
    }

    public void GameOver(bool isCrash)
    {
        if (!EndRun("music_lose")) return;
        var manager = GameplayManager;
        var screens = Screens;
        if (gameMode == EModeGame.Dual && manager?.goal != null && manager.goal.Exists()) manager.goal.SceneObject.SetActive(false);
        if (gameMode == EModeGame.Mission)
        {
            screens.ShowMissionDone(false);
            CallLater(4.5f, () =>
            {
                screens.HideHud();
                Clock.Scale = 0f;
                screens.OpenLose(null);
            }, realTime: true);
            return;
        }
        if (!isCrash) screens.HideHud();
        StartRoutine(IE_ShowLoseUI(isCrash));
    }

    /// <summary>The fade and then the lose screen, in real time (the game stops under them).</summary>
    IEnumerator IE_ShowLoseUI(bool isCrash)
    {
        yield return new WaitRealSeconds(2f);
        Clock.Scale = 0f;
        var screens = Screens;
        if (isCrash) screens.HideHud();
        screens.OpenTransparent(new object[] { true });
        yield return new WaitRealSeconds(1.75f);
        screens.OpenLose(null);
    }

    /// <summary>The steps both ends share; false when the run had already ended for this car.</summary>
    bool EndRun(string music)
    {
        if (crashed) return false;
        crashed = true;
        StopHorn();
        StopNitroBoost();
        NitroGas(false);
        NitroButton(false);
        var car = CarController;
        if (car != null)
        {
            car.Drag = 1f;
            car.CanControl = false;
            car.EngineRunning = false;
            if (car.HasLights) car.IndicatorsAll = true;
        }
        if (GameplayManager != null) GameplayManager.gameStarted = false;
        Lumo_Events.Event_OnPlayerDied(this);
        Main.Sound?.Stop(SoundType.MUSIC);
        Main.Sound?.PlayID(new SoundSetup { id = music, type = SoundType.MUSIC });
        return true;
    }

    /// <summary>Puts the car back on the road after a revive; control comes back 3 s of real time later.</summary>
    public void Revive()
    {
        crashed = false;
        var car = CarController;
        if (car != null && car.HasLights) car.IndicatorsAll = false;
        RunVehicle.GameState = GameState.Playing;
        if (car == null) return;
        car.Place(Transform.Position + Transform.Up * 2f, Transform.WorldRotation);
        car.AngularVelocity = Vector3.Zero;
        car.Velocity = new Vector3(0f, 0f, 12f);
        // bound to this car: a player who leaves the scene within the 3 s takes the call with it
        CallLater(3f, () =>
        {
            car.Drag = 0.01f;
            if (GameplayManager != null) GameplayManager.gameStarted = true;
            car.CanControl = true;
            car.EngineRunning = true;
            car.EngineStarting = true;
        }, realTime: true);
    }

    /// <summary>The short slow motion after a side hit. It gives the time scale back only when it is still its own: a
    /// pause, a tutorial or a notice that stopped the game in the meantime keeps its time scale.</summary>
    public IEnumerator SlowMotion()
    {
        Clock.Scale = SlowMotionScale;
        float waited = 0f;
        while (waited < SlowMotionSeconds)
        {
            yield return null;
            waited += Clock.UnscaledDelta;
        }
        if (RunVehicle.GameState != GameState.Paused && Clock.Scale == SlowMotionScale) Clock.Scale = 1f;
    }

    // ---- back on the road ----

    /// <summary>km/h: slower than this the car counts as crawling.</summary>
    public const float CrawlSpeed = 10f;
    /// <summary>Seconds of crawling while the run goes on before the stuck-car rescue puts the car back on the road.</summary>
    public const float StuckSeconds = 3f;
    float crawlTime;
    /// <summary>Seconds over which a car that gets nowhere (rocking back and forth in a box of stopped cars, never
    /// crawling long at a stretch) counts as stuck too: it covered less than the crawl speed would in that time.</summary>
    public const float ProgressSeconds = 6f;
    float progressSince = -1f, progressFrom, lastKeptOnRoad = -1f;

    public float CrawlTime => crawlTime;

    /// <summary>Each physics step while racing: tells the car which way the road goes, and runs the stuck-car rescue
    /// (<see cref="CheckPosition"/>) for a car that crawled <see cref="StuckSeconds"/> or left the road far behind.</summary>
    void KeepOnRoad(RunCar car)
    {
        var point = Road.FindClosestPointOnPath(Transform.Position, out var direction);
        if (car is RunKavoCar { Controller: { } kavo })
        {
            kavo.roadDirection = direction;
            kavo.atRoadEdge = point.LengthSquared() > 1e-10f && Vector3.Distance(Transform.Position, point) > Road.RoadWidthAt(point);
        }
        crawlTime = MathF.Abs(speed) <= CrawlSpeed ? crawlTime + Clock.FixedDelta : 0f;
        bool lost = point.LengthSquared() > 1e-10f && Vector3.Distance(Transform.Position, point) > 100f;
        bool boxed = GotNowhere();
        if (crawlTime < StuckSeconds && !lost && !boxed) return;
        crawlTime = 0f;
        progressSince = -1f;
        CheckPosition();
    }

    /// <summary>The car covered less than the crawl speed would over <see cref="ProgressSeconds"/> of racing and is slow
    /// now. The distance counts across world shifts; a gap in the racing (a crash, a revive) starts the count again.</summary>
    bool GotNowhere()
    {
        float now = Clock.Time, along = DistanceNow * 1000f;
        bool fresh = lastKeptOnRoad < 0f || now - lastKeptOnRoad > 3f * Clock.FixedDelta;
        lastKeptOnRoad = now;
        if (progressSince < 0f || fresh)
        {
            progressSince = now;
            progressFrom = along;
            return false;
        }
        if (now - progressSince < ProgressSeconds) return false;
        if (along - progressFrom >= CrawlSpeed / 3.6f * ProgressSeconds)
        {
            progressSince = now;
            progressFrom = along;
            return false;
        }
        return MathF.Abs(speed) <= CrawlSpeed;
    }

    /// <summary>Where the rescue puts the car: on the path point, or, with lanes, on the centre line of the nearest lane
    /// of the car's own direction whose stretch ahead is clear of traffic (the path runs down the middle of the road,
    /// which on a two-way road is the median).</summary>
    Vector3 RescuePoint(Vector3 pathPoint, Quaternion rotation)
    {
        var lanes = LaneManager;
        if (lanes == null || lanes.lanes.Length == 0) return pathPoint;
        var ahead = Vector3.Transform(Vector3.UnitZ, rotation) * 15f;
        Vector3 best = pathPoint;
        float bestScore = float.MaxValue;
        foreach (var record in lanes.lanes)
        {
            if (record.lane is not { leftSide: false } lane) continue;
            var p = lanes.FindClosestPointOnLane(lane, Transform.Position, out _);
            if (p.LengthSquared() < 1e-10f) continue;
            float score = MathF.Abs(p.X - Transform.Position.X) + (LaneBlocked(p + ahead) ? 1000f : 0f);
            if (score < bestScore) { bestScore = score; best = p; }
        }
        return best;
    }

    bool LaneBlocked(Vector3 spot)
    {
        var cars = Road.TrafficCars;
        for (int i = 0; i < cars.Count; i++)
        {
            var c = cars[i];
            if (!c.Exists() || !c.SceneObject.ActiveInHierarchy) continue;
            var d = c.Transform.Position - spot;
            if (MathF.Abs(d.X) < 2.2f && MathF.Abs(d.Z) < 9f) return true;
        }
        return false;
    }
}
