namespace Furlong.Game;

/// <summary>
/// The gaits of the three horses: cruise speeds, the one speed each horse keeps in its normal gait, and the push
/// gait's cap and per-frame increment by speed upgrade. Speeds are units per second; increments are units per
/// second added per frame (not scaled by the frame time).
/// </summary>
public static class GaitTable
{
    public const float TrotSpeed = 5f;
    public const float TrotJumpSpeed = 5f;
    public const float WalkSpeed = 1.5f;
    public const float WalkJumpSpeed = 2f;
    public const float RunJumpSpeed = 12f;
    public const float CollisionSpeed = 14f;
    public const float ApproachSpeed = 2f;

    static readonly float[] Cruise = { 16f, 17f, 18f };
    static readonly float[] Kept = { 7f, 8f, 9f };
    static readonly float[] PushCap = { 18f, 19f, 20f };

    // Per horse: the speed upgrade levels with their increments, then the increment of any other level.
    static readonly float[][] UpgradeLevels = { new[] { 0.3f, 0.4f, 0.5f }, new[] { 0.5f, 0.6f }, new[] { 0.7f, 0.8f } };
    static readonly float[][] UpgradeIncrements = { new[] { 0.05f, 0.07f, 0.09f }, new[] { 0.05f, 0.07f }, new[] { 0.05f, 0.07f } };
    static readonly float[] OtherLevelIncrement = { 0f, 0.09f, 0.09f };

    public static bool IsHorse(int horse) => horse >= 0 && horse < Cruise.Length;

    /// <summary>The normal gait's speed and jump speed; false for a horse the game does not have.</summary>
    public static bool CruiseSpeed(int horse, float current, out float speed, out float jumpspeed)
    {
        if (!IsHorse(horse)) { speed = current; jumpspeed = 0f; return false; }
        // Each horse keeps one odd speed exactly as it is.
        speed = current == Kept[horse] ? current : Cruise[horse];
        jumpspeed = Cruise[horse];
        return true;
    }

    /// <summary>The push gait's increment per frame for a horse at a saved speed level (0: no increase).</summary>
    public static float PushIncrement(int horse, float upgradeLevel)
    {
        if (!IsHorse(horse)) return 0f;
        var levels = UpgradeLevels[horse];
        for (int i = 0; i < levels.Length; i++)
            if (upgradeLevel == levels[i]) return UpgradeIncrements[horse][i];
        return OtherLevelIncrement[horse];
    }

    /// <summary>The speed the push gait must be below to accelerate further.</summary>
    public static float PushSpeedCap(int horse) => IsHorse(horse) ? PushCap[horse] : 0f;
}
