using System.Numerics;
using Lumo.Engine;
using Lumo.Game.Menu;
using Lumo.Game.Run;
using Lumo.Game.Vehicle;

namespace Lumo.Game.Content.OffRoad;

/// <summary>The dirt circuit's centre line: a closed loop with hills and banked turns, sampled into evenly spaced
/// stations (position, heading, right side, bank). Everything along the track is placed from these stations.</summary>
public sealed class OffRoadTrack
{
    public const float Width = 14f;
    public const float StationStep = 2f;
    /// <summary>Layer of the track and the grass: what the wheels stand on and the feelers look past.</summary>
    // 8 to 10 are the highway's traffic, crash and road layers: the race takes the next free ones
    public const int GroundLayer = 11;
    /// <summary>Layer of fences, trees and rocks: what blocks the camera's view.</summary>
    public const int SceneryLayer = 12;
    public const int SceneryMask = 1 << SceneryLayer;
    /// <summary>What the computer drivers' feelers see: cars (default layer) and scenery.</summary>
    public const int ObstacleMask = (1 << PhysicsLayers.Default) | SceneryMask;
    /// <summary>Layer of the race cars' wheels: their suspension rays pass through the wrong-way blockers (on the
    /// ignore-raycast layer), so a racer driving through a closed one is not lifted by it.</summary>
    public const int WheelLayer = 13;
    /// <summary>Layer of the trees and the rocks beside the fences: drawn only, nothing collides with them, so the
    /// race camera can give them a draw distance of their own.</summary>
    public const int PropLayer = 15;

    public static void DefineLayers()
    {
        PhysicsLayers.Define(GroundLayer, "Race_Ground");
        PhysicsLayers.Define(SceneryLayer, "Race_Scenery");
        PhysicsLayers.Define(WheelLayer, "Race_Wheels");
        PhysicsLayers.Define(PropLayer, "Race_Props");
        PhysicsLayers.IgnoreLayerCollision(WheelLayer, PhysicsLayers.IgnoreRaycast);
    }

    public readonly Vector3[] Points;
    public readonly Vector3[] Forward;
    public readonly Vector3[] Right;
    public readonly float[] Bank;
    public readonly float Length;

