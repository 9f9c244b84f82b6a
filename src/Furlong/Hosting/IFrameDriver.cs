using Furlong.Engine;

namespace Furlong.Hosting;

/// <summary>Runs frames of a host: headless as fast as it can, or in the window at the pace of real time.</summary>
public interface IFrameDriver
{
    GameHost Host { get; }

    /// <summary>Runs one game frame (the window first draws as many pictures as real time needs before it). False
    /// once the game should stop (window closed, quit).</summary>
    bool Frame();

    /// <summary>Length of the frame just run, in seconds (1/60 in the window; --dt headless).</summary>
    float LastFrameSeconds { get; }

    /// <summary>Saves the window's current picture as a PNG; throws <see cref="ScriptException"/> where there is none.</summary>
    void Screenshot(string path);
}
