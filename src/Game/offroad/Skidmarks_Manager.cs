using System.Numerics;
using Lumo.Engine;
using Lumo.Game.Vehicle;

namespace Dravik;

/// <summary>The race scene's tyre marks: a ring of mark sections drawn as one mesh. It keeps the racing set's
/// mark width and hands the sections to the vehicle package's skid-mark ring on the same object.</summary>
public sealed class Skidmarks_Manager : Behaviour
{
    /// <summary>Size of the ring (the ring's own).</summary>
    public int maxMarks = 1024;
    public float markWidth = 0.275f;
    public float groundOffset = 0.02f;
    /// <summary>Kept for the template; sections are linked at any distance.</summary>
    public float minDistance = 0.1f;

    Kavo_Skidmarks? ring;

    public Kavo_Skidmarks Ring => ring ??= MakeRing();

    public int NumMarks => Ring.NumMarks;

    protected override void OnCreated() => ring ??= MakeRing();

    Kavo_Skidmarks MakeRing()
    {
        var r = SceneObject.GetComponent<Kavo_Skidmarks>() ?? SceneObject.AddComponent<Kavo_Skidmarks>();
        // the ring sizes itself when it is made
        maxMarks = r.maxMarks;
        r.groundOffset = groundOffset;
        // every section links to its predecessor, however close
        r.minDistance = -1f;
        return r;
    }

    /// <summary>Adds a section (intensity capped at 1) and returns its mark number, or -1 for a negative intensity.</summary>
    public int AddSkidMark(Vector3 pos, Vector3 normal, float intensity, int lastIndex) =>
        Ring.AddSkidMark(pos, normal, intensity, markWidth, lastIndex);
}
