namespace Furlong.Game;

/// <summary>
/// Every key of the preference store with its type: the game's save format. Code reads and writes saved values only
/// through these, so no key is spelled twice. Values are never cached: each <c>Get</c> reads the store again.
/// Keys are case-sensitive; an absent key reads 0, 0.0 or "".
/// </summary>
public static class PrefKeys
{
    // ---- progress and economy -------------------------------------------------------------------------------

    /// <summary>The coin balance.</summary>
    public static readonly IntPref score = new("score");
    /// <summary>1 once the starting coins have been granted.</summary>
    public static readonly IntPref gamestartscore = new("gamestartscore");
    /// <summary>The horse shown in the stable and ridden in races, 0..2.</summary>
    public static readonly IntPref currenthorse = new("currenthorse");
    /// <summary>1 when horse 1 is owned.</summary>
    public static readonly IntPref unlockhorse1 = new("unlockhorse1");
    /// <summary>2 (the horse's index) when horse 2 is owned.</summary>
    public static readonly IntPref unlockhorse2 = new("unlockhorse2");
    public static readonly FloatPref staminahorse1 = new("staminahorse1");
    public static readonly FloatPref staminahorse2 = new("staminahorse2");
    public static readonly FloatPref staminahorse3 = new("staminahorse3");
    public static readonly FloatPref speedhorse0 = new("speedhorse0");
    public static readonly FloatPref speedhorse1 = new("speedhorse1");
    public static readonly FloatPref speedhorse2 = new("speedhorse2");
    public static readonly FloatPref powerhorse1 = new("powerhorse1");
    public static readonly FloatPref powerhorse2 = new("powerhorse2");
    public static readonly FloatPref powerhorse3 = new("powerhorse3");
    /// <summary>Mode of the next and current race: 1 free ride, 2 career, 3 tournament, 4 stunt.</summary>
    public static readonly IntPref Mode = new("Mode");
    /// <summary>1 while the tournament is owned.</summary>
    public static readonly IntPref tournament = new("tournament");
    /// <summary>1 when the stunt mode is owned.</summary>
    public static readonly IntPref stunt = new("stunt");
    public static readonly IntPref Mode2unlocked = new("Mode2unlocked");
    /// <summary>Career progress: level n is playable when n is at most this + 1.</summary>
    public static readonly IntPref unlocklevels = new("unlocklevels");
    public static readonly IntPref levels11unlocked = new("11levelunlocked");
    public static readonly IntPref levels21unlocked = new("21levelunlocked");
    /// <summary>Tournament progress.</summary>
    public static readonly IntPref unlocklevels1 = new("unlocklevels1");
    /// <summary>Stunt progress, 0..10.</summary>
    public static readonly IntPref unlocklevels2 = new("unlocklevels2");

    // ---- tutorial -------------------------------------------------------------------------------------------

    /// <summary>1 = the tutorial is finished or not shown in this race.</summary>
    public static readonly IntPref tutorial = new("tutorial");
    public static readonly IntPref swipe = new("swipe");
    public static readonly IntPref tilt = new("tilt");
    public static readonly IntPref push = new("push");
    public static readonly IntPref easy = new("easy");

    // ---- settings and first-run marks -----------------------------------------------------------------------

    /// <summary>0 = music on, 1 = off.</summary>
    public static readonly IntPref Music = new("Music");
    /// <summary>0 = sound on, 1 = off (the race starts with the listener silent).</summary>
    public static readonly IntPref Sound = new("Sound");
    public static readonly IntPref privacypolicy = new("privacypolicy");
    public static readonly IntPref showpanel = new("showpanel");

    // ---- rewards --------------------------------------------------------------------------------------------

    public static readonly IntPref rewardcounter = new("rewardcounter");
    /// <summary>Date and time of the last timed-reward claim, round-trip ("O") text form.</summary>
    public static readonly TextPref TimedRewardsTime = new("TimedRewardsTime");
    public static readonly IntPref ss = new("ss");

    // ---- written, never read --------------------------------------------------------------------------------

    public static readonly IntPref JockeyMaterial = new("JockeyMaterial");
    public static readonly IntPref HorseJockeyMaterial = new("HorseJockeyMaterial");
    public static readonly TextPref totaltime = new("totaltime");
    public static readonly FloatPref slider = new("slider");
    public static readonly IntPref TodayReward = new("TodayReward");
    public static readonly TextPref DailyReward = new("DailyReward");
    public static readonly IntPref mm = new("mm");

    // ---- per-horse keys -------------------------------------------------------------------------------------

    static readonly FloatPref[] staminaKeys = { staminahorse1, staminahorse2, staminahorse3 };
    static readonly FloatPref[] speedKeys = { speedhorse0, speedhorse1, speedhorse2 };
    static readonly FloatPref[] powerKeys = { powerhorse1, powerhorse2, powerhorse3 };

    public const int HorseCount = 3;

    /// <summary>True for the horse indices the game knows (0, 1, 2).</summary>
    public static bool IsHorse(int horse) => horse >= 0 && horse < HorseCount;

    /// <summary>The stamina level key of a horse (the keys count from 1: horse 0 is "staminahorse1").</summary>
    public static FloatPref StaminaOf(int horse) => staminaKeys[Checked(horse)];
    /// <summary>The speed level key of a horse (the keys count from 0).</summary>
    public static FloatPref SpeedOf(int horse) => speedKeys[Checked(horse)];
    /// <summary>The power level key of a horse (the keys count from 1).</summary>
    public static FloatPref PowerOf(int horse) => powerKeys[Checked(horse)];

    static int Checked(int horse) =>
        IsHorse(horse) ? horse : throw new ArgumentOutOfRangeException(nameof(horse), horse, "a horse is 0, 1 or 2");

    /// <summary>Every key with its type, in the order above (the save format at a glance).</summary>
    public static IReadOnlyList<(string Key, Type Type)> All { get; } = typeof(PrefKeys)
        .GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static)
        .Where(f => f.FieldType == typeof(IntPref) || f.FieldType == typeof(FloatPref) || f.FieldType == typeof(TextPref))
        .OrderBy(f => f.MetadataToken)
        .Select(f => (f.GetValue(null) switch
        {
            IntPref i => (i.Key, typeof(int)),
            FloatPref x => (x.Key, typeof(float)),
            TextPref t => (t.Key, typeof(string)),
            _ => throw new InvalidOperationException(),
        }))
        .ToArray();
}
