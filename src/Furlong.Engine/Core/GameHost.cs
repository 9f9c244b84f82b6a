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
        Content.BuildScene(index);
    }

    /// <summary>Builds objects with scene semantics: behaviours awake when the build returns.</summary>
    public T Build<T>(Func<T> build) => Objects.Build(build);

    /// <summary>Runs one frame of the given real length in seconds.</summary>
    public void Step(float realDeltaTime)
    {
        current = this;
        var t = TimeState;
        if (!(realDeltaTime >= 0f)) realDeltaTime = 0f;
        t.FrameCount++;
        t.UnscaledDeltaTime = realDeltaTime;
        t.RealTime += realDeltaTime;
        float dt = Math.Min(realDeltaTime, TimeState.MaxDeltaTime) * t.TimeScale;
        t.DeltaTime = dt;
        t.GameTime += dt;

        var prof = Profiler;
        long p0 = FrameProfiler.Now, b0 = prof != null ? FrameProfiler.BytesNow : 0;
        Input.BeginFrame(realDeltaTime);

        // 1. Start
        Objects.RunStarts();
        prof?.Add("start", p0, b0, true);

        // 2. Fixed steps follow game time.
        float fdt = t.FixedDeltaTime;
        if (fdt > 0f)
        {
            t.InFixedStep = true;
            try
            {
                while (t.FixedTime + fdt <= t.GameTime + 1e-7)
                {
                    t.FixedTime += fdt;
                    long f0 = FrameProfiler.Now, u0 = prof != null ? FrameProfiler.BytesNow : 0;
                    Objects.RunFixedUpdates();
                    prof?.Add("fixed updates", f0, u0, true);
                    foreach (var s in systems)
                    {
                        long s0 = FrameProfiler.Now, a0 = prof != null ? FrameProfiler.BytesNow : 0;
                        s.FixedStep(fdt);
                        prof?.Add(s.ProfileStep, s0, a0, true);
                    }
                }
            }
            finally { t.InFixedStep = false; }
        }

        // 3. Input: widget events
        long p1 = FrameProfiler.Now, i0 = prof != null ? FrameProfiler.BytesNow : 0;
        Ui.DispatchInput();
        prof?.Add("input", p1, i0, true);

        // 4. Update
        long p2 = FrameProfiler.Now;
        Objects.RunUpdates();
        prof?.Add("updates", p2);

        // 5. Scheduled calls, then routines
        long p3 = FrameProfiler.Now, r0 = prof != null ? FrameProfiler.BytesNow : 0;
        Scheduler.RunDue();
        prof?.Add("scheduler", p3, r0, true);

        // 6. LateUpdate, then animators and the other late systems
        long p4 = FrameProfiler.Now;
        Objects.RunLateUpdates();
        prof?.Add("late updates", p4);
        foreach (var s in systems)
        {
            long s0 = FrameProfiler.Now, a0 = prof != null ? FrameProfiler.BytesNow : 0;
            s.LateFrame(dt);
            prof?.Add(s.ProfileLate, s0, a0, true);
        }

        // 7. Removal and scene load
        long p5 = FrameProfiler.Now, d0 = prof != null ? FrameProfiler.BytesNow : 0;
        Objects.FlushDestroyed();
        if (pendingScene >= 0)
        {
            int index = pendingScene;
            pendingScene = -1;
            LoadScene(index);
        }
        Input.EndFrame();
        prof?.Add("flush", p5, d0, true);
        foreach (var s in systems)
        {
            long s0 = FrameProfiler.Now, a0 = prof != null ? FrameProfiler.BytesNow : 0;
            s.EndFrame(realDeltaTime);
            prof?.Add(s.ProfileEnd, s0, a0, true);
        }
        long p6 = FrameProfiler.Now, w0 = prof != null ? FrameProfiler.BytesNow : 0;
        Prefs.Flush();
        prof?.Add("prefs", p6, w0, true);
        prof?.Add("frame", p0, b0, true);
        prof?.EndFrame();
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
