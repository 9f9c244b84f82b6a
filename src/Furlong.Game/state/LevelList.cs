namespace Furlong.Game;

/// <summary>
/// One of the three level lists: which mode it belongs to, its screen, the saved progress p (the index of the highest
/// open button, so levels 1..p+1 are open), what an untouched progress opens, how many levels the badge counts, the
/// waits before the race loads, and the career's paid gates.
/// </summary>
public sealed record LevelList(
    int Mode,
    string Screen,
    IntPref Progress,
    int OpenWhenEmpty,
    int Total,
    float FirstWait,
    float SecondWait,
    bool ClosesAfterLoad,
    IReadOnlyList<(int Level, IntPref Key)> Gates)
{
    /// <summary>A gate opens only with at least this many coins; the coins stay with the player.</summary>
    public const int GateBalance = 500;

    public static readonly LevelList Career = new(GameModes.Career, "Menu/LevelSelection", PrefKeys.unlocklevels,
        OpenWhenEmpty: 2, GameModes.CareerLevels, FirstWait: 0.2f, SecondWait: 1.5f, ClosesAfterLoad: false,
        new[] { (11, PrefKeys.levels11unlocked), (21, PrefKeys.levels21unlocked) });

    public static readonly LevelList Tournament = new(GameModes.Tournament, "Menu/LevelSelection1", PrefKeys.unlocklevels1,
        OpenWhenEmpty: 0, GameModes.TournamentLevels, FirstWait: 0f, SecondWait: 1.5f, ClosesAfterLoad: true,
        Array.Empty<(int, IntPref)>());

    public static readonly LevelList Stunt = new(GameModes.Stunt, "Menu/LevelSelection2", PrefKeys.unlocklevels2,
        OpenWhenEmpty: 0, GameModes.StuntLevels, FirstWait: 0f, SecondWait: 1.5f, ClosesAfterLoad: true,
        Array.Empty<(int, IntPref)>());

    /// <summary>The list of a mode; null for free ride and for a value that is no mode.</summary>
    public static LevelList? Of(int mode) => mode switch
    {
        GameModes.Career => Career,
        GameModes.Tournament => Tournament,
        GameModes.Stunt => Stunt,
        _ => null,
    };

    /// <summary>The progress a gate needs: every level before it open, none past it.</summary>
    public static int GateProgress(int gateLevel) => gateLevel - 2;
}
