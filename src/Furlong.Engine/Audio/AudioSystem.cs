namespace Furlong.Engine;

/// <summary>Sound sources, the listener and the mixer of one host (placeholder until the mixer lands).</summary>
public sealed class AudioSystem : EngineSystem
{
    internal AudioSystem(GameHost host) { }
}
