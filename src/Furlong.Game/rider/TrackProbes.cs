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

    public TrackProbes(mycontroller rider) => this.rider = rider;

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
