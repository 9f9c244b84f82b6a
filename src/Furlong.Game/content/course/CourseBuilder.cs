using System.Numerics;
using Furlong.Engine;

namespace Furlong.Game;

/// <summary>
/// Builds a course's objects from its layout: ground, railed track, jumps with their triggers, checkpoints, markers,
/// the start position and marker, the opponents' paths, the finish line and zone with its podium, stands and the
/// dressing points. Static scenery is merged into few shared meshes; the jump geometry is explained on
/// <see cref="CourseGeometry"/>.
/// </summary>
public static class CourseBuilder
{
    const float GroundHalfWidth = 260f;
    const float TrackLift = 0.02f, SnowLift = 0.012f;
    const float RailChunk = 150f;
    const float RailBehindStart = 9f, RailBeyondFinish = 3f;
    const float TrackBehindStart = 40f;
    const float MarkerHeight = 4f, MarkerDepth = 1f;
    const float FinishZoneHalfWidth = 20f;
    const float FinishFenceX = 16f;
    // The soft patch under a hurdle's rails and feet, metres along the track.
    const float HurdleShadowDepth = 2f;
    const float StandOffset = CourseGeometry.HalfTrack + 4.6f;
    const float TriggerSlack = 0.4f;
    const float RailThickness = CourseGeometry.RailThickness;
    /// <summary>The railings' solid, units: as high as a horse's back, and deep past the rails' outer side.</summary>
    const float RailWallHeight = 3f, RailWallDepth = 1.2f;
    /// <summary>The barrier round the ground stands this high.</summary>
    const float BarrierHeight = 10f;
    /// <summary>The barrier round the ground stands this far inside its edge; its fence is painted this wide across
    /// the ends of the course, where a rider can see it.</summary>
    const float EdgeInset = 2f, EdgeFenceHalfWidth = 40f;
    /// <summary>The drawn ground reaches this far to either side of the course and this far beyond its ends.</summary>
    const float SeenGroundHalfWidth = 1400f, SeenGroundBeyond = 2500f;
    /// <summary>The podium stands this far to the left of the racing line, inside the finish fence.</summary>
    const float PodiumSide = -10.5f;
    /// <summary>The pool stops this far inside each railing; its rim runs round all four sides.</summary>
    const float PoolInset = 0.55f;

    /// <summary>Builds the course under one root at the origin. Its hurdle and water-jump roots (tag "allhurdles") are
    /// also added to <paramref name="jumps"/>, the race scene's own list of the course's jumps.</summary>
    public static GameObject Build(CourseLayout c, RacePalette p, List<GameObject>? jumps = null)
    {
        var root = new GameObject(c.Mode == GameModes.FreeRide ? "FreeRide" : $"Course{c.Mode}-{c.Level}");
        var (zMin, zMax) = c.ZRange;
        float d = c.Direction;

        Ground(root, c, p, zMin, zMax);
        Barrier(root, p, zMin, zMax);
        Visual(root, "EndHills", CourseMeshes.EndHills(zMin, zMax), p.Hill, Vector3.Zero);
        Track(root, c, p);
        for (int i = 0; i < c.Obstacles.Count; i++)
        {
            var jump = c.Obstacles[i].Kind == ObstacleKind.Hurdle ? Hurdle(root, c.Obstacles[i], d, p, i) : WaterJump(root, c.Obstacles[i], d, p, i);
            jumps?.Add(jump);
        }
        for (int i = 0; i < c.Checkpoints.Count; i++) Checkpoint(root, c.Checkpoints[i], p, i);
        foreach (var m in c.Markers) AcrossTrack(root, m.Tag, m.Tag, m.Z);

        Empty(root, "StartPos", "startpos", c.StartPos);
        Empty(root, "StartMarker", "postoreach", c.StartMarker);
        OpponentPaths(root, c);
        Finish(root, c, p);
        foreach (var (z, side) in c.CrowdStands)
        {
            var stand = CourseMeshes.CrowdStand(side);
            Visual(root, "Stand", stand, p.Painted, new Vector3(side * StandOffset, 0, z)).AddComponent<ContactShadows>().AddFootprint(stand);
        }
        Points(root, "HorsePoints", "levelshorsepoint", c.HorsePoints);
        Points(root, "CarPoints", "levelscarpoint", c.CarPoints);
        return root;
    }

