using System.Numerics;
using Jitter2;

namespace Furlong.Engine;

// =====================================================================================================================
// Physics: the facade over Jitter2, one world per host. Each part says how it works; this says what they add up to.
//
// Bodies (BodySync). Every collider is one Jitter shape: on its rigid body's body when its object or an ancestor
// carries a Rigidbody, otherwise on a static body of its own that follows its transform whenever code moves it. A
// character controller has a kinematic capsule of its own, kept upright. Dynamic bodies drive their transforms;
// kinematic ones follow theirs (BodyMotion). Dynamic bodies at rest sleep (SleepingBodies), and sleep never
// changes an event: overlaps are found by query whatever the body's state, contacts are read from sleeping islands
// too, and anything that should move a sleeper wakes it (a velocity, force or impulse, a teleport, a change of
// shape, mass, constraints or kind, a change of gravity, a solid static collider moved or removed where it touches).
//
// One physics step, after FixedUpdate of all behaviours, reads as FixedStep below: the sync (changes made since the
// last step take effect now), the body work and Jitter's own step (single-threaded, deterministic solve mode), the
// trigger pass and the contacts finding this step's pairs, the pairs not found again ending, then the events.
// A run repeats bit for bit from one process to the next: Jitter's table of broad-phase pairs is hashed with a seed
// of the process, so nothing here may hang on its order or on which stale pairs it still holds (a shape moved on
// its body is put back into the tree at once; contacts are read in the order of their shapes).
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
public sealed class PhysicsWorld : EngineSystem
{
    /// <summary>Standard gravity, in units per second squared.</summary>
    public static readonly Vector3 DefaultGravity = new(0f, -9.81f, 0f);

    /// <summary>Every layer.</summary>
    public const int AllLayers = ~0;

    readonly GameHost host;
    readonly World world;
    readonly BodySync bodies;
    readonly BodyMotion motion;
    readonly PairTable pairs = new();
    readonly TriggerPass triggers;
    readonly ContactTracker contacts;
    readonly EventDispatch events;
    readonly PhysicsQueries queries;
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
        bodies = new BodySync(world);
        motion = new BodyMotion(bodies);
        triggers = new TriggerPass(world, bodies, pairs);
        contacts = new ContactTracker(world, bodies, pairs);
        events = new EventDispatch(pairs);
        queries = new PhysicsQueries(world);
        Motor = new ControllerMotor(world, contacts);
        if (!JitterPairTable.StartSmall(world)) host.Logger.Write(LogLevel.Info, "physics: the pair table keeps its library size");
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
            if (value == gravity) return;
            gravity = value;
            world.Gravity = value;
            bodies.Sleepers.WakeAll();
        }
    }

    /// <summary>Every rigid body of the host, live or inactive, in the order they were added.</summary>
    public ListView<Rigidbody> AllRigidbodies => new(bodies.Rigidbodies);

    /// <summary>Colliders in physics now, in world space, for the debug view.</summary>
    public PhysicsDebugShapes DebugShapes => new(bodies.Colliders);

    /// <summary>Contact points of the last step and controller hits since, for the debug view.</summary>
    public ListView<PhysicsDebugContact> RecentContacts => new(contacts.Recent);

    public int ColliderCount => bodies.Colliders.Count;
    /// <summary>Where the last step spent its time (for benchmarks and --stats).</summary>
    public PhysicsStepTimings LastStepTimings { get; private set; }
    public int StepCount { get; private set; }

    /// <summary>Treat every collider as changed in the trigger pass (the plain pass the carried-over one must match).</summary>
    internal bool QueryEveryMover { get => triggers.QueryEveryMover; set => triggers.QueryEveryMover = value; }

    internal void Register(Collider c) => bodies.Register(c);
    internal void Unregister(Collider c) => bodies.Unregister(c);
    internal void Register(Rigidbody rb) => bodies.Register(rb);
    internal void Unregister(Rigidbody rb) => bodies.Unregister(rb);
    /// <summary>A collider's shape, trigger flag or active state changed: it is placed again at the next step.</summary>
    internal void ColliderChanged(Collider c) => bodies.MarkChanged(c);
    /// <summary>A rigid body came, went or changed state: the colliders under it look again for their body.</summary>
    internal void RigidbodyChanged(Transform t) => bodies.MarkCollidersBelow(t);

    public override void FixedStep(float dt)
    {
        if (dt <= 0f) return;
        int step = ++StepCount;
        var clock = PhysicsStepClock.Start(host.Profiler != null);

        bodies.Run();
        clock.Synced();

        motion.Prepare(dt);
        world.Step(dt, false);
        motion.Finish();
        clock.Stepped();

        contacts.ClearRecent();
        pairs.BeginStep();
        triggers.Run(step);
        contacts.Run(step);
        pairs.EndStep(step);
        clock.Paired();

        events.Run();
        clock.Done();

        if (host.Profiler is { } prof)
        {
            clock.Report(prof);
            JitterCounters.Report(prof, world, bodies.Movers.Count);
        }
        LastStepTimings = clock.Timings;
    }

    /// <summary>Brings the physics world up to date with the scene now rather than at the next step.</summary>
    public void SyncTransforms() => bodies.Run();

    public override void Shutdown() => world.Dispose();

    // ---- queries ---------------------------------------------------------------------------------------------

    /// <summary>The nearest collider along a ray within <paramref name="maxDistance"/>. Triggers are hit unless
    /// <paramref name="triggers"/> says to ignore them.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.Collide) =>
        queries.Raycast(origin, direction, out hit, maxDistance, layerMask, triggers);

    /// <summary>The first collider on the segment from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public bool Linecast(Vector3 from, Vector3 to, out RaycastHit hit, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.Collide) =>
        queries.Linecast(from, to, out hit, layerMask, triggers);

    /// <summary>Fills <paramref name="results"/> (cleared first) with the colliders touching the sphere, in the
    /// tree's order, and returns how many.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.Collide) =>
        queries.OverlapSphere(center, radius, results, layerMask, triggers);

    /// <summary>Like the list overload, into a caller's array; returns how many were written.</summary>
    public int OverlapSphere(Vector3 center, float radius, Collider[] results, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.Collide) =>
        queries.OverlapSphere(center, radius, results, layerMask, triggers);
}
