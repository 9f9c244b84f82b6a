using System.Numerics;

namespace Furlong.Engine;

/// <summary>Named paths of the running host, for <see cref="PathFollower"/>s. Registered by the scene that lays
/// them out and cleared when a scene is unloaded.</summary>
public static class Paths
{
    static PathRegistry Registry => PathRegistry.Of(GameHost.Current);

    public static void Register(string name, IReadOnlyList<Vector3> waypoints, float cornerRadius = PathShape.DefaultCornerRadius) =>
        Registry.Register(name, waypoints, cornerRadius);

    public static bool Exists(string name) => Registry.Exists(name);
    public static PathShape? Get(string name, bool closed = false) => Registry.Get(name, closed);
}
