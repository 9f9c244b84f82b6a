using Furlong.Engine;
using Furlong.Game;

namespace Furlong.Game.Tests;

/// <summary>The free-ride tutorial on the real race scene, driven by the HUD's keys.</summary>
public class TutorialTests
{
    static GameObject? Panel => RaceRun.One("tutorial");

    /// <summary>Which stage panels show (swipe, tilt, push, easy, closing).</summary>
    static bool[] Shown()
    {
        var stages = Panel!.Transform.GetChild(0);
        return Enumerable.Range(0, stages.ChildCount).Select(i => stages.GetChild(i).GameObject.ActiveSelf).ToArray();
    }

    static bool ButtonShown(string tag) => GameManager.Instance!.GetType().GetField(tag)!.GetValue(GameManager.Instance) is GameObject g && g.ActiveSelf;

    static void Press(RaceRun r, Key key)
    {
        r.Key(key, true);
        r.Step();
        r.Key(key, false);
        r.Step();
    }

    static RaceRun ToSwipeStage()
    {
        var r = new RaceRun().Start(GameModes.FreeRide, 0);
        r.SkipToRace();
        Assert.True(r.RunUntil(() => Panel != null, 20f), "the tutorial never opened");
        return r;
    }

    [Fact]
    public void Free_ride_teaches_swipe_then_push_then_easy_each_stage_opened_by_the_last()
    {
        using var r = new RaceRun().Start(GameModes.FreeRide, 0);
        Assert.All(new[] { "tutorial", "swipe", "tilt", "push", "easy" }, k => Assert.Equal(0, Prefs.GetInt(k)));
        Assert.False(ButtonShown("push"));
        Assert.False(ButtonShown("easy"));
        r.SkipToRace();
        Assert.True(r.RunUntil(() => Panel != null, 20f), "the tutorial never opened");

        // The swipe stage: the race stands still and the buttons wait.
        Assert.Equal(new[] { true, false, false, false, false }, Shown());
        Assert.Equal(0f, Time.TimeScale);
        var at = r.HorseAt;
        float clock = timer.time;
        Press(r, Key.W);
        Press(r, Key.S);
        r.Run(1f);
        Assert.Equal(at, r.HorseAt);
        Assert.Equal(clock, timer.time);
        Assert.Equal(0, Prefs.GetInt("push"));

        r.Swipe();
        r.Step();
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(new[] { false, false, true, false, false }, Shown());
        Assert.True(ButtonShown("push"));
        Assert.False(ButtonShown("easy"));
        Assert.Equal(1, Prefs.GetInt("swipe"));

        Press(r, Key.W);
        Assert.Equal(new[] { false, false, false, true, false }, Shown());
        Assert.True(ButtonShown("easy"));
        Assert.Equal(1, Prefs.GetInt("push"));

        Press(r, Key.S);
        Assert.Null(Panel);
        Assert.Equal(1, Prefs.GetInt("easy"));
        Assert.Equal(1, Prefs.GetInt("tutorial"));

        // The tilt marker and a second pass of the jump marker find the tutorial over.
        Assert.True(r.Ride(r.Course.Markers.First(m => m.Tag == "tutorialtilt").Z + 5f, 30f, _ => true));
        r.PlaceBefore(r.Course.Markers.First(m => m.Tag == "tutorialjump").Z, 6f);
        r.Run(1f);
        Assert.Null(Panel);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Theory]
    // Whether the push stage was done before the tilt marker, and the stage panel shown after the tilt panel.
    [InlineData(false, 2)]
    [InlineData(true, 3)]
    public void The_tilt_marker_freezes_the_race_until_its_button_then_the_tutorial_goes_on_where_it_was(bool pushed, int next)
    {
        using var r = ToSwipeStage();
        r.Swipe();
        r.Step();
        if (pushed) Press(r, Key.W);
        var tilt = r.Course.Markers.First(m => m.Tag == "tutorialtilt");
        Assert.True(r.RunUntil(() => Shown()[1], 30f), "the tilt stage never opened");
        Assert.Equal(0f, Time.TimeScale);
        r.Run(0.5f);

        r.Tap("tiltfinish");
        r.Step();
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(1, Prefs.GetInt("tilt"));
        var shown = Shown();
        Assert.False(shown[1]);
        Assert.Equal(Enumerable.Range(0, 5).Select(i => i == next).ToArray(), shown);
        // Past the marker for good: the horse's other boxes meeting it do not reopen the stage.
        Assert.True(r.RunUntil(() => r.HorseAt.Z > tilt.Z + 5f, 5f));
        Assert.Equal(1f, Time.TimeScale);
    }

