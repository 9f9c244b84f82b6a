using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Furlong.Engine;

/// <summary>Raycasts, linecasts and sphere overlaps against the world as of the last step (a collider disabled or
/// deactivated since is skipped at once). The filter delegates are made once and read the query's settings from
/// fields, so a query allocates nothing.</summary>
internal sealed class PhysicsQueries
{
    /// <summary>How far an unbounded ray reaches, in units (well past any course).</summary>
    const float RayInfinity = 1e6f;

    /// <summary>A linecast also reports a surface this far past its end point, in units, so a line drawn to a point
    /// on a surface finds that surface despite rounding.</summary>
    const float LinecastEndTolerance = 1e-4f;

    readonly World world;
    readonly DynamicTree.RayCastFilterPre rayPre;
    readonly DynamicTree.RayCastFilterPost rayPost;
    readonly List<IDynamicTreeProxy> candidates = new(64);
    readonly List<Collider> overlapScratch = new(32);
    int queryMask;
    QueryTriggerInteraction queryTriggers;

    public PhysicsQueries(World world)
    {
        this.world = world;
        rayPre = proxy => proxy is IColliderShape s && Accepts(s.Owner, queryMask, queryTriggers);
        // A ray that starts inside a collider reports it at distance 0 with no normal: such a hit is skipped.
        rayPost = result => result.Lambda > 0f || result.Normal.LengthSquared() > 0f;
    }

    static bool Accepts(Collider c, int layerMask, QueryTriggerInteraction triggers) =>
        c.IsActiveAndEnabled
        && (layerMask & (1 << (c.GameObject.Layer & 31))) != 0
        && (!c.IsTrigger || triggers == QueryTriggerInteraction.Collide);

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask,
        QueryTriggerInteraction triggers)
    {
        hit = default;
        float len = direction.Length();
        if (!(len > 1e-12f) || !(maxDistance > 0f) || !IsFinite(origin)) return false;
        var dir = direction / len;
        float reach = float.IsPositiveInfinity(maxDistance) || maxDistance > RayInfinity ? RayInfinity : maxDistance;
        queryMask = layerMask;
        queryTriggers = triggers;
        if (!world.DynamicTree.RayCast(origin, dir, reach, rayPre, rayPost, out var proxy, out var normal, out var lambda))
            return false;
        var c = ((IColliderShape)proxy!).Owner;
        hit = new RaycastHit(c, origin + dir * lambda, Vector3.Normalize(normal), lambda);
        return true;
    }

    public bool Linecast(Vector3 from, Vector3 to, out RaycastHit hit, int layerMask, QueryTriggerInteraction triggers)
    {
        var d = to - from;
        float len = d.Length();
        if (!(len > 1e-12f))
        {
            hit = default;
            return false;
        }
        return Raycast(from, d, out hit, len + LinecastEndTolerance, layerMask, triggers);
    }

    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask,
        QueryTriggerInteraction triggers)
    {
        results.Clear();
        if (!IsFinite(center) || !float.IsFinite(radius)) return 0;
        radius = MathF.Max(radius, 0f);
        candidates.Clear();
        var box = new JBoundingBox(center - new Vector3(radius), center + new Vector3(radius));
        world.DynamicTree.Query(candidates, in box);
        JVector c = center;
        var identity = JQuaternion.Identity;
        for (int i = 0; i < candidates.Count; i++)
        {
            if (candidates[i] is not RigidBodyShape s || !Accepts(((IColliderShape)s).Owner, layerMask, triggers)) continue;
            var body = s.RigidBody;
            JQuaternion o = body.Orientation;
            JVector p = body.Position;
            bool overlap;
            if (radius > 0f)
            {
                var sphere = SupportPrimitives.CreateSphere(radius);
                overlap = NarrowPhase.Overlap(in sphere, in s, in identity, in o, in c, in p);
            }
            else
            {
                var point = SupportPrimitives.CreatePoint();
                overlap = NarrowPhase.Overlap(in point, in s, in identity, in o, in c, in p);
            }
            if (overlap) results.Add(((IColliderShape)s).Owner);
        }
        return results.Count;
    }

    public int OverlapSphere(Vector3 center, float radius, Collider[] results, int layerMask,
        QueryTriggerInteraction triggers)
    {
        OverlapSphere(center, radius, overlapScratch, layerMask, triggers);
        int n = Math.Min(overlapScratch.Count, results.Length);
        for (int i = 0; i < n; i++) results[i] = overlapScratch[i];
        overlapScratch.Clear();
        return n;
    }

    static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
