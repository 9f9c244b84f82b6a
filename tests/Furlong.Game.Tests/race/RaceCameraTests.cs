/*
 * Judges the picture without drawing it, from transforms and mesh corners in a headless race. One
 * test compares the camera's heading and distance with the horse's on each frame of a stunt
 * countdown. The other builds each course in EveryCourse, lets ComeUpToTheFinish bring the
 * roadside sections to their last places, and only then compares the podium's footprint with the
 * boxes from ShownWalls. Measured before that ride, the walls would not yet stand where the finish
 * shows them.
 */
using System.Numerics;
using Furlong.Engine;
using Furlong.Game;

namespace Furlong.Game.Tests;

/// <summary>What the race camera and the finish show: a stunt countdown framed from its first frame, and a podium
/// that no roadside wall runs through on any course.</summary>
public class RaceCameraTests
{
    static Transform Cam => GameObject.FindWithTag("MainCamera")!.Transform;
    static SmoothFollow Follow => Cam.GameObject.GetComponent<SmoothFollow>()!;

    /// <summary>The turn from one heading to another, -180..180 degrees.</summary>
    static float Turn(float from, float to) => ((to - from) % 360f + 540f) % 360f - 180f;

    [Fact]
    public void A_stunt_countdown_opens_with_the_camera_already_behind_the_horse()
    {
        using var r = new RaceRun().Start(GameModes.Stunt, 1);
        // A stunt race begins with no camera flight, so the camera has to be in place already;
        // with a flight running, the loop below would measure the flight instead.
        Assert.True(Constants.posequal && !Constants.cammove);

        var horse = r.Horse.Transform;
        // The check comes before the step, so the state that Start leaves behind is judged too,
        // not just the frames after it.
        for (float t = 0f; t < 2f; t += RaceRun.Frame)
        {
            // Turn wraps the difference, so a horse at 359 and a camera at 1 give 2 degrees, not
            // -358.
            Assert.InRange(Turn(horse.Heading, Cam.Heading), -1f, 1f);
            var back = horse.Position - Cam.Position;
            // The distance is taken on the ground plane; the camera's height above the horse plays
            // no part.
            Assert.InRange(new Vector2(back.X, back.Z).Length(), Follow.distance - 0.5f, Follow.distance + 0.5f);
            r.Step();
        }
    }

    /// <summary>
    /// Free ride has the single level 0, while the other modes count their levels from 1 up to and
    /// including their last.
    /// </summary>
    public static TheoryData<int, int> EveryCourse()
    {
        var d = new TheoryData<int, int> { { GameModes.FreeRide, 0 } };
        for (int l = 1; l <= GameModes.CareerLevels; l++) d.Add(GameModes.Career, l);
        for (int l = 1; l <= GameModes.TournamentLevels; l++) d.Add(GameModes.Tournament, l);
        for (int l = 1; l <= GameModes.StuntLevels; l++) d.Add(GameModes.Stunt, l);
        return d;
    }

    /// <summary>
    /// Matched against whole object names. A wall object under a name not listed here is passed
    /// over by the podium test.
    /// </summary>
    static readonly string[] Walls = { "Railings", "Hedges", "Fences", "FinishFence", "ArenaFence", "Towers", "Stand" };

