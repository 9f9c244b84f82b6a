using System.Diagnostics;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Furlong.Engine;
using Furlong.Hosting;
using Furlong.Scripting;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Furlong.Window;

/// <summary>
/// The window host: a resizable Raylib window paced at <see cref="Application.TargetFrameRate"/>. Each frame polls
/// the devices into the host's input, steps the host by the measured frame time, then draws the scene through the
/// main camera and the widgets over it. F11 toggles borderless fullscreen; F3 the collider view.
/// </summary>
public sealed unsafe class WindowDriver : IFrameDriver, IDisposable
{
    const string Title = "Furlong";
    const int MinWidth = 320;
    const int MinHeight = 200;
    // Multisampling would smooth edges, but under the CPU rasteriser 4x doubled the frame time (measured with
    // FURLONG_BENCH_UNCAPPED): off.
    static readonly bool Multisample = false;

    static Logger? raylibLog;

    readonly FrameStats? stats;
    readonly FontLibrary fonts;
    readonly SceneRenderer renderer;
    readonly RaylibPainter painter;
    readonly WindowInput input;
    readonly BenchScene? bench;
    readonly AllocationSplit? allocations = AllocationSplit.FromEnvironment();
    readonly long startTicks = Stopwatch.GetTimestamp();
    long lastFrameTicks;
    int pacedAt = int.MinValue;
    bool firstFrameLogged;
    bool disposed;

    public WindowDriver(GameHost host, CommandLine options, FrameStats? stats)
    {
        Host = host;
        this.stats = stats;
        fonts = new FontLibrary(); // looks for the font files while the window opens

        raylibLog = host.Logger;
        SetTraceLogCallback(&OnRaylibLog);
        SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (Multisample) flags |= ConfigFlags.Msaa4xHint;
        SetConfigFlags(flags);
        InitWindow(options.WindowWidth, options.WindowHeight, Title);
        if (!IsWindowReady())
            throw new InvalidOperationException("cannot open a window (is there a display?); --headless runs without one");
        // Escape pauses the game; it must not close the window.
        SetExitKey(KeyboardKey.Null);
        SetWindowMinSize(MinWidth, MinHeight);
        // Both faces are drawn unless a mesh says otherwise; the renderer turns culling on per mesh.
        Rlgl.DisableBackfaceCulling();
        if (options.Fullscreen) ToggleBorderlessWindowed();

        renderer = new SceneRenderer();
        painter = new RaylibPainter(fonts);
        input = new WindowInput(new RaylibInputDevice());
        bench = BenchScene.FromEnvironment(host);
        InitAudio();
        host.Logger.Write(LogLevel.Info, $"window open in {Elapsed(startTicks):0} ms ({GetRenderWidth()}x{GetRenderHeight()}, audio {(AudioReady ? "on" : "off")})");
    }

    public GameHost Host { get; }
    public float LastFrameSeconds { get; private set; } = 1f / 60f;

    /// <summary>Whether a sound device opened. Sounds play only then; the game runs silently otherwise.</summary>
    public bool AudioReady { get; private set; }

    /// <summary>The collider view (F3): the physics world's shapes and contacts drawn over the scene.</summary>
    public bool ShowColliders
    {
        get => renderer.ShowColliders;
        private set => renderer.ShowColliders = value;
    }

    public bool Frame()
    {
        stats?.BeginFrame();
        long now = Stopwatch.GetTimestamp();
        float dt = lastFrameTicks == 0 ? 1f / Math.Max(1, Host.TimeState.TargetFrameRate)
            : (float)((now - lastFrameTicks) / (double)Stopwatch.Frequency);
        lastFrameTicks = now;
        allocations?.Enter(AllocationSplit.Input);
        Pace();
        fonts.Trim();

        var state = Host.Input;
        state.ScreenSize = new Vector2(GetRenderWidth(), GetRenderHeight());
        input.Poll(state);
        if (state.GetKeyDown(Key.F11)) ToggleBorderlessWindowed();
        if (state.GetKeyDown(Key.F3)) ShowColliders = !ShowColliders;
        bench?.Apply(Host, renderer);

        allocations?.Enter(AllocationSplit.Step);
        Host.Step(dt);
        LastFrameSeconds = dt;
        Render(null);
        allocations?.EndFrame();
        stats?.EndFrame(dt);

        if (!firstFrameLogged)
        {
            firstFrameLogged = true;
            var sinceStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
            Host.Logger.Write(LogLevel.Info, $"first frame drawn {sinceStart.TotalMilliseconds:0} ms after the process started");
        }
        return !WindowShouldClose() && !Host.QuitRequested;
    }

    /// <summary>Writes the current picture as a PNG: the frame is drawn again (without stepping) and read back
    /// before it is shown, so the file always holds a whole frame with its widgets.</summary>
    public void Screenshot(string path)
    {
        if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            throw new ScriptException($"a screenshot is a PNG file: '{path}' should end in .png");
        var folder = Path.GetDirectoryName(path);
        try
        {
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ScriptException($"cannot write the screenshot to {path}: {e.Message}");
        }
        if (!Render(path)) throw new ScriptException($"cannot write the screenshot to {path}");
    }

    bool Render(string? capture)
    {
        BeginDrawing();
        int w = GetRenderWidth(), h = GetRenderHeight();
        allocations?.Enter(AllocationSplit.Scene);
        renderer.Draw(Host, w, h, commit: capture == null);
        allocations?.Enter(AllocationSplit.Widgets);
        painter.Begin(w, h);
        Host.Ui.Paint(painter);
        painter.End();
        allocations?.Enter(AllocationSplit.Rest);
        bool saved = true;
        if (capture != null)
        {
            Rlgl.DrawRenderBatchActive();
            var image = LoadImageFromScreen();
            saved = ExportImage(image, capture);
            UnloadImage(image);
        }
        EndDrawing();
        return saved;
    }

    void Pace()
    {
        int target = bench?.Uncapped == true ? 0 : Math.Max(0, Host.TimeState.TargetFrameRate);
        if (target == pacedAt) return;
        pacedAt = target;
        SetTargetFPS(target);
    }

    void InitAudio()
    {
        // With no sound device Raylib only warns and the backend does not open: the game then runs silently.
        try
        {
            var backend = RaylibAudioBackend.TryOpen();
            AudioReady = backend != null;
            if (backend != null) Host.Audio.Backend = backend;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Host.Logger.Write(LogLevel.Error, $"no audio: {e.Message}");
            AudioReady = false;
        }
    }

    static double Elapsed(long since) => (Stopwatch.GetTimestamp() - since) * 1000.0 / Stopwatch.Frequency;

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static void OnRaylibLog(int level, sbyte* text, sbyte* args)
    {
        // Raylib prints to standard output, which belongs to dump and --stats; its warnings go to the log instead.
        if (level < (int)TraceLogLevel.Warning) return;
        string message;
        try { message = Logging.GetLogMessage((IntPtr)text, (IntPtr)args); }
        catch (Exception) { message = new string(text); }
        raylibLog?.Write(level >= (int)TraceLogLevel.Error ? LogLevel.Error : LogLevel.Info, $"raylib: {message}");
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        allocations?.Report(Host.Logger);
        bench?.Comparison?.Finish(Console.Out);
        painter.Dispose();
        renderer.Dispose();
        // The audio system owns the backend; letting go of it closes the sound device before the window.
        if (AudioReady) Host.Audio.Backend = null;
        CloseWindow();
        raylibLog = null;
    }
}
