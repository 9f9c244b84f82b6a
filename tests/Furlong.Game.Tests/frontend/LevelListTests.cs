/*
 * Checks the career, tournament and stunt lists, which share one screen class and one root tag but
 * keep separate progress keys. A list opens one level more than its saved progress, within its
 * length, and its badge sits on the furthest open level. Tests seed the save, open a list by its
 * path and read the level buttons, the badge and the keys. Later tests go on into the race, where
 * the chosen level passes through a static to the game manager, and the last one walks the whole
 * way from the stable.
 */
using Furlong.Engine;
using Furlong.Game;

namespace Furlong.Game.Tests;

/// <summary>The level lists: how far they open, the badge, the career's paid gates, starting a race, the ways out.</summary>
public class LevelListTests
{
    /// <summary>
    /// Looked up by the tag the three lists share, so it suits tests that have one list open at a
    /// time.
    /// </summary>
    static LevelListScreen List => GameObject.FindWithTag(LevelListScreen.RootTag)!.GetComponent<LevelListScreen>()!;

    /// <summary>
    /// The badge's text is on its first child, so reordering the children would break this.
    /// </summary>
    static string Badge => List.currentlevel!.Transform.GetChild(0).GameObject.GetComponent<Text>()!.Value;

    static int Open(MenuFixture f) => List.Levels.Count(b => b.Interactable);

    /// <summary>
    /// Progress 9 opens ten levels, so the badge reads "10/30" and sits at index 9. The career list
    /// starts with three open and raises a saved 0 to 2, while values such as -3 and 99 are clamped
    /// for display and stay stored as they were.
    /// </summary>
    [Theory]
    [InlineData("Menu/LevelSelection", 0, 3, "3/30", 2, 2)]
    [InlineData("Menu/LevelSelection", 9, 10, "10/30", 9, 9)]
    [InlineData("Menu/LevelSelection1", 0, 1, "1/6", 0, 0)]
    [InlineData("Menu/LevelSelection2", 0, 1, "1/10", 0, 0)]
    [InlineData("Menu/LevelSelection2", 4, 5, "5/10", 4, 4)]
    // Every level cleared: all open, the badge rests on the last level.
    [InlineData("Menu/LevelSelection1", 6, 6, "6/6", 5, 6)]
    // A progress no list can have opens the first level and nothing breaks.
    [InlineData("Menu/LevelSelection2", -3, 1, "1/10", 0, -3)]
    [InlineData("Menu/LevelSelection", 99, 30, "30/30", 29, 99)]
    public void A_list_opens_up_to_the_saved_progress_with_the_badge_on_the_frontier(string screen, int saved, int open, string badge,
        int badgeOn, int stored)
    {
        var list = LevelList.Career.Screen == screen ? LevelList.Career : LevelList.Tournament.Screen == screen ? LevelList.Tournament : LevelList.Stunt;
        // The list is picked first because each has its own progress key, and that key must be
        // written before the scene loads.
        using var f = new MenuFixture(() => list.Progress.Set(saved));
        f.Open(screen);

        Assert.Equal(open, Open(f));
        // The count alone would accept any scattered set of buttons; this requires the open ones
        // to be the first in the list.
        Assert.All(List.Levels.Take(open), b => Assert.True(b.Interactable));
        Assert.Equal(badge, Badge);
        // The badge is moved under the button of its level. The index counts from 0, so level 3 is
        // index 2.
        Assert.Same(List.Levels[badgeOn].Transform, List.currentlevel!.Transform.Parent);
        Assert.Equal(stored, list.Progress.Get());
        Assert.Equal(List.Levels.Count - open, List.Levels.Count(b => b.Transform.Find("Lock")!.GameObject.ActiveSelf));
    }

    /// <summary>
    /// Progress 9 means level 10 is open, which is what the gate to level 11 needs. At 8 it is too
    /// early, and at 10 level 11 is already open, so even 5000 coins change nothing.
    /// </summary>
    [Theory]
    [InlineData("unlocklevel11", 9, 500, true)]
    [InlineData("unlocklevel11", 9, 499, false)]
    [InlineData("unlocklevel11", 8, 500, false)]
    [InlineData("unlocklevel11", 10, 5000, false)]
    [InlineData("unlocklevel21", 19, 500, true)]
    [InlineData("unlocklevel21", 9, 500, false)]
    public void A_career_gate_opens_with_the_levels_before_it_open_and_500_coins_which_it_keeps(string gate, int progress, int coins, bool opens)
    {
        using var f = new MenuFixture(() => { PrefKeys.unlocklevels.Set(progress); PrefKeys.score.Set(coins); });
        f.Open(LevelList.Career.Screen);
        int level = gate == "unlocklevel11" ? 11 : 21;
        var key = level == 11 ? PrefKeys.levels11unlocked : PrefKeys.levels21unlocked;
        // The gate keeps the coins: its caption names the balance it needs, not a price.
        Assert.Equal("NEED $500", GameObject.Find("price" + level)!.GetComponent<Text>()!.Value);

        f.Tap(gate, clicks: 2);

        Assert.Equal(opens ? 1 : 0, key.Get());
        // Two clicks must raise the progress by one step, not two.
        Assert.Equal(opens ? progress + 1 : progress, PrefKeys.unlocklevels.Get());
        Assert.Equal(coins, MenuFixture.Coins);
        Assert.Equal(!opens, MenuFixture.Shown(gate));
        // The level is pressable if the gate opened or progress had already reached it, as with
        // progress 10 and level 11.
        Assert.Equal(opens || progress >= level - 1, List.Levels[level - 1].Interactable);
        if (opens) Assert.Equal(level + "/30", Badge);
    }

