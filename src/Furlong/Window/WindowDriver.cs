using Furlong.Engine;
using Furlong.Hosting;
using Furlong.Scripting;

namespace Furlong.Window;

/// <summary>The window host (placeholder until the Raylib renderer lands): runs frames headless-style.</summary>
public sealed class WindowDriver : IFrameDriver, IDisposable
{
    readonly FrameStats? stats;

    public WindowDriver(GameHost host, CommandLine options, FrameStats? stats)
    {
        Host = host;
        this.stats = stats;
    }

    public GameHost Host { get; }
    public float LastFrameSeconds => 1f / 60f;

    public bool Frame()
    {
        stats?.BeginFrame();
        Host.Step(LastFrameSeconds);
        stats?.EndFrame(LastFrameSeconds);
        return !Host.QuitRequested;
    }

    public void Screenshot(string path) => throw new ScriptException("screenshot needs the window host");

    public void Dispose() { }
}
