namespace Furlong.Game;

/// <summary>
/// The skins chosen on the stable screen shown last (jockey skin <see cref="materialcounter"/>, horse skin
/// <see cref="Horsematerialcounter"/>, both 1-based, 0 = none chosen this visit). Stands in for the stable screen's
/// live state until the stable exists; the race reads the skins from here, not from the saved keys.
/// </summary>
public static class StableChoice
{
    public static int materialcounter;
    public static int Horsematerialcounter;
}
