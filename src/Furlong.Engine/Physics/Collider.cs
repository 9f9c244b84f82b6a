namespace Furlong.Engine;

/// <summary>Base of every collision volume (placeholder).</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }
}

/// <summary>A contact between two solid colliders (placeholder).</summary>
public sealed class Collision
{
    public Collider Collider { get; init; } = null!;
    public GameObject GameObject => Collider.GameObject;
}

/// <summary>A collider touched by a character controller's move (placeholder).</summary>
public sealed class ControllerColliderHit
{
    public Collider Collider { get; init; } = null!;
    public GameObject GameObject => Collider.GameObject;
}
