/*
 * Turns collider records into drawable world-space shapes one at a time, as a foreach advances.
 * The struct wraps the list it is given rather than a copy, and each MoveNext looks for the next
 * active collider and passes it to Describe, so a shape shows the collider's state at that moment.
 * A direct foreach uses the struct enumerator; going through the interfaces boxes it.
 */
using System.Collections;
using System.Numerics;

namespace Furlong.Engine;

/// <summary>The colliders taking part in physics now, in world space, enumerated without allocation.</summary>
public readonly struct PhysicsDebugShapes : IEnumerable<PhysicsDebugShape>
{
    /// <summary>
    /// Null in a default instance, which enumerates as empty.
    /// </summary>
    readonly List<ColliderRecord>? colliders;

    internal PhysicsDebugShapes(List<ColliderRecord> colliders) => this.colliders = colliders;

    public Enumerator GetEnumerator() => new(colliders);
    IEnumerator<PhysicsDebugShape> IEnumerable<PhysicsDebugShape>.GetEnumerator() => GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    internal static PhysicsDebugShape Describe(Collider c)
    {
        var w = c.ComputeWorldShape();
        // The controller test comes first, so a controller that is also a trigger still shows as
        // Controller.
        var kind = c is CharacterController ? PhysicsDebugKind.Controller
            : c.IsTrigger ? PhysicsDebugKind.Trigger : PhysicsDebugKind.Solid;
        // Rotation must come first with row vectors; swapped, it would swing the position around
        // the world origin.
        var world = Matrix4x4.CreateFromQuaternion(w.Rotation) * Matrix4x4.CreateTranslation(w.Position);
        Vector3 size;
        float height = 0f;
        switch (w.Kind)
        {
            case ColliderShapeKind.Box: size = w.HalfExtents * 2f; break;
            case ColliderShapeKind.Sphere: size = new Vector3(w.Radius * 2f); height = w.Radius * 2f; break;
            default:
                // Half segment 0.5 and radius 0.3 give height 1.6 and size (0.6, 1.6, 0.6).
                height = (w.HalfSegment + w.Radius) * 2f;
                size = new Vector3(w.Radius * 2f, height, w.Radius * 2f);
                break;
        }
        return new PhysicsDebugShape(c, kind, w.Kind, world, size, w.Radius, height);
    }

    public struct Enumerator : IEnumerator<PhysicsDebugShape>
    {
        readonly List<ColliderRecord>? colliders;
        int index;

        internal Enumerator(List<ColliderRecord>? colliders)
        {
            this.colliders = colliders;
            index = -1;
            Current = default;
        }

        public PhysicsDebugShape Current { get; private set; }
        readonly object IEnumerator.Current => Current;

        public bool MoveNext()
        {
            if (colliders == null) return false;
            // Count is read again each time, so a list that shrinks mid-walk ends the loop early
            // instead of throwing.
            while (++index < colliders.Count)
            {
                var c = colliders[index].Collider;
                if (!c.IsActiveAndEnabled) continue;
                Current = Describe(c);
                return true;
            }
            return false;
        }

        public void Reset() => index = -1;
        public readonly void Dispose() { }
    }
}
