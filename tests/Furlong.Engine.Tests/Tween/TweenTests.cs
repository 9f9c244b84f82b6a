/*
 * Runs tweens on a real GameHost in fixed steps of a fiftieth of a second and reads the object's
 * heading afterwards. RotateBy is started through both of its forms, an option table with string
 * keys and typed TweenOptions. Each test makes its host before any object, and time moves only
 * when Run steps that host.
 */
using System.Numerics;
using Furlong.Engine;

namespace Furlong.Engine.Tests;

public class TweenTests
{
    const float Frame = 1f / 50f;

    static void Run(GameHost host, float seconds)
    {
        // Rounds because the cast alone would cut a quotient just under a whole number down by one
        // frame; 0.9 seconds gives 45 steps.
        int frames = (int)MathF.Round(seconds / Frame);
        for (int i = 0; i < frames; i++) host.Step(Frame);
    }

    static Dictionary<string, object> GateSwing(float turns, string loop = "none") => new()
    {
        ["y"] = turns, ["easeType"] = "none", ["loopType"] = loop, ["delay"] = 0.4f,
    };

    [Theory]
    [InlineData(0.25f, 0.3f, 30f)]    // still waiting out the delay
    [InlineData(0.25f, 0.9f, 75f)]    // half way through the default second: 45° on from 30°
    [InlineData(0.25f, 1.4f, 120f)]   // the end: a quarter turn on
    [InlineData(0.25f, 5f, 120f)]     // and it stays there
    [InlineData(-0.25f, 1.4f, 300f)]  // the other gate swings the other way
    public void A_gate_swing_turns_a_quarter_turn_from_where_it_stands_after_its_delay(float turns, float seconds, float heading)
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        var door = new GameObject("door");
        door.Transform.LocalEulerAngles = new Vector3(0f, 30f, 0f);
        Tween.RotateBy(door, GateSwing(turns));
        Run(host, seconds);
        Assert.Equal(heading, door.Transform.LocalEulerAngles.Y, 1);
    }

    [Theory]
    [InlineData("loop", 1.9f, 45f)]     // the second run, half way
    [InlineData("pingPong", 1.9f, 45f)] // on the way back, half way
    [InlineData("pingPong", 2.2f, 18f)]
    public void Looping_swings_start_over_or_come_back(string loop, float seconds, float heading)
    {
        // With a 0.4 second delay, 1.9 seconds is 1.5 runs in. At 2.2 seconds the way back has 0.2
        // of its run left, and 0.2 of 90° is 18°.
        using var host = new GameHost(new HostOptions { Seed = 1 });
        var door = new GameObject("door");
        Tween.RotateBy(door, GateSwing(0.25f, loop));
        Run(host, seconds);
        Assert.Equal(heading, door.Transform.LocalEulerAngles.Y, 1);
    }

    [Fact]
    public void A_frozen_game_holds_the_swing_and_a_scene_load_ends_it()
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        host.Content.RegisterScene(0, () => { });
        var door = new GameObject("door");
        // The door must outlive the scene load, or its heading could not show whether the swing
        // itself had ended.
        GameObject.DontDestroyOnLoad(door);
        Tween.RotateBy(door, Vector3.UnitY * 0.25f, new TweenOptions { Ease = EaseType.EaseInOutSine });
        Run(host, 0.5f);
        Assert.Equal(45f, door.Transform.LocalEulerAngles.Y, 1); // eased: half way at half time
        Time.TimeScale = 0f;
        Run(host, 3f);
        Assert.Equal(45f, door.Transform.LocalEulerAngles.Y, 1);
        // Time runs again before the load, so a swing that survived it would carry the door past
        // 45° in the last second.
        Time.TimeScale = 1f;
        host.LoadScene(0);
        Run(host, 1f);
        Assert.Equal(45f, door.Transform.LocalEulerAngles.Y, 1);
    }
}
