using System.Numerics;

namespace Furlong.Engine;

/// <summary>
/// An upright capsule moved by code rather than by forces. <see cref="Move"/> slides along solid colliders
/// (triggers never block it), keeps a gap of <see cref="SkinWidth"/>, climbs steps up to <see cref="StepOffset"/>
/// and reports every solid collider it touched through OnControllerColliderHit on its object's behaviours.
/// The capsule stays upright whatever the transform's rotation; its centre turns with the transform.
/// Disabled, it neither moves nor collides, and code may move its transform freely.
/// </summary>
public sealed class CharacterController : Collider
{
    Vector3 center;
    float height = 2f;
    float radius = 0.5f;

    internal Vector3 FallVelocity;

    public Vector3 Center
    {
        get => center;
        set { if (center != value) { center = value; MarkGeometryChanged(); } }
    }

    /// <summary>Full height, end caps included; below twice the radius the capsule is a sphere.</summary>
    public float Height
    {
        get => height;
        set { if (height != value) { height = value; MarkGeometryChanged(); } }
    }

    public float Radius
    {
        get => radius;
        set { if (radius != value) { radius = value; MarkGeometryChanged(); } }
    }

    /// <summary>Highest ledge, in units, that a move walks up onto.</summary>
    public float StepOffset { get; set; } = 0.3f;

    /// <summary>Gap, in units, kept between the capsule and what it touches.</summary>
    public float SkinWidth { get; set; } = 0.08f;

    /// <summary>Steepest slope, in degrees, that a move walks up; steeper ones act as walls.</summary>
    public float SlopeLimit { get; set; } = 45f;

    /// <summary>True when the last move touched something below the capsule.</summary>
    public bool IsGrounded { get; internal set; }

    /// <summary>The sides touched by the last move.</summary>
    public CollisionFlags CollisionFlags { get; internal set; }

    /// <summary>The displacement of the last move per second of frame time (what the move really achieved).</summary>
    public Vector3 Velocity { get; internal set; }

    /// <summary>Moves by <paramref name="motion"/> now, sliding along what it meets. Does nothing while disabled.</summary>
    public CollisionFlags Move(Vector3 motion) =>
        IsActiveAndEnabled ? GameObject.Host.Physics.Motor.Move(this, motion) : CollisionFlags.None;

    /// <summary>
    /// Moves horizontally at <paramref name="speed"/> units per second for this frame (its vertical part is ignored)
    /// and falls under <see cref="Physics.Gravity"/>: the fall speed grows every call and is reset when the move
    /// ends on the ground. Returns <see cref="IsGrounded"/>.
    /// </summary>
    public bool SimpleMove(Vector3 speed)
    {
        if (!IsActiveAndEnabled) return false;
        var physics = GameObject.Host.Physics;
        float dt = Time.DeltaTime;
        FallVelocity += physics.Gravity * dt;
        var motion = new Vector3(speed.X, 0f, speed.Z) * dt + FallVelocity * dt;
        physics.Motor.Move(this, motion);
        if (IsGrounded) FallVelocity = Vector3.Zero;
        return IsGrounded;
    }

    protected internal override ColliderGeometry Geometry => ColliderGeometry.Capsule(center, height, radius, 1);

    internal override WorldShape ComputeWorldShape()
    {
        var t = Transform;
        var s = Vector3.Abs(t.LossyScale);
        float r = MathF.Max(MathF.Abs(radius) * MathF.Max(s.X, s.Z), WorldShape.MinDimension);
        return new WorldShape
        {
            Kind = ColliderShapeKind.Capsule,
            Position = t.TransformPoint(center),
            Rotation = Quaternion.Identity,
            Radius = r,
            HalfSegment = MathF.Max(0f, MathF.Abs(height) * s.Y * 0.5f - r),
        };
    }
}