    [Fact]
    public void An_opened_gate_stays_open_on_the_next_visit()
    {
        using var f = new MenuFixture(() => { PrefKeys.unlocklevels.Set(12); PrefKeys.levels11unlocked.Set(1); });
        f.Open(LevelList.Career.Screen);
        Assert.False(MenuFixture.Shown("unlocklevel11"));
        Assert.True(MenuFixture.Shown("unlocklevel21"));
        // Progress 12 opens thirteen levels. The second gate has its own key, so opening the first
        // leaves it shown.
        Assert.Equal(13, Open(f));
    }

    [Theory]
    [InlineData("Menu/LevelSelection", 2, 1.7f)]
    [InlineData("Menu/LevelSelection1", 1, 1.5f)]
    [InlineData("Menu/LevelSelection2", 1, 1.5f)]
    public void A_level_loads_the_race_behind_the_loading_overlay_after_the_lists_wait(string screen, int level, float wait)
    {
        // The game-mode screen saved the mode on the way here.
        using var f = new MenuFixture(() => PrefKeys.Mode.Set(new[] { LevelList.Career, LevelList.Tournament, LevelList.Stunt }.Single(l => l.Screen == screen).Mode));
        f.Open(screen);
        f.Tap("LevelNumber" + level, clicks: 2);
        // The second click must not put up another overlay.
        Assert.Single(GameObject.FindGameObjectsWithTag(MenuScreens.LoadingTag));
        Assert.Equal(level, Constants.currentlevel);
        Assert.Equal(FurlongContent.RaceScene, Constants.scenetoload);
        // Stops about a tenth of a second before the wait ends, then runs just past it: for 1.7
        // seconds, the menu still holds near 1.6 and the race is there by 1.75.
        f.Run(wait - 0.1f);
        Assert.Equal(FurlongContent.MenuScene, Scenes.Current);
        f.Run(0.15f);
        Assert.Equal(FurlongContent.RaceScene, Scenes.Current);
        f.Step(2);
        Assert.Equal(level, GameManager.Instance!.level);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_list_closes_itself_when_the_menu_or_the_upgrade_landing_is_raised(bool menu, bool upgrade)
    {
        using var f = new MenuFixture();
        f.Open(LevelList.Tournament.Screen);
        // Raised after the list has opened, so the list has to notice the flag while it is
        // running.
        Constants.menu = menu;
        Constants.upgrade = upgrade;
        f.Step(2);
        Assert.Empty(f.ShownScreens);
    }

    [Fact]
    public void Back_returns_to_the_game_mode_screen()
    {
        using var f = new MenuFixture();
        f.Open(LevelList.Stunt.Screen);
        f.Tap("Back", clicks: 2);
        f.Step();
        Assert.Equal(new[] { GameMode.RootTag }, f.ShownScreens);
    }

    [Fact]
    public void From_the_stable_to_the_race_the_horse_the_skins_the_mode_and_the_level_arrive()
    {
        // Owning horse 1 lets Next accept it after one step to the right, and progress 4 makes
        // level 5 pressable.
        using var f = new MenuFixture(() => { PrefKeys.unlockhorse1.Set(1); PrefKeys.unlocklevels.Set(4); });
        f.Open(MenuScreens.StableScreen);
        f.Tap("Right");
        f.Tap("EnableJockeyTexture");
        f.Tap("JockeyTexture2");
        f.Tap("DisableJockeyTexture");
        f.Tap("EnableHorseTexture");
        f.Tap("HorseTexture4");
        f.Tap("DisableHorseTexture");
        f.Tap("Next");
        f.Tap("Mode2");
        f.Tap("LevelNumber5");
        // Longer than the career list's wait of 1.7 seconds, so the race has loaded by the time it
        // is inspected.
        f.Run(1.8f);

        var race = GameManager.Instance!;
        Assert.Equal((GameModes.Career, 5, 1), (PrefKeys.Mode.Get(), race.level, PrefKeys.currenthorse.Get()));
        // Child 1 of the parent is the chosen horse. Beneath its model, child 0 carries the
        // horse's material and child 1 the jockey's.
        var model = GameObject.FindWithTag("HorseParent")!.Transform.GetChild(1).GetChild(HorseRig.ModelChild);
        Assert.True(model.Parent!.GameObject.ActiveSelf);
        // Texture buttons count from 1 and materials from 0, so JockeyTexture2 gives index 1 and
        // HorseTexture4 gives index 3.
        Assert.Same(race.JockeyMaterial[1], model.GetChild(1).GameObject.GetComponent<MeshRenderer>()!.Material);
        Assert.Same(race.HorseMaterial[3], model.GetChild(0).GameObject.GetComponent<MeshRenderer>()!.Material);
    }
}
