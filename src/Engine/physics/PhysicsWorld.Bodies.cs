/*
 * Keeps the physics library's bodies matched to the scene's rigid bodies and colliders. Changes
 * are only queued, in pending and dirtyBodies; Flush then gives each collider to the body found
 * for it or to a static host of its own, and rebuilds the dirty bodies. For a step,
 * SyncFromTransforms carries moved transforms in, PrepareBodies applies forces and move targets,
 * and FinishBodies writes poses back. A library body sits at the centre of mass, a transform at
 * the object's origin, and comOffset converts between them. Each write to a body's transform must
 * record its new Version in seenVersion, or the next sync takes it for a move by code.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Lumo.Engine;

public sealed partial class PhysicsWorld
{
    // ---- registration ----

    internal void AddBody(RigidBody b)
    {
        if (disposed || b.jb != null) return;
        b.world = this;
        var jb = world.CreateRigidBody();
        b.ConfigureNew(jb);
        var t = b.Transform;
        jb.Orientation = t.WorldRotation;
        jb.Position = t.Position;
        // Unknown until the shapes are built; RebuildBody sets it and places the body again.
        b.comOffset = Vector3.Zero;
        b.seenVersion = t.Version;
        b.interpolationValid = false;
        bodies.Add(b);
        // Reset before MarkDirty, which returns early while the flag is set and would leave the
        // body out of dirtyBodies.
        b.shapesDirty = false;
        MarkDirty(b);
        wheelsDirty = true;
        // colliders below it that already sit in the world (static, or on a body further up) move over to it
        b.SceneObject.GetComponentsInChildren(scratchColliders, true);
        foreach (var c in scratchColliders)
            if (c.world == this && c.body != b) Repend(c);
        scratchColliders.Clear();
    }

    internal void RemoveBody(RigidBody b)
    {
        if (b.world != this) return;
        b.KeepMotion();
        bodies.Remove(b);
        // its colliders look for another body, or become static
        for (int i = b.colliders.Count - 1; i >= 0; i--) Repend(b.colliders[i]);
        b.colliders.Clear();
        // Comes after the loop, because each Detach in it may mark this body dirty again.
        dirtyBodies.Remove(b);
        b.shapesDirty = false;
        if (b.jb != null && !disposed) world.Remove(b.jb);
        b.Detached();
        wheelsDirty = true;
    }

    /// <summary>
    /// Builds nothing yet: the next Flush looks for the body, so a collider and its body may be
    /// added in either order. The pending flag mirrors membership in the list and prevents double
    /// entries.
    /// </summary>
    internal void AddCollider(Collider c)
    {
        if (disposed) return;
        c.world = this;
        if (!c.pending) { c.pending = true; pending.Add(c); }
    }

    internal void RemoveCollider(Collider c)
    {
        if (c.world != this) return;
        Detach(c);
        if (c.pending) { c.pending = false; pending.Remove(c); }
        c.world = null;
    }

    /// <summary>
    /// A collider on a body has the whole body rebuilt, since centre of mass and inertia depend on
    /// it; a static one is taken out and gets a new host. One still pending will be built from its
    /// current values anyway.
    /// </summary>
    internal void ColliderChanged(Collider c)
    {
        if (c.pending) return;
        if (c.body != null) MarkDirty(c.body);
        else Repend(c);
    }

    internal void MaterialChanged(Collider c)
    {
        // No host means not placed yet; the values are read when it is.
        if (c.host == null) return;
        // contacts read both materials every step; the library body's own values serve a contact's first step
        if (c.body == null || FirstSolid(c.body) == c)
        {
            c.host.Friction = c.Friction;
            c.host.Restitution = c.Bounciness;
        }
    }

    /// <summary>A new mass only rescales the inertia (cheap: nitro and launches change it often).</summary>
    internal void MassChanged(RigidBody b)
    {
        // With shapes dirty, RebuildBody calls this itself once unitInertia is up to date.
        if (b.jb == null || b.shapesDirty) return;
        // without solid colliders the body turns like a unit cube of its mass
        var inertia = JSymmetricMatrix.Multiply(b.unitInertia ?? JSymmetricMatrix.Multiply(JSymmetricMatrix.Identity, 1f / 6f), b.Mass);
        // An inertia the library rejects is replaced by the cube's: a mass of 1200 gives 200 about
        // each axis.
        try { b.jb.SetMassInertia(inertia, b.Mass, false); }
        catch (ArgumentException) { b.jb.SetMassInertia(JSymmetricMatrix.Multiply(JSymmetricMatrix.Identity, b.Mass / 6f), b.Mass, false); }
    }

    /// <summary>The centre of mass moved: shapes and inertia are placed again.</summary>
    internal void CenterChanged(RigidBody b) => MarkDirty(b);

    internal void Teleported(RigidBody b)
    {
        if (b.world != this || b.jb == null) return;
        // A waiting rebuild can change comOffset, which the placement below needs.
        Flush();
        PlaceFromTransform(b);
    }

    void MarkDirty(RigidBody b)
    {
        if (b.shapesDirty) return;
        b.shapesDirty = true;
        dirtyBodies.Add(b);
    }

    /// <summary>Takes a collider out of where it was and queues it to be placed again.</summary>
    void Repend(Collider c)
    {
        Detach(c);
        if (!c.pending) { c.pending = true; pending.Add(c); }
    }

    void Detach(Collider c)
    {
        // Runs while the collider still knows its body and host, both cleared below.
        EndPairsOf(c);
        if (c.body != null)
        {
            var b = c.body;
            b.colliders.Remove(c);
            RemoveShapes(c, b.jb);
            c.body = null;
            // The remaining shapes have another centre of mass and inertia, and the removal
            // preserved the old values.
            MarkDirty(b);
        }
        else if (c.host != null)
        {
            RemoveShapes(c, c.host);
            statics.Remove(c);
            if (!disposed) world.Remove(c.host);
        }
        // On a body this is the shared library body, so only the reference is dropped; a static
        // collider's own host was removed above.
        c.host = null;
    }

    void RemoveShapes(Collider c, JBody? from)
    {
        foreach (var s in c.shapes)
        {
            shapeOwners.Remove(s.ShapeId);
            // Preserve keeps the library from recomputing mass at each shape; RebuildBody sets
            // mass and inertia once for all of them.
            if (from != null && !disposed && s.RigidBody == from) from.RemoveShape(s, MassInertiaUpdateMode.Preserve);
        }
        c.shapes.Clear();
    }

    /// <summary>Places colliders and rebuilds bodies changed since the last call; queries and steps call it first.</summary>
    public void Flush()
    {
        if (disposed || pending.Count == 0 && dirtyBodies.Count == 0) return;
        for (int i = 0; i < pending.Count; i++)
        {
            var c = pending[i];
            c.pending = false;
            if (c.world != this || c.IsDestroyed) continue;
            var b = FindBody(c.Transform);
            if (b != null)
            {
                c.body = b;
                b.colliders.Add(c);
                // Only marked here, so a body that gains ten colliders in one Flush is rebuilt
                // once.
                MarkDirty(b);
            }
            else BuildStatic(c);
        }
        pending.Clear();
        // Must follow the loop above, which adds bodies to this list.
        for (int i = 0; i < dirtyBodies.Count; i++) RebuildBody(dirtyBodies[i]);
        dirtyBodies.Clear();
    }

    void BuildStatic(Collider c)
    {
        var t = c.Transform;
        var host = world.CreateRigidBody();
        host.MotionType = MotionType.Static;
        host.Tag = c;
        host.Position = t.Position;
        host.Orientation = t.WorldRotation;
        host.Friction = c.Friction;
        host.Restitution = c.Bounciness;
        c.host = host;
        c.builtScale = t.LossyScale;
        c.seenVersion = t.Version;
        c.seenParent = t.Parent;
        scratchShapes.Clear();
        // The host carries position and rotation, so only the scale is baked into the shapes. That
        // is why a moved static collider just needs its host moved, while a rescaled one is built
        // anew.
        c.BuildShapes(new ShapePlacement(Vector3.Zero, Quaternion.Identity, c.builtScale), scratchShapes);
        AddShapes(c, host);
        statics.Add(c);
    }

    void AddShapes(Collider c, JBody host)
    {
        foreach (var s in scratchShapes)
        {
            host.AddShape(s, MassInertiaUpdateMode.Preserve);
            c.shapes.Add(s);
            shapeOwners[s.ShapeId] = c;
        }
        scratchShapes.Clear();
    }

    /// <summary>Rebuilds every shape of a body from its colliders, its centre of mass and its inertia.</summary>
    void RebuildBody(RigidBody b)
    {
        // Cleared first, because MassChanged below returns at once while it is set.
        b.shapesDirty = false;
        var jb = b.jb;
        if (jb == null) return;
        var t = b.Transform;
        var rot = t.WorldRotation;
        var inv = Quaternion.Conjugate(rot);
        var origin = t.Position;
        b.builtScale = t.LossyScale;
        b.seenVersion = t.Version;
        foreach (var c in b.colliders) RemoveShapes(c, jb);

        // convex shapes first, relative to the transform's origin; the centre of mass follows from them
        float massSum = 0f;
        var comSum = Vector3.Zero;
        foreach (var c in b.colliders)
        {
            var ct = c.Transform;
            // World offset turned into the body's frame: with the body at (10, 0, 0) turned 90
            // degrees about Y, a collider at (10, 0, 2) gets (-2, 0, 0).
            c.relPosition = Vector3.Transform(ct.Position - origin, inv);
            c.relRotation = Quaternion.Normalize(inv * ct.WorldRotation);
            c.builtScale = ct.LossyScale;
            c.seenVersion = ct.Version;
            c.seenParent = ct.Parent;
            c.host = jb;
            // Massless colliders wait for the second pass: their triangles are placed vertex by
            // vertex and need the final comOffset from the start.
            if (c.IsMassless) continue;
            scratchShapes.Clear();
            c.BuildShapes(new ShapePlacement(c.relPosition, c.relRotation, c.builtScale), scratchShapes);
            foreach (var s in scratchShapes)
            {
                c.shapes.Add(s);
                // Triggers keep their shapes but add nothing to mass, centre or inertia.
                if (c.IsTrigger) continue;
                s.CalculateMassInertia(out _, out var com, out float m);
                massSum += m;
                comSum += (Vector3)com * m;
            }
            scratchShapes.Clear();
        }
        // A custom centre wins; otherwise the mass-weighted mean. Masses 1 at x = 0 and 3 at x = 2
        // give 6 / 4 = 1.5.
        var comOffset = b.HasCustomCenter ? b.CenterLocal * b.builtScale : massSum > 0f ? comSum / massSum : Vector3.Zero;
        b.comOffset = comOffset;

        var inertia = JSymmetricMatrix.Zero;
        foreach (var c in b.colliders)
        {
            if (c.IsMassless)
            {
                scratchShapes.Clear();
                c.BuildShapes(new ShapePlacement(c.relPosition - comOffset, c.relRotation, c.builtScale), scratchShapes);
                c.shapes.AddRange(scratchShapes);
                scratchShapes.Clear();
            }
            foreach (var s in c.shapes)
            {
                if (s is ColliderShape cs)
                {
                    // Shifted before its inertia is taken, so that the sum is about the centre of
                    // mass, the library body's origin.
                    cs.Translation = (Vector3)cs.Translation - comOffset;
                    if (!c.IsTrigger)
                    {
                        cs.CalculateMassInertia(out var si, out _, out _);
                        inertia = JSymmetricMatrix.Add(inertia, si);
                    }
                }
                jb.AddShape(s, MassInertiaUpdateMode.Preserve);
                shapeOwners[s.ShapeId] = c;
            }
        }

        // Inertia per unit of mass, which MassChanged multiplies by the real mass: a sum of 8 over
        // mass 4 stores 2, and a body of 100 gets 200. Null, without solid mass or with a
        // degenerate inertia, selects the cube.
        b.unitInertia = massSum > 0f && inertia.Determinant() > 1e-12f ? JSymmetricMatrix.Multiply(inertia, 1f / massSum) : null;
        MassChanged(b);

        if (FirstSolid(b) is { } first)
        {
            jb.Friction = first.Friction;
            jb.Restitution = first.Bounciness;
        }
        // comOffset may have changed, so even a body that did not move needs a new library
        // position.
        PlaceFromTransform(b);
    }

    static Collider? FirstSolid(RigidBody b)
    {
        foreach (var c in b.colliders) if (!c.IsTrigger) return c;
        return null;
    }

    /// <summary>Puts the library body where the transform is, keeping its velocity.</summary>
    void PlaceFromTransform(RigidBody b)
    {
        var t = b.Transform;
        var rot = t.WorldRotation;
        b.jb!.Orientation = rot;
        b.jb.Position = t.Position + Vector3.Transform(b.comOffset, rot);
        b.seenVersion = t.Version;
        // Drops the older poses, so drawing does not sweep from the old place to this one.
        b.interpolationValid = false;
        // the transform now shows this pose, not a blend the next frame would put back
        b.showingBlend = false;
        NoteChildVersions(b);
    }

    /// <summary>
    /// Marks the child colliders' current versions as seen after the body's pose was read or
    /// written, so that SyncFromTransforms does not take the body's own motion for a collider moved
    /// by code.
    /// </summary>
    void NoteChildVersions(RigidBody b)
    {
        var own = b.Transform;
        foreach (var c in b.colliders)
        {
            var ct = c.Transform;
            if (ct != own) c.seenVersion = ct.Version;
        }
    }

    // ---- per step ----

    /// <summary>Transforms moved by code since the last step carry their bodies and static colliders along.</summary>
    void SyncFromTransforms()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            var t = b.Transform;
            if (t.Version != b.seenVersion)
            {
                // Scale is baked into the shapes and needs a rebuild; a plain move does not.
                if (!Near(t.LossyScale, b.builtScale)) MarkDirty(b);
                else PlaceFromTransform(b);
            }
            var cols = b.colliders;
            for (int k = 0; k < cols.Count; k++)
            {
                var c = cols[k];
                var ct = c.Transform;
                if (ct == t || ct.Version == c.seenVersion) continue;
                c.seenVersion = ct.Version;
                // Under a new parent it may belong to another body. Repend removes it from cols,
                // so the index steps back.
                if (ct.Parent != c.seenParent) { Repend(c); k--; continue; }
                var inv = Quaternion.Conjugate(t.WorldRotation);
                var rp = Vector3.Transform(ct.Position - t.Position, inv);
                var rr = inv * ct.WorldRotation;
                // A new version alone proves no relative move, so the poses are compared. The
                // absolute dot treats q and -q as the same rotation; the limit is about 0.16
                // degrees.
                if (!Near(rp, c.relPosition) || MathF.Abs(Quaternion.Dot(rr, c.relRotation)) < 0.999999f || !Near(ct.LossyScale, c.builtScale))
                    MarkDirty(b);
            }
        }
        for (int i = 0; i < statics.Count; i++)
        {
            var c = statics[i];
            var t = c.Transform;
            if (t.Version == c.seenVersion) continue;
            c.seenVersion = t.Version;
            // A new parent matters only if it puts the collider under a body. Repend shortens
            // statics, hence the step back.
            if (!Near(t.LossyScale, c.builtScale) || t.Parent != c.seenParent && FindBody(t) != null) { Repend(c); i--; continue; }
            c.host!.Position = t.Position;
            c.host.Orientation = t.WorldRotation;
        }
        Flush();
    }

    static bool Near(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < 1e-10f;

    void PrepareBodies(float dt)
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            var jb = b.jb!;
            b.UpdateDamping(dt);
            b.ApplyPending(dt);
            // the library prepares each step's gravity at the end of the step before: a new body would float for one step
            if (!b.stepped)
            {
                b.stepped = true;
                if (b.UseGravity && !b.IsKinematic) jb.Velocity = (Vector3)jb.Velocity + Gravity * dt;
            }
            if (b.hasMoveTarget || b.hasMoveRotation)
            {
                var targetPos = b.moveTarget + Vector3.Transform(b.comOffset, b.moveRotation);
                if (b.IsKinematic)
                {
                    // travel there during the step so whatever is in the way gets pushed
                    b.moveSavedVelocity = jb.Velocity;
                    b.moveSavedSpin = jb.AngularVelocity;
                    // Covers the distance in exactly one step: 0.1 m with dt 0.02 gives 5 m/s.
                    // FinishBodies then restores the saved velocities.
                    jb.Velocity = (targetPos - (Vector3)jb.Position) / dt;
                    var delta = b.moveRotation * Quaternion.Conjugate(jb.Orientation);
                    // Picks the shorter way round: W = -0.5 would mean 240 degrees, negated it
                    // means 120.
                    if (delta.W < 0) delta = -delta;
                    float angle = 2f * MathF.Acos(Math.Clamp(delta.W, -1f, 1f));
                    var axis = new Vector3(delta.X, delta.Y, delta.Z);
                    // With almost no turn the axis has no usable length, and normalizing it could
                    // give NaN.
                    jb.AngularVelocity = axis.LengthSquared() > 1e-12f ? Vector3.Normalize(axis) * (angle / dt) : Vector3.Zero;
                    b.movingKinematic = true;
                }
                else
                {
                    // A body that is not kinematic jumps there and keeps its velocity.
                    jb.Orientation = b.moveRotation;
                    jb.Position = targetPos;
                    b.interpolationValid = false;
                }
                b.hasMoveTarget = b.hasMoveRotation = false;
            }
        }
    }

    void FinishBodies(float dt)
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            var jb = b.jb!;
            if (b.movingKinematic)
            {
                b.movingKinematic = false;
                jb.Velocity = b.moveSavedVelocity;
                jb.AngularVelocity = b.moveSavedSpin;
            }
            b.ClampSpin();
            // A resting body's transform already shows its pose; it is still written when no valid
            // pose is stored or code moved the transform.
            if (!jb.IsActive && b.interpolationValid && b.Transform.Version == b.seenVersion) continue;
            WriteBack(b);
        }
    }

    /// <summary>The simulated pose goes to the transform (and becomes the newest pose of the interpolation).</summary>
    void WriteBack(RigidBody b)
    {
        var jb = b.jb!;
        var rot = (Quaternion)jb.Orientation;
        // Inverse of the placement in PlaceFromTransform.
        var pos = (Vector3)jb.Position - Vector3.Transform(b.comOffset, rot);
        var t = b.Transform;
        t.SetPositionAndRotation(pos, rot);
        b.seenVersion = t.Version;
        NoteChildVersions(b);
        // After a jump there is no older pose to blend from, so both ends start equal.
        if (b.interpolationValid) { b.previousPosition = b.currentPosition; b.previousRotation = b.currentRotation; }
        else { b.previousPosition = pos; b.previousRotation = rot; }
        b.currentPosition = pos;
        b.currentRotation = rot;
        b.interpolationValid = true;
        b.showingBlend = false;
    }

    // ---- interpolation for drawing ----

    /// <summary>True when no further fixed step is due in this frame.</summary>
    static bool InterpolationDue() => Clock.FixedDelta > 0f && Clock.Time - Clock.FixedTime < Clock.FixedDelta * 0.999f;

    void ApplyInterpolation()
    {
        // Share of a step passed since the last one: time 1.03, fixed time 1.02 and step 0.02 give
        // 0.5. Needs a FixedDelta above zero, which InterpolationDue tests.
        float alpha = Math.Clamp((Clock.Time - Clock.FixedTime) / Clock.FixedDelta, 0f, 1f);
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            if (!b.Interpolate) { if (b.showingBlend) ShowSimulated(b); continue; }
            if (!b.interpolationValid) continue;
            var t = b.Transform;
            if (t.Version != b.seenVersion) continue; // moved by code: the next step takes that pose
            var pos = Vector3.Lerp(b.previousPosition, b.currentPosition, alpha);
            var rot = Quaternion.Slerp(b.previousRotation, b.currentRotation, alpha);
            // Only the transform shows the blend; the library body keeps the simulated pose.
            t.SetPositionAndRotation(pos, rot);
            b.seenVersion = t.Version;
            NoteChildVersions(b);
            b.showingBlend = true;
        }
    }

    /// <summary>Before the fixed steps of a frame the behaviours see the simulated poses, not the blend.</summary>
    void RestoreSimulatedPoses()
    {
        for (int i = 0; i < bodies.Count; i++)
            if (bodies[i].showingBlend) ShowSimulated(bodies[i]);
    }

    void ShowSimulated(RigidBody b)
    {
        b.showingBlend = false;
        var t = b.Transform;
        // A pose set by code since the blend was shown wins over the simulated one.
        if (t.Version != b.seenVersion) return;
        t.SetPositionAndRotation(b.currentPosition, b.currentRotation);
        b.seenVersion = t.Version;
        NoteChildVersions(b);
    }
}
