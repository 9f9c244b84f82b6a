using Furlong.Engine;

namespace Furlong.Game;

/// <summary>Stand-in until the engine's sound sources land; remove then.</summary>
public sealed class AudioSource : Behaviour
{
    public bool IsPlaying { get; private set; }
    public float Volume { get; set; } = 1f;
    public int Priority { get; set; } = 128;
    public bool Loop { get; set; }
    public void Play() => IsPlaying = true;
    public void Stop() => IsPlaying = false;
}
