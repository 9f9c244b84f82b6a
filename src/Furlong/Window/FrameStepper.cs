using Furlong.Engine;
using Furlong.Hosting;

namespace Furlong.Window;

/// <summary>
/// The window's pacing, apart from Raylib so it can be tested: the game runs frames of exactly
/// <see cref="FrameSeconds"/> of game time whatever the display does. The display draws as often as it allows; after
/// each drawn frame the real time it took is owed to the game, and a game frame runs whenever a whole frame is owed.
/// A slow display gets several game frames per drawn frame (at most <see cref="MostFramesPerDraw"/>); beyond that the
/// debt is forgotten and the game runs in slow motion rather than spiral.
/// </summary>
public sealed class FrameStepper
{
    /// <summary>Game time of one frame: the rules are written per frame at 60 frames a second.</summary>
    public const float FrameSeconds = 1f / 60f;
    /// <summary>Game frames run between two drawn frames at most (a 12 fps display still plays at full speed).</summary>
    public const int MostFramesPerDraw = 5;
    /// <summary>A frame is due this much early, so a display at the game's own rate steps once per draw despite
    /// jitter; the time is paid back by the next draw.</summary>
    const double Slack = FrameSeconds * 0.25;

    double owed;
    int sinceDraw;
    bool drawn;

    /// <summary>Real seconds dropped because the display fell too far behind (slow motion).</summary>
    public double Dropped { get; private set; }

    /// <summary>True when the next game frame may run before the display draws again.</summary>
    public bool FrameDue => drawn && sinceDraw < MostFramesPerDraw && owed >= FrameSeconds - Slack;

    /// <summary>A frame was drawn; <paramref name="realSeconds"/> passed since the one before (null for the first).</summary>
    public void Drew(double? realSeconds)
    {
        drawn = true;
        sinceDraw = 0;
        double dt = realSeconds is { } s && s > 0 && double.IsFinite(s) ? s : realSeconds == null ? FrameSeconds : 0;
        owed += dt;
        double most = MostFramesPerDraw * FrameSeconds;
        if (owed > most)
        {
            Dropped += owed - most;
            owed = most;
        }
    }

    /// <summary>A game frame ran.</summary>
    public void Stepped()
    {
        owed -= FrameSeconds;
        sinceDraw++;
    }

    double? lastDraw;
    int loadsSeen;

    /// <summary>
    /// Runs the next game frame of the host: first draws on the display until real time owes a frame, then passes
    /// the input queued for that frame and steps the host by exactly <see cref="FrameSeconds"/>.
    /// </summary>
    public void RunFrame(GameHost host, IDisplay display, FrameStats? stats = null)
    {
        // A scene built at the end of the last frame is not drawn before its set-up frame has run: its objects are
        // not yet as the set-up leaves them (the end menus are still up, the HUD not laid out).
        bool setUpPending = host.SceneLoads != loadsSeen;
        while (!FrameDue && !setUpPending)
        {
            display.Draw();
            double now = display.Now;
            Drew(lastDraw is { } last ? now - last : null);
            lastDraw = now;
        }
        stats?.BeginFrame();
        display.ApplyInput(host.Input);
        loadsSeen = host.SceneLoads;
        host.Step(FrameSeconds);
        display.Stepped();
        stats?.EndFrame(FrameSeconds);
        Stepped();
    }
}
