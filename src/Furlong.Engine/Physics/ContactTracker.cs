using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;

namespace Furlong.Engine;

/// <summary>Solid contacts from Jitter's own contact list, which holds exactly the pairs that report contacts (the
/// broad-phase filter lets only solid pairs with a dynamic body through). Also keeps the latest contact points and
/// controller hits for the debug view.</summary>
internal sealed class ContactTracker(World world, BodySync bodies, PairTable pairs)
{
    /// <summary>Most recent contact points kept for the debug view.</summary>
    const int MaxRecent = 256;

    readonly List<PhysicsDebugContact> recent = new(MaxRecent);
    /// <summary>This step's contacts in the order they are read; room for more than a race has at once, so a running
    /// race sorts them without allocating (it grows, once, for a scene with more).</summary>
    ContactOrder[] order = NewOrder();

    /// <summary>Contact points of the last step and controller hits since.</summary>
    public List<PhysicsDebugContact> Recent => recent;

    public void ClearRecent() => recent.Clear();

    public void AddRecent(Vector3 point, Vector3 normal, bool fromController)
    {
        if (recent.Count < MaxRecent) recent.Add(new PhysicsDebugContact(point, normal, fromController));
    }

    public void Run(int step)
    {
        // Sleeping islands keep their contacts in the inactive part: reading both keeps a resting pair touching.
        var contacts = world.RawData.Contacts;
        // Jitter keeps its contacts in the order its broad phase met the pairs, which follows the slots of the
        // library's pair table, and those differ from process to process. Taken by shape ids instead, the pairs,
        // and so the callbacks, come in the same order in every run.
        int count = 0;
        for (int i = 0; i < contacts.Length; i++)
        {
            ref var cd = ref contacts[i];
            if ((cd.UsageMask & ContactData.MaskContactAll) == 0) continue;
            if (count == order.Length) Array.Resize(ref order, count * 2);
            order[count++] = new ContactOrder(cd.Key.Key1, cd.Key.Key2, i);
        }
        order.AsSpan(0, count).Sort();
        for (int k = 0; k < count; k++)
        {
            ref var cd = ref contacts[order[k].Index];
            uint used = cd.UsageMask & ContactData.MaskContactAll;
            if (!bodies.TryGetShape(cd.Key.Key1, out var s1) || !bodies.TryGetShape(cd.Key.Key2, out var s2)) continue;
            var a = ((IColliderShape)s1).Record;
            var b = ((IColliderShape)s2).Record;
            if (a.Collider.IsTrigger || b.Collider.IsTrigger || !a.Collider.IsActiveAndEnabled || !b.Collider.IsActiveAndEnabled) continue;
            ref var contact = ref cd.Contact3;
            if ((used & ContactData.MaskContact0) != 0) contact = ref cd.Contact0;
            else if ((used & ContactData.MaskContact1) != 0) contact = ref cd.Contact1;
            else if ((used & ContactData.MaskContact2) != 0) contact = ref cd.Contact2;
            if (pairs.Found(a, b, false, step) is not { } pair) continue;
            Vector3 point = (Vector3)s1.RigidBody.Position + (Vector3)contact.RelativePosition1;
            // Jitter's normal pushes body 2 (the second shape's) away from body 1.
            Vector3 normalTowardA = -(Vector3)contact.Normal;
            pair.Point = point;
            pair.Normal = pair.A == a ? normalTowardA : -normalTowardA;
            pair.Separation = 0f;
            AddRecent(point, pair.Normal, false);
        }
    }

    static ContactOrder[] NewOrder()
    {
        var order = new ContactOrder[128];
        // A first sort sets up the runtime's sorter for the type (an allocation): here, not in a race's first contact.
        order.AsSpan(0, 2).Sort();
        return order;
    }

    readonly record struct ContactOrder(ulong Key1, ulong Key2, int Index) : IComparable<ContactOrder>
    {
        public int CompareTo(ContactOrder other) =>
            Key1 != other.Key1 ? Key1.CompareTo(other.Key1) : Key2.CompareTo(other.Key2);
    }
}
