using System.Collections;
using System.Numerics;
using Lumo.Engine;
using Lumo.Game.Menu;
using Lumo.Game.Run;
using Lumo.Game.Vehicle;

namespace Dravik;

/// <summary>One wrong-way blocker: a box that is a trigger while open and solid while closed, with its sign as the
/// first child. Computer racers never touch it; the sign shows while it is closed and the player is near.</summary>
public sealed class WrongWay_Trigger : Behaviour
{
    public const float SignDistance = 70f;
    public int blockerID;
    public bool showRenderer;

    BoxCollider? box;
    SceneObject? sign;
    Transform? player;

    protected override void OnStarted()
    {
        box = GetComponent<BoxCollider>();
        sign = Transform.ChildCount > 0 ? Transform.GetChild(0).SceneObject : null;
        if (box != null) box.IsTrigger = true;
        StartRoutine(Watch());
    }

    public void SetClosed(bool closed)
    {
        box ??= GetComponent<BoxCollider>();
        if (box != null) box.IsTrigger = !closed;
        showRenderer = closed;
    }

    public bool IsClosed => box != null && !box.IsTrigger;

    IEnumerator Watch()
    {
        yield return WaitEndOfFrame.Instance;
        IgnoreRacers();
        var wait = new WaitSeconds(1f);
        while (true)
        {
            UpdateSign();
            yield return wait;
        }
    }

    /// <summary>Computer racers drive through every blocker, closed or open.</summary>
    public void IgnoreRacers()
    {
        if (box == null) return;
        foreach (var racer in SceneObject.FindAllWithTag(Race_Manager.RacerTag))
            foreach (var c in racer.GetComponentsInChildren<Collider>(true)) Physics.IgnoreCollision(c, box);
    }

    /// <summary>The sign shows exactly while closed and the player is closer than 70 m.</summary>
    public void UpdateSign()
    {
        if (sign == null) return;
        if (player == null || player.IsDestroyed) player = SceneObject.FindWithTag(Race_Manager.PlayerTag)?.Transform;
        bool near = player != null && Vector3.Distance(player.Position, Transform.Position) < SignDistance;
        sign.SetActive(showRenderer && near);
    }

    protected override void OnTriggerEnd(Collider other)
    {
        var car = RaceCars.CarOf(other);
        if (car == null || !car.CompareTag(Race_Manager.PlayerTag)) return;
        Transform.Parent?.SceneObject.GetComponent<WrongWay_Manager>()?.Select_Trigger(blockerID);
    }
}
