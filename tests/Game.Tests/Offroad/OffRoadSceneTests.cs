/*
 * Runs the off-road circuit for two minutes of engine time and writes down how the race goes. Load
 * brings up the scene and returns its race manager; Explore prints track points and blockers,
 * hands the player's car to its Car_AI, then logs every car each half second. The written text is
 * the result to read, and only an exception fails the run.
 */
using System.Numerics;
using Dravik;
using Lumo.Engine;
using Lumo.Game;
using Lumo.Game.Content.OffRoad;
using Xunit;
using Xunit.Abstractions;

namespace Game.Tests.Offroad;

/// <summary>The "OffRoadMode" circuit loaded headless: the grid, the start, and a whole race where the player's car is
/// driven by the same computer driver as the others.</summary>
public sealed class OffRoadSceneTests : GameTestBase
{
    readonly ITestOutputHelper output;

    public OffRoadSceneTests(ITestOutputHelper output) => this.output = output;

    static Race_Manager Load()
    {
        OffRoadScene.Register();
        Scenes.Load(OffRoadScene.Name);
        // One step lets the loaded scene start before its manager is looked up.
        Runtime.Step(0.02f);
        return SceneObject.FindFirst<Race_Manager>()!;
    }

    [Fact]
    public void Explore()
    {
        var m = Load();
        for (int i = 0; i < 3; i++) Runtime.Step(0.02f);
        output.WriteLine($"cars {m.listCars.Count}");
        var tr = new OffRoadTrack();
        // s reaches 57, so the track needs at least 58 points.
        for (int s = 0; s < 60; s += 3) output.WriteLine($"st {s} {tr.Points[s]} bank {tr.Bank[s]:0.0}");
        foreach (var b in SceneObject.FindAll<WrongWay_Trigger>()) output.WriteLine($"blk {b.blockerID} {b.Transform.Position}");
        var player = m.playerController!;
        var ai = player.GetComponent<Car_AI>()!;
        // Turned off before the driver is turned on, so the two do not both control the car.
        SceneObject.FindFirst<RaceInputHandler>()!.Enabled = false;
        ai.Enabled = true;
        for (int t = 0; t < 240; t++)
        {
            // 25 steps of 0.02 s make the half second between log lines.
            for (int k = 0; k < 25; k++) Runtime.Step(0.02f);
            var sb = new System.Text.StringBuilder($"t={(t + 1) * 0.5f} ");
            foreach (var c in m.listCars)
            {
                var p = c.GetComponent<Car_Position>()!;
                var a = c.GetComponent<Car_AI>()!;
                sb.Append($"[{p.RacerID} L{p.currentLap} C{p.currentCheckpoint} W{a.currentWaypoint} {c.currentSpeed:0}mph {c.Transform.Position.X:0},{c.Transform.Position.Y:0},{c.Transform.Position.Z:0} up{c.Transform.Up.Y:0.0} pl{p.currentPosition}] ");
            }
            output.WriteLine(sb.ToString());
        }
    }
}
