using System.Numerics;
using Furlong.Engine;

namespace Furlong.Game;

/// <summary>
/// Keeps a character-controlled object from sinking into the colliders around it: every physics step it finds the
/// solid colliders touching a sphere on the player and moves the player away from the nearest point of each one.
/// </summary>
public sealed class CcCollisionFixer : Behaviour
{
    /// <summary>Push-outs after which the pass logs once and stops early (a sign the player is stuck).</summary>
    const int LoopWarning = 5000;

    /// <summary>The object that is moved.</summary>
    public GameObject Player = null!;
    /// <summary>The reference point inside the player (normally its child, so it moves with it).</summary>
    public GameObject playerMidPoint = null!;
    /// <summary>Centre of the overlap sphere and start of the line checks.</summary>
    public GameObject OverlapSphereOrigin = null!;
    /// <summary>Radius of the overlap sphere, in units.</summary>
    public float SphereRadius = 1f;
    /// <summary>The layers considered, for the overlap and the line checks; should leave out the player's own.</summary>
    public int layerMask;
    /// <summary>Correction factor.</summary>
    public float pushBack = 0.5f;
    /// <summary>Push-outs made since the behaviour was configured; never reset.</summary>
    public int loop;

    readonly List<Collider> overlaps = new(16);

    protected override void FixedUpdate()
    {
        var o = OverlapSphereOrigin.Transform.Position;
        Physics.OverlapSphere(o, SphereRadius, overlaps, layerMask, QueryTriggerInteraction.Ignore);
        for (int i = 0; i < overlaps.Count; i++)
        {
            // Read again for every collider: earlier push-outs of this pass have moved it.
            var m = playerMidPoint.Transform.Position;
            if (!ColliderSurface.ClosestPointOnSurface(overlaps[i], m, out var p)) continue;
            var d = (m - p) * pushBack;
            var v = Physics.Linecast(o, p, out var hit, layerMask, QueryTriggerInteraction.Ignore) ? hit.Normal : d;
            Player.Transform.Position += v * pushBack;
            loop++;
            if (loop == LoopWarning)
            {
                Log.Info("loooper");
                break;
            }
        }
        overlaps.Clear();
    }
}
