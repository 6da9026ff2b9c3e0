using Lumo.Engine;

namespace Dravik;

/// <summary>A checkpoint volume across the track. A car entering it takes it as its current checkpoint and the
/// next one as its target; the middle checkpoint arms the lap gate, the line counts an armed lap and ends the race
/// of a car past its last lap (once per car).</summary>
public sealed class Checkpoint_Trigger : Behaviour
{
    public int currentCheckpoint;
    public string PlayerTag = Race_Manager.PlayerTag;
    public string RacerTag = Race_Manager.RacerTag;

    Race_Manager? manager;
    Checkpoint_Manager? parent;

    protected override void OnTriggerBegin(Collider other)
    {
        var car = RaceCars.CarOf(other, PlayerTag, RacerTag);
        var p = car?.GetComponent<Car_Position>();
        if (car == null || p == null) return;
        parent ??= SceneObject.GetComponentInParent<Checkpoint_Manager>();
        manager ??= SceneObject.FindFirst<Race_Manager>();
        Pass(p, car.CompareTag(PlayerTag));
    }

    /// <summary>The checkpoint rule for one passage of the car <paramref name="p"/>.</summary>
    public void Pass(Car_Position p, bool isPlayer)
    {
        parent ??= SceneObject.GetComponentInParent<Checkpoint_Manager>();
        manager ??= SceneObject.FindFirst<Race_Manager>();
        int n = parent?.checkpoints.Count ?? 0;
        int c = currentCheckpoint;
        p.currentCheckpoint = c;
        p.lastCheckpoint = Transform;
        if (n > 0) p.nextCheckpoint = c < n - 1 ? parent!.checkpoints[c + 1] : parent!.checkpoints[0];
        if (c == n / 2) p.canPassLap = true;
        if (c != 0) return;
        if (p.canPassLap) p.currentLap++;
        int laps = manager?.totalLaps ?? 3;
        if (p.currentLap > laps && !p.finished)
        {
            p.finished = true;
            if (isPlayer) manager?.Finish_Race();
            else manager?.EndRace(p.RacerID);
        }
        p.canPassLap = false;
    }
}
