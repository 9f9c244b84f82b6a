using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;

namespace Furlong.Engine;

// =====================================================================================================================
// Physics: the facade over Jitter2, one world per host.
//
// Bodies. Every collider is one Jitter shape. A collider whose object (or an ancestor) carries a Rigidbody lives on
// that rigid body's Jitter body; any other collider is static and has a static body of its own that follows its
// transform whenever code moves it (Transform.Version says when). A character controller has a kinematic capsule
// of its own, kept upright. Dynamic bodies drive their transforms; kinematic ones follow theirs (the step gives
// them the velocity that reaches the transform, so they push dynamic bodies properly). Nothing sleeps.
//
// One physics step (after FixedUpdate of all behaviours):
//   1. sync: rigid bodies and colliders added, removed, enabled, disabled, reshaped or moved by code since the
//      last step are brought into the Jitter world (this is when such changes take effect);
//   2. pending velocities, forces and impulses go to dynamic bodies; kinematic bodies get their following velocity;
//   3. Jitter steps once, single-threaded, in its deterministic solve mode;
//   4. dynamic bodies write their pose back to their transforms;
//   5. an explicit overlap pass finds this step's pairs (Jitter's own narrow phase misses kinematic and static
//      pairs): every collider of a rigid body or character controller is tested against what its box touches;
//   6. events go out: exits first, then enters and stays, in the order the pairs were found.
//
// Which pairs report (the event matrix):
//   - trigger enter/exit: one of the two colliders is a trigger and at least one of them belongs to a rigid body
//     (kinematic included) or is a character controller. Two static colliders never report.
//   - contact begin/stay/end: both solid and at least one on a dynamic (non-kinematic) rigid body. A kinematic or
//     static collider against another kinematic or static one never reports.
//   - controller hits: every solid collider a character controller's Move touches, once per collider per move,
//     sent right after the move to the behaviours on the controller's object only.
//   Colliders of one rigid body, colliders of one object, and a controller and the colliders under it, never pair.
//   Trigger and contact events go to the behaviours of the collider's object and, when the rigid body sits on an
//   ancestor, to the behaviours of the rigid body's object too.
//
// Ending pairs. A pair ends when its colliders stop touching, or when either collider is disabled, its object
// deactivated or destroyed, or it loses its rigid body. The exit (OnTriggerExit / OnCollisionExit) is sent at the
// next physics step to each side whose behaviours are still active: a destroyed or deactivated side gets nothing,
// the survivor gets the exit with the departed collider; a merely disabled collider's own object still hears it.
//
// Queries (raycast, linecast, sphere overlap, controller sweeps) see the world as of the last step, except that a
// collider disabled or deactivated since is skipped at once. Physics.SyncTransforms brings it up to date on demand.
// A ray that starts inside a collider does not hit that collider.
// =====================================================================================================================

/// <summary>The physics of one host: Jitter2 world, colliders, rigid bodies, events and queries.</summary>
public sealed partial class PhysicsWorld : EngineSystem
{
    /// <summary>Standard gravity, in units per second squared.</summary>
    public static readonly Vector3 DefaultGravity = new(0f, -9.81f, 0f);

    /// <summary>Most recent contact points kept for the debug view.</summary>
    const int MaxDebugContacts = 256;

    readonly GameHost host;
    readonly World world;
    readonly List<Collider> colliders = new(512);
    readonly List<Rigidbody> rigidbodies = new(64);
    readonly List<Collider> movers = new(64);
    readonly List<PhysicsDebugContact> debugContacts = new(MaxDebugContacts);
    long nextColliderId = 1;
    int structureVersion;
    Vector3 gravity = DefaultGravity;

    internal readonly ControllerMotor Motor;

    static PhysicsWorld()
    {
        Jitter2.Logger.Listener = static (level, message) =>
        {
            if (!GameHost.HasCurrent) return;
            GameHost.Current.Logger.Write(level == Jitter2.Logger.LogLevel.Error ? LogLevel.Error : LogLevel.Info, "physics: " + message);
        };
    }

    internal PhysicsWorld(GameHost host)
    {
        this.host = host;
        world = new World
        {
            SolveMode = SolveMode.Deterministic,
            AllowDeactivation = false,
            Gravity = gravity,
            BroadPhaseFilter = new SolidPairFilter(),
        };
        Motor = new ControllerMotor(this);
        InitQueries();
    }

    internal World Jitter => world;

    /// <summary>World gravity in units per second squared; may change at any time (dynamic bodies and
    /// <see cref="CharacterController.SimpleMove"/> read it every step).</summary>
    public Vector3 Gravity
    {
        get => gravity;
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z)) return;
            gravity = value;
            world.Gravity = value;
        }
    }

    /// <summary>Every rigid body of the host, live or inactive, in the order they were added.</summary>
    public ListView<Rigidbody> AllRigidbodies => new(rigidbodies);

    /// <summary>Colliders in physics now, in world space, for the debug view.</summary>
    public PhysicsDebugShapes DebugShapes => new(colliders);

    /// <summary>Contact points of the last step and controller hits since, for the debug view.</summary>
    public ListView<PhysicsDebugContact> RecentContacts => new(debugContacts);

    public int ColliderCount => colliders.Count;
    public int StepCount { get; private set; }

    // ---- registration ----------------------------------------------------------------------------------------

    internal void Register(Collider c)
    {
        c.World = this;
        c.Id = nextColliderId++;
        colliders.Add(c);
    }

    internal void Unregister(Collider c)
    {
        if (c.Shape != null) DetachShape(c);
        colliders.Remove(c);
        c.World = null;
    }

    internal void Register(Rigidbody rb)
    {
        rigidbodies.Add(rb);
        structureVersion++;
    }

    internal void Unregister(Rigidbody rb)
    {
        if (rb.Body != null) RemoveBody(rb);
        rigidbodies.Remove(rb);
        rb.World = null;
        structureVersion++;
    }

    /// <summary>Something changed which colliders belong to which rigid body.</summary>
    internal void StructureChanged() => structureVersion++;

    // ---- the step --------------------------------------------------------------------------------------------

    public override void FixedStep(float dt)
    {
        if (dt <= 0f) return;
        StepCount++;
        Sync();
        PrepareBodies(dt);
        world.Step(dt, false);
        FinishBodies();
        debugContacts.Clear();
        DetectPairs();
        DispatchEvents();
    }

    /// <summary>Brings the physics world up to date with the scene now rather than at the next step.</summary>
    public void SyncTransforms() => Sync();

    public override void Shutdown() => world.Dispose();

    internal void AddDebugContact(Vector3 point, Vector3 normal, bool fromController)
    {
        if (debugContacts.Count < MaxDebugContacts) debugContacts.Add(new PhysicsDebugContact(point, normal, fromController));
    }

    /// <summary>Keeps trigger shapes and disabled colliders out of Jitter's collision response.</summary>
    sealed class SolidPairFilter : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
            proxyA is ColliderShape a && proxyB is ColliderShape b
            && !a.Owner.IsTrigger && !b.Owner.IsTrigger
            && a.Owner.IsActiveAndEnabled && b.Owner.IsActiveAndEnabled;
    }
}
