using System.Numerics;

namespace Furlong.Engine;

/// <summary>
/// A path through waypoints as straight runs joined by circular arcs, measured by length so that a mover at a
/// constant speed keeps that speed through the corners. Each corner is rounded with <see cref="CornerRadius"/>,
/// smaller where the runs beside it are short (a rounding takes at most half of either run). An open path starts on
/// its first waypoint and ends on its last; the others are passed at a distance that grows with the radius and the
/// sharpness of the turn. A closed path starts where the rounding of its first waypoint ends.
/// </summary>
public sealed class PathShape
{
    /// <summary>Corner radius in metres when none is given.</summary>
    public const float DefaultCornerRadius = 4f;
    const float MinTurnRadians = 1e-3f;
    const float SamePointMetres = 1e-4f;

    struct Piece
    {
        public bool IsArc;
        public float Start, Length;
        public Vector3 From, Direction;      // a run: from, unit direction; an arc: start point, tangent there
        public Vector3 Centre, Axis;         // an arc only
        public float Radius;
    }

    readonly Piece[] pieces;
    readonly Vector3[] waypoints;

    public PathShape(IReadOnlyList<Vector3> points, bool closed = false, float cornerRadius = DefaultCornerRadius)
    {
        ArgumentNullException.ThrowIfNull(points);
        if (points.Count == 0) throw new ArgumentException("A path needs at least one waypoint.", nameof(points));
        var pts = new List<Vector3>(points.Count);
        foreach (var p in points)
            if (pts.Count == 0 || Vector3.Distance(pts[^1], p) > SamePointMetres) pts.Add(p);
        if (closed && pts.Count > 1 && Vector3.Distance(pts[0], pts[^1]) <= SamePointMetres) pts.RemoveAt(pts.Count - 1);
        waypoints = pts.ToArray();
        Closed = closed && pts.Count > 2;
        CornerRadius = Math.Max(0f, cornerRadius);
        pieces = Build(waypoints, Closed, CornerRadius);
        float length = 0f;
        foreach (var p in pieces) length += p.Length;
        Length = length;
        if (pieces.Length == 0) { Start = waypoints[0]; StartDirection = Vector3.UnitZ; }
        else { Start = pieces[0].From; StartDirection = pieces[0].Direction; }
    }

    public IReadOnlyList<Vector3> Waypoints => waypoints;
    public bool Closed { get; }
    public float CornerRadius { get; }
    /// <summary>Metres along the whole path (one lap of a closed one).</summary>
    public float Length { get; }
    public Vector3 Start { get; }
    public Vector3 StartDirection { get; }

    /// <summary>The point and unit direction of travel at a distance along the path (clamped to the ends of an open
    /// path, wrapped round a closed one).</summary>
    public void Sample(float distance, out Vector3 position, out Vector3 direction)
    {
        if (pieces.Length == 0) { position = Start; direction = StartDirection; return; }
        distance = Closed ? MathX.Repeat(distance, Length) : Math.Clamp(distance, 0f, Length);
        int lo = 0, hi = pieces.Length - 1;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) >> 1;
            if (pieces[mid].Start <= distance) lo = mid; else hi = mid - 1;
        }
        ref readonly var p = ref pieces[lo];
        float along = Math.Clamp(distance - p.Start, 0f, p.Length);
        if (!p.IsArc)
        {
            position = p.From + p.Direction * along;
            direction = p.Direction;
            return;
        }
        var turn = Quaternion.CreateFromAxisAngle(p.Axis, along / p.Radius);
        position = p.Centre + Vector3.Transform(p.From - p.Centre, turn);
        direction = Vector3.Transform(p.Direction, turn);
    }

    public Vector3 PositionAt(float distance)
    {
        Sample(distance, out var p, out _);
        return p;
    }

    static Piece[] Build(Vector3[] pts, bool closed, float radius)
    {
        int n = pts.Length;
        if (n < 2) return Array.Empty<Piece>();
        int segments = closed ? n : n - 1;
        // Per waypoint: where the rounding begins and ends (the waypoint itself when there is none).
        var arcIn = new Vector3[n];
        var arcOut = new Vector3[n];
        var arcs = new Piece?[n];
        for (int i = 0; i < n; i++)
        {
            arcIn[i] = arcOut[i] = pts[i];
            bool corner = closed || (i > 0 && i < n - 1);
            if (!corner) continue;
            var prev = pts[(i - 1 + n) % n];
            var next = pts[(i + 1) % n];
            arcs[i] = Round(prev, pts[i], next, radius, out arcIn[i], out arcOut[i]);
        }
        var list = new List<Piece>(segments * 2);
        float at = 0f;
        void Run(Vector3 a, Vector3 b)
        {
            float len = Vector3.Distance(a, b);
            if (len <= SamePointMetres) return;
            list.Add(new Piece { Start = at, Length = len, From = a, Direction = (b - a) / len });
            at += len;
        }
        void Arc(int i)
        {
            if (arcs[i] is not { } arc) return;
            arc.Start = at;
            list.Add(arc);
            at += arc.Length;
        }
        for (int s = 0; s < segments; s++)
        {
            int a = s, b = (s + 1) % n;
            Run(arcOut[a], arcIn[b]);
            Arc(b);
        }
        return list.ToArray();
    }

    static Piece? Round(Vector3 prev, Vector3 at, Vector3 next, float radius, out Vector3 arcIn, out Vector3 arcOut)
    {
        arcIn = arcOut = at;
        var inVec = at - prev;
        var outVec = next - at;
        float inLen = inVec.Length(), outLen = outVec.Length();
        if (radius <= 0f || inLen <= SamePointMetres || outLen <= SamePointMetres) return null;
        var a = inVec / inLen;
        var b = outVec / outLen;
        float turn = MathF.Acos(Math.Clamp(Vector3.Dot(a, b), -1f, 1f));
        if (turn < MinTurnRadians) return null;
        float half = MathF.Tan(turn / 2f);
        float tangent = MathF.Min(radius * half, 0.5f * MathF.Min(inLen, outLen));
        float r = tangent / half;
        if (r <= SamePointMetres) return null;
        var axis = Vector3.Cross(a, b);
        if (axis.LengthSquared() < 1e-10f)
        {
            // A full reversal: turn about any axis square to the run.
            axis = Vector3.Cross(a, MathF.Abs(a.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX);
        }
        axis = Vector3.Normalize(axis);
        var inward = Vector3.Cross(axis, a);
        arcIn = at - a * tangent;
        arcOut = at + b * tangent;
        return new Piece
        {
            IsArc = true, Length = r * turn, From = arcIn, Direction = a,
            Centre = arcIn + inward * r, Axis = axis, Radius = r,
        };
    }
}
