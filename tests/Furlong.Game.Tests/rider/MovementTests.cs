/*
 * Checks how the surface under the horse sets its run speed, by driving a physics body along a
 * long ground with a strip of another surface across it. The constructor starts a host with the
 * game's content and a data folder of its own, Build puts in the small scene and steps until the
 * rider has started, and RunUntil then steps frame by frame towards a condition. Build must run
 * before a test reads rider or Z.
 */
using System.Numerics;
using Furlong.Engine;
using Furlong.Game;

namespace Furlong.Game.Tests;

/// <summary>The physics-body rider on a small scene of its own: a horse with a rigid body and a box on a long ground
/// (tag "Ground") with a strip of another surface across its way.</summary>
public sealed class MovementTests : IDisposable
{
    /// <summary>
    /// The strip's box is centred on StripZ, so it covers Z 8 to 12.
    /// </summary>
    const float StripZ = 10f, StripDepth = 4f;
    readonly string dir = Path.Combine(Path.GetTempPath(), "furlong-movement-" + Guid.NewGuid().ToString("N"));
    readonly GameHost host;
    movement rider = null!;

    public MovementTests()
    {
        // A static outlives the host, so a value left by an earlier test would carry over into
        // this one.
        Constants.drag = false;
        host = new GameHost(new HostOptions { Seed = 1, KeepLogLines = true, LogToConsole = false, DataFolder = dir });
        FurlongContent.Register(host);
        host.LoadScene(FurlongContent.MenuScene);
    }

    public void Dispose()
    {
        host.Dispose();
        // A folder that was never created or is still in use raises an IOException, which must not
        // fail the test.
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// Registers the small scene under the race scene's name, so loading that name builds it; rider
    /// is assigned only when the callback runs.
    /// </summary>
    void Build(string stripTag)
    {
        host.Content.RegisterScene(FurlongContent.RaceScene, () =>
        {
            new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
            var ground = new GameObject("Ground") { Tag = "Ground" };
            Bodies.Solid(ground, new Vector3(0f, -0.5f, 100f), new Vector3(20f, 1f, 400f));
            var strip = new GameObject("Strip") { Tag = stripTag };
            strip.Transform.Position = new Vector3(0f, 0f, StripZ);
            // The strip's top is at 0.05 and the ground's at 0, so the horse's box rests on the
            // strip while crossing it.
            Bodies.Solid(strip, new Vector3(0f, -0.45f, 0f), new Vector3(20f, 1f, StripDepth));
            var horse = new GameObject("Horse") { Tag = "myhorse" };
            horse.Transform.Position = new Vector3(0f, 0.05f, 0f);
            Bodies.Solid(horse, new Vector3(0f, 0.54f, 0f), new Vector3(0.8f, 1f, 2f));
            var body = horse.AddComponent<Rigidbody>();
            body.Constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationY | RigidbodyConstraints.FreezeRotationZ;
            rider = horse.AddComponent<movement>();
        });
        Prefs.SetInt("Mode", GameModes.FreeRide);
        Scenes.Load(FurlongContent.RaceScene);
        host.Step(1f / 60f); // the scene is built at the end of this frame...
        host.Step(1f / 60f); // ...and starts in the next
    }

    /// <summary>
    /// The condition is tested before each step, so one that already holds costs no frame.
    /// </summary>
    bool RunUntil(Func<bool> done, float limit)
    {
        for (float t = 0f; t <= limit; t += 1f / 60f)
        {
            if (done()) return true;
            host.Step(1f / 60f);
        }
        return false;
    }

    float Z => rider.Transform.Position.Z;

    [Fact]
    public void Free_ride_starts_at_once_and_ground_tagged_Ground_never_slows_the_horse()
    {
        Build("Ground");
        Assert.Equal(8f, rider.speed);
        var speeds = new List<float>();
        Assert.True(RunUntil(() => { speeds.Add(rider.speed); return Z > StripZ + StripDepth + 4f; }, 5f), "z " + Z);

        Assert.True(Constants.gamestart);
        // Leaving the ground for a moment (a bounce) also brings the run speed back: 8 until then, 7 after.
        Assert.All(speeds, s => Assert.True(s is 8f or 7f, "speed " + s));
    }

    [Fact]
    public void Another_surface_holds_the_horse_at_3_while_touched_and_it_runs_at_7_a_second_after_leaving_it()
    {
        Build("Mud");
        Assert.True(RunUntil(() => rider.speed == 3f, 5f), "never slowed; z " + Z);
        Assert.InRange(Z, StripZ - StripDepth / 2f - 1.5f, StripZ + StripDepth / 2f);
        Assert.True(RunUntil(() => Z > StripZ + StripDepth / 2f + 1.5f, 10f), "held on the strip; z " + Z);
        // The horse's box reaches 1 behind its centre, so at 1.5 past the edge its rear is 0.5
        // clear of the strip.
        double left = host.TimeState.GameTime;
        Assert.Equal(3f, rider.speed);
        Assert.True(RunUntil(() => rider.speed == 7f, 1.5f));
        Assert.InRange(host.TimeState.GameTime - left, 0.5, 1.1);
    }
}
