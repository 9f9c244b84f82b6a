namespace Furlong.Game;

/// <summary>The values of the saved "Mode" and the per-mode level counts.</summary>
public static class GameModes
{
    public const int FreeRide = 1;
    public const int Career = 2;
    public const int Tournament = 3;
    public const int Stunt = 4;

    public const int CareerLevels = 30;
    public const int TournamentLevels = 6;
    public const int StuntLevels = 10;

    /// <summary>How many levels a mode has; 0 for free ride and for a value that is no mode.</summary>
    public static int LevelCount(int mode) => mode switch
    {
        Career => CareerLevels,
        Tournament => TournamentLevels,
        Stunt => StuntLevels,
        _ => 0,
    };

    /// <summary>True when <paramref name="level"/> is a level of <paramref name="mode"/>'s tables.</summary>
    public static bool HasLevel(int mode, int level) => level >= 1 && level <= LevelCount(mode);
}
