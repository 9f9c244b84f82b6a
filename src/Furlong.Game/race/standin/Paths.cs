using System.Numerics;

namespace Furlong.Game;

/// <summary>Stand-in until the engine's path registry lands; remove then.</summary>
public static class Paths
{
    static readonly Dictionary<string, Vector3[]> registered = new();
    public static void Register(string name, Vector3[] points) => registered[name] = points;
    public static bool Exists(string name) => registered.ContainsKey(name);
}
