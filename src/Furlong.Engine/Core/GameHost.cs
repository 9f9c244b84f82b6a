namespace Furlong.Engine;

/// <summary>
/// One run of the game: its objects, clocks, scheduler, store, random generator and systems. The static facades
/// (<see cref="Time"/>, <see cref="Prefs"/>, <see cref="Physics"/>, …) delegate to <see cref="Current"/>, so a test that
/// starts a fresh host leaks nothing into the next one. A host steps frames; the window or headless driver around it
/// decides how long each frame is and renders after it.
/// </summary>
public sealed class GameHost : IDisposable
{
    static GameHost? current;

    readonly List<EngineSystem> systems = new();
    int pendingScene = -1;
    uint effectSeed;

    public static GameHost Current => current ?? throw new InvalidOperationException("No game host is running.");
    public static bool HasCurrent => current != null;

    public GameHost(HostOptions? options = null)
    {
        Options = options ?? new HostOptions();
        current = this;
        TimeState = new TimeState();
        Objects = new ObjectRegistry(this);
        Scheduler = new Scheduler(this);
        Content = new ContentRegistry(this);
        Random = new Random(Options.Seed);
        effectSeed = EffectSeedOf(Options.Seed);
        ClockSource = Options.Clock ?? (() => DateTime.Now);
        Platform = Options.PlatformServices ?? new RecordingPlatform();
        if (Options.DataFolder != null) DataFolder.EnsureWritable(Options.DataFolder);
        var logPath = Options.DataFolder == null ? null : System.IO.Path.Combine(Options.DataFolder, "furlong.log");
        Logger = new Logger(logPath, Options.LogToConsole, Options.KeepLogLines);
        Prefs = Options.DataFolder == null ? PrefsStore.InMemory() : PrefsStore.Open(Options.DataFolder, Logger);
        Input = new InputState();
        // The systems run in the order they are added, so the order is fixed here, whichever a scene uses first:
        // physics, audio, animators, paths, tweens (the ad network joins last when the game starts it).
        Physics = AddSystem(new PhysicsWorld(this));
        Ui = new UiSystem(this);
        Audio = AddSystem(new AudioSystem(this));
        Animation = AddSystem(new AnimationSystem(this));
        Paths = AddSystem(new PathRegistry());
        Tweens = AddSystem(new TweenSystem());
        Profiler = FrameProfiler.FromEnvironment();
    }

    public HostOptions Options { get; }
    public TimeState TimeState { get; }
    internal ObjectRegistry Objects { get; }
    internal Scheduler Scheduler { get; }
    public ContentRegistry Content { get; }
    public Random Random { get; private set; }
    public Func<DateTime> ClockSource { get; set; }
    public IPlatformServices Platform { get; }
    public Logger Logger { get; }
    public PrefsStore Prefs { get; }
    public InputState Input { get; }
    public PhysicsWorld Physics { get; }
    public UiSystem Ui { get; }
    public AudioSystem Audio { get; }
    public AnimationSystem Animation { get; }
    public PathRegistry Paths { get; }
    public TweenSystem Tweens { get; }
    /// <summary>The frame profiler when the environment switched it on, else null.</summary>
    public FrameProfiler? Profiler { get; }
    public int CurrentScene { get; private set; } = -1;
    /// <summary>Scenes loaded so far: a host that changed it during a frame built a scene whose behaviours have not
    /// started yet (their set-up runs in the next frame).</summary>
    public int SceneLoads { get; private set; }
    public bool QuitRequested { get; private set; }
    public IReadOnlyList<GameObject> AllObjects => Objects.All;
    public int ObjectCount => Objects.Count;
    public int PendingCallCount => Scheduler.PendingCount;
    public int RoutineCount => Scheduler.RoutineCount;

    public T AddSystem<T>(T system) where T : EngineSystem
    {
        systems.Add(system);
        return system;
    }

    public T? GetSystem<T>() where T : EngineSystem
    {
        foreach (var s in systems) if (s is T t) return t;
        return null;
    }

    /// <summary>Makes this host the one the facades talk to (tests that run two hosts side by side).</summary>
    public void MakeCurrent() => current = this;

