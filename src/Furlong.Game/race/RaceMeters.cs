using Furlong.Engine;

namespace Furlong.Game;

/// <summary>
/// The stamina and speed meters of the race controller, one physics step at a time. Pushing drains stamina and
/// lifts the speed gauge; easing off lets stamina recover and the gauge settle between the horse's stamina and
/// speed levels; collisions drain both; a clean jump being judged refills stamina. Rates are fill per second.
/// </summary>
public static class RaceMeters
{
    /// <summary>One row of a meter table: the level it matches (exactly, or anything above it) and its rate.</summary>
    readonly record struct Row(float Level, bool Above, float Rate);

    const float CollisionDrainPerSecond = 0.2f;
    const float CollisionSpeedFloor = 0.2f;
    const float EasyDrainPerSecond = 0.2f;
    const float EasySpeedFloor = 0.2f;
    const float CleanJumpRegainPerSecond = 0.2f;
    /// <summary>The stamina fill under which the horse is spent and loses the push button.</summary>
    public const float ExhaustedBelow = 0.01f;

    // Indexed by horse, rows by stamina level.
    static readonly Row[][] StaminaDrain =
    {
        new Row[] { new(0.3f, false, 0.09f), new(0.4f, false, 0.085f), new(0.5f, false, 0.08f) },
        new Row[] { new(0.5f, false, 0.075f), new(0.6f, false, 0.07f), new(0.6f, true, 0.065f) },
        new Row[] { new(0.7f, false, 0.065f), new(0.8f, false, 0.06f), new(0.8f, true, 0.055f) },
    };

    static readonly Row[][] SpeedGain =
    {
        new Row[] { new(0.3f, false, 0.02f), new(0.4f, false, 0.02f), new(0.5f, false, 0.02f) },
        new Row[] { new(0.5f, false, 0.01f), new(0.6f, false, 0.01f), new(0.6f, true, 0.01f) },
        new Row[] { new(0.7f, false, 0.007f), new(0.8f, false, 0.005f), new(0.8f, true, 0.005f) },
    };

    static readonly Row[][] StaminaRegain =
    {
        new Row[] { new(0.3f, false, 0.07f), new(0.4f, false, 0.095f), new(0.5f, false, 0.1f) },
        new Row[] { new(0.5f, false, 0.1f), new(0.6f, false, 0.15f), new(0.6f, true, 0.2f) },
        new Row[] { new(0.7f, false, 0.2f), new(0.8f, false, 0.25f), new(0.8f, true, 0.3f) },
    };

    static readonly Row[][] SpeedSettle =
    {
        new Row[] { new(0.3f, false, 0.09f), new(0.4f, false, 0.095f), new(0.5f, false, 0.1f) },
        new Row[] { new(0.5f, false, 0.1f), new(0.6f, false, 0.15f), new(0.6f, true, 0.2f) },
        new Row[] { new(0.7f, false, 0.2f), new(0.8f, false, 0.25f), new(0.8f, true, 0.3f) },
    };

    // Rows by speed level.
    static readonly Row[][] SpeedRise =
    {
        new Row[] { new(0.3f, false, 0.09f), new(0.4f, false, 0.095f), new(0.5f, false, 0.095f) },
        new Row[] { new(0.5f, false, 0.09f), new(0.6f, false, 0.095f), new(0.6f, true, 0.095f) },
        new Row[] { new(0.7f, false, 0.09f), new(0.8f, false, 0.095f), new(0.8f, true, 0.095f) },
    };

    // The top level of horse 1 logs itself every step; the line is built once per value, not once per step.
    static float loggedLevel = float.NaN;
    static string loggedLine = "";

    /// <summary>The saved stamina level of a horse (0 for a horse the game does not have).</summary>
    public static float StaminaLevel(int horse) => IsHorse(horse) ? PrefKeys.StaminaOf(horse).Get() : 0f;

    /// <summary>The saved speed level of a horse (0 for a horse the game does not have).</summary>
    public static float SpeedLevel(int horse) => IsHorse(horse) ? PrefKeys.SpeedOf(horse).Get() : 0f;

    /// <summary>Steps 1 to 6 of the meters: drain or recovery, the speed floor, collisions, easy gait, clean jumps.</summary>
    public static void Step(Image? stamina, Image? speed, float dt)
    {
        if (stamina == null || speed == null) return;
        int h = Constants.currenthorse;
        if (!IsHorse(h)) return;
        float st = PrefKeys.StaminaOf(h).Get();
        float sp = PrefKeys.SpeedOf(h).Get();

        if (Constants.push && !Constants.collided)
        {
            if (Find(StaminaDrain[h], st, out float drain)) stamina.FillAmount -= drain * dt;
            if (Find(SpeedGain[h], st, out float gain)) speed.FillAmount += gain * dt;
        }
        else if (stamina.FillAmount <= 1f && !Constants.push && !Constants.collided)
        {
            if (Find(StaminaRegain[h], st, out float regain)) stamina.FillAmount += regain * dt;
            if (speed.FillAmount > st && Find(SpeedSettle[h], st, out float settle)) speed.FillAmount -= settle * dt;
        }

        if (!Constants.collided && speed.FillAmount < sp && Find(SpeedRise[h], sp, out float rise))
        {
            speed.FillAmount += rise * dt;
            if (h == 1 && sp > 0.6f) LogTopLevel(sp);
        }

        if (Constants.collided)
        {
            stamina.FillAmount -= CollisionDrainPerSecond * dt;
            if (speed.FillAmount >= CollisionSpeedFloor) speed.FillAmount -= CollisionDrainPerSecond * dt;
        }
        if (Constants.easy && speed.FillAmount >= EasySpeedFloor) speed.FillAmount -= EasyDrainPerSecond * dt;
        if (Constants.excellent) stamina.FillAmount += CleanJumpRegainPerSecond * dt;
    }

    /// <summary>Step 7: a horse run dry loses the push button for the rest of the race.</summary>
    public static void Exhaustion(Image? stamina, GameObject? pushButton)
    {
        if (stamina == null || stamina.FillAmount >= ExhaustedBelow) return;
        pushButton?.SetActive(false);
        Constants.push = false;
    }

    static bool IsHorse(int h) => PrefKeys.IsHorse(h);

    static bool Find(Row[] rows, float level, out float rate)
    {
        foreach (var r in rows)
        {
            if (r.Above ? level > r.Level : level == r.Level) { rate = r.Rate; return true; }
        }
        rate = 0f;
        return false;
    }

    static void LogTopLevel(float level)
    {
        if (level != loggedLevel)
        {
            loggedLevel = level;
            loggedLine = "speedhorse1" + level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        Log.Info(loggedLine);
    }
}
