using Furlong.Engine;
using Furlong.Scripting;

namespace Furlong.Hosting;

/// <summary>Steps frames of a fixed length as fast as the machine allows; draws nothing, plays nothing.</summary>
public sealed class HeadlessDriver(GameHost host, float dt, FrameStats? stats = null) : IFrameDriver
{
    public GameHost Host { get; } = host;
    public float LastFrameSeconds => dt;

    public bool Frame()
    {
        stats?.BeginFrame();
        Host.Step(dt);
        stats?.EndFrame(dt);
        return !Host.QuitRequested;
    }

    public void Screenshot(string path) => throw new ScriptException("screenshot needs the window host");
}
