namespace Furlong.Game;

/// <summary>
/// Every table that changes with the level, in one place: opponents, their path speeds, the tournament's course
/// seconds, the snow levels, difficulty and the stunt checkpoints. The level clocks (<see cref="Constants.timeperlevel"/>,
/// <see cref="Constants.mode4level"/>) stay on the game state record, which names them.
/// </summary>
public static class LevelTables
{
    /// <summary>Opponent path speeds, floor of a uniform draw from [min, max] by ridden horse (units per second).</summary>
    public static readonly (float Min, float Max)[] CareerPathSpeeds = { (16f, 18f), (17f, 19f), (18f, 20f) };
    public static readonly (float Min, float Max)[] TournamentPathSpeeds = { (16f, 18f), (17f, 19f), (18f, 19f) };

    /// <summary>Career levels that keep the snow ground.</summary>
    public static readonly int[] SnowLevels = { 3, 6, 15, 17, 23, 26, 29 };

    public static bool IsSnowLevel(int level) => Array.IndexOf(SnowLevels, level) >= 0;

    /// <summary>Opponents per career level (level 1 is ridden alone). The career never starts more opponents than there
    /// are jockey skins, as its jockey pool is not refilled.</summary>
    public static readonly int[] HorsesPerLevel =
    {
        0, 1, 1, 2, 3, 3, 3, 3, 4, 4, 4, 4, 4, 4, 5, 5, 5, 5, 5, 5, 5, 5, 5, 5, 5, 5, 5, 5, 5, 5,
    };

    /// <summary>Opponents per tournament level; from level 4 on there are more than jockey skins, so jockeys repeat.</summary>
    public static readonly int[] Horsesperlevelmdoe3 = { 3, 4, 5, 6, 6, 6 };

    /// <summary>Seconds a cruising horse needs for a tournament level (the tournament has no level clock).</summary>
    public static readonly int[] TournamentSeconds = { 45, 52, 60, 68, 76, 84 };

    /// <summary>How hard a level is, 0 (first career level) to 1 (last): spacing and water share follow it.</summary>
    public static float Difficulty(int mode, int level) => mode switch
    {
        GameModes.Career => Math.Clamp((level - 1) / 29f, 0f, 1f),
        GameModes.Tournament => Math.Clamp(0.25f + (level - 1) * 0.15f, 0f, 1f),
        GameModes.Stunt => Math.Clamp(0.3f + (level - 1) * 0.075f, 0f, 1f),
        _ => 0.15f,
    };

    /// <summary>Opponents of a level: the career and tournament tables, none in the other modes or out of range.</summary>
    public static int Opponents(int mode, int level) => mode switch
    {
        GameModes.Career when GameModes.HasLevel(mode, level) => HorsesPerLevel[level - 1],
        GameModes.Tournament when GameModes.HasLevel(mode, level) => Horsesperlevelmdoe3[level - 1],
        _ => 0,
    };

    /// <summary>Checkpoints a stunt level asks the horse to pass.</summary>
    public static int StuntCheckpoints(int level) => 3 + level / 2;
}
