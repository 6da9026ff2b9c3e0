using System.Numerics;
using Lumo.Engine;
using Lumo.Game.Menu;
using Lumo.Game.Run;

namespace Lumo.Game.Vehicle;

/// <summary>Collision damage: each hard hit dents the body mesh around the contact and adds to the car's damage,
/// which takes some of the engine's torque; a hard hit near a wheel can flatten its tyre. <see cref="Repair"/> undoes it.</summary>
public sealed class Kavo_Damage : Kavo_Component
{
    /// <summary>Renderers whose meshes dent; each gets its own copy of the mesh on the first dent.</summary>
    public MeshRenderer[] meshes = Array.Empty<MeshRenderer>();
    /// <summary>Impulses below this (newton seconds) leave no mark.</summary>
    public float minimumImpulse = 2500f;
    /// <summary>Metres of dent per newton second above the minimum, and the deepest a dent goes.</summary>
    public float deformMultiplier = 0.00002f;
    public float maximumDeform = 0.18f;
    public float deformRadius = 0.7f;
    /// <summary>0 sound .. 1 wrecked.</summary>
    public float damage;
    /// <summary>Share of the engine's torque lost at full damage.</summary>
    public float engineDamageLoss = 0.4f;
    public bool wheelDamage = true;
    public float wheelDeflateImpulse = 12000f;

    Mesh?[] original = Array.Empty<Mesh?>();
    Vector3[][] working = Array.Empty<Vector3[]>();

    /// <summary>Called by the car for each collision it receives.</summary>
    internal void OnCollision(Collision collision)
    {
        if (!Enabled) return;
        float impulse = collision.Impulse.Length();
        if (impulse < minimumImpulse || collision.ContactCount == 0) return;
        var contact = collision.GetContact(0);
        float depth = MathF.Min(maximumDeform, (impulse - minimumImpulse) * deformMultiplier);
        damage = MathX.Clamp01(damage + depth / maximumDeform * 0.1f);
        Dent(contact.Point, Vector3.Normalize(collision.Impulse), depth);
        if (wheelDamage && impulse >= wheelDeflateImpulse) DeflateNearest(contact.Point);
    }

    void Dent(Vector3 point, Vector3 push, float depth)
    {
        if (original.Length != meshes.Length) { original = new Mesh?[meshes.Length]; working = new Vector3[meshes.Length][]; }
        for (int m = 0; m < meshes.Length; m++)
        {
            var r = meshes[m];
            if (r == null || r.Mesh == null) continue;
            if (original[m] == null)
            {
                original[m] = r.Mesh;
                r.Mesh = r.Mesh.Copy(r.Mesh.Name + " (dented)");
                working[m] = r.Mesh.Positions.ToArray();
            }
            var t = r.Transform;
            var local = t.InverseTransformPoint(point);
            var dir = t.InverseTransformDirection(push);
            var verts = working[m];
            bool changed = false;
            for (int i = 0; i < verts.Length; i++)
            {
                float d = Vector3.Distance(verts[i], local);
                if (d >= deformRadius) continue;
                float k = 1f - d / deformRadius;
                verts[i] += dir * (depth * k * k);
                changed = true;
            }
            if (changed) r.Mesh.SetPositions(verts);
        }
    }

    void DeflateNearest(Vector3 point)
    {
        var car = CarController;
        if (car == null) return;
        Kavo_WheelCollider? nearest = null;
        float best = 1.2f;
        foreach (var w in car.AllWheelColliders)
        {
            float d = Vector3.Distance(w.Transform.Position, point);
            if (d < best) { best = d; nearest = w; }
        }
        nearest?.Deflate();
    }

    /// <summary>Gives back the original meshes, sound tyres and full engine torque.</summary>
    public void Repair()
    {
        for (int m = 0; m < original.Length && m < meshes.Length; m++)
            if (original[m] != null && meshes[m] != null) { meshes[m].Mesh = original[m]; original[m] = null; }
        damage = 0f;
        var car = CarController;
        if (car == null) return;
        foreach (var w in car.AllWheelColliders) w.Inflate();
    }
}
