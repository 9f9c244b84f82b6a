/*
 * Opens the stable through MenuFixture, with an optional callback that sets the saved preferences
 * first, and then works it by button name or key. Checks read three places: the preferences, the
 * tagged objects that show, and the host's focused control. Horses are numbered from 0, the free
 * one, to 2, and browsing starts at the saved horse. The fixture belongs to the test that opened
 * it and is disposed there.
 */
using Furlong.Engine;
using Furlong.Game;

namespace Furlong.Game.Tests;

/// <summary>The stable screen over a small stable: the starting coins, browsing, buying and the ways out.</summary>
public class StableTests
{
    /// <summary>
    /// Needs the stable to have been opened, since it reads the screen's static instance.
    /// </summary>
    static HorseSelection Stable => HorseSelection.Instance!;

    /// <summary>
    /// The callback goes to the fixture before the screen opens, because the stable reads the saved
    /// values as it opens. The caller disposes the result.
    /// </summary>
    static MenuFixture OpenStable(Action? save = null)
    {
        var f = new MenuFixture(save);
        f.Open(MenuScreens.StableScreen);
        return f;
    }

    /// <summary>
    /// Presses Right once for each step, so the number is the horse reached only when the stable
    /// opened on horse 0. Zero presses nothing.
    /// </summary>
    static void Browse(MenuFixture f, int horse)
    {
        for (int i = 0; i < horse; i++) f.Tap("Right");
    }

    [Theory]
    [InlineData(0, 0, 100)]
    // A timed reward claimed before the first visit is kept: the starting coins are added to it.
    [InlineData(250, 0, 350)]
    [InlineData(250, 1, 250)]
    public void The_starting_coins_are_added_once(int before, int granted, int after)
    {
        // A mark of 0 in gamestartscore lets the 100 starting coins in, so 250 becomes 350; a mark
        // of 1 leaves 250 alone.
        using var f = OpenStable(() => { PrefKeys.score.Set(before); PrefKeys.gamestartscore.Set(granted); });
        Assert.Equal(after, MenuFixture.Coins);
        Assert.Equal(1, PrefKeys.gamestartscore.Get());
        Assert.Equal("$" + after, GameObject.FindWithTag("score")!.GetComponent<Text>()!.Value);

        // Leaving and coming back must not add the coins again, now that the mark is 1.
        f.Tap("Back");
        f.Open(MenuScreens.StableScreen);
        Assert.Equal(after, MenuFixture.Coins);
    }

    [Fact]
    public void A_fresh_stable_shows_the_free_horse_at_its_base_levels_with_nothing_to_buy()
    {
        using var f = OpenStable();
        Assert.Equal(0, PrefKeys.currenthorse.Get());
        Assert.False(MenuFixture.Shown("Left"));
        Assert.True(MenuFixture.Shown("Right"));
        Assert.False(MenuFixture.Shown("buy"));
        Assert.False(MenuFixture.Shown("pricebg"));
        foreach (var tag in new[] { "stamina", "speed", "power" })
            Assert.Equal(0.3f, GameObject.FindWithTag(tag)!.GetComponent<Image>()!.FillAmount);
        for (int h = 0; h < 3; h++)
            Assert.Equal(BaseLevels.Of(h), PrefKeys.SpeedOf(h).Get());

        // Horse 2 is the last, so the right arrow goes away just as the left one does at horse 0.
        Browse(f, 2);
        Assert.False(MenuFixture.Shown("Right"));
        Assert.True(MenuFixture.Shown("buy"));
        Assert.Equal("$" + StableScreen.Horse2Price, GameObject.FindWithTag("price")!.GetComponent<Text>()!.Value);
        Assert.Equal(0.7f, GameObject.FindWithTag("stamina")!.GetComponent<Image>()!.FillAmount);
    }

