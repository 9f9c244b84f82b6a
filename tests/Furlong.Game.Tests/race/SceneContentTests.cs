/*
 * Checks the race scene at two moments: as first built, and after the race's own set-up has run.
 * The first test steps one frame and looks up objects by tag, name and child position, because the
 * race rules find them that way and a renamed or moved object would be missed. The second loads
 * the race fully and reads the references and visibility that the set-up left on the race object.
 */
using Furlong.Engine;
using Furlong.Game;

namespace Furlong.Game.Tests;

public class SceneContentTests
{
    [Fact]
    public void The_race_scene_holds_every_tagged_and_named_object_the_race_rules_find()
    {
        using var f = new RaceRun();
        FurlongContent.StartRace(GameModes.Career, 4, 0);
        f.Step(); // the scene is built at the end of this frame; its set-up has not run yet

        string[] tags =
        {
            "myhorse", "HorseParent", "MainCamera", "hudmenu", "push", "easy", "stuckbtn", "PauseMenu", "FailMenu", "ClearMenu",
            "3", "2", "1", "go", "door", "door2", "countdown", "trumpet", "doorsaudio", "run", "jump", "walk", "crowd",
            "swipesound", "btnsound", "applause", "wood", "bells", "watersound", "green", "snowplane", "warp", "Player",
            "horse1point", "horse6point", "part1trigger", "part2trigger",
        };
        Assert.All(tags, t => Assert.True(RaceRun.One(t) != null, $"nothing is tagged '{t}'"));
        string[] names =
        {
            "SubMenu", "PushPressed", "EasyPressed", "LeftTrue", "RightTrue", "Camera", "Skip", "Pause", "Drag",
            "ActiveButton", "ActiveTilt", "ActiveEnergyPanel", "TaskNext", "Resume", "Restart", "Menu", "UpGrade", "Next",
            "FreeSpeed", "IgnoreCollider", "PlayerJumpAi", "DisableEnergyPanel", "soundbar", "musicbar", "timer",
        };
        Assert.All(names, n => Assert.True(f.Host.AllObjects.Any(o => o.Name == n), $"nothing is named '{n}'"));

        var cam = RaceRun.One("MainCamera")!.Transform;
        // The camera's first child carries the motion blur, its second child the speed effect.
        Assert.NotNull(cam.GetChild(0).GameObject.GetComponent<MotionBlur>());
        // Child indexes start at 0 and the calls are chained, so this is the second child of the
        // motion blur object, not of the camera.
        Assert.NotNull(cam.GetChild(0).GetChild(1).GameObject.GetComponent<SpeedLines>());
        Assert.Equal(3, RaceRun.One("HorseParent")!.Transform.ChildCount);
        // The tag check above has already found a door and a door2, so these two checks do not run
        // over empty arrays.
        Assert.All(RaceRun.AllTagged("door"), d => Assert.False(d.GetComponent<RotateSample>()!.Enabled));
        Assert.All(RaceRun.AllTagged("door2"), d => Assert.False(d.GetComponent<RotateSample1>()!.Enabled));
    }

    [Fact]
    public void After_the_set_up_the_race_waits_behind_its_menus_with_the_HUD_hidden()
    {
        using var f = new RaceRun().LoadRace(GameModes.Tournament, 1);
        var race = f.Race;
        // A reference the set-up left null would throw here, so this proves that all nine were
        // filled in as well as hidden.
        Assert.All(new[] { race.pausemenu, race.failmenu, race.clearmenu, race.stuckbtn, race.three, race.two, race.one, race.go, race.hudmenu },
            g => Assert.False(g!.ActiveSelf));
        Assert.True(race.horsestand[1]!.ActiveSelf);
        Assert.False(race.horsestand[0]!.ActiveSelf);
        Assert.Equal(RaceRun.AllTagged("door").Length, RaceRun.AllTagged("door2").Length);
        Assert.Equal(StartStands.StallCount(1), race.doors.Length);
        Assert.NotNull(race.countdown);
        Assert.True(race.skipbutton!.ActiveInHierarchy);
    }
}
