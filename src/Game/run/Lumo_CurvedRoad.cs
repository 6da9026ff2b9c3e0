using System.Numerics;
using Lumo.Engine;
using Lumo.Game.Menu;
using Lumo.Game.Vehicle;

namespace Lumo.Game.Run;

/// <summary>One road piece of the endless chain: the bones along its centre line (they form the centre path) and the
/// end point where the next piece attaches. The visible bends come from the world bend, so the bones stay straight
/// unless content asks for a random curve.</summary>
public class Lumo_CurvedRoad : Behaviour
{
    public const string EndPointName = "EndPoint";
    public const string BoneMarker = "Bone";

    public Transform[] bones = Array.Empty<Transform>();
    public float minimumCurveAngle = 30f;
    public float maximumCurveAngle = 90f;
    public Transform? endPoint;
    public Curve curve = new(new CurveKey(0f, 0f), new CurveKey(0.5f, 1f), new CurveKey(1f, 0f));
    float randomCurveInput = 1f;
    public Vector3 curveVector = Vector3.One;
    Vector3 randomVector = Vector3.One;
    Vector3[] initialPositions = Array.Empty<Vector3>();
    Quaternion[] initialRotations = Array.Empty<Quaternion>();
    /// <summary>Metres from the centre path at which a car still counts as on the road.</summary>
    public float roadWidth = 5.5f;

    /// <summary>Where curve draws come from (tests script it).</summary>
    public RunRandom random = RunRandom.Shared;

    public Transform EndPoint => endPoint ??= Transform.Find(EndPointName) ?? Transform;

    protected override void OnCreated()
    {
        if (bones.Length == 0) FindBones();
        endPoint ??= Transform.Find(EndPointName);
        initialPositions = new Vector3[bones.Length];
        initialRotations = new Quaternion[bones.Length];
        for (int i = 0; i < bones.Length; i++)
        {
            if (!bones[i].Exists()) continue;
            initialPositions[i] = bones[i].LocalPosition;
            initialRotations[i] = bones[i].LocalRotation;
        }
    }

    /// <summary>Draws a new random curve and poses the bones by it.</summary>
    public void RandomizeCurve()
    {
        randomVector = new Vector3(random.Range(-curveVector.X, curveVector.X), random.Range(-curveVector.Y, curveVector.Y),
            random.Range(-curveVector.Z, curveVector.Z));
        randomCurveInput = random.Range(minimumCurveAngle, maximumCurveAngle);
        if (random.Range(0, 2) == 1) randomCurveInput = -randomCurveInput;
        UpdateEverything();
    }

    /// <summary>Re-poses the bones from their first poses and the current random curve.</summary>
    public void UpdateEverything()
    {
        int n = Math.Min(bones.Length, initialPositions.Length);
        if (n < 2) return;
        for (int i = 0; i < n; i++)
        {
            var bone = bones[i];
            if (!bone.Exists()) continue;
            bone.LocalPosition = initialPositions[i] + randomVector * randomCurveInput * curve.Evaluate(i / (float)(n - 1));
            bone.LocalRotation = initialRotations[i];
            if (i > 0 && bones[i - 1].Exists())
            {
                bone.LookAt(bones[i - 1].Position);
                bone.Rotate(new Vector3(0f, 180f, 0f));
            }
        }
        UpdateColliders();
    }

    /// <summary>The road's colliders are flat boxes that do not follow the bones, so there is nothing to rebuild.</summary>
    public void UpdateColliders() { }

    /// <summary>A new list without missing entries, sorted by world z ascending.</summary>
    public static List<Transform> SortByZPosition(IEnumerable<Transform?> list)
    {
        var sorted = new List<Transform>();
        foreach (var t in list) if (t.Exists()) sorted.Add(t);
        PathSearch.SortByZ(sorted);
        return sorted;
    }

    /// <summary>The direct children whose names contain "Bone", in child order.</summary>
    public void FindBones()
    {
        var found = new List<Transform>();
        foreach (var c in Transform.Children) if (c.Name.Contains(BoneMarker, StringComparison.Ordinal)) found.Add(c);
        bones = found.ToArray();
    }

    public void CheckBonesOrder() => bones = SortByZPosition(bones).ToArray();
}
