/*
 * Turns the physics library's raw contacts and trigger overlaps into begin, stay and end callbacks
 * on behaviours. CollectContacts folds a step's contacts into one ContactPair per two colliders,
 * compares each pair's stamp with the current one and queues events; DispatchContacts then sends
 * them, so it has to run after it. EndPairsOf may queue further ends between the two or from
 * inside a callback. Pairs come from a pool and go back only once dispatch is over, because queued
 * events still point at them.
 */
using System.Numerics;
using Jitter2.Dynamics;

namespace Lumo.Engine;

public sealed partial class PhysicsWorld
{
    enum ContactPhase : byte { Begin, Stay, End }

    readonly record struct ContactEvent(ContactPair Pair, ContactPhase Phase);

    /// <summary>Two colliders in touch (or overlapping, for triggers), with what the last step reported.</summary>
    sealed class ContactPair
    {
        public Collider A = null!, B = null!;
        public long Key;
        /// <summary>
        /// Begun is set once Begin has been queued and turns later news into Stay. Ended makes
        /// dispatch skip Begin or Stay events still queued for a pair that is already gone.
        /// </summary>
        public bool Trigger, Begun, Ended;
        /// <summary>
        /// Equal to the world's stamp when the pair was touched in the current step; any other
        /// value means the data below is from an earlier step.
        /// </summary>
        public int Stamp;
        public Vector3 ImpulseOnA, RelativeVelocityAB;
        public readonly List<ContactPoint> Points = new(4);
        /// <summary>
        /// One view per side, refilled before each delivery and reused, so a callback that keeps
        /// its Collision will see it change or empty later.
        /// </summary>
        public readonly Collision ViewA = new(), ViewB = new();
    }

    /// <summary>
    /// The dictionary finds a pair by key and pairList lets the collector walk by index. Both hold
    /// the same pairs, so an add or remove must touch both.
    /// </summary>
    readonly Dictionary<long, ContactPair> pairs = new(256);
    readonly List<ContactPair> pairList = new(256);
    readonly Stack<ContactPair> pairPool = new();
    readonly List<ContactEvent> events = new(256);
    readonly List<ContactPair> endedPairs = new(32);
    readonly List<(Collider, Collider)> triggerHits = new(64);
    readonly List<ArbiterKey> dropped = new(8);
    int stamp;
    bool dispatching;

    /// <summary>
    /// Puts the smaller id in the high half, so either argument order gives one key: ids 7 and 3
    /// both ways give (3 &lt;&lt; 32) | 7. The uint cast stops a negative id from sign-extending
    /// over the high half.
    /// </summary>
    static long PairKey(Collider a, Collider b)
    {
        int x = a.InstanceId, y = b.InstanceId;
        return x < y ? ((long)x << 32) | (uint)y : ((long)y << 32) | (uint)x;
    }

    /// <summary>
    /// Finds or creates the pair and empties its step data on the first touch of a step only. Later
    /// touches in the same step, as from a collider with several shapes, therefore add to the same
    /// points and impulse.
    /// </summary>
    ContactPair Touch(Collider a, Collider b, bool trigger)
    {
        long key = PairKey(a, b);
        if (!pairs.TryGetValue(key, out var p))
        {
            p = pairPool.Count > 0 ? pairPool.Pop() : new ContactPair();
            p.A = a; p.B = b; p.Key = key; p.Trigger = trigger;
            p.Begun = p.Ended = false;
            // A stamp one behind the current one sends a new or pooled pair through the reset
            // below.
            p.Stamp = stamp - 1;
            pairs.Add(key, p);
            pairList.Add(p);
        }
        if (p.Stamp != stamp)
        {
            p.Stamp = stamp;
            p.Points.Clear();
            p.ImpulseOnA = Vector3.Zero;
            p.RelativeVelocityAB = VelocityOf(p.A) - VelocityOf(p.B);
        }
        return p;
    }

    /// <summary>
    /// A collider without a body counts as standing still.
    /// </summary>
    static Vector3 VelocityOf(Collider c) => c.body?.stepVelocity ?? Vector3.Zero;

