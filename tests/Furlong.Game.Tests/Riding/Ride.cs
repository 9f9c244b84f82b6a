using Furlong.Engine;

namespace Furlong.Game.Tests.Riding;

/// <summary>A headless run of the ride scene: its own data folder, seed and clock; frames of 1/60 s.</summary>
public sealed class Ride : IDisposable
{
    public const float Frame = 1f / 60f;

    readonly string dir = Path.Combine(Path.GetTempPath(), "furlong-ride-" + Guid.NewGuid().ToString("N"));

    public Ride(int seed = 1)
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
        RideScene.Register(Host);
        Host.LoadScene(FurlongContent.MenuScene);
    }

    public GameHost Host { get; }

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    /// <summary>Starts a race as the level lists do, with the horse's upgrade levels saved, and runs its set-up.</summary>
    public void Start(int mode, int level, int horse = 0, float? stamina = null, float? speed = null)
    {
        float[] st = { 0.3f, 0.5f, 0.7f }, sp = { 0.3f, 0.5f, 0.7f };
        Prefs.SetFloat("staminahorse" + (horse + 1), stamina ?? st[horse]);
        Prefs.SetFloat("speedhorse" + horse, speed ?? sp[horse]);
        Prefs.SetInt("tutorial", 1);
        FurlongContent.StartRace(mode, level, horse);
        Step(0f); // the scene loads at the end of this frame
        Step(0f); // and sets itself up before the next one
    }

    public void Step(float dt = Frame) => Host.Step(dt);

    public void Run(float seconds, float dt = Frame)
    {
        int n = (int)MathF.Round(seconds / dt);
        for (int i = 0; i < n; i++) Host.Step(dt);
    }

    /// <summary>Runs frames until the condition holds (at most <paramref name="limit"/> seconds).</summary>
    public void RunUntil(Func<bool> done, float limit = 30f)
    {
        for (float t = 0f; !done(); t += Frame)
        {
            if (t > limit) throw new TimeoutException("condition not met in " + limit + " s");
            Host.Step(Frame);
        }
    }

    public GameObject Tagged(string tag) => GameObject.FindWithTag(tag) ?? throw new InvalidOperationException("no " + tag);
    public bool Shown(string tag) => GameObject.FindWithTag(tag) != null;
    public mycontroller Rider => Tagged("myhorse").GetComponent<mycontroller>()!;
    public inputcontrols Controls => GameObject.Find("Controls")!.GetComponent<inputcontrols>()!;

    public void Key(Key key, bool down) => Host.Input.SetKey(key, down);

    public void Tap(string name)
    {
        Host.Ui.Invalidate();
        Host.Ui.VisibleOf<Button>().First(b => b.Name == name).Click();
    }

    /// <summary>Skips the opening flight and runs until the race runs ("go" plus 0.3 s).</summary>
    public void SkipToRace()
    {
        Tap("Skip");
        RunUntil(() => Constants.gamestart, 10f);
    }
}
