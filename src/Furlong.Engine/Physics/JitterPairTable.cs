using System.Reflection;
using Jitter2;
using Jitter2.Collision;

namespace Furlong.Engine;

/// <summary>
/// The one write the engine makes inside Jitter2. The library starts its broad phase's table of potential pairs at
/// 16384 slots and reads every slot each step, a fifth of a race's physics step; a race has a few dozen pairs at
/// once. Right after a world is made, while the table is empty and nothing needs placing, its slot array is swapped
/// for a small one; the library's own rule still doubles it, to its usual size and beyond, once it is half full.
/// The table is the private field <c>DynamicTree.potentialPairs</c> with its slot array <c>Slots</c> (Jitter2 2.13.0);
/// should a later version keep them elsewhere, nothing is written and the library's size stays.
/// </summary>
internal static class JitterPairTable
{
    /// <summary>Slots of the pair table at the start.</summary>
    public const int StartingSlots = 1024;

    const BindingFlags AnyInstance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>Gives the world's empty pair table <see cref="StartingSlots"/> slots. Returns false, writing nothing,
    /// when the library's table is not where this expects, is not larger, or already holds pairs.</summary>
    public static bool StartSmall(World world)
    {
        var tree = world.DynamicTree;
        var table = typeof(DynamicTree).GetField("potentialPairs", AnyInstance)?.GetValue(tree);
        var slots = table?.GetType().GetField("Slots", AnyInstance);
        if (table == null || slots?.GetValue(table) is not Array current || current.Length <= StartingSlots
            || tree.HashSetInfo.Count != 0)
            return false;
        slots.SetValue(table, Array.CreateInstance(current.GetType().GetElementType()!, StartingSlots));
        return true;
    }
}
