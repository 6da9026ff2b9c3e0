/*
 * Checks in a real window that the run's world stands still under a full-screen ad. Both tests
 * queue steps on a WindowScript, mostly a condition paired with an action; the lambdas look up
 * overlay, run and popups when their step comes up, as these do not exist yet while the queue is
 * written. The first test compares clock, time left, distance and position before, under and after
 * an interstitial. The second has FrameRecorder note each frame that has a player and judges the
 * list once the window is done. Both swap AdMediation.Current and restore it in finally.
 */
using Desktop.Tests.SceneFixtures;
using Lumo.Engine;
using Lumo.Engine.Desktop;
using Lumo.Engine.UI;
using Lumo.Game.Content;
using Quenvo;
using Xunit.Abstractions;

using static Desktop.Tests.GameWindow;

namespace Desktop.Tests;

/// <summary>The platform's pause in a real window: a full-screen ad over a running Mission holds the run's clock and the
/// car until its close button is clicked, and a first launch starts its run's countdown only after its popups and its
/// splash ad are gone.</summary>
[Collection("window")]
public class AdPauseWindowTests(WindowFixture fx, ITestOutputHelper output) : WindowWorld
{
    /// <summary>
    /// Exists also accepts null, so a component that was not found counts as inactive, as does one
    /// whose parent is switched off.
    /// </summary>
    static bool Active(Component? c) => c.Exists() && c!.SceneObject.ActiveInHierarchy;

    static SimulatedAdOverlay? Overlay => SceneObject.FindFirst<SimulatedAdOverlay>();

    /// <summary>The run of this window.</summary>
    static Lumo_GamePlayManager? Live => Lumo_GamePlayManager.Instance;

    static Rect Bounds(Component c) => ((RectTransform)c.Transform).ScreenBounds();

    [Fact]
    public void An_interstitial_over_a_mission_holds_its_clock_and_distance_until_it_is_closed()
    {
        Assert.True(fx.HasDisplay, "no display and no Xvfb to start one");
        string[] shots = ["ad-pause-before.png", "ad-pause-under.png", "ad-pause-after.png"];
        shots = shots.Select(s => Path.Combine(fx.OutDir, s)).ToArray();
        foreach (var s in shots) File.Delete(s);
        var previous = AdMediation.Current;
        var net = new SimulatedAdNetwork(new SimulatedAdNetworkOptions { LoadLatencyMs = 100, AdDurationSec = 1f }, seed: 5);
        var pointer = new ScriptedPointer();
        var host = DesktopLayers.AddDefaults(new DesktopHost { MaxFrames = 1500, Width = 1280, Height = 720 }).Add(pointer);
        (float Clock, float Left, float Km, float Z) at = default, under = default, after = default;
        double closedAt = 0, sinceClose = 0;
        (float, float, float, float) Read()
        {
            var p = Live!.player!;
            return (Clock.Time, p.timeLeft, p.distance, p.Transform.Position.Z);
        }
        WindowScript? script = null;
        try
        {
            host.Run(() =>
            {
                GameData.SetDestroyTut(true); // the destroy tutorial stops the game by itself
                RunBoot.LoadFlatOut(EThemeScenes.Bridge);
                script = new SceneObject("Script").AddComponent<WindowScript>();
                SceneObject.KeepAcrossLoads(script.SceneObject);
                script.Pointer = pointer;
                var s = script;
                s.Steps.Add((() => Live is { gameStarted: true }, () => net.Load(MediationFormat.Interstitial, "inter")));
                s.Wait(100);
                s.Steps.Add((() => net.IsReady(MediationFormat.Interstitial, "inter"), () => Runtime.Backend.SaveScreenshot(shots[0])));
                s.Steps.Add((() => true, () => net.Show(MediationFormat.Interstitial, "inter")));
                // read in the first frame under the ad: the distance of the frame the ad opened in was counted before
                // that frame's physics step
                s.Steps.Add((() => true, () => at = Read()));
                s.Wait(150);
                s.Steps.Add((() => Overlay?.Current is { IsCountdownFinished: true }, () =>
                {
                    under = Read();
                    Runtime.Backend.SaveScreenshot(shots[1]);
                }));
                s.Click(() => Bounds(Overlay!.CloseButton!));
                // Real time, because game time has been standing and cannot tell how long ago the
                // ad closed.
                s.Steps.Add((() => Overlay?.Current == null, () => closedAt = Clock.RealTime));
                s.Wait(60);
                s.Steps.Add((() => true, () =>
                {
                    after = Read();
                    sinceClose = Clock.RealTime - closedAt;
                    Runtime.Backend.SaveScreenshot(shots[2]);
                }));
            });
        }
        finally
        {
            RunWindowTests.ForgetRun();
            // Restored in finally so that a failing run does not leave its simulated network in
            // this static property for the next test.
            AdMediation.Current = previous;
        }
        output.WriteLine($"before {at}, under the ad {under}, a second after it {after}");
        // A walk cut off by MaxFrames could leave both readings at their default, and those are
        // equal, so completeness is checked first.
        Assert.True(script!.StepIndex == script.Steps.Count, "the walk stopped at step " + script.StepIndex);
        // Compared without a tolerance: with the world held, not even one frame's step may be
        // added.
        Assert.Equal(at, under);
        Assert.True(closedAt > 0);
        // game time and the mission clock go on together from where they stood, and only since the close
        float ran = after.Clock - at.Clock;
        // The upper bound catches game time that ran on under the ad: with 1.0 s since the close,
        // a ran of 1.0 passes, while an extra second from the ad would give 2.0 and exceed 1.1.
        // The lower bound shows that the clock did resume.
        Assert.InRange(ran, 0.3f, sinceClose + 0.1f);
        // timeLeft counts down, so the subtraction is turned round: a drop from 90 to 89 matches a
        // ran of 1.0.
        Assert.InRange(at.Left - after.Left, ran - 0.05f, ran + 0.05f); // read a frame's step apart at most
        Assert.True(after.Km > at.Km && after.Z > at.Z, "the run goes on after the ad");
        foreach (var s in shots)
        {
            using var pic = new PictureCheck(s);
            Assert.True(pic.DistinctColours(step: 4) >= 12, $"{s}: only {pic.DistinctColours(step: 4)} colours");
        }
    }

