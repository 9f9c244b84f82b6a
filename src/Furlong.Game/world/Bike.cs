using System.Numerics;
using Furlong.Engine;

namespace Furlong.Game;

/// <summary>
/// Carried by every horse: its progress to the finish zone (the object tagged "parkinglot") as 1 − the straight-line
/// distance now / the distance at the start, written each frame into the shared slot of the horse's tag, which the
/// route map's markers read. The start distance is measured again 0.2 s in, once the set-up has placed the horses.
/// </summary>
public sealed class Bike : Behaviour
{
    const float RemeasureSeconds = 0.2f;
    const int OpponentSlots = 7;

    public Transform? parkingLot;
    public float totalDistance;

    /// <summary>Progress of the horse tagged "myhorse".</summary>
    public static float distanceRatio;
    /// <summary>Progress of the horses tagged "otherhorse1" … "otherhorse7".</summary>
    public static float distanceratio1, distanceratio2, distanceratio3, distanceratio4, distanceratio5, distanceratio6, distanceratio7;

    /// <summary>Empties every slot: a race starts with no progress left over from the one before.</summary>
    public static void ResetSlots()
    {
        distanceRatio = 0f;
        for (int n = 1; n <= OpponentSlots; n++) SetSlot(n, 0f);
    }

    protected override void Start()
    {
        parkingLot = GameObject.FindWithTag("parkinglot")?.Transform;
        SetTotalDistance();
        Invoke(nameof(SetTotalDistance), RemeasureSeconds);
    }

    public void SetTotalDistance()
    {
        if (parkingLot != null) totalDistance = Vector3.Distance(Transform.Position, parkingLot.Position);
    }

    protected override void Update()
    {
        if (parkingLot == null || !(totalDistance > 0f)) return;
        int slot = SlotOf(GameObject.Tag);
        if (slot < 0) return;
        float ratio = 1f - Vector3.Distance(Transform.Position, parkingLot.Position) / totalDistance;
        if (slot == 0) distanceRatio = ratio;
        else SetSlot(slot, ratio);
    }

    /// <summary>0 for the player, n for "otherhorse" n (1..7), -1 for any other tag.</summary>
    static int SlotOf(string tag)
    {
        if (tag == "myhorse") return 0;
        const string prefix = "otherhorse";
        if (tag.Length != prefix.Length + 1 || !tag.StartsWith(prefix, StringComparison.Ordinal)) return -1;
        int n = tag[^1] - '0';
        return n >= 1 && n <= OpponentSlots ? n : -1;
    }

    /// <summary>The slot of opponent <paramref name="n"/> (1..7); 0 for any other.</summary>
    public static float Slot(int n) => n switch
    {
        1 => distanceratio1, 2 => distanceratio2, 3 => distanceratio3, 4 => distanceratio4,
        5 => distanceratio5, 6 => distanceratio6, 7 => distanceratio7, _ => 0f,
    };

    static void SetSlot(int n, float v)
    {
        switch (n)
        {
            case 1: distanceratio1 = v; break;
            case 2: distanceratio2 = v; break;
            case 3: distanceratio3 = v; break;
            case 4: distanceratio4 = v; break;
            case 5: distanceratio5 = v; break;
            case 6: distanceratio6 = v; break;
            case 7: distanceratio7 = v; break;
        }
    }
}
