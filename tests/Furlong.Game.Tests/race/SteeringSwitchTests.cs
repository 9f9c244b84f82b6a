using Furlong.Engine;
using Furlong.Game;

namespace Furlong.Game.Tests;

/// <summary>The HUD's steering switch (buttons or tilt) from the keyboard: T flips it as a tap on its other half does.</summary>
public class SteeringSwitchTests
{
    static void Press(RaceRun r, Key key)
    {
        r.Key(key, true);
        r.Step();
        r.Key(key, false);
        r.Step();
    }

    static Button Half(string name) => GameObject.Find(name)!.GetComponent<Button>()!;

    // The steering buttons are on show, and the half of the switch that says so is the lit one.
    static void AssertSteeringBy(RaceRun r, bool buttons)
    {
        Assert.Equal(buttons, Constants.TiltButton);
        Assert.Equal(buttons, r.ShownNamed("LeftTrue") && r.ShownNamed("RightTrue"));
        Assert.Equal(buttons ? SteeringSwitch.On : SteeringSwitch.Off, Half("ActiveButton").Color);
        Assert.Equal(buttons ? SteeringSwitch.Off : SteeringSwitch.On, Half("ActiveTilt").Color);
    }

    [Fact]
    public void T_flips_the_switch_between_tilt_and_buttons_and_the_lit_half_follows()
    {
        using var r = new RaceRun().Start(GameModes.Career, 5);
        r.SkipToRace();
        r.Step();
        AssertSteeringBy(r, buttons: false);

        Press(r, Key.T);
        r.Step();
        AssertSteeringBy(r, buttons: true);
        Press(r, Key.T);
        r.Step();
        AssertSteeringBy(r, buttons: false);

        // The mouse keeps its way, and the key then flips from where the mouse left the switch.
        r.Tap("ActiveButton");
        r.Step();
        AssertSteeringBy(r, buttons: true);
        r.Tap("ActiveButton");
        r.Step();
        AssertSteeringBy(r, buttons: true);
        Press(r, Key.T);
        r.Step();
        AssertSteeringBy(r, buttons: false);
    }
}
