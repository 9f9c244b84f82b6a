using System.Diagnostics;
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Furlong.Engine;

// =====================================================================================================================
// Physics: the facade over Jitter2, one world per host.
//
// Bodies. Every collider is one Jitter shape. A collider whose object (or an ancestor) carries a Rigidbody lives on
// that rigid body's Jitter body; any other collider is static and has a static body of its own that follows its
// transform whenever code moves it (Transform.Version says when). A character controller has a kinematic capsule
// of its own, kept upright. Dynamic bodies drive their transforms; kinematic ones follow theirs (the step gives
// them the velocity that reaches the transform, so they push dynamic bodies properly). Dynamic bodies at rest
// sleep (most of a step's cost is resting hurdles otherwise); sleep never changes an event: overlaps are found by
// query whatever the body's state, contacts are read from sleeping islands too, and anything that should move a
// sleeper wakes it (a velocity, force or impulse, a teleport, a change of shape, mass, constraints or kind, a
// change of gravity, a solid static collider moved or removed where it touches).
//
// One physics step (after FixedUpdate of all behaviours):
//   1. sync: rigid bodies and colliders added, removed, enabled, disabled, reshaped or moved by code since the
//      last step are brought into the Jitter world (this is when such changes take effect);
//   2. pending velocities, forces and impulses go to dynamic bodies; kinematic bodies get their following velocity;
//   3. Jitter steps once, single-threaded, in its deterministic solve mode;
//   4. dynamic bodies write their pose back to their transforms;
//   5. this step's pairs are found: trigger overlaps by an explicit overlap pass (Jitter's narrow phase never pairs
//      a kinematic or static mover with a trigger): every collider of a rigid body or character controller is
//      tested against the triggers its box touches, and one that went further than half its smallest size since
//      the last step (up to 12 units; further is a placement) also at poses along the way, so a long frame cannot
//      carry it through a thin trigger unseen (a trigger pair whose two colliders kept shape, pose, transform
//      and trigger flag since the last step overlaps as before and is carried over without a query; only movers
//      that changed or that a changed collider's box touches query, in mover order); solid contacts from Jitter's
//      own contact list, which holds exactly the pairs with a dynamic body;
//   6. events go out: exits first, then enters and stays, in the order the pairs were found.
//
// Which pairs report (the event matrix):
//   - trigger enter/exit: one of the two colliders is a trigger and at least one of them belongs to a rigid body
//     (kinematic included) or is a character controller. Two static colliders never report.
//   - contact begin/stay/end: both solid and at least one on a dynamic (non-kinematic) rigid body. A kinematic or
//     static collider against another kinematic or static one never reports. Jitter keeps contacts a hair before
//     and after touching, so a begin may come a step early and an end a step late.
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
// A ray that starts inside a collider does not hit that collider. Collider.Bounds is measured from the collider's
// shape and transform as they are now, enabled or not. The Collision and ControllerColliderHit objects handed to
// callbacks are reused: read them in the callback, do not keep them.
// =====================================================================================================================

/// <summary>The physics of one host: Jitter2 world, colliders, rigid bodies, events and queries.</summary>
public sealed partial class PhysicsWorld : EngineSystem
{
    /// <summary>Standard gravity, in units per second squared.</summary>
    public static readonly Vector3 DefaultGravity = new(0f, -9.81f, 0f);

    /// <summary>Most recent contact points kept for the debug view.</summary>
    const int MaxDebugContacts = 256;

    /// <summary>Pair records made when the world is created, about the most a race has at once.</summary>
    const int PrewarmedPairs = 96;

