using System.Numerics;
using Furlong.Engine;

namespace Furlong.Game;

/// <summary>
/// Keeps a knocked hurdle on the course. Once loose it is a light body, and what presses it against a railing or
/// the ground (the horse's controller, its body in a jump, an opponent) is moved by code and gives nothing: caught
/// between two sides that both hold, the physics can only squeeze it out through one of them. So in every physics
/// step a loose hurdle along the railed stretch that has got past a railing's inner face, or sunk into the ground,
/// is put back against it, and its motion out of the course is taken away. A hurdle still standing fast or asleep
/// costs one look at its body.
/// </summary>
public sealed class KnockedHurdle : Behaviour
{
    /// <summary>Units a loose hurdle may sink into the ground (the horse's weight on it) before it is lifted out.</summary>
    const float SinkAllowed = 0.05f;

    Rigidbody? body;
    Collider? shape;
    RailedTrack track = RailedTrack.None;
    float groundTop;

    protected override void Start()
    {
        body = GetComponent<Rigidbody>();
        shape = GetComponent<Collider>();
        track = RailedTrack.Find();
        groundTop = GameObject.FindWithTag("Ground")?.GetComponent<Collider>()?.Bounds.Max.Y ?? 0f;
    }

    protected override void FixedUpdate()
    {
        if (body == null || body.IsDestroyed || body.IsKinematic || body.IsSleeping || shape == null || !shape.Enabled) return;
        var b = shape.Bounds;
        var shift = Vector3.Zero;
        if (track.Along(b.Center.Z))
        {
            if (b.Min.X < track.Left) shift.X = track.Left - b.Min.X;
            else if (b.Max.X > track.Right) shift.X = track.Right - b.Max.X;
        }
        if (b.Min.Y < groundTop - SinkAllowed) shift.Y = groundTop - b.Min.Y;
        if (shift == Vector3.Zero) return;

        Transform.Position += shift;
        var v = body.Velocity;
        if (shift.X * v.X < 0f) v.X = 0f;
        if (shift.Y * v.Y < 0f) v.Y = 0f;
        body.Velocity = v;
    }
}
