using Furlong.Engine;
using Furlong.Game;

namespace Furlong.Game.Tests;

/// <summary>The keyboard and the pad on the real race scene: what a held key and one press do.</summary>
public class RaceKeyTests
{
    [Theory]
    [InlineData(Key.W)]
    [InlineData(Key.PadA)]
    public void A_push_key_held_from_before_go_gallops_once_the_push_button_is_up(Key key)
    {
        using var r = new RaceRun().Start(GameModes.Career, 2);
        r.Key(key, true);
        r.SkipToRace();
        var rider = r.Horse.GetComponent<mycontroller>()!;
        float atGo = rider.speed;
        r.Run(1f);

        // The push gait from the line: a 0.05 more every frame (horse 0 at its first speed level).
        Assert.True(Constants.push, "the held key was not taken");
        Assert.InRange(rider.speed - atGo, 50 * 0.05f, 61 * 0.05f);
        r.Key(key, false);
        r.Step();
        Assert.False(Constants.push);
    }

    [Fact]
    public void One_Enter_press_on_the_mission_panel_starts_the_race_and_leaves_the_flight_to_a_second_press()
    {
        using var r = new RaceRun().Start(GameModes.Career, 5, closeMission: false);
        Assert.NotNull(GameObject.Find("TaskNext"));

        // Held for a few frames, as a finger does.
        r.Key(Key.Enter, true);
        for (int i = 0; i < 4; i++) r.Step();
        r.Key(Key.Enter, false);
        r.Run(0.5f);
        Assert.Null(GameObject.Find("TaskNext"));
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(Constants.cammove, "the camera flight was skipped by the same press");

        r.Key(Key.Enter, true);
        r.Step();
        r.Key(Key.Enter, false);
        r.Step();
        Assert.False(Constants.cammove, "the second press did not skip the flight");
    }
}
