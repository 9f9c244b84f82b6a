using System.Numerics;
using Furlong.Engine;

namespace Furlong.Game;

/// <summary>
/// The rays the rider casts every frame at railing height, past the horse's own colliders: beside it for a railing
/// (a railing near makes the next swipe a railing jump and ends a jump in progress), and ahead of it for a railing or
/// the water line (water ahead decides how a swipe jump ends, and starts the auto-jump over it). The last hit is kept
/// in the rider's <see cref="mycontroller.hit"/>.
/// </summary>
public sealed class TrackProbes
{
    const float SideLength = 2f;
    const float AheadLength = 10f;
    /// <summary>The rays run at railing height, not along the ground.</summary>
    const float Height = 0.6f;
    const int Mask = ~(1 << mycontroller.RiderLayer);

    readonly mycontroller rider;
    RailedTrack corridor = RailedTrack.None;

    public TrackProbes(mycontroller rider) => this.rider = rider;

    /// <summary>Finds the course's railings (the race set-up has built the course by now).</summary>
    public void FindRailings() => corridor = RailedTrack.Find();

    /// <summary>The railings stop the horse whatever lies against them: a horse along the railed track whose
    /// controller has got past a railing's inner face (up a knocked bar, say) is put back against it.</summary>
    public void KeepInsideRailings(CharacterController? controller)
    {
        if (controller == null) return;
        var horse = rider.Transform;
        var centre = horse.TransformPoint(controller.Center);
        if (!corridor.Along(centre.Z)) return;
        float r = controller.Radius, x = centre.X;
        float lo = corridor.Left + r, hi = corridor.Right - r;
        if (lo > hi) return;
        float dx = x < lo ? lo - x : x > hi ? hi - x : 0f;
        if (dx != 0f) horse.Position += new Vector3(dx, 0f, 0f);
    }

    /// <summary>True when a railing lies within reach along <paramref name="direction"/>.</summary>
    public bool RailingBeside(Vector3 direction) => Cast(direction, SideLength) && IsRailing(rider.hit.Collider.GameObject);

    /// <summary>What lies within reach ahead: a railing, the water line, or neither.</summary>
    public void Ahead(Vector3 direction, out bool railing, out bool water)
    {
        railing = water = false;
        if (!Cast(direction, AheadLength)) return;
        var other = rider.hit.Collider.GameObject;
        railing = IsRailing(other);
        water = other.CompareTag("water");
    }

    bool Cast(Vector3 direction, float length)
    {
        var origin = rider.Transform.Position + new Vector3(0f, Height, 0f);
        return Physics.Raycast(origin, direction, out rider.hit, length, Mask) && rider.hit.Collider != null;
    }

    public static bool IsRailing(GameObject g) => g.CompareTag("leftrailing") || g.CompareTag("rightrailing");
}
