/*
 * Supplies the shared test bench: a scene that owns a headless game host, builds colliders, bodies
 * and controllers in it, and advances it by fixed frames. Tests create the scene first, lay out
 * objects, run frames so the physics takes them in, and dispose the scene at the end. The recorder
 * is a component put on an object to log its physics callbacks as text, which tests then count or
 * compare in order.
 */
using System.Numerics;
using Furlong.Engine;

namespace Furlong.Engine.Tests;

/// <summary>A fresh headless host and helpers to lay out colliders for one test.</summary>
internal sealed class PhysicsScene : IDisposable
{
    public const float Frame = 1f / 60f;

    public PhysicsScene(int seed = 1) =>
        Host = new GameHost(new HostOptions { Seed = seed, LogToConsole = false, KeepLogLines = true });

    public GameHost Host { get; }
    public PhysicsWorld World => Host.Physics;

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) Host.Step(Frame);
    }

    /// <summary>
    /// Rounds to the nearest whole frame, so a quotient a hair under a whole number does not lose a
    /// frame: 0.5 s gives 30.
    /// </summary>
    public void Seconds(float s) => Frames((int)MathF.Round(s / Frame));

    /// <summary>
    /// The object is created without naming a host, so a scene must exist first. With no rigid body
    /// added the box is static; size is the full extent.
    /// </summary>
    public GameObject Box(string name, Vector3 position, Vector3 size, bool trigger = false)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return go;
    }

    /// <summary>
    /// The slab is 1 thick and centred half a unit below its surface, so top = 0 spans y -1 to 0.
    /// It reaches 100 units each way from the origin.
    /// </summary>
    public GameObject Ground(float top = 0f) => Box("Ground", new Vector3(0f, top - 0.5f, 0f), new Vector3(200f, 1f, 200f));

    /// <summary>
    /// Meant for an object without a rigid body: TryAdd yields null for a second one, and the next
    /// line would then throw.
    /// </summary>
    public static Rigidbody Body(GameObject go, bool kinematic, bool gravity = true)
    {
        var rb = Rigidbody.TryAdd(go)!;
        rb.IsKinematic = kinematic;
        rb.UseGravity = gravity;
        return rb;
    }

    public CharacterController Controller(string name, Vector3 position, float height = 2f, float radius = 0.5f)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var cc = go.AddComponent<CharacterController>();
        cc.Height = height;
        cc.Radius = radius;
        // Lifting the centre by half the height puts the object's position at the controller's
        // feet.
        cc.Center = new Vector3(0f, height / 2f, 0f);
        return cc;
    }

    public static Recorder Record(GameObject go) => go.AddComponent<Recorder>();

    public void Dispose() => Host.Dispose();
}

/// <summary>Writes down every physics callback its object receives, as "Kind:OtherName".</summary>
internal sealed class Recorder : Behaviour
{
    public readonly List<string> Events = new();
    /// <summary>
    /// Each entry is a new object filled field by field, so it stays as it was even if the instance
    /// passed to the callback is written to later.
    /// </summary>
    public readonly List<ControllerColliderHit> HitsCopy = new();
    /// <summary>
    /// Null until the first collision begins. Stay and exit callbacks leave it alone, and it holds
    /// the callback's own object, not a copy.
    /// </summary>
    public Collision? LastCollision;

    /// <summary>
    /// The colon makes the kind match in full: "Trigger" does not match "TriggerEnter:Gate".
    /// </summary>
    public bool Has(string kind) => Events.Exists(e => e.StartsWith(kind + ":", StringComparison.Ordinal));
    public int Count(string kind) => Events.FindAll(e => e.StartsWith(kind + ":", StringComparison.Ordinal)).Count;

    protected internal override void OnTriggerEnter(Collider other) => Events.Add("TriggerEnter:" + other.Name);
    protected internal override void OnTriggerExit(Collider other) => Events.Add("TriggerExit:" + other.Name);
    protected internal override void OnCollisionEnter(Collision c) { Events.Add("CollisionEnter:" + c.GameObject.Name); LastCollision = c; }
    protected internal override void OnCollisionStay(Collision c) => Events.Add("CollisionStay:" + c.GameObject.Name);
    protected internal override void OnCollisionExit(Collision c) => Events.Add("CollisionExit:" + c.GameObject.Name);
    protected internal override void OnControllerColliderHit(ControllerColliderHit hit)
    {
        Events.Add("ControllerHit:" + hit.GameObject.Name);
        HitsCopy.Add(new ControllerColliderHit
        {
            Collider = hit.Collider, Controller = hit.Controller, Point = hit.Point, Normal = hit.Normal,
            MoveDirection = hit.MoveDirection, MoveLength = hit.MoveLength,
        });
    }
}
