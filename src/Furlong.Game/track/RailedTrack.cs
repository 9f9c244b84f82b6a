using Furlong.Engine;

namespace Furlong.Game;

/// <summary>
/// The stretch of course between the two railings, read from their colliders once the course is built: x between
/// their inner faces, z along both. Empty when the course has no railings.
/// </summary>
public readonly struct RailedTrack
{
    public float Left { get; init; }
    public float Right { get; init; }
    public float Near { get; init; }
    public float Far { get; init; }

    public bool IsEmpty => Far < Near;

    /// <summary>True when <paramref name="z"/> lies along the railings.</summary>
    public bool Along(float z) => !IsEmpty && z >= Near && z <= Far;

    public static readonly RailedTrack None = new() { Near = 0f, Far = float.NegativeInfinity };

    public static RailedTrack Find()
    {
        var left = GameObject.FindWithTag("leftrailing")?.GetComponent<Collider>();
        var right = GameObject.FindWithTag("rightrailing")?.GetComponent<Collider>();
        if (left == null || right == null) return None;
        Bounds l = left.Bounds, r = right.Bounds;
        if (l.Center.X > r.Center.X) (l, r) = (r, l);
        return new RailedTrack
        {
            Left = l.Max.X, Right = r.Min.X,
            Near = MathF.Max(l.Min.Z, r.Min.Z), Far = MathF.Min(l.Max.Z, r.Max.Z),
        };
    }
}
