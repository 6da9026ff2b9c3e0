using System.Numerics;
using Lumo.Engine;
using Lumo.Game.Core;
using Lumo.Game.Vehicle;

namespace Lumo.Game.Run;

/// <summary>Moves the whole run back along z each time the player car passes <see cref="zLimit"/>, so positions stay
/// small; every distance counter of the run carries the shift. Parts that place things in world space register them
/// (<see cref="Register"/>) or listen to <see cref="Shifted"/> to move their own counters.</summary>
public class Lumo_FixFloatingOrigin : Behaviour
{
    /// <summary>The active run's <see cref="RunContext.OriginShifted"/>: raised after each shift with its length in
    /// metres (the objects have already moved). A scene's own parts subscribe to theirs.</summary>
    public static event Action<float>? Shifted
    {
        add { if (RunContext.Active is { } r) r.OriginShifted += value; }
        remove { if (RunContext.Active is { } r) r.OriginShifted -= value; }
    }

    /// <summary>Keeps a world-space object of a run in place relative to the road across shifts; its parent stays.</summary>
    public static void Register(Transform target)
    {
        var list = RunContext.Of(target)?.ShiftedObjects;
        if (list != null && !list.Contains(target)) list.Add(target);
    }

    public static void Unregister(Transform target) => RunContext.Of(target)?.ShiftedObjects.Remove(target);

    RunContext? run;
    /// <summary>The run this belongs to.</summary>
    public RunContext? Run => run ??= RunContext.Of(this);

    /// <summary>The car's z at which a shift happens, and the length of every shift, metres.</summary>
    public float zLimit = 2000f;
    /// <summary>The car whose z is watched when the vehicle package has no active player vehicle: the spawned player car.</summary>
    public Transform? vehicle;
    Lumo_Player? player;
    readonly List<Transform> targets = new();
    int lastShiftFrame = -1;

    public int ShiftCount { get; private set; }

    protected override void OnEnabled()
    {
        if (Run is { } r) r.PlayerSpawned += PlayerSpawned;
    }

    protected override void OnDisabled()
    {
        if (Run is { } r) r.PlayerSpawned -= PlayerSpawned;
    }

    void PlayerSpawned(Lumo_Player p)
    {
        player = p;
        vehicle = p.Transform;
    }

    /// <summary>The vehicle package's active player vehicle, else the spawned player car.</summary>
    public Transform? Watched
    {
        get
        {
            if (Kavo_SceneManager.HasInstance && Kavo_SceneManager.Instance.activePlayerVehicle is { } car && car.Exists()) return car.Transform;
            return vehicle.Exists() ? vehicle : null;
        }
    }

    protected override void OnFrame()
    {
        var watched = Watched;
        if (watched != null && watched.SceneObject.ActiveInHierarchy && watched.Position.Z >= zLimit && lastShiftFrame != Clock.FrameCount)
            ResetBack();
    }

    /// <summary>One shift of every run object by −<see cref="zLimit"/> along z, then the counters.</summary>
    public void ResetBack()
    {
        lastShiftFrame = Clock.FrameCount;
        targets.Clear();
        var r = Run;
        Add(r?.Traffic?.spawnedTrafficCarsContainer?.Transform);
        Add(r?.RoadManager?.spawnedRoadsContainer?.Transform);
        Add(r?.Lanes?.Transform);
        Add(Watched);
        Add(vehicle);
        if (Camera.Main is { } cam) Add(cam.Transform.Root);
        var registered = r?.ShiftedObjects;
        for (int i = (registered?.Count ?? 0) - 1; i >= 0; i--)
        {
            if (registered![i].Exists()) Add(registered[i]);
            else registered.RemoveAt(i);
        }

        var shift = new Vector3(0f, 0f, -zLimit);
        for (int i = 0; i < targets.Count; i++)
        {
            var t = targets[i];
            if (HasCollectedAncestor(t)) continue;
            if (t.SceneObject.GetComponent<RigidBody>() is { } body && body.IsActiveAndEnabled) body.Teleport(body.Position + shift, body.Rotation);
            else t.Position += shift;
        }
        targets.Clear();

        if (player.Exists()) player.distanceSave += zLimit / 1000f;
        ShiftCount++;
        r?.RaiseOriginShifted(zLimit);
    }

    void Add(Transform? t)
    {
        if (t.Exists() && !targets.Contains(t)) targets.Add(t);
    }

    /// <summary>A child of another moved object travels with it and must not move twice.</summary>
    bool HasCollectedAncestor(Transform t)
    {
        for (var p = t.Parent; p != null; p = p.Parent)
            if (targets.Contains(p)) return true;
        return false;
    }
}