    public OffRoadTrack(float radius = 78f)
    {
        const int Samples = 2000;
        var raw = new Vector3[Samples];
        for (int i = 0; i < Samples; i++) raw[i] = Centre(i / (float)Samples, radius);
        var lengths = new float[Samples + 1];
        for (int i = 0; i < Samples; i++) lengths[i + 1] = lengths[i] + Vector3.Distance(raw[i], raw[(i + 1) % Samples]);
        Length = lengths[Samples];
        int n = (int)(Length / StationStep);
        Points = new Vector3[n];
        int k = 0;
        for (int s = 0; s < n; s++)
        {
            float d = s * Length / n;
            while (k < Samples - 1 && lengths[k + 1] < d) k++;
            float t = (d - lengths[k]) / Math.Max(1e-4f, lengths[k + 1] - lengths[k]);
            Points[s] = Vector3.Lerp(raw[k], raw[(k + 1) % Samples], t);
        }
        Forward = new Vector3[n];
        Right = new Vector3[n];
        Bank = new float[n];
        for (int s = 0; s < n; s++)
        {
            var f = Points[(s + 1) % n] - Points[(s - 1 + n) % n];
            Forward[s] = Vector3.Normalize(f);
            Right[s] = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, Forward[s]));
        }
        // banking leans the surface into the turn, up to 9 degrees in the tightest ones
        for (int s = 0; s < n; s++)
        {
            var a = Flat(Forward[(s - 4 + n) % n]);
            var b = Flat(Forward[(s + 4) % n]);
            float turn = MathF.Atan2(a.X * b.Y - a.Y * b.X, Vector2.Dot(a, b)) / (8f * StationStep);
            Bank[s] = Math.Clamp(turn * 300f, -9f, 9f);
        }
    }

    static Vector2 Flat(Vector3 v) => Vector2.Normalize(new Vector2(v.X, v.Z));

    /// <summary>The loop at parameter t (0..1): a lopsided oval with a kink, so no two turns are alike.</summary>
    static Vector3 Centre(float t, float radius)
    {
        float a = t * MathF.PI * 2f;
        float r = radius * (1f + 0.22f * MathF.Cos(2f * a) + 0.1f * MathF.Sin(3f * a + 0.4f));
        float y = 0.6f + 2f * (1f + MathF.Sin(2f * a + 0.8f)) + 0.45f * (1f + MathF.Sin(5f * a + 1f));
        return new Vector3(r * MathF.Cos(a) * 1.35f, y, r * MathF.Sin(a));
    }

    public int Count => Points.Length;

    public int Wrap(int i) => ((i % Count) + Count) % Count;

    /// <summary>A point across the track at station s: offset to the right (negative: left), on the banked surface.</summary>
    public Vector3 Across(int s, float offset)
    {
        s = Wrap(s);
        float bank = Bank[s] * MathF.PI / 180f;
        return Points[s] + Right[s] * (offset * MathF.Cos(bank)) + Vector3.UnitY * (offset * MathF.Sin(bank));
    }

    /// <summary>The rotation that faces along the track at station s.</summary>
    public Quaternion Heading(int s) => Rotation.LookRotation(Forward[Wrap(s)], Vector3.UnitY);

    /// <summary>Straight distance from a point to the nearest station, ignoring height.</summary>
    public float DistanceFrom(Vector3 p)
    {
        float best = float.MaxValue;
        foreach (var q in Points)
        {
            float dx = q.X - p.X, dz = q.Z - p.Z;
            best = MathF.Min(best, dx * dx + dz * dz);
        }
        return MathF.Sqrt(best);
    }

    /// <summary>The station of the tightest turn within [from, to).</summary>
    public int TightestBetween(int from, int to)
    {
        int best = from;
        for (int s = from; s < to; s++) if (MathF.Abs(Bank[Wrap(s)]) > MathF.Abs(Bank[Wrap(best)])) best = s;
        return Wrap(best);
    }

    /// <summary>The surface mesh: the dirt between the edges (sub-mesh 0) and the earth banks down to the grass on
    /// both sides (sub-mesh 1). Returns the same triangles for the collider.</summary>
    public Mesh SurfaceMesh(out Vector3[] vertices, out int[] triangles)
    {
        var b = new MeshBuilder();
        int n = Count;
        float half = Width * 0.5f;
        float v = 0f;
        var rows = new int[n + 1, 4];
        for (int s = 0; s <= n; s++)
        {
            int i = s % n;
            var l = Across(i, -half);
            var r = Across(i, half);
            var out_l = l - Right[i] * (l.Y * 1.6f + 1.5f);
            var out_r = r + Right[i] * (r.Y * 1.6f + 1.5f);
            out_l.Y = out_r.Y = -0.05f;
            if (s > 0) v += Vector3.Distance(Points[i], Points[(s - 1) % n]) / 8f;
            var up = Vector3.UnitY;
            rows[s, 0] = b.Vertex(out_l, up, new Vector2(-1.5f, v));
            rows[s, 1] = b.Vertex(l, up, new Vector2(0f, v));
            rows[s, 2] = b.Vertex(r, up, new Vector2(2f, v));
            rows[s, 3] = b.Vertex(out_r, up, new Vector2(3.5f, v));
        }
        for (int s = 0; s < n; s++)
            Strip(b, rows[s, 1], rows[s + 1, 1], rows[s + 1, 2], rows[s, 2]);
        b.NextSubMesh();
        for (int s = 0; s < n; s++)
        {
            Strip(b, rows[s, 0], rows[s + 1, 0], rows[s + 1, 1], rows[s, 1]);
            Strip(b, rows[s, 2], rows[s + 1, 2], rows[s + 1, 3], rows[s, 3]);
        }
        vertices = b.Positions.ToArray();
        triangles = b.Indices.ToArray();
        var mesh = b.ToMesh(name: "Dirt Track");
        return mesh;
    }

    /// <summary>One quad seen from above: a, b along the left side, c, d along the right.</summary>
    static void Strip(MeshBuilder b, int a, int next, int nextRight, int right)
    {
        b.Triangle(a, next, nextRight);
        b.Triangle(a, nextRight, right);
    }
}
