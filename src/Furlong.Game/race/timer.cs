using System.Globalization;
using Furlong.Engine;

namespace Furlong.Game;

/// <summary>
/// The race clock shown on the HUD: counts up from the start in free ride, career and tournament races; counts the
/// stunt level's allowance down and fails the race when it runs out. It stands apart from the HUD it shows on, so it
/// keeps counting while the HUD is hidden (the slowed-down finish): the clear menu's time line reads the clock as
/// the menu opens. A stunt race already resolved at the finish is not failed by its countdown afterwards.
/// </summary>
public sealed class timer : Behaviour
{
    const int SecondsPerMinute = 60;

    /// <summary>Seconds of game time since the race started (count-up modes).</summary>
    public static float time;
    /// <summary>Seconds left (stunt mode).</summary>
    public static float timeleft;
    /// <summary>The clock's text as last shown (made into a string only when read).</summary>
    public static string totaltime
    {
        get => shownText ??= ClockText(shownSeconds);
        set => shownText = value ?? "";
    }

    static string? shownText = "";
    static float shownSeconds;

    public float starttime;
    public bool forstarttime;

    /// <summary>The HUD label that shows the clock (on the clock's own object when not given).</summary>
    public Text? label;
    int mode;
    float lastShown = float.NaN;
    // The countdown has run out and failed the race: once is enough (the log is not written every frame after).
    bool ranOut;

    protected override void Start()
    {
        label ??= GetComponent<Text>();
        // The clock of the last race is not this race's: it reads 0 until this race starts.
        time = 0f;
        timeleft = 0f;
        shownSeconds = 0f;
        shownText = "";
        mode = RaceChoice.Mode;
        starttime = Time.Now;
        if (mode == GameModes.Stunt) timeleft = StuntAllowance(Constants.currentlevel);
        forstarttime = true;
    }

    protected override void Update()
    {
        if (!Constants.gamestart) return;
        if (forstarttime)
        {
            starttime = Time.Now;
            forstarttime = false;
        }
        if (mode != GameModes.Stunt)
        {
            time = Time.Now - starttime;
            Show(time);
            return;
        }

        if (ranOut) return;
        timeleft -= Time.DeltaTime;
        if (timeleft >= 0f) Show(timeleft);
        else if (label != null) totaltime = label.Value;
        // The finish has cleared (or failed) the race: the end menu it opens is the one shown.
        if (timeleft <= 0f && !Constants.parkingenter && !Constants.clearmenu)
        {
            ranOut = true;
            Log.Info("gamefail");
            var gm = GameManager.Instance;
            if (gm != null)
            {
                gm.HideHudMenu();
                gm.ActiveFailMenu();
            }
            // Frozen last: the fail menu sets the time scale back to 1 as it opens.
            Time.TimeScale = 0f;
        }
    }

    void Show(float seconds)
    {
        // A frozen clock (time scale 0) shows the same value: no need to write the text again.
        if (seconds == lastShown) return;
        lastShown = seconds;
        // The label takes the characters; the string is made only if something reads the clock's text.
        Span<char> text = stackalloc char[MaxClockChars];
        int n = FormatClock(seconds, text);
        label?.SetValue(text[..n]);
        shownSeconds = seconds;
        shownText = null;
    }

    const int MaxClockChars = 64;

    /// <summary>Whole minutes, ":", the seconds within the minute with two decimals and no leading zero.</summary>
    public static string ClockText(float seconds)
    {
        Span<char> text = stackalloc char[MaxClockChars];
        return new string(text[..FormatClock(seconds, text)]);
    }

    static int FormatClock(float seconds, Span<char> into)
    {
        int minutes = (int)seconds / SecondsPerMinute;
        float rest = seconds % SecondsPerMinute;
        minutes.TryFormat(into, out int n, default, CultureInfo.InvariantCulture);
        into[n++] = ':';
        rest.TryFormat(into[n..], out int m, "f2", CultureInfo.InvariantCulture);
        return n + m;
    }

    /// <summary>The stunt level's countdown; a level outside the table takes its nearest entry.</summary>
    static float StuntAllowance(int level)
    {
        var table = Constants.mode4level;
        if (table == null || table.Length == 0) return 0f;
        return table[Math.Clamp(level - 1, 0, table.Length - 1)];
    }
}
