/*
 * Drives the stable screen by tapping named buttons, then reads back the saved preferences, the
 * coin balance and which objects are active. Each test hands its starting preferences to
 * MenuFixture as a callback, opens the stable and then the upgrade panel. Preferences are static
 * state shared with the game, so a test can also change them midway and check what the next tap
 * does with them.
 */
using Furlong.Engine;
using Furlong.Game;

namespace Furlong.Game.Tests;

/// <summary>The stable's upgrade panel: two paid steps a stat, the exact values stored, the display of the levels.</summary>
public class UpgradeTests
{
    static MenuFixture OpenUpgrades(int horse, int coins)
    {
        var f = new MenuFixture(() =>
        {
            PrefKeys.gamestartscore.Set(1);
            PrefKeys.score.Set(coins);
            PrefKeys.unlockhorse1.Set(1);
            PrefKeys.unlockhorse2.Set(2);
            PrefKeys.currenthorse.Set(horse);
        });
        f.Open(MenuScreens.StableScreen);
        f.Tap("EnableUpgradePanel");
        return f;
    }

    /// <summary>
    /// Single throws unless exactly one object has the group's name, so a renamed or duplicated
    /// group fails the test instead of reading as hidden.
    /// </summary>
    static bool PipShown(string group, int child) =>
        GameHost.Current.AllObjects.Single(o => o.Name == group).Transform.GetChild(child).GameObject.ActiveSelf;

    /// <summary>
    /// Stamina and power keys count horses from 1 but speed keys from 0, so horse 1 pairs with
    /// speedhorse1 and horse 2 with staminahorse3. The long literals are what float addition gives:
    /// 0.6f + 0.1f is 0.70000005f, and the comparison has no tolerance, so 0.7f would fail.
    /// </summary>
    [Theory]
    [InlineData(0, "UpGradeStamina", "staminahorse1", "staminaupgradepoints", "staminatext", "upgradedstamina", 0.4f, 0.5f)]
    [InlineData(1, "UpGradeSpeed", "speedhorse1", "speedupgradepoints", "speedtext", "upgradedspeed", 0.6f, 0.70000005f)]
    [InlineData(2, "UPGRADEbothSTAMINAandSPEED", "powerhorse3", "staminaspeedupgradepoints", "powertext", "upgradedpower", 0.8f, 0.90000004f)]
    [InlineData(2, "UpGradeStamina", "staminahorse3", "staminaupgradepoints", "staminatext", "upgradedstamina", 0.8f, 0.90000004f)]
    public void Two_paid_steps_store_the_exact_values_and_reach_the_top(int horse, string button, string key, string pips, string cost,
        string top, float first, float second)
    {
        using var f = OpenUpgrades(horse, 2 * HorseSelection.UpgradePrice);
        // Snapshot of every other float preference, compared at the end to prove that an upgrade
        // writes to its own key alone.
        var others = PrefKeys.All.Where(k => k.Type == typeof(float) && k.Key != key).ToDictionary(k => k.Key, k => Prefs.GetFloat(k.Key));
        Assert.False(PipShown(pips, 1));
        Assert.True(MenuFixture.Shown(cost));

        f.Tap(button);
        Assert.Equal(first, Prefs.GetFloat(key));
        Assert.Equal(HorseSelection.UpgradePrice, MenuFixture.Coins);
        Assert.True(PipShown(pips, 1));
        Assert.False(PipShown(pips, 2));

        f.Tap(button);
        Assert.Equal(second, Prefs.GetFloat(key));
        Assert.Equal(0, MenuFixture.Coins);
        Assert.True(PipShown(pips, 2));
        Assert.False(MenuFixture.Shown(cost));
        Assert.True(MenuFixture.Shown(top));

        // At the top a press does nothing, whatever the balance.
        PrefKeys.score.Set(1000);
        f.Tap(button, clicks: 2);
        Assert.Equal(second, Prefs.GetFloat(key));
        Assert.Equal(1000, MenuFixture.Coins);
        Assert.False(MenuFixture.Shown("videopanel"));
        foreach (var (k, v) in others) Assert.Equal(v, Prefs.GetFloat(k));
    }

    [Theory]
    [InlineData(149, true, true, 0.3f)]
    [InlineData(150, true, false, 0.4f)]
    // A horse not owned takes no upgrade, and says nothing, even with coins enough.
    [InlineData(1000, false, false, 0.5f)]
    public void Coins_short_open_the_video_offer_and_a_horse_for_sale_takes_no_upgrade(int coins, bool owned, bool offer, float stored)
    {
        using var f = new MenuFixture(() =>
        {
            PrefKeys.gamestartscore.Set(1);
            PrefKeys.score.Set(coins);
            PrefKeys.currenthorse.Set(owned ? 0 : 1);
        });
        f.Open(MenuScreens.StableScreen);
        f.Tap("EnableUpgradePanel");
        f.Tap("UpGradeSpeed");

        Assert.Equal(stored, PrefKeys.SpeedOf(owned ? 0 : 1).Get());
        Assert.Equal(offer, MenuFixture.Shown("videopanel"));
        // Only the 150 row stores 0.4f, so that value marks the purchase, which leaves 150 - 150 =
        // 0 coins; the other rows keep their balance.
        Assert.Equal(stored == 0.4f ? 0 : coins, MenuFixture.Coins);
    }

    [Fact]
    public void Browsing_redraws_the_levels_of_the_horse_shown()
    {
        using var f = OpenUpgrades(0, 0);
        // Written after the panel opened, so only a redraw can show them. Pips count steps for
        // each horse: 0.5 is two steps up for horse 0, while 0.6 is just one for horse 1.
        PrefKeys.staminahorse1.Set(0.5f);
        PrefKeys.staminahorse2.Set(0.6f);
        f.Tap("DisableUpgradePanel");
        f.Tap("Right");
        f.Tap("Left");
        Assert.True(PipShown("staminaupgradepoints", 2));
        f.Tap("Right");
        Assert.True(PipShown("staminaupgradepoints", 1));
        Assert.False(PipShown("staminaupgradepoints", 2));
        Assert.Equal(0.6f, GameObject.FindWithTag("stamina")!.GetComponent<Image>()!.FillAmount);
    }
}
