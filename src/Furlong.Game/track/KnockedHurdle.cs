using System.Numerics;
using Furlong.Engine;

namespace Furlong.Game;

/// <summary>
/// Keeps a knocked hurdle on the course. Once loose it is a light body, and what presses it against a railing or
/// the ground (the horse's controller, its body in a jump, an opponent) is moved by code and gives nothing: caught
/// between two sides that both hold, the physics can only squeeze it out through one of them. So in every physics
/// step a loose hurdle along the railed stretch that has got past a railing's inner face, or sunk into the ground,
/// is put back against it, and its motion out of the course is taken away. A loose hurdle sent sliding on its feet
/// trips over them the way it goes, as a board does, rather than skating on upright down the track for the horse to
/// meet again. A hurdle still standing fast or asleep costs one look at its body.
/// </summary>
public sealed class KnockedHurdle : Behaviour
{
    /// <summary>Units a loose hurdle may sink into the ground (the horse's weight on it) before it is lifted out.</summary>
    const float SinkAllowed = 0.05f;
    /// <summary>Radians per second a hurdle that is going over turns.</summary>
    const float TipSpin = 4f;
    /// <summary>A hurdle whose thin side is within this many degrees of facing straight up or down lies flat.</summary>
    const float LyingWithin = 20f;
    static readonly float LyingCos = MathF.Cos(LyingWithin * MathX.Deg2Rad);
    /// <summary>A hurdle whose top leans less than this (the sine of the lean) still stands straight up.</summary>
    const float StandingLean = 0.05f;
    /// <summary>A loose hurdle sliding faster than this (units per second) along the ground trips over.</summary>
    const float TripSpeed = 1f;
    /// <summary>Units per second per second a hurdle lying on the ground loses as it scrapes along: sent off at a
    /// shove's 10 units per second it comes to rest within about 6 m, not 30.</summary>
    const float Scrape = 8f;
    /// <summary>A hurdle this close above the ground (units) lies on it.</summary>
    const float OnGround = 0.05f;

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
        var slide = body.Velocity with { Y = 0f };
        var b = shape.Bounds;
        if (slide.LengthSquared() > TripSpeed * TripSpeed) TipOver(body, Vector3.Normalize(slide));
        if (Lying(body.Transform) && b.Min.Y < groundTop + OnGround && slide != Vector3.Zero)
        {
            float speed = slide.Length(), slower = MathF.Max(0f, speed - Scrape * Time.FixedDeltaTime);
            body.Velocity = body.Velocity - slide * (1f - slower / speed);
        }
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

    /// <summary>Whether the hurdle lies on its face (or its back).</summary>
    static bool Lying(Transform t) => MathF.Abs(t.Forward.Y) >= LyingCos;

    /// <summary>Turns a hurdle over about its own length, the way its top already leans, or away along
    /// <paramref name="line"/> while it stands straight up: it falls over onto its face as a bar does.</summary>
    public static void TipOver(Rigidbody body, Vector3 line)
    {
        var t = body.Transform;
        if (Lying(t)) return;
        var length = t.Right with { Y = 0f };
        if (length.LengthSquared() < 1e-4f) return;
        var axis = Vector3.Normalize(length);
        var top = t.Up;
        var lean = top with { Y = 0f };
        var away = lean.LengthSquared() > StandingLean * StandingLean ? lean : line;
        // Which way a turn about the axis carries the top, over the way it should go.
        float over = Vector3.Dot(Vector3.Cross(axis, top), away);
        if (MathF.Abs(over) < 1e-3f) return;
        body.AngularVelocity = axis * (MathF.Sign(over) * TipSpin);
    }
}
