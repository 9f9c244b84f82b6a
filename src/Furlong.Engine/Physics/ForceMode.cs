namespace Furlong.Engine;

/// <summary>How <see cref="Rigidbody.AddForce"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>A continuous force in newtons, acting over the next physics step (mass counts).</summary>
    Force,
    /// <summary>A continuous acceleration over the next physics step (mass ignored).</summary>
    Acceleration,
    /// <summary>An instant impulse (mass counts).</summary>
    Impulse,
    /// <summary>An instant change of velocity (mass ignored).</summary>
    VelocityChange,
}
