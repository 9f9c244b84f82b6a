using Furlong.Engine;

namespace Furlong.Window;

/// <summary>What the window host draws on: one call draws a picture and waits as the display paces it, then reads
/// the devices. Behind an interface so the pacing can be tested at any display rate without a window.</summary>
public interface IDisplay
{
    /// <summary>Draws the current picture, waits for the display, reads the devices' changes into a queue.</summary>
    void Draw();

    /// <summary>Real time in seconds, read after a draw.</summary>
    double Now { get; }

    /// <summary>Passes the queued input changes that belong to the next game frame.</summary>
    void ApplyInput(InputState input);

    /// <summary>A game frame has run (after the step): what moves once a game frame moves now.</summary>
    void Stepped() { }
}
