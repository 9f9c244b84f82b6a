using System.Numerics;

namespace Furlong.Engine;

/// <summary>The physics of the running host (see <see cref="PhysicsWorld"/>).</summary>
public static class Physics
{
    /// <summary>Every layer.</summary>
    public const int AllLayers = PhysicsWorld.AllLayers;

    static PhysicsWorld W => GameHost.Current.Physics;

    /// <summary>World gravity in units per second squared (default (0, −9.81, 0)); may change at any time.</summary>
    public static Vector3 Gravity { get => W.Gravity; set => W.Gravity = value; }

    /// <summary>Every rigid body of the scene; walking it allocates nothing.</summary>
    public static ListView<Rigidbody> AllRigidbodies => W.AllRigidbodies;

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.Collide) =>
        W.Raycast(origin, direction, out hit, maxDistance, layerMask, triggers);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.Collide) =>
        W.Raycast(origin, direction, out _, maxDistance, layerMask, triggers);

    public static bool Linecast(Vector3 from, Vector3 to, out RaycastHit hit, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.Collide) =>
        W.Linecast(from, to, out hit, layerMask, triggers);

    public static bool Linecast(Vector3 from, Vector3 to, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.Collide) =>
        W.Linecast(from, to, out _, layerMask, triggers);

    /// <summary>The colliders touching the sphere, as a new array.</summary>
    public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.Collide)
    {
        var list = new List<Collider>();
        W.OverlapSphere(center, radius, list, layerMask, triggers);
        return list.ToArray();
    }

    /// <summary>The colliders touching the sphere, into <paramref name="results"/> (cleared first); no allocation.</summary>
    public static int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.Collide) =>
        W.OverlapSphere(center, radius, results, layerMask, triggers);

    /// <summary>The colliders touching the sphere, into <paramref name="results"/>; returns how many were written.</summary>
    public static int OverlapSphereNonAlloc(Vector3 center, float radius, Collider[] results, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.Collide) =>
        W.OverlapSphere(center, radius, results, layerMask, triggers);

    /// <summary>Brings the physics world up to date with transforms moved since the last step.</summary>
    public static void SyncTransforms() => W.SyncTransforms();
}
