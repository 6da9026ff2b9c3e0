using System.Collections;
using System.Numerics;
using Lumo.Engine;
using Lumo.Game.Core;
using Lumo.Game.Vehicle;

namespace Dravik;

/// <summary>The progress record every race car carries: lap, checkpoint and next target, reported to the race
/// manager every <see cref="updateInterval"/> seconds, and the place markers above the car.</summary>
public sealed class Car_Position : Behaviour, IRaceCarProgress
{
    public int RacerID;
    public string RacerName = "";
    public int currentPosition;
    public int currentLap;
    public int currentCheckpoint;
    public Transform? nextCheckpoint;
    public float nextCheckpointDistance;
    /// <summary>The lap gate: armed at the middle checkpoint, disarmed at the line.</summary>
    public bool canPassLap = true;
    public bool displayPosition;
    /// <summary>One marker per place (index = place counted from 0).</summary>
    public SceneObject?[] localPositions = Array.Empty<SceneObject?>();
    public float updateInterval = 0.1f;
    /// <summary>Set when this car completed its last lap, so the race ends for it once.</summary>
    public bool finished;

    /// <summary>The checkpoint passed last; the grid slot until the first.</summary>
    public Transform? lastCheckpoint;
    Vector3 gridPoint;
    Race_Manager? manager;
    WaitSeconds? interval;

    protected override void OnStarted()
    {
        manager = SceneObject.FindFirst<Race_Manager>();
        gridPoint = Transform.Position;
        Update_Position(currentPosition);
        StartRoutine(Check_Distance());
    }

    /// <summary>Hides every marker, then shows the one for <paramref name="position"/> if markers are on.</summary>
    public void Update_Position(int position)
    {
        for (int i = 0; i < localPositions.Length; i++)
            if (localPositions[i] is { } m && m.Exists()) m.SetActive(displayPosition && i == position);
    }

    /// <summary>Arms the lap gate after 20 s; for a scene trigger.</summary>
    public void CanPass_Lap() => CallLater(20f, () => canPassLap = true);

    /// <summary>Where a stuck or overturned car goes back to: the checkpoint passed last, never one ahead.</summary>
    public bool TryGetResetPoint(out Vector3 point)
    {
        point = lastCheckpoint != null && lastCheckpoint.Exists() ? lastCheckpoint.Position : gridPoint;
        return true;
    }

    /// <summary>The progress key of this car now.</summary>
    public RaceProgress Progress => new(currentLap, currentCheckpoint, nextCheckpointDistance);

    IEnumerator Check_Distance()
    {
        interval = new WaitSeconds(updateInterval);
        while (true)
        {
            yield return interval;
            if (nextCheckpoint != null && nextCheckpoint.Exists())
                nextCheckpointDistance = Vector3.Distance(Transform.Position, nextCheckpoint.Position);
            manager ??= SceneObject.FindFirst<Race_Manager>();
            manager?.Update_Position(RacerID, Progress);
        }
    }
}
