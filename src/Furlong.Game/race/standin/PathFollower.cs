using Furlong.Engine;

namespace Furlong.Game;

/// <summary>Stand-in until the engine's path follower lands; remove then.</summary>
public sealed class PathFollower : Behaviour
{
    public float Speed { get; set; }
    public string? PathName { get; private set; }
    public void SetPath(string name) => PathName = name;
}
