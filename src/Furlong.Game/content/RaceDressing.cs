using System.Numerics;
using Furlong.Engine;

namespace Furlong.Game;

/// <summary>
/// The race scene's own 3D dressing, shared by every course: the two start stands with their gates, the two
/// leap-frogging roadside sections, the distant hills, the stunt arena and the small props copied at run time.
/// </summary>
public static class RaceDressing
{
    const float StallDepth = 3.4f, StallHeight = 2.1f, GateHeight = 1.5f;
    const float SectionSideMin = 9.5f, SectionSideMax = 46f;
    /// <summary>The roadside hedges stand this far out from the section's inner side, this thick.</summary>
    const float HedgeOut = 0.8f, HedgeWidth = 1f;
    /// <summary>The roadside's hedges and fences come in pieces this long (metres), each with a hedge of this length
    /// this far from its start.</summary>
    const float RoadsidePiece = 30f, HedgeFrom = 4f, HedgeLength = 16f;
    // The nearest a roadside tree stands to the middle of the course: the finish orbit circles the horse at the
    // follow distance (9 m) from wherever it stands across the 12 m track, and must pass outside the widest crown
    // (3.9 m) rather than through it.
    const float TreeSideMin = CourseGeometry.TrackWidth / 2f + 9f + 4.5f;
    const int TreesPerSection = 22;

    static readonly Color Green = Color.Hex("#2E8B57");
    static readonly Color White = Color.Hex("#F4F4F0");
    static readonly Color Gate = Color.Hex("#D8DCE2");

    /// <summary>A start stand: stalls with dividers, capped posts, and gate leaves that swing open
    /// forward (right leaves tagged "door", left leaves "door2", both with their swing disabled).</summary>
    public static GameObject StartStand(int stand, RacePalette p)
    {
        var root = new GameObject(stand == 0 ? "HorseStand" : "HorseStandTournament");
        int n = StartStands.StallCount(stand);
        float w = StartStands.StallWidth(stand);
        float zBack = CourseGeometry.GateZ - StallDepth, zMid = CourseGeometry.GateZ - StallDepth / 2f;
        var frame = new MeshBuilder();
        float x0 = StartStands.StallX(stand, 0) - w / 2f, x1 = StartStands.StallX(stand, n - 1) + w / 2f;
        for (int k = 0; k <= n; k++)
        {
            float x = x0 + k * w;
            frame.Box(new Vector3(x, StallHeight / 2f, CourseGeometry.GateZ), new Vector3(0.14f, StallHeight, 0.14f), White);
            frame.Box(new Vector3(x, StallHeight / 2f, zBack), new Vector3(0.14f, StallHeight, 0.14f), White);
            frame.Box(new Vector3(x, 1.05f, zMid), new Vector3(0.06f, 1.3f, StallDepth), Green);
        }
        // No beam runs across the top: seen from in front during the countdown, or from behind as the race camera
        // follows the horse out, the stalls never lay a bar across the picture. Green caps top the posts and each
        // stall's number hangs on a small board at the top of its divider, in front.
        for (int k = 0; k <= n; k++)
        {
            float x = x0 + k * w;
            frame.Box(new Vector3(x, StallHeight + 0.05f, CourseGeometry.GateZ), new Vector3(0.24f, 0.1f, 0.24f), Green);
            frame.Box(new Vector3(x, StallHeight + 0.05f, zBack), new Vector3(0.24f, 0.1f, 0.24f), Green);
            frame.Box(new Vector3(x, StallHeight - 0.02f, zMid), new Vector3(0.1f, 0.1f, StallDepth), Green);
        }
        CourseBuilder.Visual(root, "Frame", frame.Build("stand" + stand), p.Painted, Vector3.Zero);

        var leaf = new MeshBuilder().Box(new Vector3(w / 4f, GateHeight / 2f + 0.3f, 0), new Vector3(w / 2f - 0.06f, GateHeight, 0.06f), Gate)
            .Box(new Vector3(w / 4f, GateHeight * 0.55f + 0.3f, -0.04f), new Vector3(w / 2f - 0.1f, 0.1f, 0.04f), Color.Hex("#E2453C"))
            .Build("gateleaf" + stand);
        for (int k = 0; k < n; k++)
        {
            float cx = StartStands.StallX(stand, k);
            // Left leaf: hinged on the left post, reaching right; a quarter turn left opens it forward.
            var left = CourseBuilder.Visual(root, "Gate" + (k + 1) + "L", leaf, p.Painted, new Vector3(cx - w / 2f, 0, CourseGeometry.GateZ));
            left.Tag = "door2";
            left.AddComponent<RotateSample1>().Enabled = false;
            // Right leaf: hinged on the right post, reaching left; a quarter turn right opens it forward.
            var right = CourseBuilder.Visual(root, "Gate" + (k + 1) + "R", leaf, p.Painted, new Vector3(cx + w / 2f, 0, CourseGeometry.GateZ));
            right.Transform.Rotation = MathX.Euler(0, 180f, 0);
            right.Tag = "door";
            right.AddComponent<RotateSample>().Enabled = false;
        }
        return root;
    }