    /// <summary>Reads the library's contacts of the step into pairs and lists what began, stayed and ended.</summary>
    void CollectContacts()
    {
        stamp++;
        var contacts = world.RawData.ActiveContacts;
        for (int i = 0; i < contacts.Length; i++)
        {
            ref var cd = ref contacts[i];
            // points solved in this step count even when the motion then broke them (a sliding box)
            uint valid = (cd.UsageMask | (cd.UsageMask >> 4)) & 0xF;
            if (valid == 0) continue;
            if (!shapeOwners.TryGetValue(cd.Key.Key1, out var ca) || !shapeOwners.TryGetValue(cd.Key.Key2, out var cb)) continue;
            if (!ShouldCollide(ca, cb))
            {
                // the layers or an ignore rule changed while in touch: the library would keep its cached points
                dropped.Add(cd.Key);
                continue;
            }
            // surfaces: the average of both materials, read every step so changed materials apply
            cd.Friction = (ca.Friction + cb.Friction) * 0.5f;
            cd.Restitution = (ca.Bounciness + cb.Bounciness) * 0.5f;

            var p = Touch(ca, cb, false);
            // A pair keeps the A and B order of its first touch, while the library may list the
            // same two the other way round. Flip then turns the vectors so that they stay relative
            // to A.
            bool flip = p.A != ca;
            var p1 = (Vector3)cd.Body1.Data.Position;
            var p2 = (Vector3)cd.Body2.Data.Position;
            for (int k = 0; k < 4; k++)
            {
                if ((valid & (1u << k)) == 0) continue;
                ref var c = ref Slot(ref cd, k);
                // the library's normal points at the second body and its impulses push that body along it
                var normal = (Vector3)c.Normal;
                var n = -normal;
                var a = p1 + (Vector3)c.RelativePosition1;
                var b = p2 + (Vector3)c.RelativePosition2;
                // The library's impulse acts on the second body, so the negated sum of normal and
                // both friction parts is what the first one received.
                var impulse = -(normal * c.Impulse + (Vector3)c.Tangent1 * c.TangentImpulse1 + (Vector3)c.Tangent2 * c.TangentImpulse2);
                if (flip) { n = -n; impulse = -impulse; }
                p.ImpulseOnA += impulse;
                // Separation comes out the same flipped or not, because n and the difference
                // change sign together: with the library's normal (0,1,0), a at height 1.0 and b
                // at 0.9, both forms give -0.1.
                p.Points.Add(new ContactPoint
                {
                    Point = (a + b) * 0.5f,
                    Normal = n,
                    Separation = flip ? Vector3.Dot(b - a, n) : Vector3.Dot(a - b, n),
                    Impulse = c.Impulse,
                });
            }
        }
        for (int i = 0; i < dropped.Count; i++)
            if (world.GetArbiter(dropped[i].Key1, dropped[i].Key2, out var arbiter)) world.Remove(arbiter);
        dropped.Clear();

        for (int i = 0; i < triggerHits.Count; i++)
        {
            var (a, b) = triggerHits[i];
            // A collider may have left this world since the overlap was noted, and a pair made for
            // it now would outlive its removal. Repeated hits of the same two land in one pair and
            // give one event.
            if (a.world == this && b.world == this) Touch(a, b, true);
        }
        triggerHits.Clear();

        int first = events.Count; // ends queued since the last dispatch go out first
        // Backwards, because EndPair moves the last entry into the freed index; that entry has
        // already been visited, so none is skipped or handled twice.
        for (int i = pairList.Count - 1; i >= 0; i--)
        {
            var p = pairList[i];
            if (p.Stamp == stamp)
            {
                events.Add(new ContactEvent(p, p.Begun ? ContactPhase.Stay : ContactPhase.Begin));
                p.Begun = true;
            }
            else if (Resting(p.A) && Resting(p.B)) continue; // asleep in touch: no news, no end
            else EndPair(p, i);
        }
        // this step's news in the order the pairs first met
        events.Reverse(first, events.Count - first);
    }

    static ref ContactData.Contact Slot(ref ContactData cd, int k)
    {
        switch (k)
        {
            case 0: return ref cd.Contact0;
            case 1: return ref cd.Contact1;
            case 2: return ref cd.Contact2;
            default: return ref cd.Contact3;
        }
    }

    /// <summary>
    /// A missing host counts as resting, which leaves the decision to the other collider.
    /// </summary>
    static bool Resting(Collider c) => c.host == null || !c.host.IsActive;

    /// <summary>
    /// Takes the pair out of both collections and queues its End if a Begin went out. With a known
    /// index the removal is a swap with the last entry; a negative index searches the list. The
    /// pair waits in endedPairs rather than the pool, or Touch could refill it while events still
    /// refer to it.
    /// </summary>
    void EndPair(ContactPair p, int index)
    {
        pairs.Remove(p.Key);
        if (index >= 0) { pairList[index] = pairList[^1]; pairList.RemoveAt(pairList.Count - 1); }
        else pairList.Remove(p);
        p.Ended = true;
        if (p.Begun) events.Add(new ContactEvent(p, ContactPhase.End));
        endedPairs.Add(p);
    }

    /// <summary>A collider leaving the world ends its contacts; the other side hears of it in the next dispatch.</summary>
    void EndPairsOf(Collider c)
    {
        int first = events.Count; // ends queued since the last dispatch go out first
        for (int i = pairList.Count - 1; i >= 0; i--)
        {
            var p = pairList[i];
            if (p.A == c || p.B == c) EndPair(p, i);
        }
    }

