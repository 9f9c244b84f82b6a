using Furlong.Engine;

namespace Furlong.Game;

/// <summary>
/// The mode and the horse a race is ridden with, as every race behaviour must read them: the saved "Mode" and
/// "currenthorse" where they name a mode (1..4) and a horse (0..2), else free ride and horse 0. The saved values are
/// not repaired; a race with a broken save is the free ride on horse 0 for the set-up, the meters, the gaits, the
/// controls, the clock and the camera alike, so it is playable and nothing indexes a table out of range.
/// </summary>
public static class RaceChoice
{
    /// <summary>The mode of the current race.</summary>
    public static int Mode => ModeOf(Prefs.GetInt(PrefKeys.Mode.Key));

    /// <summary>The horse of the current race.</summary>
    public static int Horse => HorseOf(Prefs.GetInt(PrefKeys.currenthorse.Key));

    public static int ModeOf(int saved) => saved is >= GameModes.FreeRide and <= GameModes.Stunt ? saved : GameModes.FreeRide;

    public static int HorseOf(int saved) => PrefKeys.IsHorse(saved) ? saved : 0;
}
