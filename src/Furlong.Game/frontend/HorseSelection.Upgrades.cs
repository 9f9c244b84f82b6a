using Furlong.Engine;

namespace Furlong.Game;

/// <summary>
/// The stable's upgrades: each horse's stamina, speed and power start at the horse's base level and rise twice by a
/// tenth, 150 coins a step. A step stores the bar's fill plus 0.1 in single precision, so the stored values are
/// exactly 0.4 / 0.5, 0.6 / 0.70000005 and 0.8 / 0.90000004; the race's meters read them by these exact values.
/// </summary>
public sealed partial class HorseSelection
{
    public const int UpgradePrice = 150;
    const float UpgradeStep = 0.1f;

    // ---- upgrade display references ---------------------------------------------------------------------------
    /// <summary>Pip groups: child 1 is the first step's pip, child 2 the second's.</summary>
    public GameObject? staminaupgradepoints, speedupgradepoints, staminaspeedupgradepoints;
    public GameObject? staminatext, speedtext, powertext;
    public GameObject? upgradedstamina, upgradedspeed, upgradedpower;

    Image? staminaBar, speedBar, powerBar;

    public void UpGradeStamina() => Upgrade(staminaBar, PrefKeys.StaminaOf(Shown));
    public void UpGradeSpeed() => Upgrade(speedBar, PrefKeys.SpeedOf(Shown));
    /// <summary>Raises the power stat (only it, whatever the name says).</summary>
    public void UPGRADEbothSTAMINAandSPEED() => Upgrade(powerBar, PrefKeys.PowerOf(Shown));

    void Upgrade(Image? bar, FloatPref key)
    {
        MenuScreens.Click();
        if (bar == null) return;
        int h = Shown;
        float f = bar.FillAmount;
        if (!BelowTop(h, f)) return;
        int coins = PrefKeys.score.Get();
        if (coins < UpgradePrice)
        {
            EnableVideoPanel();
            return;
        }
        if (!Owns(h)) return;
        bar.FillAmount = f + UpgradeStep;
        key.Set(bar.FillAmount);
        PrefKeys.score.Set(coins - UpgradePrice);
        Upgradationcheck();
    }

    /// <summary>The cap test of an upgrade press: the fill is under the horse's top (the top values fail it).</summary>
    static bool BelowTop(int h, float f) => h switch
    {
        0 => f < 0.5f,
        1 => f < 0.7f,
        _ => f < 0.9f,
    };

    /// <summary>The step a stat value stands at for horse <paramref name="h"/>: 0 base, 1, or 2 (top).</summary>
    public static int LevelOf(int h, float v) => h switch
    {
        0 => v == 0.5f ? 2 : v == 0.4f ? 1 : 0,
        1 => v > 0.6f ? 2 : v == 0.6f ? 1 : 0,
        _ => v > 0.8f ? 2 : v == 0.8f ? 1 : 0,
    };

    /// <summary>Whether the cost label gives way to the top marker.</summary>
    static bool AtTop(int h, float v, float fill) => h switch
    {
        0 => v == 0.5f,
        1 => fill >= 0.7f,
        // Compared in double: the stored 0.90000004 passes, a single-precision 0.9 would not.
        _ => (double)v >= 0.9,
    };

    /// <summary>The stable's refresh: bars, pips and labels of the horse shown, then its ownership display.</summary>
    public void Upgradationcheck()
    {
        int h = Shown;
        ShowStat(h, PrefKeys.StaminaOf(h).Get(), staminaBar, staminaupgradepoints, staminatext, upgradedstamina);
        ShowStat(h, PrefKeys.SpeedOf(h).Get(), speedBar, speedupgradepoints, speedtext, upgradedspeed);
        ShowStat(h, PrefKeys.PowerOf(h).Get(), powerBar, staminaspeedupgradepoints, powertext, upgradedpower);
        ShowOwnership();
    }

    static void ShowStat(int h, float v, Image? bar, GameObject? pips, GameObject? cost, GameObject? top)
    {
        int level = LevelOf(h, v);
        if (pips != null && pips.Transform.ChildCount > 2)
        {
            pips.Transform.GetChild(1).GameObject.SetActive(level >= 1);
            pips.Transform.GetChild(2).GameObject.SetActive(level >= 2);
        }
        if (bar != null) bar.FillAmount = v;
        bool atTop = AtTop(h, v, bar?.FillAmount ?? v);
        Set(cost, !atTop);
        Set(top, atTop);
    }
}