    static void Ground(GameObject root, CourseLayout c, RacePalette p, float zMin, float zMax)
    {
        float mid = (zMin + zMax) / 2f, len = zMax - zMin;
        var ground = new GameObject("Ground", root.Transform) { Tag = "Ground" };
        ground.Transform.Position = new Vector3(0, 0, mid);
        Bodies.Solid(ground, new Vector3(0, -0.5f, 0), new Vector3(2 * GroundHalfWidth, 1f, len));

        // The ground that is drawn runs on to the haze in every direction, well past the barrier round the ground
        // that is ridden, so no view ends at an edge and no hill stands over nothing.
        var seen = new Vector3(2 * SeenGroundHalfWidth, 1, len + 2 * SeenGroundBeyond);
        Visual(root, "Green", Primitives.Plane, p.Grass, new Vector3(0, 0, mid), seen).Tag = "green";
        var snow = Visual(root, "SnowPlane", Primitives.Plane, p.Snow, new Vector3(0, SnowLift, mid), seen);
        snow.Tag = "snowplane";
        snow.AddComponent<SnowWeather>().palette = p;
        // Free ride is ridden in summer; every other course carries its snow ground for the set-up to keep or hide.
        if (c.Mode == GameModes.FreeRide) snow.SetActive(false);
    }

    static void Track(GameObject root, CourseLayout c, RacePalette p)
    {
        float d = c.Direction;
        float from = c.StartMarker.Z - d * TrackBehindStart, to = c.FinishZ + d * (CourseGeometry.FinishZoneDepth + 10f);
        Visual(root, "Track", Primitives.Plane, p.Sand, new Vector3(0, TrackLift, (from + to) / 2f),
            new Vector3(CourseGeometry.TrackWidth, 1, MathF.Abs(to - from)));

        float r0 = c.StartMarker.Z - d * RailBehindStart, r1 = c.FinishZ + d * RailBeyondFinish;
        float lo = MathF.Min(r0, r1), hi = MathF.Max(r0, r1);
        for (float z = lo; z < hi - 0.01f; z += RailChunk)
            Visual(root, "Railings", CourseMeshes.Railings(MathF.Min(RailChunk, hi - z)), p.Painted, new Vector3(0, 0, z));
        foreach (int side in new[] { -1, 1 })
        {
            var rail = new GameObject(side < 0 ? "LeftRailing" : "RightRailing", root.Transform) { Tag = side < 0 ? "leftrailing" : "rightrailing" };
            rail.Transform.Position = new Vector3(side * CourseGeometry.HalfTrack, 0, (lo + hi) / 2f);
            // The railing stops more than it shows: its solid stands taller than the rails and runs on outwards from
            // their inner face, so nothing loose on the track (a knocked hurdle, a horse lifted by one) rides over
            // its top edge or passes through it in one step.
            float outwards = side * (RailWallDepth - RailThickness) / 2f;
            Bodies.Solid(rail, new Vector3(outwards, RailWallHeight / 2f, 0), new Vector3(RailWallDepth, RailWallHeight, hi - lo));
        }
    }

    /// <summary>The ground has an edge nobody rides off: a barrier all round it (behind a stunt start, where no start
    /// line holds the horse, and on past the finish zone in every mode), painted as a white fence across the course's
    /// ends.</summary>
    static void Barrier(GameObject root, RacePalette p, float zMin, float zMax)
    {
        var holder = new GameObject("Barrier", root.Transform);
        float x = GroundHalfWidth - EdgeInset, z0 = zMin + EdgeInset, z1 = zMax - EdgeInset;
        float mid = (z0 + z1) / 2f, len = z1 - z0;
        Wall(holder, "BarrierNear", new Vector3(0, 0, z0), new Vector3(2 * x, BarrierHeight, RailThickness));
        Wall(holder, "BarrierFar", new Vector3(0, 0, z1), new Vector3(2 * x, BarrierHeight, RailThickness));
        Wall(holder, "BarrierLeft", new Vector3(-x, 0, mid), new Vector3(RailThickness, BarrierHeight, len));
        Wall(holder, "BarrierRight", new Vector3(x, 0, mid), new Vector3(RailThickness, BarrierHeight, len));
        foreach (float z in new[] { z0, z1 })
        {
            var fence = Visual(holder, "EdgeFence", CourseMeshes.WhiteFence(2 * EdgeFenceHalfWidth), p.Painted, new Vector3(-EdgeFenceHalfWidth, 0, z));
            fence.Transform.Rotation = MathX.Euler(0, 90f, 0);
        }
    }