    /// <summary>The world boxes of every separate piece (triangles joined by shared corners) of the shown walls.</summary>
    static List<(Vector3 Min, Vector3 Max)> ShownWalls(RaceRun run)
    {
        var walls = new List<(Vector3, Vector3)>();
        var shown = run.Host.AllObjects.Where(o => Walls.Contains(o.Name) && o.ActiveInHierarchy && !o.IsDestroyed);
        foreach (var r in shown.Select(o => o.GetComponent<MeshRenderer>()).OfType<MeshRenderer>())
        {
            var m = r.Transform.LocalToWorldMatrix;
            var mesh = r.Mesh!;
            // Each corner starts as a piece of its own; root leads from a corner to the one that
            // stands for its piece, and Find shortens that way as it goes.
            var root = Enumerable.Range(0, mesh.Positions.Length).ToArray();
            int Find(int i) => root[i] == i ? i : root[i] = Find(root[i]);
            for (int t = 0; t < mesh.Indices.Length; t += 3)
            {
                // Joins the triangle's corners by index. Triangles (0,1,2) and (2,1,3) end as one
                // piece with root 0, while (4,5,6) stays apart because it shares no index with
                // them.
                root[Find(mesh.Indices[t + 1])] = Find(mesh.Indices[t]);
                root[Find(mesh.Indices[t + 2])] = Find(mesh.Indices[t]);
            }
            // One box per piece, because a box round a whole mesh would also cover the gaps
            // between its pieces and report a podium that stands in such a gap.
            foreach (var piece in Enumerable.Range(0, mesh.Positions.Length).GroupBy(Find))
            {
                // Corners go to world space before the minimum and maximum are taken, so the box
                // is right for a turned wall as well.
                var pts = piece.Select(i => Vector3.Transform(mesh.Positions[i], m)).ToList();
                walls.Add((new Vector3(pts.Min(p => p.X), pts.Min(p => p.Y), pts.Min(p => p.Z)),
                           new Vector3(pts.Max(p => p.X), pts.Max(p => p.Y), pts.Max(p => p.Z))));
            }
        }
        return walls;
    }

    /// <summary>Rides the horse over the roadside sections' triggers up to the finish, as a ride there would, so the
    /// sections stand where they do at the finish.</summary>
    static void ComeUpToTheFinish(RaceRun r)
    {
        // Multiplying a z difference by the direction makes "ahead" positive on every course: with
        // -1, a trigger at 60 is 40 ahead of a horse at 100.
        float d = r.Course.Direction, finish = r.Course.FinishZ;
        // Bounds the ride at 100 triggers, so the loop ends even if sections that move on keep
        // putting new triggers ahead.
        for (int guard = 0; guard < 100; guard++)
        {
            // Positions are read afresh on each pass, as a crossing may have moved them. The
            // nearest trigger more than 0.5 ahead and more than 8 short of the finish is taken.
            // The cast to float? makes an empty result null; a plain 0 would look like a real z.
            var next = RaceRun.AllTagged("part1trigger").Concat(RaceRun.AllTagged("part2trigger"))
                .Select(t => t.Transform.Position.Z)
                .Where(z => (z - r.HorseAt.Z) * d > 0.5f && (z - finish) * d < -8f)
                .OrderBy(z => (z - r.HorseAt.Z) * d).Cast<float?>().FirstOrDefault();
            if (next == null) break;
            r.PlaceBefore(next.Value, 1f);
            r.Run(0.2f);
        }
        r.PlaceBefore(finish, 8f);
    }

    [Theory]
    [MemberData(nameof(EveryCourse))]
    public void No_roadside_wall_runs_through_the_podium(int mode, int level)
    {
        using var r = new RaceRun().Start(mode, level);
        // A stunt race has no flight to skip, so it only waits for its countdown to end.
        if (mode == GameModes.Stunt) r.WaitUntil(() => Constants.gamestart, 10f);
        else r.SkipToRace();
        r.Run(0.5f);
        ComeUpToTheFinish(r);
        r.Run(0.5f);

        var stand = r.Host.AllObjects.First(o => o.Name == "Podium" && o.ActiveInHierarchy).GetComponent<MeshRenderer>()!;
        var corners = stand.Mesh!.Positions.Select(p => Vector3.Transform(p, stand.Transform.LocalToWorldMatrix)).ToList();
        // The podium's footprint on x and z. Height is left out, so a wall counts as standing on
        // it whatever its y.
        float x0 = corners.Min(p => p.X), x1 = corners.Max(p => p.X), z0 = corners.Min(p => p.Z), z1 = corners.Max(p => p.Z);
        // The comparisons are strict, so a wall may touch the podium: with a podium over x 2..6, a
        // wall over 6..7 passes and one over 5.9..7 fails if they also overlap in z.
        foreach (var (min, max) in ShownWalls(r))
            Assert.False(max.X > x0 && min.X < x1 && max.Z > z0 && min.Z < z1,
                $"{mode}-{level}: a wall from {min} to {max} stands on the podium ({x0:0.0}..{x1:0.0}, {z0:0.0}..{z1:0.0})");
    }
}
