using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Furlong.Engine;

/// <summary>Keeps trigger shapes, disabled colliders and pairs without a dynamic body out of Jitter's narrow phase:
/// what passes is exactly the pairs that report contacts.</summary>
internal sealed class SolidPairFilter : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape sa || proxyB is not RigidBodyShape sb) return false;
        // Only pairs with a dynamic side get a response (and cost narrow-phase work).
        if (sa.RigidBody.MotionType != MotionType.Dynamic && sb.RigidBody.MotionType != MotionType.Dynamic) return false;
        var a = ((IColliderShape)sa).Record;
        var b = ((IColliderShape)sb).Record;
        return !a.Collider.IsTrigger && !b.Collider.IsTrigger && a.Collider.IsActiveAndEnabled
            && b.Collider.IsActiveAndEnabled && !ColliderRecord.SameOwner(a, b);
    }
}
