using Furlong.Engine;
using Furlong.Game;

namespace Furlong.Game.Tests;

/// <summary>The race HUD on the real race scene: power-ups, pause, the collision sign and the route map.</summary>
public class HudTests
{
    static GameObject? Named(string name) => GameObject.Find(name);

    static RaceRun Racing(int mode = GameModes.Career, int level = 5)
    {
        var r = new RaceRun().Start(mode, level);
        // A stunt race has no opening flight to skip.
        if (GameObject.Find("Skip") != null) r.Tap("Skip");
        if (!r.RunUntil(() => Constants.gamestart, 10f)) throw new TimeoutException("the race did not start");
        return r;
    }

    static bool Flag(string handler) => handler switch
    {
        "FreeSpeed" => Constants.freespeed,
        "IgnoreCollider" => Constants.ignorecollision,
        _ => Constants.PlayerjumpAi,
    };

    [Theory]
    // Each power-up costs 150 but asks for a balance of its own first.
    [InlineData("IgnoreCollider", 1249, false)]
    [InlineData("IgnoreCollider", 1250, true)]
    [InlineData("FreeSpeed", 749, false)]
    [InlineData("FreeSpeed", 750, true)]
    [InlineData("PlayerJumpAi", 999, false)]
    [InlineData("PlayerJumpAi", 1000, true)]
    public void A_power_up_is_bought_only_from_its_threshold_and_costs_its_price(string handler, int balance, bool bought)
    {
        using var r = Racing();
        Prefs.SetInt("score", balance);
        r.Tap("ActiveEnergyPanel");
        r.Step();
        Assert.Equal(0f, Time.TimeScale);
        Assert.False(GameManager.Instance!.hudmenu!.ActiveSelf);

        r.Tap(handler);
        r.Step();
        Assert.Equal(bought, Flag(handler));
        Assert.Equal(bought ? balance - 150 : balance, Prefs.GetInt("score"));
        // Bought: the panel closes and the race runs on; not bought: it stays open and frozen, the store flag up.
        Assert.Equal(!bought, Named("EnergyCanvas")?.ActiveSelf ?? false);
        Assert.Equal(bought ? 1f : 0f, Time.TimeScale);
        Assert.Equal(!bought, Constants.gameplaystore);
        if (handler == "FreeSpeed") Assert.Equal(bought, Constants.push);
    }

