using System.Numerics;

namespace Furlong.Engine;

/// <summary>
/// Base of every collision volume. A collider without a <see cref="Rigidbody"/> on its object or an ancestor is
/// static (it still follows its transform when code moves it). Changes of shape, trigger flag, enabled state or
/// rigid body take effect at the next physics step; queries skip a disabled or inactive collider at once.
/// </summary>
public abstract class Collider : Component
{
    bool isTrigger;

    /// <summary>A trigger volume reports overlaps and never blocks anything.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            Changed();
        }
    }

    /// <summary>The object's layer, used by query layer masks.</summary>
    public int Layer => GameObject.Layer;

    /// <summary>The shape in the object's local space. The physics reads it at each step.</summary>
    protected internal abstract ColliderGeometry Geometry { get; }

    /// <summary>The world axis-aligned box around the shape as its transform stands now (enabled or not).</summary>
    public Bounds Bounds => ComputeWorldShape().Bounds;

    /// <summary>The rigid body on this object or the nearest ancestor that carries one; null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
            {
                var rb = t.GameObject.GetComponent<Rigidbody>();
                if (rb != null) return rb;
            }
            return null;
        }
    }

    /// <summary>Subclasses call this when a property of <see cref="Geometry"/> changed.</summary>
    protected void MarkGeometryChanged() => Changed();

    /// <summary>Tells the physics to place the collider again at its next step.</summary>
    void Changed() => GameObject.Host.Physics.ColliderChanged(this);

    internal virtual WorldShape ComputeWorldShape()
    {
        var g = Geometry;
        var t = Transform;
        var pos = Vector3.Transform(g.Center, t.LocalToWorldMatrix);
        return WorldShape.From(g, pos, t.Rotation, t.LossyScale);
    }

    protected internal override void OnAttached() => GameObject.Host.Physics.Register(this);
    protected internal override void OnActiveStateChanged() => Changed();
    protected internal override void OnRemoved() => GameObject.Host.Physics.Unregister(this);
}