    static void Wall(GameObject holder, string name, Vector3 foot, Vector3 size)
    {
        var wall = new GameObject(name, holder.Transform);
        wall.Transform.Position = foot;
        Bodies.Solid(wall, new Vector3(0, size.Y / 2f, 0), size);
    }

    static GameObject Hurdle(GameObject root, CourseObstacle o, float d, RacePalette p, int index)
    {
        var jump = new GameObject("Hurdle" + (index + 1), root.Transform) { Tag = "allhurdles" };
        jump.Transform.Position = new Vector3(0, 0, o.Z);

        // The knockable part stands with its origin at its middle: a body turns and falls about its origin, and
        // one standing on it would right itself like a weighted toy instead of toppling when it is knocked.
        float mid = CourseGeometry.HurdleHeight / 2f;
        var bar = new GameObject("Bar", jump.Transform) { Tag = "hurdle" };
        bar.Transform.Position = new Vector3(0, mid, o.Z);
        var rails = Visual(bar, "Rails", CourseMeshes.Hurdle(o.Style), p.Painted, new Vector3(0, 0, o.Z));
        rails.AddComponent<ContactShadows>().Add(Vector3.Zero, new Vector2(CourseGeometry.TrackWidth, HurdleShadowDepth));
        Bodies.Solid(bar, Vector3.Zero, new Vector3(CourseGeometry.HurdleWidth, CourseGeometry.HurdleHeight, CourseGeometry.HurdleBarDepth));
        Bodies.Kinematic(bar);
        bar.AddComponent<KnockedHurdle>();

        float start = CourseGeometry.HurdleApproachStart, end = CourseGeometry.HurdleApproachEnd;
        var approach = new GameObject("Approach", jump.Transform) { Tag = "hurdle" };
        approach.Transform.Position = new Vector3(0, 0, o.Z - d * (start + end) / 2f);
        Bodies.Trigger(approach, new Vector3(0, CourseGeometry.HurdleTriggerHeight / 2f, 0),
            new Vector3(CourseGeometry.TrackWidth - TriggerSlack, CourseGeometry.HurdleTriggerHeight, start - end));
        Bodies.Kinematic(approach, fallsWhenFreed: false);
        return jump;
    }

    static GameObject WaterJump(GameObject root, CourseObstacle o, float d, RacePalette p, int index)
    {
        var jump = new GameObject("WaterJump" + (index + 1), root.Transform) { Tag = "allhurdles" };
        jump.Transform.Position = new Vector3(0, 0, o.Z);
        float w = CourseGeometry.TrackWidth, l = CourseGeometry.PoolLength;
        // The pool lies inside the railings, framed by its rim; the brush fence before it runs rail to rail.
        Visual(jump, "Pool", Primitives.Plane, p.Water, new Vector3(0, TrackLift + 0.01f, o.Z), new Vector3(w - 2 * PoolInset, 1, l));
        Visual(jump, "Rim", CourseMeshes.PoolRim(w - 2 * PoolInset), p.Stone, new Vector3(0, 0, o.Z));
        float brushZ = o.Z - d * (l / 2f + 0.6f);
        Visual(jump, "BrushBase", CourseMeshes.BrushBase, p.Fence, new Vector3(0, 0, brushZ));
        Visual(jump, "Brush", CourseMeshes.Brush, p.Brush, new Vector3(0, 0, brushZ));
        var spray = new GameObject("Spray", jump.Transform);
        spray.Transform.Position = new Vector3(0, TrackLift + 0.05f, o.Z);
        var emitter = spray.AddComponent<ParticleEmitter>();
        emitter.Settings = ParticlePresets.PoolSpray();
        emitter.PlayOnEnable = false;
        spray.AddComponent<PoolSpray>().Set(emitter, o.Z, d, l);

        var line = new GameObject("Water", jump.Transform) { Tag = "water" };
        line.Transform.Position = new Vector3(0, 0, o.Z - d * CourseGeometry.WaterLineBeforePool);
        float bottom = CourseGeometry.WaterTriggerBottom, top = CourseGeometry.WaterTriggerTop;
        Bodies.Trigger(line, new Vector3(0, (bottom + top) / 2f, 0), new Vector3(w - TriggerSlack, top - bottom, CourseGeometry.WaterTriggerDepth));
        return jump;
    }