    readonly GameHost host;
    readonly World world;
    readonly List<Collider> colliders = new(512);
    readonly List<Rigidbody> rigidbodies = new(64);
    readonly List<Collider> movers = new(64);
    readonly List<PhysicsDebugContact> debugContacts = new(MaxDebugContacts);
    long nextColliderId = 1;
    bool wakeAll;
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
            AllowDeactivation = true,
            Gravity = gravity,
            BroadPhaseFilter = new SolidPairFilter(),
        };
        Motor = new ControllerMotor(this);
        InitQueries();
        StartPairTableSmall(host);
        // Pair records are pooled; a race's worth made up front keeps the first meetings of a race from allocating.
        for (int i = 0; i < PrewarmedPairs; i++) pairPool.Push(new PhysicsPair());
    }

    internal World Jitter => world;

    /// <summary>Slots of the broad phase's pair table at the start: a race has a few dozen pairs at once.</summary>
    internal const int StartingPairSlots = 1024;

    /// <summary>The physics library starts its table of potential pairs at 16384 slots and reads every slot each step,
    /// a fifth of a race's physics step. The table starts small instead (it is empty now, so nothing needs placing);
    /// the library's own rule still doubles it, to its usual size and beyond, once it is half full. Should a later
    /// library version keep the table elsewhere, the default stays and a line says so.</summary>
    void StartPairTableSmall(GameHost host)
    {
        const System.Reflection.BindingFlags Any = System.Reflection.BindingFlags.Instance
            | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic;
        var set = typeof(Jitter2.Collision.DynamicTree).GetField("potentialPairs", Any)?.GetValue(world.DynamicTree);
        var slots = set?.GetType().GetField("Slots", Any);
        if (set == null || slots?.GetValue(set) is not Array current || current.Length <= StartingPairSlots
            || world.DynamicTree.HashSetInfo.Count != 0)
        {
            host.Logger.Write(LogLevel.Info, "physics: the pair table keeps its library size");
            return;
        }
        slots.SetValue(set, Array.CreateInstance(current.GetType().GetElementType()!, StartingPairSlots));
    }

    /// <summary>World gravity in units per second squared; may change at any time (dynamic bodies and
    /// <see cref="CharacterController.SimpleMove"/> read it every step).</summary>
    public Vector3 Gravity
    {
        get => gravity;
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z)) return;
            if (value == gravity) return;
            gravity = value;
            world.Gravity = value;
            WakeDynamicBodies();
        }
    }

    /// <summary>Every rigid body of the host, live or inactive, in the order they were added.</summary>
    public ListView<Rigidbody> AllRigidbodies => new(rigidbodies);

    /// <summary>Colliders in physics now, in world space, for the debug view.</summary>
    public PhysicsDebugShapes DebugShapes => new(colliders);

    /// <summary>Contact points of the last step and controller hits since, for the debug view.</summary>
    public ListView<PhysicsDebugContact> RecentContacts => new(debugContacts);

    public int ColliderCount => colliders.Count;
    /// <summary>Where the last step spent its time (for benchmarks and --stats).</summary>
    public PhysicsStepTimings LastStepTimings { get; private set; }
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
        c.PassUnchanged = false;
        colliders.Remove(c);
        c.World = null;
    }

    internal void Register(Rigidbody rb)
    {
        rigidbodies.Add(rb);
        MarkCollidersBelow(rb.Transform);
    }

    internal void Unregister(Rigidbody rb)
    {
        if (rb.Body != null) RemoveBody(rb);
        rigidbodies.Remove(rb);
        rb.World = null;
        MarkCollidersBelow(rb.Transform);
    }

    /// <summary>A rigid body came, went or changed state: the colliders it may hold look again for their body at the
    /// next sync (moving a collider to another parent is noticed through its transform's version).</summary>
    internal static void MarkCollidersBelow(Transform t)
    {
        var comps = t.GameObject.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Collider c) c.GeometryDirty = true;
        for (int i = 0; i < t.ChildCount; i++) MarkCollidersBelow(t.GetChild(i));
    }

    // ---- the step --------------------------------------------------------------------------------------------

    public override void FixedStep(float dt)
    {
        if (dt <= 0f) return;
        StepCount++;
        bool profiling = host.Profiler != null;
        long a0 = profiling ? FrameProfiler.BytesNow : 0;
        long t0 = Stopwatch.GetTimestamp();
        Sync();
        long t1 = Stopwatch.GetTimestamp();
        long a1 = profiling ? FrameProfiler.BytesNow : 0;
        PrepareBodies(dt);
        world.Step(dt, false);
        FinishBodies();
        long a2 = profiling ? FrameProfiler.BytesNow : 0;
        long t2 = Stopwatch.GetTimestamp();
        debugContacts.Clear();
        DetectPairs();
        long a3 = profiling ? FrameProfiler.BytesNow : 0;
        DispatchEvents();
        long t3 = Stopwatch.GetTimestamp();
        if (host.Profiler is { } prof)
        {
            long a4 = FrameProfiler.BytesNow;
            prof.Add("physics: sync", t0, t1, a1 - a0);
            prof.Add("physics: jitter", t1, t2, a2 - a1);
            prof.Add("physics: pairs+events", t2, t3, a4 - a2);
            prof.Add("physics: events only", 0, 0, a4 - a3);
            ProfileJitter(prof);
        }
        double us = 1e6 / Stopwatch.Frequency;
        LastStepTimings = new PhysicsStepTimings((t1 - t0) * us, (t2 - t1) * us, (t3 - t2) * us);
    }

    static readonly string[] JitterSections = Enumerable.Range(0, (int)World.Timings.Last)
        .Select(i => "jitter: " + (World.Timings)i).ToArray();
    static readonly string[] TreeSections = Enumerable.Range(0, (int)Jitter2.Collision.DynamicTree.Timings.Last)
        .Select(i => "tree: " + (Jitter2.Collision.DynamicTree.Timings)i).ToArray();

    void ProfileJitter(FrameProfiler prof)
    {
        var wt = world.DebugTimings;
        for (int i = 0; i < JitterSections.Length; i++) prof.AddMilliseconds(JitterSections[i], wt[i]);
        var tt = world.DynamicTree.DebugTimings;
        for (int i = 0; i < TreeSections.Length; i++) prof.AddMilliseconds(TreeSections[i], tt[i]);
        int st = 0, kin = 0, dyn = 0, act = 0;
        foreach (var b in world.RigidBodies)
        {
            if (b.MotionType == MotionType.Static) st++; else if (b.MotionType == MotionType.Kinematic) kin++; else dyn++;
            if (b.IsActive) act++;
        }
        prof.Count("bodies static", st); prof.Count("bodies kinematic", kin); prof.Count("bodies dynamic", dyn); prof.Count("bodies active", act);
        prof.Count("tree proxies", world.DynamicTree.Proxies.Count);
        prof.Count("tree active proxies", world.DynamicTree.Proxies.ActiveCount);
        prof.Count("pair slots", world.DynamicTree.HashSetInfo.TotalSize);
        prof.Count("pairs", world.DynamicTree.HashSetInfo.Count);
        prof.Count("movers", movers.Count);
    }

    /// <summary>Brings the physics world up to date with the scene now rather than at the next step.</summary>
    public void SyncTransforms() => Sync();

    public override void Shutdown() => world.Dispose();

    internal void AddDebugContact(Vector3 point, Vector3 normal, bool fromController)
    {
        if (debugContacts.Count < MaxDebugContacts) debugContacts.Add(new PhysicsDebugContact(point, normal, fromController));
    }

    /// <summary>Keeps trigger shapes, disabled colliders and pairs without a dynamic body out of Jitter's narrow phase.</summary>
    sealed class SolidPairFilter : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (proxyA is not RigidBodyShape sa || proxyB is not RigidBodyShape sb) return false;
            // Only pairs with a dynamic side get a response (and cost narrow-phase work).
            if (sa.RigidBody.MotionType != MotionType.Dynamic && sb.RigidBody.MotionType != MotionType.Dynamic) return false;
            var a = ((IColliderShape)sa).Owner;
            var b = ((IColliderShape)sb).Owner;
            return !a.IsTrigger && !b.IsTrigger && a.IsActiveAndEnabled && b.IsActiveAndEnabled && !SameOwner(a, b);
        }
    }
}
