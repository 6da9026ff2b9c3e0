using System.Collections;
using Lumo.Engine;
using Lumo.Game.Menu;
using Lumo.Game.Run;
using Lumo.Game.Vehicle;

namespace Dravik;

/// <summary>A breakable prop: the first car to drive into it makes its pieces physical so they scatter, plays the
/// prop's sound and removes the prop <see cref="destroyDelay"/> seconds later. Later entries only knock the pieces on.</summary>
public sealed class Crack_Trigger : Behaviour
{
    public string playerTag = "Player";
    public string racerTag = "Racer";
    public float destroyDelay = 5f;
    public bool startDestroy;
    public SceneObject?[] crackRigids = Array.Empty<SceneObject?>();
    public float pieceMass = 15f;

    protected override void OnTriggerBegin(Collider other)
    {
        if (RaceCars.CarOf(other, playerTag, racerTag) == null) return;
        foreach (var piece in crackRigids)
            if (piece != null && piece.GetComponent<RigidBody>() == null) piece.AddComponent<RigidBody>().Mass = pieceMass;
        if (startDestroy) return;
        startDestroy = true;
        SceneObject.GetComponent<AudioSource>()?.Play();
        StartRoutine(DestroyLater());
    }

    IEnumerator DestroyLater()
    {
        yield return new WaitSeconds(destroyDelay);
        Destroy(SceneObject);
    }
}