    [Fact]
    public void The_first_launch_run_counts_down_only_after_its_popups_and_its_splash_ad_are_gone()
    {
        Assert.True(fx.HasDisplay, "no display and no Xvfb to start one");
        string Shot(string name) => Path.Combine(fx.OutDir, "first-launch-" + name + ".png");
        var previous = AdMediation.Current;
        var seen = new List<string>();
        // per frame from the run's load: game time, the car's z, and what covers the run
        var frames = new List<(double Real, float Time, float Z, bool Popup, bool Ad, bool Countdown, bool Started)>();
        // Starts true so that the check fails unless the ad step really ran and found no popup.
        bool popupAtAd = true;
        // The ! only satisfies the nullable annotation; the search can find nothing, so AgeUp and
        // AvatarUp test the result again.
        SelectAvatarUI Popup() => SceneObject.FindFirst<SelectAvatarUI>(true)!;
        bool AgeUp() => Popup() is { } p && Active(p.ageUI);
        bool AvatarUp() => Popup() is { } p && Active(p) && Active(p._rectBoxContent);
        DesktopHost host;
        WindowScript script;
        try
        {
            (host, script) = Start(false, s =>
            {
                s.SceneObject.AddComponent<FrameRecorder>().Record = () =>
                {
                    // Frames before the run has a player are left out, so frames[0] is the first
                    // with a car to measure.
                    if (Live?.player is not { } player) return;
                    var countdown = SceneObject.FindFirst<Lumo_UI_CountDown>();
                    frames.Add((Clock.RealTime, Clock.Time, player.Transform.Position.Z, AvatarUp() || AgeUp(),
                        Overlay?.Current != null, Active(countdown), Live!.gameStarted));
                };
                Until(s, AgeUp, seen, "age");
                s.Wait(30);
                GameWindow.Shot(s, Shot("age"));
                s.Click(() => Bounds(Popup().ageUI!.popupAgeConsent!._buttonNext!));
                // The empty action makes this a plain wait: the submit button has to become active
                // before it can be clicked.
                s.Steps.Add((() => Active(Popup().ageUI!.popupAgeConsent!._buttonSubmit), () => { }));
                s.Wait(10);
                s.Click(() => Bounds(Popup().ageUI!.popupAgeConsent!._buttonSubmit!));
                Until(s, AvatarUp, seen, "avatar");
                s.Wait(30);
                s.Click(() => Bounds(Popup().avatarButtons[2]));
                s.Steps.Add((() => Active(Popup()._buttonSubmit), () => { }));
                s.Wait(10);
                GameWindow.Shot(s, Shot("avatar"));
                s.Click(() => Bounds(Popup()._buttonSubmit!));
                // The popups are read in the step that first sees the ad, so an ad opened on top
                // of one is caught even if the popup goes away a moment later.
                s.Steps.Add((() => Overlay?.Current != null, () =>
                {
                    seen.Add("ad");
                    popupAtAd = AvatarUp() || AgeUp();
                }));
                s.Steps.Add((() => Overlay?.Current is { IsCountdownFinished: true }, () => { }));
                GameWindow.Shot(s, Shot("ad"));
                s.Click(() => Bounds(Overlay!.CloseButton!));
                Until(s, () => Overlay?.Current == null, seen, "ad closed");
                Until(s, () => Active(SceneObject.FindFirst<Lumo_UI_CountDown>()), seen, "countdown");
                s.Wait(20);
                GameWindow.Shot(s, Shot("countdown"));
                Until(s, () => Live is { gameStarted: true }, seen, "started");
                s.Wait(60);
                GameWindow.Shot(s, Shot("run"));
            }, 5000, prepare: () => AdMediation.Current = new SimulatedAdNetwork(
                new SimulatedAdNetworkOptions { LoadLatencyMs = 200, AdDurationSec = 2f }, seed: 9), splashAd: true);
        }
        finally { AdMediation.Current = previous; }

        // The cap given to Start is 5000 frames, so reaching it means the steps did not finish.
        Assert.True(host.FramesRun < 5000, "the walk stopped at step " + script.StepIndex + " after " + string.Join(", ", seen));
        Assert.Equal(["age", "avatar", "ad", "ad closed", "countdown", "started"], seen);
        Assert.False(popupAtAd, "the splash ad opened over a popup");

        // Finds the first frame clear of both popup and ad that has an ad frame before it: with
        // popups in frames 0 to 99, a gap up to 109 and the ad in 110 to 199, the result is 200,
        // not 100. FindIndex gives -1 if there is none, and frame 0 cannot qualify, hence the
        // check for more than 0.
        int closed = frames.FindIndex(f => !f.Popup && !f.Ad && frames.Take(frames.IndexOf(f)).Any(g => g.Ad));
        Assert.True(closed > 0, "no frame after the ad");
        var held = frames.Take(closed).ToList();
        output.WriteLine($"{frames.Count} frames with a run, {held.Count} of them under the popups and the ad ({held[^1].Real - held[0].Real:0.0} s)");
        // under the popups and the ad the run's world does not move
        Assert.All(held, f => Assert.Equal((held[0].Time, held[0].Z, false, false), (f.Time, f.Z, f.Countdown, f.Started)));
        // Without this, a list with no popup frames or no ad frames would pass the comparison
        // above unnoticed.
        Assert.True(held.Count(f => f.Popup) > 30 && held.Count(f => f.Ad) > 30, "the run was not under both the popup and the ad");
        var firstCount = frames.First(f => f.Countdown);
        var firstStart = frames.First(f => f.Started);
        Assert.True(firstCount.Real >= frames[closed].Real);
        // Real time from the close to the start of the run; a countdown that had begun under the
        // ad would end too early and fall below 3.9 s.
        Assert.InRange(firstStart.Real - frames[closed].Real, 3.9, 6.0);
        foreach (var name in new[] { "age", "avatar", "ad", "countdown", "run" })
        {
            using var pic = new PictureCheck(Shot(name));
            Assert.True(pic.DistinctColours() >= 12, $"{name}: only {pic.DistinctColours()} colours");
        }
    }

    sealed class FrameRecorder : Behaviour
    {
        /// <summary>
        /// Assigned after AddComponent returns, so it can still be null, and OnAfterFrame then
        /// records nothing.
        /// </summary>
        public Action? Record;
        protected override void OnAfterFrame() => Record?.Invoke();
    }
}
