/*
 * Turns the pair table's ended and seen lists into behaviour callbacks. Run hands each pair to the
 * trigger or the collision sender, which addresses up to two objects per side. Collision callbacks
 * read the pair's two view objects, refilled just before they are sent. Run has to follow
 * PairTable.EndStep, which completes the ended list, and come before the next BeginStep, which
 * clears both lists.
 */
using System.Numerics;

namespace Furlong.Engine;

/// <summary>Sends a step's trigger and contact callbacks: exits first, then enters and stays, in the order the pairs
/// were found. Each goes to the behaviours of the collider's object and, when its rigid body sits on an ancestor, to
/// the rigid body's object too (both noted when the pair began); a side destroyed or deactivated hears nothing.</summary>
internal sealed class EventDispatch(PairTable pairs)
{
    enum CollisionPhase { Enter, Stay, Exit }

    public void Run()
    {
        // A pair whose collider switched between trigger and solid is here as its old kind and in
        // Seen as its new one, so its exit goes out before its enter.
        var ended = pairs.Ended;
        for (int i = 0; i < ended.Count; i++)
        {
            var p = ended[i];
            if (p.IsTrigger) SendTriggers(p, false);
            else SendCollisions(p, CollisionPhase.Exit);
        }
        var seen = pairs.Seen;
        for (int i = 0; i < seen.Count; i++)
        {
            var p = seen[i];
            // A contact is sent at each step it is found, a trigger pair only at the step it
            // began.
            if (!p.IsTrigger) SendCollisions(p, p.IsNew ? CollisionPhase.Enter : CollisionPhase.Stay);
            else if (p.IsNew) SendTriggers(p, true);
        }
        // Clears the ended pairs for reuse, so it must wait until the exit callbacks have read
        // them.
        pairs.Recycle();
    }

    static void SendTriggers(PhysicsPair p, bool enter)
    {
        Collider a = p.A.Collider, b = p.B.Collider;
        SendTrigger(p.A1, b, enter);
        SendTrigger(p.A2, b, enter);
        SendTrigger(p.B1, a, enter);
        SendTrigger(p.B2, a, enter);
    }

    static void SendCollisions(PhysicsPair p, CollisionPhase phase)
    {
        FillViews(p);
        SendCollision(p.A1, p.ViewA, phase);
        SendCollision(p.A2, p.ViewA, phase);
        SendCollision(p.B1, p.ViewB, phase);
        SendCollision(p.B2, p.ViewB, phase);
    }

    static void FillViews(PhysicsPair p)
    {
        Vector3 va = VelocityOf(p.A), vb = VelocityOf(p.B);
        Collider a = p.A.Collider, b = p.B.Collider;
        // The pair's normal points towards A, so B's view gets it negated. With A moving at 10 and
        // B at 4 along X, A's view reads 6 and B's reads -6.
        p.ViewA.Set(a, b, p.B.BodyOwner, p.Point, p.Normal, p.Separation, va - vb);
        p.ViewB.Set(b, a, p.A.BodyOwner, p.Point, -p.Normal, p.Separation, vb - va);
    }

    static Vector3 VelocityOf(ColliderRecord r) =>
        r.Collider is CharacterController cc ? cc.Velocity
        : r.BodyOwner?.Body is { } body ? (Vector3)body.Velocity
        : Vector3.Zero;

    static void SendTrigger(GameObject? target, Collider other, bool enter)
    {
        if (target == null || target.IsDestroyed || !target.ActiveInHierarchy) return;
        var comps = target.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            // Tested just before each call, so a behaviour disabled by an earlier callback is
            // skipped.
            if (comps[i] is not Behaviour b || !b.IsActiveAndEnabled) continue;
            if (enter) b.OnTriggerEnter(other);
            else b.OnTriggerExit(other);
        }
    }

    static void SendCollision(GameObject? target, Collision view, CollisionPhase phase)
    {
        if (target == null || target.IsDestroyed || !target.ActiveInHierarchy) return;
        var comps = target.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || !b.IsActiveAndEnabled) continue;
            switch (phase)
            {
                case CollisionPhase.Enter: b.OnCollisionEnter(view); break;
                case CollisionPhase.Stay: b.OnCollisionStay(view); break;
                default: b.OnCollisionExit(view); break;
            }
        }
    }
}