    [Theory]
    [InlineData(1, 0, true)]
    [InlineData(1, -1, false)]
    [InlineData(2, 0, true)]
    [InlineData(2, -1, false)]
    public void A_horse_is_bought_with_exactly_its_price_and_never_twice_by_a_double_click(int horse, int beyondPrice, bool bought)
    {
        int price = horse == 1 ? StableScreen.Horse1Price : StableScreen.Horse2Price;
        // The mark of 1 keeps the starting coins out, so the balance is the exact price or one
        // coin short of it.
        using var f = OpenStable(() => { PrefKeys.gamestartscore.Set(1); PrefKeys.score.Set(price + beyondPrice); });
        Browse(f, horse);

        // The balance covers one purchase at most. If the second click tried to buy again, the
        // empty purse would bring up the lessmoney notice, which must stay hidden after a
        // purchase.
        f.Tap("Buy", clicks: 2);

        Assert.Equal(bought, HorseSelection.Owns(horse));
        Assert.Equal(bought ? 0 : price - 1, MenuFixture.Coins);
        // The key of an owned horse holds that horse's own number, 1 or 2, and not a plain yes.
        Assert.Equal(bought ? horse : 0, horse == 1 ? PrefKeys.unlockhorse1.Get() : PrefKeys.unlockhorse2.Get());
        Assert.Equal(!bought, MenuFixture.Shown("buy"));
        Assert.Equal(!bought, MenuFixture.Shown("lessmoney"));
        // These panel names count horses from one, so horse 1 belongs to inapppanelhorse2.
        Assert.Equal(!bought, MenuFixture.Shown(horse == 1 ? "inapppanelhorse2" : "inapppanelhorse3"));
        if (!bought)
        {
            // The notice goes away by itself within about a second, and the refused purchase has
            // taken no coins.
            f.Run(1.05f);
            Assert.False(MenuFixture.Shown("lessmoney"));
            Assert.Equal(price - 1, MenuFixture.Coins);
        }
    }

    [Theory]
    [InlineData(5)]
    [InlineData(-1)]
    public void A_saved_horse_the_stable_does_not_have_opens_on_the_free_horse(int saved)
    {
        using var f = OpenStable(() => PrefKeys.currenthorse.Set(saved));
        Assert.Equal(0, PrefKeys.currenthorse.Get());
        Assert.Equal(0, Constants.currenthorse);
        Assert.False(MenuFixture.Shown("Left"));
        // Browsing two steps reaches horse 2, which shows that the reset index is the one the
        // arrows count from.
        Browse(f, 2);
        Assert.Equal(2, PrefKeys.currenthorse.Get());
    }

    [Fact]
    public void Horse_two_with_the_wrong_mark_in_its_key_is_still_for_sale_at_its_full_price()
    {
        using var f = OpenStable(() =>
        {
            // Ownership of horse 2 needs the value 2, so a 1 here must leave it unowned.
            PrefKeys.unlockhorse2.Set(1);
            PrefKeys.gamestartscore.Set(1);
            PrefKeys.score.Set(StableScreen.Horse2Price);
        });
        Browse(f, 2);
        Assert.True(MenuFixture.Shown("buy"));
        // Next on a horse that isn't owned must leave the stable open.
        f.Tap("Next");
        Assert.Contains(HorseSelection.RootTag, f.ShownScreens);

        f.Tap("Buy");
        Assert.Equal(2, PrefKeys.unlockhorse2.Get());
        Assert.Equal(0, PrefKeys.unlockhorse1.Get());
        Assert.Equal(0, MenuFixture.Coins);
    }

    [Theory]
    [InlineData(0, "Next", GameMode.RootTag)]
    [InlineData(1, "Next", HorseSelection.RootTag)]
    [InlineData(0, "Back", "MainMenu")]
    [InlineData(2, "Back", "MainMenu")]
    public void Next_leads_on_only_with_an_owned_horse_and_Back_returns_to_the_main_menu(int horse, string button, string lands)
    {
        using var f = OpenStable();
        Browse(f, horse);
        // The second click of the pair must not land on a button of the screen that has just
        // opened. The exact list below fails if it led further on or left two screens showing.
        f.Tap(button, clicks: 2);
        f.Step();
        Assert.Equal(new[] { lands }, f.ShownScreens);
    }

