/*
 * Drives PathFollower along a named path with one rounded corner and compares its position with
 * distances worked out by hand. Follower registers the path, sets speed and end mode, binds the
 * path by name and starts the run; Run then steps the host at 50 frames a second. A path has to be
 * registered before SetPath can find it. Names live in the static Paths registry, which a scene
 * load empties.
 */
using System.Numerics;
using Furlong.Engine;

namespace Furlong.Engine.Tests;

public class PathFollowerTests
{
    const float Frame = 1f / 50f;
    const float Radius = 2f;
    // Ten metres north, a right-angled turn, ten metres east; the corner rounded with a 2 m radius.
    static readonly Vector3[] Corner = { new(0, 0, 0), new(0, 0, 10), new(10, 0, 10) };

    static void Run(GameHost host, float seconds)
    {
        int frames = (int)MathF.Round(seconds / Frame);
        for (int i = 0; i < frames; i++) host.Step(Frame);
    }

    /// <summary>
    /// The new object sits at the origin, which is also the first point of the path, so the run
    /// begins on the path with no approach leg.
    /// </summary>
    static PathFollower Follower(GameHost host, float speed, PathEndMode end = PathEndMode.Stop)
    {
        Paths.Register("lane1", Corner, Radius);
        var horse = new GameObject("otherhorse1");
        var f = horse.AddComponent<PathFollower>();
        f.speed = speed;
        f.EndMode = end;
        f.SetPath("lane1");
        f.StartMoving();
        return f;
    }

    public static TheoryData<float, float, Vector3, float> Positions()
    {
        // For a right-angled corner the arc starts one radius before the corner point, at 8 m, and
        // is a quarter circle of about 3.14 m. The whole path is therefore about 8 + 3.14 + 8 =
        // 19.14 m.
        float arcIn = 10f - Radius, arc = MathF.PI / 2f * Radius;
        float s45 = MathF.Sqrt(0.5f);
        // Each row is speed, seconds, position and heading. The mid-corner row covers 8 + 1.57 m
        // and lies 45 degrees round the arc centred on (2, 0, 8), at about (0.59, 0, 9.41). The
        // third covers 15 m, 3.86 m beyond the arc's end at x = 2, so x is about 5.86. The last
        // would cover 50 m and is held at the end point.
        return new()
        {
            { 5f, 1f, new Vector3(0, 0, 5), 0f },                                   // on the first run
            { (arcIn + arc / 2f) / 2f, 2f, new Vector3(Radius - Radius * s45, 0, arcIn + Radius * s45), 45f }, // mid corner
            { 5f, 3f, new Vector3(Radius + 15f - arcIn - arc, 0, 10), 90f },        // out of the corner, heading east
            { 5f, 10f, new Vector3(10, 0, 10), 90f },                               // stopped at the end
        };
    }

    [Theory]
    [MemberData(nameof(Positions))]
    public void It_keeps_its_speed_along_the_path_and_through_the_corner(float speed, float seconds, Vector3 at, float heading)
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        var f = Follower(host, speed);
        Run(host, seconds);
        Assert.True(Vector3.Distance(at, f.Transform.Position) < 0.02f, $"at {f.Transform.Position}, expected {at}");
        Assert.Equal(heading, f.Transform.Heading, 0);
    }

    [Fact]
    public void It_stops_at_the_end_holds_while_switched_off_and_laps_when_looping()
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        var f = Follower(host, 5f);
        f.Enabled = false;
        Run(host, 1f);
        // StartMoving was called before the switch-off, so only the disabled state holds it here;
        // switching it back on must resume without another start.
        Assert.Equal(Vector3.Zero, f.Transform.Position);
        f.Enabled = true;
        Run(host, 10f);
        Assert.False(f.IsMoving);
        Assert.True(f.ReachedEnd);

        var lap = new GameObject("otherhorse2").AddComponent<PathFollower>();
        lap.EndMode = PathEndMode.Loop;
        lap.SetPath("lane1");
        // Path is only there to read once SetPath has run. After 3.5 s the follower should be half
        // way round its fourth lap. One frame covers about 0.38 m, so a frame lost where a lap
        // wraps would break the 0.05 m tolerance.
        lap.speed = lap.Path!.Length; // one lap a second
        lap.Transform.Position = lap.Path.Start;
        lap.StartMoving();
        Run(host, 3.5f);
        Assert.True(lap.IsMoving);
        Assert.True(Vector3.Distance(lap.Path.PositionAt(lap.Path.Length / 2f), lap.Transform.Position) < 0.05f);
    }

    [Fact]
    public void A_horse_away_from_the_start_runs_straight_to_it_first()
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        Paths.Register("lane1", Corner, Radius);
        var f = new GameObject("otherhorse1").AddComponent<PathFollower>();
        f.Transform.Position = new Vector3(0, 0, -4);
        f.speed = 4f;
        f.SetPath("lane1");
        f.StartMoving();
        Run(host, 0.5f);
        Assert.True(Vector3.Distance(new Vector3(0, 0, -2), f.Transform.Position) < 0.02f);
        // The first half second covers the last 2 m up to the start and the rest covers 2 m along
        // the path. A frame is 0.08 m, so a pause of even one frame at the join would show.
        Run(host, 1f);
        Assert.True(Vector3.Distance(new Vector3(0, 0, 2), f.Transform.Position) < 0.02f);
    }

    [Fact]
    public void Paths_are_cleared_when_a_scene_unloads()
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        host.Content.RegisterScene(1, () => Paths.Register("lane2", Corner));
        Paths.Register("lane1", Corner);
        // The scene's builder registers lane2 during the load, so the registry must be emptied
        // before the builder runs, or lane2 would be lost as well.
        host.LoadScene(1);
        Assert.False(Paths.Exists("lane1"));
        Assert.True(Paths.Exists("lane2"));
        Assert.Throws<KeyNotFoundException>(() => new GameObject("h").AddComponent<PathFollower>().SetPath("lane1"));
    }
}
