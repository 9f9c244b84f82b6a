namespace Furlong.Game;

/// <summary>The two start stands: stand 0 (free ride and career, six stalls) and stand 1 (tournament, seven). The player
/// takes the stall nearest the middle; opponents fill the others nearest first, so opponent n always has the same
/// stall whatever the level.</summary>
public static class StartStands
{
    static readonly int[] StallCounts = { 6, 7 };
    static readonly float[] StallWidths = { 1.9f, 1.65f };
    static readonly int[] PlayerStalls = { 2, 3 };
    static readonly int[][] OpponentOrder = { new[] { 3, 1, 4, 0, 5 }, new[] { 2, 4, 1, 5, 0, 6 } };

    public static int StallCount(int stand) => StallCounts[stand];
    public static float StallWidth(int stand) => StallWidths[stand];
    public static int PlayerStall(int stand) => PlayerStalls[stand];

    /// <summary>x of the centre of stall k.</summary>
    public static float StallX(int stand, int k) => (k - (StallCounts[stand] - 1) / 2f) * StallWidths[stand];

    /// <summary>How many opponents the stand can start.</summary>
    public static int OpponentCapacity(int stand) => OpponentOrder[stand].Length;

    /// <summary>x of opponent n's stall (n from 1).</summary>
    public static float OpponentX(int stand, int n) => StallX(stand, OpponentOrder[stand][n - 1]);

    public static float PlayerX(int stand) => StallX(stand, PlayerStalls[stand]);
}
