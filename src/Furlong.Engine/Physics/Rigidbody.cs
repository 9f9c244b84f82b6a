using System.Numerics;
using Jitter2.Dynamics;

namespace Furlong.Engine;

/// <summary>
/// Puts its object (and the colliders on it and on children without a rigid body of their own) under physics.
/// A dynamic body is moved by the simulation and drives its transform; a kinematic one follows its transform and
/// pushes dynamic bodies out of its way. Settings take effect at the next physics step. An object holds at most
/// one rigid body: use <see cref="TryAdd"/>, which yields none when the object already has one.
/// </summary>
public sealed class Rigidbody : Component
{
    /// <summary>Lightest mass accepted, in kilograms.</summary>
    public const float MinMass = 1e-4f;

    bool isKinematic;
    bool useGravity = true;
    float mass = 1f;
    RigidbodyConstraints constraints;

    internal PhysicsWorld? World;
    internal RigidBody? Body;
    internal bool Duplicate;
    internal bool SettingsDirty = true;
    internal bool MassDirty = true;
    internal int WrittenVersion = int.MinValue;
    internal Vector3 KinematicTarget;
    internal Quaternion KinematicTargetRotation = Quaternion.Identity;
    /// <summary>The transform version the kinematic target was read at.</summary>
    internal int TargetVersion = int.MinValue;

    // Requests gathered between steps, applied at the next one.
    internal bool HasPendingVelocity, HasPendingAngularVelocity;
    internal Vector3 PendingVelocity, PendingAngularVelocity;
    internal Vector3 PendingForce, PendingAcceleration, PendingImpulse, PendingVelocityChange;

    /// <summary>Adds a rigid body to <paramref name="obj"/>, or returns null when it already has one.</summary>
    public static Rigidbody? TryAdd(GameObject obj) =>
        obj.GetComponent<Rigidbody>() != null ? null : obj.AddComponent<Rigidbody>();

    public bool IsKinematic
    {
        get => isKinematic;
        set { if (isKinematic != value) { isKinematic = value; SettingsDirty = true; } }
    }

    public bool UseGravity
    {
        get => useGravity;
        set { if (useGravity != value) { useGravity = value; SettingsDirty = true; } }
    }

    /// <summary>Frozen axes of a dynamic body. Freezing clears the velocity along the frozen axes.</summary>
    public RigidbodyConstraints Constraints
    {
        get => constraints;
        set { if (constraints != value) { constraints = value; SettingsDirty = true; } }
    }

    /// <summary>Mass in kilograms (default 1).</summary>
    public float Mass
    {
        get => mass;
        set
        {
            float m = float.IsFinite(value) ? MathF.Max(value, MinMass) : 1f;
            if (mass != m) { mass = m; MassDirty = true; }
        }
    }

    /// <summary>World velocity in units per second. A value set here is given to the body at the next step if it is
    /// dynamic by then (a kinematic body keeps following its transform).</summary>
    public Vector3 Velocity
    {
        get => HasPendingVelocity ? PendingVelocity : Body != null ? (Vector3)Body.Velocity : Vector3.Zero;
        set { PendingVelocity = value; HasPendingVelocity = true; }
    }

    /// <summary>World angular velocity in radians per second (axis times speed).</summary>
    public Vector3 AngularVelocity
    {
        get => HasPendingAngularVelocity ? PendingAngularVelocity : Body != null ? (Vector3)Body.AngularVelocity : Vector3.Zero;
        set { PendingAngularVelocity = value; HasPendingAngularVelocity = true; }
    }

    /// <summary>True while the body takes part in the simulation and is moved by it.</summary>
    public bool IsDynamic => !isKinematic;

    /// <summary>True while a dynamic body rests and is left out of the simulation (it wakes when anything would
    /// move it; its events go on as before).</summary>
    public bool IsSleeping => Body is { IsActive: false } && !isKinematic;

    /// <summary>Pushes a dynamic body at its next step; ignored by a kinematic body.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!float.IsFinite(force.X) || !float.IsFinite(force.Y) || !float.IsFinite(force.Z)) return;
        switch (mode)
        {
            case ForceMode.Force: PendingForce += force; break;
            case ForceMode.Acceleration: PendingAcceleration += force; break;
            case ForceMode.Impulse: PendingImpulse += force; break;
            default: PendingVelocityChange += force; break;
        }
    }

    internal void ClearPending()
    {
        HasPendingVelocity = HasPendingAngularVelocity = false;
        PendingForce = PendingAcceleration = PendingImpulse = PendingVelocityChange = Vector3.Zero;
    }

    protected internal override void OnAttached()
    {
        World = GameObject.Host.Physics;
        foreach (var c in GameObject.Components)
        {
            if (c is Rigidbody other && other != this && !other.IsDestroyed && !other.Duplicate)
            {
                // A second rigid body on one object would fight the first: it is left out and removed.
                Duplicate = true;
                Log.Error($"'{GameObject.Name}' already has a Rigidbody; the one added later is ignored.");
                GameObject.Destroy(this);
                return;
            }
        }
        World.Register(this);
    }

    protected internal override void OnActiveStateChanged() => World?.RigidbodyChanged(Transform);
    protected internal override void OnRemoved() { if (!Duplicate) World?.Unregister(this); }
}
