using System.Numerics;

namespace Furlong.Engine;

/// <summary>The named paths of a host; a scene load clears them (the new scene registers its own).</summary>
public sealed class PathRegistry : EngineSystem
{
    sealed class Entry
    {
        public required Vector3[] Points;
        public required float Radius;
        public PathShape? Open, Closed;
    }

    readonly Dictionary<string, Entry> paths = new(StringComparer.Ordinal);

    public static PathRegistry Of(GameHost host) => host.Paths;

    public IEnumerable<string> Names => paths.Keys;

    public void Register(string name, IReadOnlyList<Vector3> waypoints, float cornerRadius = PathShape.DefaultCornerRadius)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (waypoints == null || waypoints.Count == 0) throw new ArgumentException($"Path '{name}' has no waypoints.", nameof(waypoints));
        var points = waypoints.ToArray();
        // The open shape, the one followers take unless they lap, is made now, as the scene is built, rather than
        // by the first follower setting out in a running race.
        paths[name] = new Entry { Points = points, Radius = cornerRadius, Open = new PathShape(points, closed: false, cornerRadius) };
    }

    public bool Exists(string name) => paths.ContainsKey(name);
    public bool Unregister(string name) => paths.Remove(name);

    /// <summary>The shape of a registered path, open or closed into a loop; null when no path has that name.</summary>
    public PathShape? Get(string name, bool closed = false)
    {
        if (!paths.TryGetValue(name, out var e)) return null;
        return closed
            ? e.Closed ??= new PathShape(e.Points, closed: true, e.Radius)
            : e.Open ??= new PathShape(e.Points, closed: false, e.Radius);
    }

    public override void SceneUnloaded() => paths.Clear();
}
