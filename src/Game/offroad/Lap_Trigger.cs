using Lumo.Engine;

namespace Dravik;

/// <summary>A plain lap gate: a car leaving it gains a lap. On a track that also counts laps at its checkpoints
/// the gate stays quiet, so no crossing counts twice.</summary>
public sealed class Lap_Trigger : Behaviour
{
    public string PlayerTag = Race_Manager.PlayerTag;
    public string RacerTag = Race_Manager.RacerTag;

    bool? checkpointsCount;

    protected override void OnTriggerEnd(Collider other)
    {
        checkpointsCount ??= SceneObject.FindFirst<Checkpoint_Trigger>() != null;
        if (checkpointsCount.Value) return;
        var p = RaceCars.CarOf(other, PlayerTag, RacerTag)?.GetComponent<Car_Position>();
        if (p != null) p.currentLap++;
    }
}