    /// <summary>A roadside section of <see cref="CourseGeometry.SectionLength"/> (trees, hedges, paddock fences) and the
    /// trigger at its start that moves the other section on. The hedges and fences come in pieces along the road, so
    /// that the pieces inside the finish enclosure, where the podium stands, can be left out.</summary>
    public static GameObject Section(int index, RacePalette p)
    {
        var root = new GameObject("TrackPart" + index);
        root.Transform.Position = new Vector3(0, 0, -10f + index * CourseGeometry.SectionLength);
        var trunks = new MeshBuilder();
        var crowns = new MeshBuilder();
        var trunk = Primitives.MakeCylinder(5);
        var cone = Primitives.MakeCone(6);
        float len = CourseGeometry.SectionLength;
        var shade = root.AddComponent<ContactShadows>();
        for (int i = 0; i < TreesPerSection; i++)
        {
            float side = i % 2 == 0 ? -1f : 1f;
            float x = side * CourseNoise.Range(TreeSideMin, SectionSideMax, 7, index, i);
            float z = (i + CourseNoise.Unit(8, index, i)) * len / TreesPerSection;
            float s = CourseNoise.Range(0.8f, 1.5f, 9, index, i);
            shade.Add(new Vector3(x, 0f, z), new Vector2(2.4f * s, 2.4f * s));
            trunks.Append(trunk, Matrix4x4.CreateScale(0.35f * s, 1.6f * s, 0.35f * s) * Matrix4x4.CreateTranslation(x, 0.8f * s, z));
            crowns.Append(cone, Matrix4x4.CreateScale(2.6f * s, 2.8f * s, 2.6f * s) * Matrix4x4.CreateTranslation(x, 2.8f * s, z));
            crowns.Append(cone, Matrix4x4.CreateScale(2f * s, 2.2f * s, 2f * s) * Matrix4x4.CreateTranslation(x, 4.1f * s, z));
        }
        CourseBuilder.Visual(root, "Trunks", trunks.Build("trunks"), p.Trunk, root.Transform.Position);
        CourseBuilder.Visual(root, "Trees", crowns.Build("trees"), p.Foliage, root.Transform.Position);

        var clearing = root.AddComponent<RoadsideClearing>();
        for (float z0 = 0f; z0 < len - 0.01f; z0 += RoadsidePiece)
        {
            float z1 = MathF.Min(z0 + RoadsidePiece, len);
            var piece = new GameObject("Roadside", root.Transform);
            piece.Transform.LocalPosition = Vector3.Zero;
            var hedges = new MeshBuilder();
            var fences = new MeshBuilder();
            foreach (float side in new[] { -1f, 1f })
            {
                hedges.Box(new Vector3(side * (SectionSideMin + HedgeOut), 0.5f, z0 + HedgeFrom + HedgeLength / 2f), new Vector3(HedgeWidth, 1f, HedgeLength));
                float fx = side * (SectionSideMin + 2.6f);
                // The posts of the piece, and the section's closing post with its last piece.
                float end = z1 >= len - 0.01f ? z1 + 0.01f : z1 - 0.01f;
                for (float z = z0; z < end; z += 5f)
                    fences.Box(new Vector3(fx, 0.55f, z), new Vector3(0.16f, 1.1f, 0.16f));
                fences.Box(new Vector3(fx, 0.9f, (z0 + z1) / 2f), new Vector3(0.1f, 0.12f, z1 - z0));
                fences.Box(new Vector3(fx, 0.5f, (z0 + z1) / 2f), new Vector3(0.1f, 0.12f, z1 - z0));
            }
            CourseBuilder.Visual(piece, "Hedges", hedges.Build("hedges"), p.Hedge, root.Transform.Position);
            CourseBuilder.Visual(piece, "Fences", fences.Build("fences"), p.Fence, root.Transform.Position);
            clearing.Add(piece, z0, z1);
        }

        var trigger = new GameObject(index == 0 ? "Part1Trigger" : "Part2Trigger", root.Transform) { Tag = index == 0 ? "part1trigger" : "part2trigger" };
        trigger.Transform.LocalPosition = new Vector3(0, 0, 2f);
        Bodies.Trigger(trigger, new Vector3(0, 2f, 0), new Vector3(CourseGeometry.TrackWidth, 4f, 1f));
        return root;
    }

