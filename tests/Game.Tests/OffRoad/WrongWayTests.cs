/*
 * Checks which blocker in a chain is closed after a racer leaves one, and when a closed blocker
 * shows its sign. Chain builds the scene and returns the manager with its blockers in order. The
 * tests then call Select_Trigger directly instead of driving a car through, and read the state at
 * once or after letting engine time run.
 */
using System.Numerics;
using Dravik;
using Lumo.Engine;
using Xunit;

namespace Game.Tests.OffRoad;

/// <summary>The blocker hand-over and the sign's distance rule.</summary>
public sealed class WrongWayTests : GameTestBase
{
    /// <summary>
    /// Blockers stand 100 m apart along Z, so blocker i is at Z = 100 i. The inactive sign is each
    /// blocker's first child, which is how the tests reach it.
    /// </summary>
    static (WrongWay_Manager, WrongWay_Trigger[]) Chain(int count)
    {
        var root = new SceneObject("Blockers");
        var blockers = new WrongWay_Trigger[count];
        for (int i = 0; i < count; i++)
        {
            var o = new SceneObject("Blocker " + i, root.Transform);
            o.Transform.Position = new Vector3(0, 0, i * 100f);
            o.AddComponent<BoxCollider>().IsTrigger = true;
            o.AddComponent<MeshRenderer>();
            blockers[i] = o.AddComponent<WrongWay_Trigger>();
            new SceneObject("Sign", o.Transform).SetActive(false);
        }
        // Added once all the blockers exist; the step then lets the components start before a test
        // uses them.
        var manager = root.AddComponent<WrongWay_Manager>();
        Runtime.Step(0.02f);
        return (manager, blockers);
    }

    /// <summary>
    /// The closed blocker is the one before the blocker left, wrapping at the start: leaving 3
    /// closes 2, and leaving 0 of 6 closes 5.
    /// </summary>
    [Theory]
    [InlineData(0, 5)]
    [InlineData(5, 4)]
    [InlineData(3, 2)]
    public void Leaving_a_blocker_closes_the_one_behind_it_and_opens_the_rest(int left, int closed)
    {
        var (manager, blockers) = Chain(6);
        Assert.All(blockers, b => Assert.False(b.IsClosed));
        Assert.All(blockers, b => Assert.False(b.GetComponent<MeshRenderer>()!.Enabled));
        // This closes blocker 1 first, so the next call must also open it again; no row expects 1
        // to stay closed.
        manager.Select_Trigger(2);
        manager.Select_Trigger(left);
        for (int i = 0; i < blockers.Length; i++)
        {
            Assert.Equal(i == closed, blockers[i].IsClosed);
            Assert.Equal(i == closed, blockers[i].showRenderer);
        }
        Assert.Equal(left, manager.currentBlocker);
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5 }, blockers.Select(b => b.blockerID));
    }

    [Theory]
    [InlineData(69f, true)]
    [InlineData(71f, false)]
    public void A_closed_blockers_sign_shows_only_near_the_player(float distance, bool shown)
    {
        var (manager, blockers) = Chain(3);
        var player = new SceneObject("Player") { Tag = Race_Manager.PlayerTag };
        // Selecting 2 closes blocker 1 at Z = 100, so a player at that Z is exactly the given
        // distance away along X.
        player.Transform.Position = new Vector3(distance, 0, 100f);
        manager.Select_Trigger(2);
        Runtime.RunFor(1.1f, 0.02f);
        Assert.Equal(shown, blockers[1].Transform.GetChild(0).SceneObject.ActiveSelf);
        // an open blocker never shows its sign
        Assert.False(blockers[0].Transform.GetChild(0).SceneObject.ActiveSelf);
    }

    [Fact]
    public void Computer_racers_pass_through_a_closed_blocker()
    {
        var racer = new SceneObject("Racer") { Tag = Race_Manager.RacerTag };
        racer.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 1.2f, 4f);
        var body = racer.AddComponent<RigidBody>();
        // There is no ground in this scene, so gravity would pull the car down out of the
        // blocker's path.
        body.UseGravity = false;
        racer.Transform.Position = new Vector3(0, 0, 80f);
        var (manager, _) = Chain(3);
        manager.Select_Trigger(2);
        Runtime.Step(0.02f);
        body.Velocity = new Vector3(0, 0, 10f);
        // 200 steps of 0.02 s at 10 m/s carry a free car 40 m, from Z = 80 to about 120. Closed
        // blocker 1 stands at 100, so passing 110 shows that it did not stop the car.
        for (int i = 0; i < 200; i++) Runtime.Step(0.02f);
        Assert.True(racer.Transform.Position.Z > 110f);
    }
}