    [Theory]
    // Paused in the swipe stage the race stays frozen after the resume; paused in the push stage it runs on.
    [InlineData(false)]
    [InlineData(true)]
    public void Pausing_hides_the_tutorial_and_resuming_brings_it_back_at_its_stage(bool swiped)
    {
        using var r = ToSwipeStage();
        if (swiped) { r.Swipe(); r.Step(); }
        var shown = Shown();
        var panel = Panel!;
        r.Tap("Pause");
        r.Step();
        Assert.False(panel.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);

        r.Tap("Resume");
        r.Step();
        Assert.True(panel.ActiveSelf);
        Assert.Equal(shown, Shown());
        Assert.Equal(swiped ? 1f : 0f, Time.TimeScale);
        // The stage still ends on its own gesture.
        if (!swiped) { r.Swipe(); r.Step(); Assert.Equal(new[] { false, false, true, false, false }, Shown()); }
        else { Press(r, Key.W); Assert.Equal(new[] { false, false, false, true, false }, Shown()); }
    }

    [Fact]
    public void A_horse_run_dry_in_the_push_stage_gets_the_push_button_back_and_the_tutorial_still_ends()
    {
        using var r = ToSwipeStage();
        r.Swipe();
        r.Step();
        Assert.True(ButtonShown("push"));

        // Spent: the meters take the push button away.
        r.Race.stamina!.FillAmount = 0f;
        r.Step();
        Assert.Equal(new[] { false, false, true, false, false }, Shown());
        // Easing off refills the stamina and the stage gives its button back.
        Assert.True(r.RunUntil(() => ButtonShown("push"), 2f), "the push stage waits for a button that never comes back");
        Assert.True(r.Race.stamina.FillAmount >= RaceMeters.ExhaustedBelow);

        Press(r, Key.W);
        Assert.Equal(new[] { false, false, false, true, false }, Shown());
        Press(r, Key.S);
        Assert.Null(Panel);
        Assert.Equal(1, Prefs.GetInt("tutorial"));
    }

    [Fact]
    public void The_free_ride_finish_puts_an_open_tutorial_away_and_clears()
    {
        using var r = ToSwipeStage();
        r.Swipe();
        r.Step();
        r.ArriveAtFinish();

        Assert.Null(Panel);
        Assert.Contains("tutorial", r.Host.Logger.Lines);
        Assert.True(Constants.playerwin);
    }

    [Theory]
    [InlineData(GameModes.Career, 2)]
    [InlineData(GameModes.Tournament, 1)]
    [InlineData(GameModes.Stunt, 1)]
    public void No_other_mode_shows_the_tutorial_whatever_the_keys_held(int mode, int level)
    {
        using var r = new RaceRun();
        foreach (var k in new[] { "tutorial", "swipe", "tilt", "push", "easy" }) Prefs.SetInt(k, 0);
        FurlongContent.StartRace(mode, level, 0);
        r.Step();
        r.Step();

        Assert.All(new[] { "tutorial", "swipe", "tilt", "push", "easy" }, k => Assert.Equal(1, Prefs.GetInt(k)));
        Assert.True(ButtonShown("push"));
    }
}
