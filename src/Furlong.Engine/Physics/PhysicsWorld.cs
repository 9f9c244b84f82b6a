namespace Furlong.Engine;

/// <summary>The physics of one host (placeholder until the Jitter2 world lands).</summary>
public sealed class PhysicsWorld : EngineSystem
{
    internal PhysicsWorld(GameHost host) { }
}