    public void Reseed(int seed)
    {
        Random = new Random(seed);
        effectSeed = EffectSeedOf(seed);
    }

    /// <summary>The next seed for an effect's own random stream (particles). A stream of the host apart from
    /// <see cref="Random"/>, so an effect never moves the rules' draws; it starts again with the host's seed.</summary>
    public uint NextEffectSeed()
    {
        // xorshift32
        uint x = effectSeed;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        effectSeed = x;
        return x;
    }

    static uint EffectSeedOf(int seed) => (uint)seed * 0x9E3779B9u | 1u;

    public void RequestQuit() => QuitRequested = true;

    public void RequestSceneLoad(int index) => pendingScene = index;

    /// <summary>Loads a scene now (the first scene, before any frame).</summary>
    public void LoadScene(int index)
    {
        Objects.UnloadScene();
        foreach (var s in systems) s.SceneUnloaded();
        CurrentScene = index;
        SceneLoads++;
        Content.BuildScene(index);
    }

    /// <summary>Builds objects with scene semantics: behaviours awake when the build returns.</summary>
    public T Build<T>(Func<T> build) => Objects.Build(build);

    /// <summary>Runs one frame of the given real length in seconds.</summary>
    public void Step(float realDeltaTime)
    {
        current = this;
        float dt = AdvanceClocks(realDeltaTime);
        using (Section("frame"))
        {
            Input.BeginFrame(realDeltaTime);
            using (Section("start")) Objects.RunStarts();
            RunFixedSteps();
            using (Section("input")) Ui.DispatchInput();
            // Behaviours are measured one type at a time (the profiler's own rows), so these two count no bytes.
            using (Section("updates", withBytes: false)) Objects.RunUpdates();
            using (Section("scheduler")) Scheduler.RunDue();
            using (Section("late updates", withBytes: false)) Objects.RunLateUpdates();
            foreach (var s in systems)
                using (Section(s.ProfileLate)) s.LateFrame(dt);
            using (Section("flush")) FlushAndLoad();
            foreach (var s in systems)
                using (Section(s.ProfileEnd)) s.EndFrame(realDeltaTime);
            using (Section("prefs")) Prefs.Flush(TimeState.RealTime);
        }
        Profiler?.EndFrame();
    }

    ProfileSection Section(string name, bool withBytes = true) => new(Profiler, name, withBytes);

    /// <summary>Moves the clocks on by one frame and returns the game-time step.</summary>
    float AdvanceClocks(float realDeltaTime)
    {
        var t = TimeState;
        if (!(realDeltaTime >= 0f)) realDeltaTime = 0f;
        t.FrameCount++;
        t.UnscaledDeltaTime = realDeltaTime;
        t.RealTime += realDeltaTime;
        float dt = Math.Min(realDeltaTime, TimeState.MaxDeltaTime) * t.TimeScale;
        t.DeltaTime = dt;
        t.GameTime += dt;
        return dt;
    }

    /// <summary>Fixed steps follow game time: as many as fit since the last, each running the behaviours' fixed
    /// updates and then every system's fixed step.</summary>
    void RunFixedSteps()
    {
        var t = TimeState;
        float fdt = t.FixedDeltaTime;
        if (fdt <= 0f) return;
        t.InFixedStep = true;
        try
        {
            while (t.FixedTime + fdt <= t.GameTime + 1e-7)
            {
                t.FixedTime += fdt;
                using (Section("fixed updates")) Objects.RunFixedUpdates();
                foreach (var s in systems)
                    using (Section(s.ProfileStep)) s.FixedStep(fdt);
            }
        }
        finally { t.InFixedStep = false; }
    }

    /// <summary>Removes what was destroyed this frame, loads a requested scene, closes the frame's input.</summary>
    void FlushAndLoad()
    {
        Objects.FlushDestroyed();
        if (pendingScene >= 0)
        {
            int index = pendingScene;
            pendingScene = -1;
            LoadScene(index);
        }
        Input.EndFrame();
    }

    public void Dispose()
    {
        if (Profiler != null) Logger.Write(LogLevel.Info, Profiler.Report());
        foreach (var s in systems) s.Shutdown();
        Prefs.Flush();
        Logger.Dispose();
        if (current == this) current = null;
    }
}
