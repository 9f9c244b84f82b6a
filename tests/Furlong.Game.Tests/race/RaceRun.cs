using System.Numerics;
using Furlong.Engine;
using Furlong.Game;

namespace Furlong.Game.Tests;

/// <summary>
/// A headless ride on the real race scene: its own data folder, seed and clock, the ridden horse's upgrade levels
/// saved, frames of 1/60 s. Drives the race the way a player does, through the HUD's keys and widgets, and knows
/// the course it rides (the planner gives the same course the scene builds).
/// </summary>
public sealed class RaceRun : IDisposable
{
    public const float Frame = 1f / 60f;

    /// <summary>Where a swipe clears a hurdle: the bar this far ahead of the horse's origin, units.</summary>
    public const float SwipeBeforeHurdle = 8f;
    /// <summary>Where a swipe gives the water jump: the take-off line this far ahead, units.</summary>
    public const float SwipeBeforeWater = 6f;

    readonly string dir = Path.Combine(Path.GetTempPath(), "furlong-race-" + Guid.NewGuid().ToString("N"));

    public RaceRun(int seed = 1)
    {
        // The record lives as long as the app; a test is a fresh app.
        Constants.drag = false;
        Constants.camera = false;
        Constants.jumpspeed = 0f;
        Constants.currentspeed = 0f;
        Host = new GameHost(new HostOptions
        {
            Seed = seed, KeepLogLines = true, LogToConsole = false, DataFolder = dir,
            Clock = () => new DateTime(2024, 5, 1, 12, 0, 0),
        });
        FurlongContent.Register(Host);
        Host.LoadScene(FurlongContent.MenuScene);
    }

    public GameHost Host { get; }
    public CourseLayout Course { get; private set; } = null!;
    public GameObject Horse => GameObject.FindWithTag("myhorse") ?? throw new InvalidOperationException("no horse");
    public Vector3 HorseAt => Horse.Transform.Position;
    /// <summary>Lowest height of the horse's origin seen while riding with <see cref="Ride"/>.</summary>
    public float LowestY { get; private set; } = float.PositiveInfinity;

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    /// <summary>Starts a race as the level lists do, with the horse's first upgrade levels saved, and runs its
    /// set-up; a career mission panel is closed with its button.</summary>
    public RaceRun Start(int mode, int level, int horse = 0)
    {
        float[] levels = { 0.3f, 0.5f, 0.7f };
        Prefs.SetFloat("staminahorse" + (horse + 1), levels[horse]);
        Prefs.SetFloat("speedhorse" + horse, levels[horse]);
        Prefs.SetInt("tutorial", 1);
        Course = CoursePlanner.Plan(mode, level);
        FurlongContent.StartRace(mode, level, horse);
        Step();
        Step();
        if (GameObject.Find("TaskNext") != null) Tap("TaskNext");
        return this;
    }

    public void Step(float dt = Frame) => Host.Step(dt);

    public void Run(float seconds)
    {
        int n = (int)MathF.Round(seconds / Frame);
        for (int i = 0; i < n; i++) Step();
    }

    /// <summary>Runs frames until the condition holds; false when <paramref name="limit"/> seconds pass first.</summary>
    public bool RunUntil(Func<bool> done, float limit)
    {
        for (float t = 0f; !done(); t += Frame)
        {
            if (t > limit) return false;
            Step();
        }
        return true;
    }

    public void Key(Key key, bool down) => Host.Input.SetKey(key, down);

    public void Tap(string name)
    {
        Host.Ui.Invalidate();
        Host.Ui.VisibleOf<Button>().First(b => b.Name == name).Click();
    }

    /// <summary>Skips the opening flight and runs until the race runs.</summary>
    public void SkipToRace()
    {
        Tap("Skip");
        if (!RunUntil(() => Constants.gamestart, 10f)) throw new TimeoutException("the race did not start");
    }

    /// <summary>The jump key, pressed for one frame (the swipe area takes it as a swipe).</summary>
    public void Swipe()
    {
        Key(Engine.Key.Space, true);
        Step();
        Key(Engine.Key.Space, false);
    }

    /// <summary>Rides on until the horse's z passes <paramref name="z"/> (in the course's direction), swiping in
    /// front of every jump when <paramref name="jump"/> says so. False when <paramref name="limit"/> seconds pass.</summary>
    public bool Ride(float z, float limit, Func<CourseObstacle, bool>? jump = null)
    {
        float d = Course.Direction;
        var done = new HashSet<int>();
        for (float t = 0f; t <= limit; t += Frame)
        {
            var horse = GameObject.FindWithTag("myhorse");
            if (horse == null) return false;
            var p = horse.Transform.Position;
            LowestY = MathF.Min(LowestY, p.Y);
            if ((p.Z - z) * d >= 0f) return true;
            for (int i = 0; i < Course.Obstacles.Count; i++)
            {
                var o = Course.Obstacles[i];
                float lead = o.Kind == ObstacleKind.Hurdle ? SwipeBeforeHurdle : CourseGeometry.WaterLineBeforePool + SwipeBeforeWater;
                if (done.Contains(i) || (o.Z - p.Z) * d > lead) continue;
                done.Add(i);
                if (jump != null && jump(o)) { Swipe(); t += Frame; }
            }
            Step();
        }
        return false;
    }

    /// <summary>The finish zone's trigger box.</summary>
    public static Bounds FinishZone => GameObject.FindWithTag("parkinglot")!.GetComponent<BoxCollider>()!.Bounds;
}
