using System.Numerics;
using Furlong.Engine;
using Furlong.Game;

namespace Furlong.Game.Tests;

/// <summary>
/// The game tests' one fixture: a headless run of the game's own content with a fresh data folder, a seed, a fixed
/// clock and every static of the game as a fresh start leaves it, begun at the menu; frames of 1/60 s. It starts
/// races as the level lists do (<see cref="LoadRace"/>) or as a player who has ridden before (<see cref="Start"/>),
/// drives them the way a player does, through the HUD's keys and widgets, and knows the course it rides (the planner
/// gives the same course the scene builds).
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
        GameStatics.Reset();
        Host = new GameHost(new HostOptions
        {
            Seed = seed, KeepLogLines = true, LogToConsole = false, DataFolder = dir,
            Clock = () => new DateTime(2024, 5, 1, 12, 0, 0),
        });
        FurlongContent.Register(Host);
        Host.LoadScene(FurlongContent.MenuScene);
        // The menu scene's first frame runs before any race is asked for, as a player meets it: its start-up
        // honours the landing flags once, so flags a test raises afterwards reach the race untouched.
        Step();
    }

    public GameHost Host { get; }
    public GameManager Race => GameManager.Instance ?? throw new InvalidOperationException("no race is running");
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

    public mycontroller Rider => Horse.GetComponent<mycontroller>()!;
    public inputcontrols Controls => GameObject.Find("Controls")!.GetComponent<inputcontrols>()!;

    /// <summary>Starts a race as a player who has ridden before: the horse's first upgrade levels (or the ones given)
    /// saved, the tutorial done; then as <see cref="LoadRace"/>, and a career mission panel is closed with its
    /// button unless <paramref name="closeMission"/> is false.</summary>
    public RaceRun Start(int mode, int level, int horse = 0, float? stamina = null, float? speed = null, bool closeMission = true)
    {
        float[] levels = { 0.3f, 0.5f, 0.7f };
        PrefKeys.StaminaOf(horse).Set(stamina ?? levels[horse]);
        PrefKeys.SpeedOf(horse).Set(speed ?? levels[horse]);
        PrefKeys.tutorial.Set(1);
        LoadRace(mode, level, horse);
        if (closeMission && GameObject.Find("TaskNext") != null) Tap("TaskNext");
        return this;
    }

    /// <summary>Starts a race as the level lists do, with nothing saved beforehand, and runs its set-up (the scene
    /// loads at the end of the first frame and sets itself up in the second).</summary>
    public RaceRun LoadRace(int mode, int level, int? horse = null)
    {
        Course = CoursePlanner.Plan(mode, level);
        FurlongContent.StartRace(mode, level, horse);
        Step();
        Step();
        return this;
    }

    /// <summary>Opens the stable screen as the menus do and runs its first frame.</summary>
    public HorseSelection OpenStable()
    {
        Screens.Instantiate(MenuScreens.StableScreen);
        Step();
        return HorseSelection.Instance!;
    }

    public void Step(float dt = Frame) => Host.Step(dt);

    public void Frames(int frames)
    {
        for (int i = 0; i < frames; i++) Step();
    }

    public void Run(float seconds, float dt = Frame)
    {
        int n = (int)MathF.Round(seconds / dt);
        for (int i = 0; i < n; i++) Step(dt);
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

    /// <summary>Runs frames until the condition holds; fails the test when <paramref name="limit"/> seconds pass first.</summary>
    public void WaitUntil(Func<bool> done, float limit = 30f)
    {
        if (!RunUntil(done, limit)) throw new TimeoutException("condition not met in " + limit + " s");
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

    /// <summary>The one active object with this tag (fails the test without one).</summary>
    public GameObject Tagged(string tag) => GameObject.FindWithTag(tag) ?? throw new InvalidOperationException("no " + tag);
    public static GameObject? One(string tag) => GameObject.FindWithTag(tag);
    public static GameObject[] AllTagged(string tag) => GameObject.FindGameObjectsWithTag(tag);
    public bool Shown(string tag) => GameObject.FindWithTag(tag) != null;
    /// <summary>True while an object of this name is shown (buttons go by name, not tag).</summary>
    public bool ShownNamed(string name) => Host.AllObjects.Any(o => o.Name == name && o.ActiveInHierarchy && !o.IsDestroyed);

    public IEnumerable<GameObject> Opponents()
    {
        for (int n = 1; n <= 7; n++)
            if (One("otherhorse" + n) is { } o) yield return o;
    }

    /// <summary>The bar of a hurdle of the course (the knockable part, tagged "hurdle").</summary>
    public static GameObject BarOf(CourseObstacle o) =>
        AllTagged("hurdle").First(h => h.Name == "Bar" && MathF.Abs(h.Transform.Position.Z - o.Z) < 0.01f);

    /// <summary>The approach trigger in front of a hurdle, where an opponent's jump begins.</summary>
    public static BoxCollider ApproachOf(CourseObstacle o) =>
        AllTagged("hurdle").Where(h => h.Name == "Approach").MinBy(h => MathF.Abs(h.Transform.Position.Z - o.Z))!.GetComponent<BoxCollider>()!;

    /// <summary>The finish zone's trigger box.</summary>
    public static Bounds FinishZone => GameObject.FindWithTag("parkinglot")!.GetComponent<BoxCollider>()!.Bounds;
}