    [Fact]
    public void The_E_key_opens_the_power_ups_panel_with_the_focus_in_it_and_Escape_closes_it()
    {
        using var r = Racing();
        Prefs.SetInt("score", 5000);
        r.Key(Key.E, true);
        r.Step();
        r.Key(Key.E, false);
        r.Step();
        Assert.True(Named("EnergyCanvas")?.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        r.Step();
        Assert.NotNull(r.Host.Ui.Focused);
        r.Key(Key.Escape, true);
        r.Step();
        r.Key(Key.Escape, false);
        r.Step();
        Assert.False(Named("EnergyCanvas")?.ActiveSelf ?? false);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(5000, Prefs.GetInt("score"));
    }

    [Fact]
    public void A_second_press_while_the_power_up_runs_costs_nothing_and_the_panel_freezes_its_time()
    {
        using var r = Racing();
        Prefs.SetInt("score", 2000);
        r.Tap("ActiveEnergyPanel");
        r.Tap("FreeSpeed");
        r.Run(3f);
        Assert.True(Constants.freespeed);

        // The panel reopened: the same power-up again buys nothing and leaves the panel open.
        r.Tap("ActiveEnergyPanel");
        r.Tap("FreeSpeed");
        r.Step();
        Assert.Equal(1850, Prefs.GetInt("score"));
        Assert.True(Named("EnergyCanvas")!.ActiveSelf);
        // The panel says what the player has to spend.
        Assert.Equal("$1850", Named("coins")!.GetComponent<Text>()!.Value);
        Assert.True(Constants.gameplaystore);
        // While the panel is open the power-up's seconds stand still.
        r.Run(10f);
        Assert.True(Constants.freespeed);

        r.Tap("DisableEnergyPanel");
        Assert.False(Constants.gameplaystore);
        r.Run(4.5f);
        Assert.True(Constants.freespeed);
        r.Run(1f);
        Assert.False(Constants.freespeed);
        Assert.False(Constants.push);
    }

    [Theory]
    // Escape pauses and the gamepad's B, the pause menu's way back, resumes; P and Start both pause and resume.
    [InlineData(Key.Escape, Key.PadB)]
    [InlineData(Key.P, Key.P)]
    [InlineData(Key.PadStart, Key.PadStart)]
    public void Pause_freezes_the_race_and_resume_carries_on_with_the_hud(Key pause, Key resume)
    {
        using var r = Racing();
        var gm = GameManager.Instance!;
        r.Key(Key.W, true);
        r.Run(1f);
        r.Key(Key.W, false);

        r.Key(pause, true);
        r.Step();
        r.Key(pause, false);
        r.Step();
        r.Step();
        Assert.True(gm.pausemenu!.ActiveSelf);
        Assert.True(Constants.gamepaused);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal("Resume", r.Host.Ui.Focused?.Name);
        float clock = timer.time;
        var at = r.HorseAt;
        r.Run(3f);
        Assert.Equal(clock, timer.time);
        Assert.Equal(at, r.HorseAt);
        // Two real seconds in, the HUD is put away under the menu.
        Assert.False(gm.hudmenu!.ActiveSelf);

        r.Key(resume, true);
        r.Step();
        r.Key(resume, false);
        r.Run(1f);
        Assert.False(gm.pausemenu.ActiveSelf);
        Assert.False(Constants.gamepaused);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(gm.hudmenu.ActiveSelf);
        Assert.True(timer.time > clock);
    }

    [Fact]
    public void A_resume_before_the_hud_is_put_away_keeps_the_hud()
    {
        using var r = Racing();
        var gm = GameManager.Instance!;
        r.Tap("Pause");
        r.Run(0.5f);
        r.Tap("Resume");
        r.Run(3f);
        Assert.True(gm.hudmenu!.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Theory]
    // Whether the swipe stage is still to come: then the race stays frozen for its gesture after Resume.
    [InlineData(0, 0f)]
    [InlineData(1, 1f)]
    public void Pausing_a_free_ride_tutorial_hides_its_panel_and_resume_brings_it_back(int swipeDone, float scaleAfter)
    {
        using var r = Racing(GameModes.FreeRide, 0);
        // The tutorial panel as the track rules open it, part way through the stages.
        Prefs.SetInt("tutorial", 0);
        Prefs.SetInt("swipe", swipeDone);
        var panel = new GameObject("TutorialPanel") { Tag = "tutorial" };
        Constants.tutorial = true;
        r.Tap("Pause");
        r.Step();
        Assert.False(panel.ActiveSelf);
        Assert.Contains("tutorial0", r.Host.Logger.Lines);

        r.Tap("Resume");
        r.Step();
        Assert.True(panel.ActiveSelf);
        Assert.Equal(scaleAfter, Time.TimeScale);
    }

    [Fact]
    public void Pausing_is_not_possible_during_the_slow_motion_finish()
    {
        using var r = Racing();
        var gm = GameManager.Instance!;
        // The finish as the track rules make it: slow motion and the HUD away.
        Time.TimeScale = 0.3f;
        gm.HideHudMenu();
        r.Key(Key.Escape, true);
        r.Step();
        r.Key(Key.Escape, false);
        r.Step();
        Assert.False(gm.pausemenu!.ActiveSelf);
        Assert.Null(Named("EnergyCanvas"));
        Assert.Equal(0.3f, Time.TimeScale);
    }

    [Fact]
    public void A_spent_horse_shows_a_greyed_tired_push_button_until_the_push_button_comes_back()
    {
        using var r = Racing();
        var gm = GameManager.Instance!;
        Assert.Null(Named("PushTired"));
        gm.stamina!.FillAmount = 0f;
        r.Step();
        r.Step();
        Assert.False(gm.push!.ActiveSelf);
        var tired = Named("PushTired")!.GetComponent<Button>()!;
        Assert.False(tired.Interactable);

        gm.stamina.FillAmount = 0.8f;
        gm.ActivePush();
        r.Step();
        Assert.Null(Named("PushTired"));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_collision_shows_the_sign_for_a_second_unless_the_shield_is_on(bool shield, bool shown)
    {
        using var r = Racing();
        Constants.ignorecollision = shield;
        Constants.collided = true;
        r.Step();
        Constants.collided = false;
        Assert.Equal(shown, Named("Opps") != null);
        r.Run(1.1f);
        Assert.Null(Named("Opps"));
    }

    [Theory]
    // Opponents present per level; the markers above them are off the map.
    [InlineData(GameModes.Career, 4, 2)]
    [InlineData(GameModes.Tournament, 6, 6)]
    [InlineData(GameModes.Stunt, 3, 0)]
    [InlineData(GameModes.FreeRide, 1, 0)]
    public void The_route_map_shows_a_marker_per_opponent_present(int mode, int level, int markers)
    {
        using var r = Racing(mode, level);
        for (int n = 1; n <= 6; n++) Assert.Equal(n <= markers, RaceRun.One("horse" + n + "point") != null);
        bool mapped = mode is GameModes.Career or GameModes.Tournament;
        Assert.Equal(mapped, RaceRun.One("Player") != null);
        // Free ride and stunt take every marker off the map: the empty bar goes with them.
        Assert.Equal(mapped, r.ShownNamed("RouteMap"));
    }

    [Fact]
    public void An_opponents_marker_leaves_the_map_at_095_for_good_and_the_players_never()
    {
        using var r = Racing(GameModes.Tournament, 6);
        var opponent = RaceRun.One("otherhorse3")!;
        opponent.GetComponent<Bike>()!.Enabled = false;
        r.Host.Ui.Invalidate();
        var marker = RaceRun.One("horse3point")!;

        Bike.distanceratio3 = 0.949f;
        r.Run(0.2f);
        Assert.True(marker.ActiveSelf);
        Bike.distanceratio3 = 0.95f;
        r.Step();
        r.Step();
        Assert.False(marker.ActiveSelf);
        Bike.distanceratio3 = 0.3f;
        r.Run(0.5f);
        Assert.False(marker.ActiveSelf);

        // The player's horse at the finish zone shows 1 and its marker stays.
        r.Horse.GetComponent<Bike>()!.Enabled = false;
        Bike.distanceRatio = 1f;
        r.Run(0.2f);
        Assert.True(RaceRun.One("Player")!.ActiveSelf);
        Assert.Equal(1f, RaceRun.One("Player")!.GetComponent<Slider>()!.Value);
    }

    [Fact]
    public void Progress_starts_at_zero_and_grows_as_the_horse_nears_the_finish()
    {
        using var r = Racing(GameModes.Career, 2);
        float start = Bike.distanceRatio;
        Assert.InRange(start, -0.05f, 0.05f);
        r.Key(Key.W, true);
        r.Run(5f);
        Assert.True(Bike.distanceRatio > start + 0.05f);
        Assert.Equal(Bike.distanceRatio, RaceRun.One("Player")!.GetComponent<Slider>()!.Value, 3);
    }

    [Fact]
    public void The_stuck_button_which_has_no_handler_never_shows_through_a_race_of_knocks()
    {
        using var r = Racing(GameModes.Career, 1);
        var stuck = GameManager.Instance!.stuckbtn!;
        int contacts = 0;
        bool wasHit = false, shown = false;
        // Into every hurdle on the ground and on to an end menu.
        Assert.True(r.RunUntil(() =>
        {
            if (Constants.collided && !wasHit) contacts++;
            wasHit = Constants.collided;
            shown |= stuck.ActiveInHierarchy;
            return Constants.clearmenu;
        }, 120f), $"no end menu; horse at {r.HorseAt}");
        Assert.True(contacts >= 2, "too few contacts to tell");
        Assert.False(shown);
        Assert.DoesNotContain(r.Host.Ui.VisibleOf<Button>(), b => b.Name is "StuckLeft" or "StuckRight");
    }
}
