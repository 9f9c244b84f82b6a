using Furlong.Engine;

namespace Furlong.Hosting;

/// <summary>Runs frames of a host: headless as fast as it can, or in the window at the target rate.</summary>
public interface IFrameDriver
{
    GameHost Host { get; }

    /// <summary>Runs one frame (and draws it, in the window). False once the game should stop (window closed, quit).</summary>
    bool Frame();

    /// <summary>Length of the frame just run, in real seconds.</summary>
    float LastFrameSeconds { get; }

    /// <summary>Saves the window's current picture as a PNG; throws <see cref="ScriptException"/> where there is none.</summary>
    void Screenshot(string path);
}
