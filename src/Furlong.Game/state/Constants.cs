namespace Furlong.Game;

/// <summary>
/// The shared run-time state of the game: one static record that every behaviour reads and writes by name, alive for
/// the whole run of the app and never saved (what outlives the app lives in the preference store, see
/// <see cref="PrefKeys"/>). Most fields are flags that one behaviour raises and another polls each frame or step.
/// The race scene's set-up writes a fixed list of fields back to their race-start values (<see cref="ResetForRace"/>);
/// every other field keeps what the previous screen or race left in it.
/// </summary>
public static class Constants
{
    // ---- navigation between screens and scenes ----------------------------------------------------------------

    /// <summary>Level of the race, counted from 1; free ride never sets it.</summary>
    public static int currentlevel = 0;
    /// <summary>Scene index the next scene load opens (0 menu, 1 race).</summary>
    public static int scenetoload = 0;
    /// <summary>The ridden horse, 0..2: a copy of the saved "currenthorse".</summary>
    public static int currenthorse = 0;
    public static bool menu = false;
    public static bool upgrade = false;
    public static bool next = false;
    public static bool gamemode = false;

    // ---- race flow ------------------------------------------------------------------------------------------

    public static bool cammove = false;
    /// <summary>The countdown has not been started yet.</summary>
    public static bool once = false;
    public static bool posequal = false;
    public static bool gamestarted = false;
    public static bool gamestart = false;
    public static bool oncewaypoint = false;
    public static bool gamepaused = false;
    public static bool levelfinish = false;
    public static bool parkingenter = false;
    public static bool parkinglot = false;
    public static bool playerwin = false;
    public static bool opponentwin = false;
    public static bool clearmenu = false;
    public static int checkpoint = 0;
    /// <summary>The player horse's forward speed, units per second.</summary>
    public static float currentspeed = 0f;

    // ---- controls -------------------------------------------------------------------------------------------

    public static bool easy = false;
    public static bool push = false;
    public static bool drag = false;
    public static bool draging = false;
    public static bool tutorial = false;
    public static bool swipe = false;
    public static bool TiltButton = false;
    public static bool left = false;
    public static bool right = false;
    public static bool camera = false;
    public static bool walk = false;
    public static bool warpParticle = false;

    // ---- jumps, contacts and obstacles ------------------------------------------------------------------------

    /// <summary>Forward speed of the player horse during a jump, units per second.</summary>
    public static float jumpspeed = 0f;
    public static bool jumraycast = false;
    public static bool jumped = false;
    public static bool collided = false;
    public static bool oncecollision = false;
    public static bool excellent = false;
    public static int hurdlecounter = 0;
    public static bool water = false;

    // ---- power-ups and the in-race store ----------------------------------------------------------------------

    public static bool gameplaystore = false;
    public static bool freespeed = false;
    public static bool ignorecollision = false;
    public static bool PlayerjumpAi = false;

    // ---- level tables (filled once, never changed) ----------------------------------------------------------

    /// <summary>Seconds a career level is meant to take, index = level - 1 (the limit is this + 12).</summary>
    public static readonly int[] timeperlevel =
    {
        20, 23, 35, 37, 42, 57, 60, 63, 63, 63, 65, 65, 67, 68, 69, 70, 75, 77, 79, 81, 82, 83, 84, 86, 88, 90, 92, 94, 96, 96,
    };

    /// <summary>The stunt countdown in seconds, index = stunt level - 1.</summary>
    public static readonly int[] mode4level = { 40, 40, 45, 45, 45, 50, 50, 55, 60, 60 };

    /// <summary>
    /// Writes the race-start values, in the order the race set-up writes them. A stunt race (mode 4) starts with the
    /// horse on its marker and no camera flight, so its countdown begins at once.
    /// </summary>
    public static void ResetForRace(int mode)
    {
        gameplaystore = false;
        gamestarted = false;
        freespeed = false;
        ignorecollision = false;
        PlayerjumpAi = false;
        right = false;
        left = false;
        TiltButton = false;
        oncewaypoint = false;
        clearmenu = false;
        warpParticle = false;
        oncecollision = true;
        levelfinish = false;
        upgrade = false;
        jumraycast = false;
        easy = false;
        parkinglot = false;
        parkingenter = false;
        push = false;
        gamestart = false;
        posequal = false;
        once = true;
        gamepaused = false;
        opponentwin = false;
        playerwin = false;
        tutorial = false;
        water = true;
        cammove = true;
        collided = false;
        jumped = false;
        excellent = false;
        checkpoint = 0;
        menu = false;
        walk = false;
        hurdlecounter = 0;
        if (mode == GameModes.Stunt)
        {
            posequal = true;
            cammove = false;
        }
    }
}
