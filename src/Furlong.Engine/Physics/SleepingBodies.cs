using System.Numerics;

namespace Furlong.Engine;

/// <summary>
/// Dynamic bodies at rest sleep (thirty resting hurdles would otherwise cost most of a step); whatever should move a
/// sleeper wakes it. A solid static collider moved or removed wakes only the sleepers whose boxes touch where it was
/// or is, so a collider moved every step (one riding on a character controller) does not keep every knocked-over
/// hurdle in the course awake. A body or shape leaving a rigid body, or a new gravity, wakes them all.
/// </summary>
internal sealed class SleepingBodies(List<Rigidbody> rigidbodies)
{
    /// <summary>How far, in units, around a moved or removed static solid a sleeping body is woken.</summary>
    const float DisturbMargin = 0.1f;

    /// <summary>Where solid static colliders moved from and to, or were removed from, since the last step.</summary>
    readonly List<Bounds> disturbed = new(16);
    bool wakeAll;

    public static void Wake(Rigidbody rb)
    {
        if (rb.Body is { } b && !rb.IsKinematic && !b.IsActive) b.SetActivationState(true);
    }

    /// <summary>Every dynamic body wakes at the end of this sync.</summary>
    public void WakeAllAtSync() => wakeAll = true;

    public void WakeAll()
    {
        wakeAll = false;
        disturbed.Clear();
        for (int i = 0; i < rigidbodies.Count; i++) Wake(rigidbodies[i]);
    }

    /// <summary>A solid static collider moved or went away: what sleeps against this region wakes at the end of the
    /// sync.</summary>
    public void Disturb(in Bounds region)
    {
        var m = new Vector3(DisturbMargin);
        disturbed.Add(Bounds.FromMinMax(region.Min - m, region.Max + m));
    }

    /// <summary>At the end of a sync: wakes what this sync disturbed.</summary>
    public void WakeDisturbed()
    {
        if (wakeAll) WakeAll();
        else if (disturbed.Count > 0) WakeTouching();
        disturbed.Clear();
    }

    void WakeTouching()
    {
        for (int i = 0; i < rigidbodies.Count; i++)
        {
            var rb = rigidbodies[i];
            if (rb.IsKinematic || rb.Body is not { IsActive: false } body) continue;
            var shapes = body.Shapes;
            for (int s = 0; s < shapes.Count; s++)
            {
                var box = shapes[s].WorldBoundingBox;
                var bounds = Bounds.FromMinMax(box.Min, box.Max);
                if (!TouchesDisturbed(bounds)) continue;
                Wake(rb);
                break;
            }
        }
    }

    bool TouchesDisturbed(in Bounds b)
    {
        for (int i = 0; i < disturbed.Count; i++)
            if (disturbed[i].Intersects(b)) return true;
        return false;
    }
}
