using Lumo.Engine;
using Lumo.Game.Core;
using Lumo.Game.Vehicle;

namespace Dravik;

/// <summary>A zone that caps the top speed (mph) of the cars inside it; leaving restores their own cap.</summary>
public sealed class Speed_Limiter : Behaviour
{
    public string PlayerTag = Race_Manager.PlayerTag;
    public float playerSpeed = 40f;
    public string RacerTag = Race_Manager.RacerTag;
    public float racerSpeed = 40f;

    protected override void OnTriggerStay(Collider other) => Hold(RaceCars.CarOf(other, PlayerTag, RacerTag));

    protected override void OnTriggerEnd(Collider other) => Release(RaceCars.CarOf(other, PlayerTag, RacerTag));

    /// <summary>One physics step of a tagged car inside the zone.</summary>
    public void Hold(SceneObject? car)
    {
        if (car == null || car.GetComponent<EasyCarController>() is not { } c) return;
        if (car.CompareTag(PlayerTag)) c.maxSpeed = playerSpeed;
        else if (car.CompareTag(RacerTag))
        {
            c.maxSpeed = racerSpeed;
            if (car.GetComponent<Racer_Nitro>() is { } n) n.inSpeedLimiter = true;
        }
    }

    /// <summary>A tagged car left the zone: its own cap comes back.</summary>
    public void Release(SceneObject? car)
    {
        if (car == null || car.GetComponent<EasyCarController>() is not { } c) return;
        c.maxSpeed = c.originalMaxSpeed;
        if (car.CompareTag(RacerTag) && car.GetComponent<Racer_Nitro>() is { } n) n.inSpeedLimiter = false;
    }
}
