namespace Furlong.Engine;

/// <summary>The pairs that overlap or touch, kept from step to step: each step the trigger pass and the contact
/// tracker say which pairs they found, the pairs not found again end, and the event dispatch reads this step's seen
/// and ended lists. Pair records are pooled; a race's worth is made up front so its first meetings do not allocate.</summary>
internal sealed class PairTable
{
    /// <summary>Pair records made when the world is created, about the most a race has at once.</summary>
    const int PrewarmedPairs = 96;

    readonly Dictionary<ulong, PhysicsPair> live = new(256);
    readonly List<PhysicsPair> seen = new(256);
    readonly List<PhysicsPair> ended = new(64);
    readonly Stack<PhysicsPair> pool = new(64);

    public PairTable()
    {
        for (int i = 0; i < PrewarmedPairs; i++) pool.Push(new PhysicsPair());
    }

    /// <summary>Every pair that lasted into this step or began in it.</summary>
    public Dictionary<ulong, PhysicsPair>.ValueCollection Live => live.Values;
    /// <summary>This step's pairs, in the order they were found.</summary>
    public List<PhysicsPair> Seen => seen;
    /// <summary>The pairs that ended at this step.</summary>
    public List<PhysicsPair> Ended => ended;

    public void BeginStep()
    {
        seen.Clear();
        ended.Clear();
    }

    /// <summary>A pair that is seen as it was at the last step, without asking again.</summary>
    public void CarryOver(PhysicsPair p, int step)
    {
        p.IsNew = false;
        p.SeenStep = step;
        seen.Add(p);
    }

    /// <summary>Notes that two colliders overlap (trigger) or touch (contact) at this step and returns their pair,
    /// or null when the pair was already found at this step.</summary>
    public PhysicsPair? Found(ColliderRecord a, ColliderRecord b, bool trigger, int step, bool sweptOnly = false)
    {
        ulong key = a.Id < b.Id ? ((ulong)a.Id << 32) | (uint)b.Id : ((ulong)b.Id << 32) | (uint)a.Id;
        if (live.TryGetValue(key, out var pair))
        {
            if (pair.SeenStep == step) return null;
            if (pair.IsTrigger != trigger)
            {
                // A collider became or stopped being a trigger: the old kind of pair ends, the new one begins.
                live.Remove(key);
                ended.Add(pair);
                pair = null;
            }
            else pair.IsNew = false;
        }
        if (pair == null)
        {
            pair = pool.Count > 0 ? pool.Pop() : new PhysicsPair();
            pair.Init(key, a, b, trigger);
            live.Add(key, pair);
        }
        pair.SeenStep = step;
        pair.SweptOnly = sweptOnly;
        seen.Add(pair);
        return pair;
    }

    /// <summary>Every pair not found at this step ends.</summary>
    public void EndStep(int step)
    {
        foreach (var kv in live)
            if (kv.Value.SeenStep != step) ended.Add(kv.Value);
        for (int i = 0; i < ended.Count; i++)
            if (live.TryGetValue(ended[i].Key, out var p) && p == ended[i]) live.Remove(p.Key);
    }

    /// <summary>After the events went out: the ended pairs go back to the pool.</summary>
    public void Recycle()
    {
        for (int i = 0; i < ended.Count; i++)
        {
            ended[i].Clear();
            pool.Push(ended[i]);
        }
        ended.Clear();
    }
}
