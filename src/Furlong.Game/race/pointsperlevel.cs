#pragma warning disable CS8981 // the game keeps its lower-case record name
using Furlong.Engine;

namespace Furlong.Game;

/// <summary>One level's opponent start points: <see cref="points"/> for a career level, <see cref="pointsmode3"/> for a
/// tournament level. Only the list matching the mode is used.</summary>
public sealed class pointsperlevel
{
    public List<GameObject> points = new();
    public List<GameObject> pointsmode3 = new();
}