    [Theory]
    [InlineData("EnableUpgradePanel", "UpGradeStamina", "DisableUpgradePanel")]
    [InlineData("EnableHorseTexture", "HorseTexture1", "DisableHorseTexture")]
    [InlineData("EnableJockeyTexture", "JockeyTexture1", "DisableJockeyTexture")]
    public void A_panel_opens_with_the_keyboard_focus_on_its_first_choice_and_closes_back_onto_Next(string open, string first, string close)
    {
        using var f = OpenStable();
        f.Tap(open);
        // The focus is read one frame after the tap, once the opened panel has had a step.
        f.Step();
        Assert.Equal(first, f.Host.Ui.Focused?.GameObject.Name);
        f.Tap(close);
        f.Step();
        Assert.Equal("Next", f.Host.Ui.Focused?.GameObject.Name);
    }

    [Theory]
    // The horse shown at the start, whether MIDNIGHT is owned (its buy controls hide), the keys, then the horse
    // shown and the button the focus is on. Up from NEXT reaches the right arrow, Enter presses it.
    [InlineData(0, false, "Up Enter Enter", 2, "Left")]
    [InlineData(0, true, "Up Enter Enter", 2, "Left")]          // the buy controls coming up at SILVER change nothing
    [InlineData(1, false, "Up Left Enter", 0, "Right")]
    [InlineData(0, false, "Up Enter Enter Enter Enter", 0, "Right")]
    public void Pressing_an_arrow_to_the_end_of_the_stable_leaves_the_focus_on_the_other_arrow(int from, bool ownsMidnight,
        string keys, int shown, string focused)
    {
        using var f = OpenStable(() =>
        {
            PrefKeys.currenthorse.Set(from);
            if (ownsMidnight) PrefKeys.unlockhorse1.Set(1);
        });
        // In the first case Up reaches the right arrow and two Enters go from horse 0 to 1 to 2.
        // That arrow then hides, and the focus must pass to Left instead of being lost.
        foreach (var k in keys.Split(' ')) f.Press(Enum.Parse<Key>(k));
        Assert.Equal(shown, PrefKeys.currenthorse.Get());
        Assert.Equal(focused, f.Host.Ui.Focused?.GameObject.Name);
        // And the other arrow takes the player back one horse.
        f.Press(Key.Enter);
        // Both ends lead to the middle horse: 2 steps back to 1, and 0 steps on to 1.
        Assert.Equal(1, PrefKeys.currenthorse.Get());
    }

    [Theory]
    // The skin saved before the panel opens, and the swatch the focus opens on.
    [InlineData(3, "HorseTexture3")]
    [InlineData(0, "HorseTexture1")]
    [InlineData(42, "HorseTexture1")]   // a saved skin out of range marks none
    public void The_skin_panel_ticks_the_skin_worn_and_opens_on_it(int worn, string opensOn)
    {
        using var f = OpenStable(() => PrefKeys.HorseJockeyMaterial.Set(worn));
        f.Tap("EnableHorseTexture");
        Assert.Equal(opensOn, f.Host.Ui.Focused?.GameObject.Name);
        // Only 1 to 8 name a skin. For 0 or 42 the focus still falls on the first swatch, but no
        // tick may show.
        Assert.Equal(worn is >= 1 and <= 8 ? new[] { opensOn } : Array.Empty<string>(), Ticked());

        f.Tap("HorseTexture5");
        Assert.Equal(new[] { "HorseTexture5" }, Ticked());
    }

    /// <summary>
    /// Gives the swatches whose Worn mark is active, by the name of the mark's parent. Two marks
    /// left on together would show up as a longer array.
    /// </summary>
    static string[] Ticked() =>
        GameHost.Current.AllObjects.Where(o => o.Name == "Worn" && o.ActiveInHierarchy && o.Transform.Parent!.GameObject.Name.StartsWith("HorseTexture"))
            .Select(o => o.Transform.Parent!.GameObject.Name).ToArray();