    void DispatchContacts()
    {
        // A nested call returns at once; the outer loop rereads events.Count and so picks up
        // whatever was added meanwhile.
        if (dispatching) return;
        dispatching = true;
        try
        {
            // callbacks may end more contacts (deactivating, destroying): those are appended and sent too
            for (int i = 0; i < events.Count; i++)
            {
                var (p, phase) = events[i];
                // The pair ended after this event was queued, so the old news is dropped and the
                // End queued behind it still goes out.
                if (p.Ended && phase != ContactPhase.End) continue;
                if (p.Trigger)
                {
                    SendTrigger(p.A, p.B, phase);
                    SendTrigger(p.B, p.A, phase);
                }
                else
                {
                    // A and B stay set until the finally block, so the second side is still
                    // reached when the first side's callback ends the pair.
                    SendCollision(p, true, phase);
                    SendCollision(p, false, phase);
                }
            }
        }
        finally
        {
            events.Clear();
            foreach (var p in endedPairs)
            {
                // Pooled pairs let go of their colliders so that the pool does not keep them
                // alive.
                p.A = p.B = null!;
                p.Points.Clear();
                p.ViewA.Forget();
                p.ViewB.Forget();
                pairPool.Push(p);
            }
            endedPairs.Clear();
            dispatching = false;
        }
    }

    void SendCollision(ContactPair p, bool sideA, ContactPhase phase)
    {
        var self = sideA ? p.A : p.B;
        var other = sideA ? p.B : p.A;
        if (!HasListener(self, CallbackMask.Collision)) return;
        var view = sideA ? p.ViewA : p.ViewB;
        view.ThisCollider = self;
        view.Collider = other;
        view.contacts.Clear();
        // An End carries no points and no impulse, but the relative velocity is still that of the
        // last step in touch.
        if (phase == ContactPhase.End)
        {
            view.Impulse = Vector3.Zero;
        }
        else
        {
            // Pair data is stored from A's side, so B gets it negated: an ImpulseOnA of (0,5,0)
            // reaches B as (0,-5,0), and the normals turn with it.
            float sign = sideA ? 1f : -1f;
            view.Impulse = p.ImpulseOnA * sign;
            foreach (var cp in p.Points)
            {
                var c = cp;
                c.Normal *= sign;
                c.ThisCollider = self;
                c.OtherCollider = other;
                view.contacts.Add(c);
            }
        }
        view.RelativeVelocity = sideA ? p.RelativeVelocityAB : -p.RelativeVelocityAB;
        Deliver(self, view, null, phase);
    }

    void SendTrigger(Collider self, Collider other, ContactPhase phase)
    {
        if (!HasListener(self, CallbackMask.Trigger)) return;
        Deliver(self, null, other, phase);
    }

    /// <summary>Behaviours on the collider's object and on its body's object hear of the contact.</summary>
    static void Deliver(Collider self, Collision? collision, Collider? trigger, ContactPhase phase)
    {
        var own = self.OwnerOrNull;
        if (own != null) DeliverTo(own, collision, trigger, phase);
        var bodyObject = self.body?.OwnerOrNull;
        // When collider and body sit on the same object, the second delivery is skipped so that
        // its behaviours hear once.
        if (bodyObject != null && bodyObject != own) DeliverTo(bodyObject, collision, trigger, phase);
    }

    static void DeliverTo(SceneObject obj, Collision? collision, Collider? trigger, ContactPhase phase)
    {
        var comps = obj.Components;
        // Count is reread each pass, so a callback that removes components cannot push the index
        // past the end.
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || !b.IsActiveAndEnabled) continue;
            var kinds = b.mask;
            // The try sits inside the loop: a behaviour that throws is reported and the remaining
            // ones still get their call.
            try
            {
                if (collision != null && (kinds & CallbackMask.Collision) != 0)
                {
                    if (phase == ContactPhase.Begin) b.OnCollisionBegin(collision);
                    else if (phase == ContactPhase.Stay) b.OnCollisionStay(collision);
                    else b.OnCollisionEnd(collision);
                }
                else if (trigger != null && (kinds & CallbackMask.Trigger) != 0)
                {
                    if (phase == ContactPhase.Begin) b.OnTriggerBegin(trigger);
                    else if (phase == ContactPhase.Stay) b.OnTriggerStay(trigger);
                    else b.OnTriggerEnd(trigger);
                }
            }
            catch (Exception e) { Runtime.Report(e, b, "contact"); }
        }
    }

    /// <summary>
    /// Checks the same two objects that Deliver sends to, and has to stay in step with it, or a
    /// listener would be missed. It spares filling a view that nobody reads.
    /// </summary>
    static bool HasListener(Collider c, CallbackMask kind)
    {
        var own = c.OwnerOrNull;
        if (own != null && Listens(own, kind)) return true;
        var bodyObject = c.body?.OwnerOrNull;
        return bodyObject != null && bodyObject != own && Listens(bodyObject, kind);
    }

    static bool Listens(SceneObject obj, CallbackMask kind)
    {
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Behaviour b && (b.mask & kind) != 0 && b.IsActiveAndEnabled) return true;
        return false;
    }
}
