using System.Numerics;
using Lumo.Engine;
using Lumo.Game.Core;
using Lumo.Game.Vehicle;

namespace Dravik;

/// <summary>Collision sound and sparks for a car part: a contact faster than the car audio's collision speed plays
/// the collision clip at the contact point, and one 3 m/s faster still throws sparks there until the contact ends.</summary>
public sealed class CollisionEffects : Behaviour
{
    public const float SparkMargin = 3f;
    public bool sparks = true;
    public EasyCarAudio? carAudio;

    protected override void OnCreated() => carAudio = Transform.Root.SceneObject.GetComponent<EasyCarAudio>();

    protected override void OnCollisionBegin(Collision collision) => Contact(collision);

    protected override void OnCollisionStay(Collision collision) => Contact(collision);

    protected override void OnCollisionEnd(Collision collision)
    {
        if (carAudio?.collisionSpark is { } spark) spark.EmissionEnabled = false;
    }

    void Contact(Collision collision)
    {
        if (collision.ContactCount == 0) return;
        Hit(collision.RelativeVelocity.Length(), collision.GetContact(0).Point);
    }

    /// <summary>One contact at <paramref name="relativeSpeed"/> m/s.</summary>
    public void Hit(float relativeSpeed, Vector3 point)
    {
        if (!sparks || carAudio == null || relativeSpeed <= carAudio.collisionVelocity) return;
        var source = carAudio.collisionSource;
        if (source != null) source.Transform.Position = point;
        if (carAudio.collisionSpark is { } spark && relativeSpeed > carAudio.collisionVelocity + SparkMargin)
        {
            spark.Transform.Position = point;
            spark.EmissionEnabled = true;
            if (!spark.IsPlaying) spark.Play();
        }
        if (source != null && !source.IsPlaying) source.PlayOneShot(carAudio.collisionClip);
    }
}
