namespace Furlong.Game;

/// <summary>Per-level tables of the race scene that grow with the level.</summary>
public static class LevelTables
{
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
}