    [Fact]
    public void A_panel_opened_from_the_keyboard_gives_the_focus_back_to_its_button_when_it_closes()
    {
        using var f = OpenStable();
        Assert.Equal("Next", f.Host.Ui.Focused?.GameObject.Name);
        // Walks left in at most three presses and stops on the button; the check after the loop
        // fails if it was not reached.
        for (int i = 0; i < 3 && f.Host.Ui.Focused?.GameObject.Name != "EnableUpgradePanel"; i++) f.Press(Key.Left);
        Assert.Equal("EnableUpgradePanel", f.Host.Ui.Focused?.GameObject.Name);
        f.Press(Key.Enter);
        Assert.Equal("UpGradeStamina", f.Host.Ui.Focused?.GameObject.Name);
        // Moves the focus off the first choice, so that the last check proves a reopened panel
        // doesn't return to where it was left.
        f.Press(Key.Right);
        f.Press(Key.Escape);
        Assert.False(MenuFixture.Shown("upgradepanel"));
        Assert.Equal("EnableUpgradePanel", f.Host.Ui.Focused?.GameObject.Name);
        f.Press(Key.Enter); // opened again, it starts on its first choice again
        Assert.Equal("UpGradeStamina", f.Host.Ui.Focused?.GameObject.Name);
    }

    [Fact]
    public void The_skins_chosen_dress_the_preview_and_the_horse_shown()
    {
        using var f = OpenStable(() => PrefKeys.unlockhorse1.Set(1));
        Browse(f, 1);
        f.Tap("EnableJockeyTexture");
        Assert.False(MenuFixture.Shown("upgradations"));
        Assert.False(MenuFixture.Shown("Next"));
        f.Tap("JockeyTexture3");
        // Child 1 is the jockey preview. Swatch names count from one and the material arrays from
        // zero, so JockeyTexture3 is index 2.
        var preview = GameObject.FindWithTag("Player")!.Transform.GetChild(1).GameObject.GetComponent<MeshRenderer>()!;
        Assert.Same(Stable.JockeyMaterial[2], preview.Material);
        f.Tap("DisableJockeyTexture");
        Assert.False(MenuFixture.Shown("Player"));
        Assert.True(MenuFixture.Shown("Left") && MenuFixture.Shown("Right"));

        f.Tap("EnableHorseTexture");
        f.Tap("HorseTexture5");
        // The coat is reached by child positions: horse 1 under the ground, its model, then the
        // model's first child. A change in the order of those children breaks this lookup.
        var coat = GameObject.FindWithTag("Ground")!.Transform.GetChild(1).GetChild(HorseRig.ModelChild).GetChild(0).GameObject.GetComponent<MeshRenderer>()!;
        Assert.Same(Stable.horsematerial[4], coat.Material);
        // The counters and the saved keys keep the swatch's own number, one more than the array
        // index.
        Assert.Equal((3, 5), (Stable.materialcounter, Stable.Horsematerialcounter));
        Assert.Equal((3, 5), (PrefKeys.JockeyMaterial.Get(), PrefKeys.HorseJockeyMaterial.Get()));
    }

    [Fact]
    public void Watching_a_video_with_no_ad_ready_shows_the_overlay_for_two_seconds_and_adds_nothing()
    {
        using var f = OpenStable();
        f.Tap("EnableUpgradePanel");
        // Takes away the starting coins, so the upgrade can't be paid for and the video offer
        // opens instead.
        PrefKeys.score.Set(0);
        f.Tap("UpGradeStamina");
        Assert.True(MenuFixture.Shown("videopanel"));
        f.Tap("Watchvideo", clicks: 2);
        // The double click must raise one overlay and not two.
        Assert.Single(GameObject.FindGameObjectsWithTag(MenuScreens.LoadingTag));
        // The two runs end at 1.9 and 2.1 seconds, on either side of the two seconds the overlay
        // lasts.
        f.Run(1.9f);
        Assert.True(MenuFixture.Shown(MenuScreens.LoadingTag));
        f.Run(0.2f);
        Assert.False(MenuFixture.Shown(MenuScreens.LoadingTag));
        Assert.Equal(0, MenuFixture.Coins);
    }
}
