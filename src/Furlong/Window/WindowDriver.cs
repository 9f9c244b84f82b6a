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
/// The window host: a resizable Raylib window that draws at <see cref="Application.TargetFrameRate"/> (or as fast as
/// the display allows below it) while the game runs frames of exactly 1/60 s of game time, as many as real time asks
/// (see <see cref="FrameStepper"/>). Input read after a drawn frame is queued and passed frame by frame, so a key
/// pressed and let go within one drawn frame still counts. F11 toggles borderless fullscreen; F3 the collider view.
/// </summary>
public sealed unsafe class WindowDriver : IFrameDriver, IDisplay, IDisposable
{
    const string Title = "Furlong";
    const int MinWidth = 320;
    const int MinHeight = 200;
    // Multisampling would smooth edges, but under the CPU rasteriser 4x doubled the frame time (measured with
    // FURLONG_BENCH_UNCAPPED): off.
    static readonly bool Multisample = false;

    const string LiveWidgetsVariable = "FURLONG_BENCH_LIVE_WIDGETS";

    static Logger? raylibLog;

    readonly FrameStats? stats;
    readonly FontLibrary fonts;
    readonly SceneRenderer renderer;
    readonly RaylibPainter painter;
    readonly WidgetPictures widgets;
    readonly WindowInput input;
    readonly BenchScene? bench;
    readonly AllocationSplit? allocations = AllocationSplit.FromEnvironment();
    readonly long startTicks = Stopwatch.GetTimestamp();
    readonly FrameStepper stepper = new();
    int pacedAt = int.MinValue;
    double nextPictureAt;
    /// <summary>The wait for the next picture ends this early (a sleep overshoots by a fraction of a millisecond).</summary>
    const double PollEarlySeconds = 0.0005;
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
        DisplayProbe.Check();
        InitWindow(options.WindowWidth, options.WindowHeight, Title);
        if (!IsWindowReady())
            throw new StartupException("cannot open a window: start the game on a desktop with OpenGL 3.3, or use --headless");
        // Escape pauses the game; it must not close the window.
        SetExitKey(KeyboardKey.Null);
        SetWindowMinSize(MinWidth, MinHeight);
        // Both faces are drawn unless a mesh says otherwise; the renderer turns culling on per mesh.
        Rlgl.DisableBackfaceCulling();
        if (options.Fullscreen) ToggleBorderlessWindowed();