    static void Checkpoint(GameObject root, CourseCheckpoint cp, RacePalette p, int index)
    {
        var gate = Visual(root, "Checkpoint" + (index + 1), CourseMeshes.CheckpointGate(cp.Width), p.Painted, new Vector3(cp.X, 0, cp.Z));
        gate.Tag = "checkpoint";
        Bodies.Trigger(gate, new Vector3(0, MarkerHeight / 2f, 0), new Vector3(cp.Width, MarkerHeight, MarkerDepth));
    }

    /// <summary>A trigger slab across the track (tutorial markers, bells, the mode unlock, the finish line).</summary>
    static GameObject AcrossTrack(GameObject root, string name, string tag, float z)
    {
        var g = new GameObject(name, root.Transform) { Tag = tag };
        g.Transform.Position = new Vector3(0, 0, z);
        Bodies.Trigger(g, new Vector3(0, MarkerHeight / 2f, 0), new Vector3(CourseGeometry.TrackWidth, MarkerHeight, MarkerDepth));
        return g;
    }

    static void OpponentPaths(GameObject root, CourseLayout c)
    {
        if (c.OpponentPaths.Count == 0) return;
        var holder = new GameObject("Waypoints", root.Transform) { Tag = "waypoint" };
        for (int i = 0; i < c.OpponentPaths.Count; i++)
        {
            Paths.Register(c.PathNames[i], c.OpponentPaths[i]);
            var child = new GameObject(c.PathNames[i], holder.Transform);
            child.Transform.Position = c.OpponentPaths[i][0];
        }
    }

    static void Finish(GameObject root, CourseLayout c, RacePalette p)
    {
        float d = c.Direction, f = c.FinishZ;
        var line = AcrossTrack(root, "FinishLine", "finish", f);
        line.AddComponent<checkwin>();
        Visual(line, "Posts", CourseMeshes.FinishPosts, p.Painted, new Vector3(0, 0, f));
        Visual(line, "Banner", Primitives.Box, p.Chequer, new Vector3(0, 4.7f, f), new Vector3(CourseGeometry.TrackWidth + 1.4f, 1.1f, 0.25f));
        Visual(line, "Line", Primitives.Plane, p.Chequer, new Vector3(0, TrackLift + 0.01f, f), new Vector3(CourseGeometry.TrackWidth, 1, 0.8f));

        var zone = new GameObject("ParkingLot", root.Transform) { Tag = "parkinglot" };
        zone.Transform.Position = new Vector3(0, 0, f + d * CourseGeometry.FinishZoneDepth / 2f);
        Bodies.Trigger(zone, new Vector3(0, 2f, 0), new Vector3(2 * FinishZoneHalfWidth, 4f, CourseGeometry.FinishZoneDepth));

        var podium = new Vector3(PodiumSide, 0, f + d * CourseGeometry.PodiumAfterFinish);
        Visual(root, "Podium", CourseMeshes.Podium, p.Painted, podium);
        // The podium point: the horse stands on the winner's step.
        Empty(root, "HorsePos", "horsepos", podium + new Vector3(0, 0.6f, 0));

        foreach (int side in new[] { -1, 1 })
        {
            float z0 = MathF.Min(f, f + d * 45f);
            Visual(root, "FinishFence", CourseMeshes.WhiteFence(45f), p.Painted, new Vector3(side * FinishFenceX, 0, z0));
        }
    }

    static void Points(GameObject root, string name, string tag, List<(Vector3 Position, float Heading)> points)
    {
        var holder = new GameObject(name, root.Transform) { Tag = tag };
        for (int i = 0; i < points.Count; i++)
        {
            var pt = new GameObject("Point" + (i + 1), holder.Transform);
            pt.Transform.Position = points[i].Position;
            pt.Transform.Rotation = MathX.Euler(0, points[i].Heading, 0);
        }
    }

    static GameObject Empty(GameObject parent, string name, string tag, Vector3 at)
    {
        var g = new GameObject(name, parent.Transform) { Tag = tag };
        g.Transform.Position = at;
        return g;
    }

    /// <summary>An object that draws a mesh, placed in world space under <paramref name="parent"/>.</summary>
    public static GameObject Visual(GameObject parent, string name, Mesh mesh, Material material, Vector3 at, Vector3? scale = null)
    {
        var g = new GameObject(name, parent.Transform);
        g.Transform.Position = at;
        if (scale is { } s) g.Transform.LocalScale = s;
        var r = g.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return g;
    }
}