    /// <summary>The hills round the whole valley, far enough to fade into the haze.</summary>
    public static GameObject Hills(RacePalette p)
    {
        var root = new GameObject("SceneThings");
        var b = new MeshBuilder();
        var dome = Primitives.MakeDome(8, 2);
        int i = 0;
        for (float z = -810f; z <= 2100f; z += 170f, i++)
            foreach (float side in new[] { -1f, 1f })
            {
                float x = side * CourseNoise.Range(150f, 230f, 11, i, (int)side);
                float r = CourseNoise.Range(70f, 130f, 12, i, (int)side);
                b.Append(dome, Matrix4x4.CreateScale(r * 2f, r * 0.7f, r * 1.6f) * Matrix4x4.CreateTranslation(x, -r * 0.1f, z));
            }
        CourseBuilder.Visual(root, "Hills", b.Build("hills"), p.Hill, Vector3.Zero);
        return root;
    }

    /// <summary>The stunt arena: a raked sand floor, white arena fences and floodlight towers along a course that
    /// runs along -z.</summary>
    public static GameObject StuntArena(RacePalette p)
    {
        var root = new GameObject("Mode4Enviornment");
        const float from = 40f, to = -820f;
        CourseBuilder.Visual(root, "ArenaFloor", Primitives.Plane, p.ArenaSand, new Vector3(0, 0.01f, (from + to) / 2f), new Vector3(60f, 1f, from - to));
        var towers = new MeshBuilder();
        for (float z = from; z >= to; z -= 80f)
            foreach (float side in new[] { -1f, 1f })
            {
                towers.Box(new Vector3(side * 20f, 6f, z), new Vector3(0.5f, 12f, 0.5f), Color.Hex("#9AA3AE"));
                towers.Box(new Vector3(side * 19.6f, 12.3f, z), new Vector3(1.6f, 1f, 0.6f), Color.Hex("#FFF6D0"));
                // The boards stand just inside the arena fence, outside the podium's end.
                towers.Box(new Vector3(side * 14.7f, 0.9f, z - 20f), new Vector3(0.2f, 1.2f, 14f), side < 0 ? Color.Hex("#E2453C") : Color.Hex("#2F6FD6"));
            }
        CourseBuilder.Visual(root, "Towers", towers.Build("towers"), p.Painted, Vector3.Zero);
        foreach (float side in new[] { -1f, 1f })
            for (float z = to; z < from; z += 120f)
                CourseBuilder.Visual(root, "ArenaFence", CourseMeshes.WhiteFence(120f), p.Painted, new Vector3(side * 15f, 0, z));
        return root;
    }

    /// <summary>A parked vehicle: a horse lorry (0) or a car (1).</summary>
    public static GameObject Vehicle(int kind, RacePalette p)
    {
        var b = new MeshBuilder();
        var wheel = Color.Hex("#2A2A2A");
        if (kind == 0)
        {
            b.Box(new Vector3(0, 1.7f, -0.8f), new Vector3(2.3f, 2.6f, 5.2f), Color.Hex("#F4F4F0"));
            b.Box(new Vector3(0, 1.3f, 2.5f), new Vector3(2.2f, 1.9f, 1.6f), Color.Hex("#2F6FD6"));
            b.Box(new Vector3(0, 1.8f, 3.2f), new Vector3(2f, 0.7f, 0.1f), Color.Hex("#9CC9EE"));
            b.Box(new Vector3(0, 1.6f, -0.8f), new Vector3(2.32f, 0.3f, 5.1f), Color.Hex("#2F6FD6"));
        }
        else
        {
            b.Box(new Vector3(0, 0.65f, 0), new Vector3(1.8f, 0.7f, 4.2f), Color.Hex("#E2453C"));
            b.Box(new Vector3(0, 1.25f, -0.2f), new Vector3(1.6f, 0.6f, 2.2f), Color.Hex("#9CC9EE"));
        }
        foreach (float x in new[] { -1f, 1f })
            foreach (float z in kind == 0 ? new[] { -2.4f, 0.6f, 2.6f } : new[] { -1.4f, 1.4f })
                b.Box(new Vector3(x * (kind == 0 ? 1.1f : 0.85f), 0.38f, z), new Vector3(0.3f, 0.76f, 0.76f), wheel);
        var g = new GameObject(kind == 0 ? "HorseLorry" : "Car");
        CourseBuilder.Visual(g, "Body", b.Build(kind == 0 ? "lorry" : "car"), p.Painted, Vector3.Zero);
        return g;
    }
}