        renderer = new SceneRenderer();
        painter = new RaylibPainter(fonts);
        // FURLONG_BENCH_LIVE_WIDGETS=1 paints every widget as it comes, without pictures: the yardstick for them.
        widgets = new WidgetPictures(painter, keep: Environment.GetEnvironmentVariable(LiveWidgetsVariable) != "1");
        input = new WindowInput(new RaylibInputDevice());
        bench = BenchScene.FromEnvironment(host);
        InitAudio();
        host.Prefs.SaveFailing += reason =>
        {
            saveNotice = "Progress is not being saved: " + (reason.Length > 120 ? reason[..120] + "…" : reason);
            saveNoticeUntil = ((IDisplay)this).Now + SaveNoticeSeconds;
        };
        host.Logger.Write(LogLevel.Info, $"window open in {Elapsed(startTicks):0} ms ({GetRenderWidth()}x{GetRenderHeight()}, audio {(AudioReady ? "on" : "off")})");
    }

    /// <summary>How long the player is shown that progress is not being saved, real seconds.</summary>
    const double SaveNoticeSeconds = 8.0;
    string? saveNotice;
    double saveNoticeUntil;

    /// <summary>A band along the top of the window, once per run of failed saves: the player must know that what
    /// they win now will not be kept.</summary>
    void PaintSaveNotice(int w, int h)
    {
        if (saveNotice == null) return;
        if (((IDisplay)this).Now > saveNoticeUntil) { saveNotice = null; return; }
        float size = Math.Max(14f, h / 40f);
        widgets.FillRect(new RectF(0, 0, w, size * 2f), new Furlong.Engine.Color(150, 30, 30, 230));
        widgets.Text(saveNotice, new Vector2(size * 0.6f, size * 0.5f), size, new Furlong.Engine.Color(255, 255, 255), bold: true);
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
        if (bench?.Uncapped == true)
        {
            // The render benchmark: one picture per game frame, as fast as the machine draws them.
            stats?.BeginFrame();
            ((IDisplay)this).Draw();
            ((IDisplay)this).ApplyInput(Host.Input);
            long stepStart = Stopwatch.GetTimestamp();
            Host.Step(FrameStepper.FrameSeconds);
            ((IDisplay)this).Stepped();
            bench.Comparison?.Split(FramePart.Step, Stopwatch.GetTimestamp() - stepStart);
            stats?.EndFrame(FrameStepper.FrameSeconds);
        }
        else stepper.RunFrame(Host, this, stats);
        LastFrameSeconds = FrameStepper.FrameSeconds;

        if (!firstFrameLogged)
        {
            firstFrameLogged = true;
            var sinceStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
            Host.Logger.Write(LogLevel.Info, $"first frame drawn {sinceStart.TotalMilliseconds:0} ms after the process started");
        }
        return !WindowShouldClose() && !Host.QuitRequested;
    }

    /// <summary>Real seconds since the window opened.</summary>
    double IDisplay.Now => (Stopwatch.GetTimestamp() - startTicks) / (double)Stopwatch.Frequency;

    void IDisplay.Draw()
    {
        allocations?.Enter(AllocationSplit.Input);
        Pace();
        fonts.Trim();
        Render(null); // shows the picture, waits for the pace, then reads the devices' events
        allocations?.EndFrame();
        var state = Host.Input;
        state.ScreenSize = new Vector2(GetRenderWidth(), GetRenderHeight());
        input.Collect(state);
        AwaitNextPicture(state);
    }

    /// <summary>
    /// Holds the pictures to the game's frame rate, reading the devices every millisecond meanwhile: Raylib keeps
    /// only the mouse button's level, so a click pressed and let go between two reads is gone, and one read a
    /// picture would lose every click shorter than a frame.
    /// </summary>
    void AwaitNextPicture(InputState state)
    {
        if (pacedAt <= 0) return;
        double now = ((IDisplay)this).Now, interval = 1.0 / pacedAt;
        nextPictureAt = now - nextPictureAt > interval ? now + interval : nextPictureAt + interval;
        while (((IDisplay)this).Now < nextPictureAt - PollEarlySeconds)
        {
            Thread.Sleep(1);
            PollInputEvents();
            input.Collect(state);
        }
    }

    void IDisplay.Stepped() => renderer.StepEffects(Host);

    void IDisplay.ApplyInput(InputState state)
    {
        input.ApplyNext(state);
        if (state.GetKeyDown(Key.F11)) ToggleBorderlessWindowed();
        if (state.GetKeyDown(Key.F3)) ShowColliders = !ShowColliders;
        bench?.Apply(Host, renderer);
        allocations?.Enter(AllocationSplit.Step);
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
        var split = capture == null ? bench?.Comparison : null;
        long start = Stopwatch.GetTimestamp();
        BeginDrawing();
        int w = GetRenderWidth(), h = GetRenderHeight();
        allocations?.Enter(AllocationSplit.Scene);
        renderer.Draw(Host, w, h);
        long sceneEnd = Stopwatch.GetTimestamp();
        allocations?.Enter(AllocationSplit.Widgets);
        widgets.Begin(w, h);
        Host.Ui.Paint(widgets);
        PaintSaveNotice(w, h);
        widgets.End();
        long widgetsEnd = Stopwatch.GetTimestamp();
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
        if (split != null)
        {
            split.Split(FramePart.Scene, sceneEnd - start);
            split.Split(FramePart.Widgets, widgetsEnd - sceneEnd);
            split.Split(FramePart.Show, Stopwatch.GetTimestamp() - widgetsEnd);
        }
        return saved;
    }

    void Pace()
    {
        int target = bench?.Uncapped == true ? 0 : Math.Max(0, Host.TimeState.TargetFrameRate);
        if (target == pacedAt) return;
        pacedAt = target;
        // The pictures are paced here, between reads of the devices, not inside Raylib's frame end.
        SetTargetFPS(0);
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
        Host.Logger.Write(LogLevel.Info, $"widget pictures: {widgets.Made} made, {widgets.Shown} shown in the last frame");
        widgets.Dispose();
        painter.Dispose();
        renderer.Dispose();
        // The audio system owns the backend; letting go of it closes the sound device before the window.
        if (AudioReady) Host.Audio.Backend = null;
        CloseWindow();
        raylibLog = null;
    }
}
