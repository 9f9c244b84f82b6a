using System.Numerics;
using Furlong.Engine;

namespace Furlong.Game;

/// <summary>
/// The low-poly meshes of the courses, each built once and shared by every copy (all hurdles of a paint share one
/// mesh). Colours are per vertex, drawn with a white material, so one mesh carries several paints.
/// </summary>
public static class CourseMeshes
{
    static readonly Color White = Color.Hex("#F4F4F0");
    static readonly Color Red = Color.Hex("#E2453C");
    static readonly Color Blue = Color.Hex("#2F6FD6");
    static readonly Color Post = Color.Hex("#DADAD4");
    static readonly Color Stone = Color.Hex("#B9B4AA");
    static readonly Color Wood = Color.Hex("#8A6240");
    static readonly Color Gold = Color.Hex("#F6C233");

    const float RailPostGap = 10f;

    static readonly Dictionary<string, Mesh> cache = new();

    static Mesh Cached(string key, Func<Mesh> make)
    {
        lock (cache)
        {
            if (!cache.TryGetValue(key, out var m)) cache[key] = m = make();
            return m;
        }
    }

    /// <summary>A hurdle across the whole track: two wings and three striped rails, the top rail at hurdle height.</summary>
    public static Mesh Hurdle(int style) => Cached("hurdle" + style, () =>
    {
        var b = new MeshBuilder();
        var paint = style == 0 ? Red : Blue;
        // Posts and feet stay within the hurdle's width, so a knocked one lying against a railing shows nothing
        // through it.
        const float post = 0.22f, foot = 0.4f;
        float half = CourseGeometry.HurdleWidth / 2f - foot / 2f;
        foreach (float side in new[] { -1f, 1f })
        {
            b.Box(new Vector3(side * half, 0.75f, 0), new Vector3(post, 1.5f, post), Post);
            b.Box(new Vector3(side * half, 0.06f, 0), new Vector3(foot, 0.12f, 0.9f), Post);
        }
        // The top rail is striped; the two below are plain, in the other paint each.
        const int segments = 5;
        float seg = 2f * half / segments;
        for (int k = 0; k < segments; k++)
            b.Box(new Vector3(-half + seg * (k + 0.5f), CourseGeometry.HurdleHeight - 0.07f, 0), new Vector3(seg, 0.14f, 0.14f), k % 2 == 0 ? White : paint);
        b.Box(new Vector3(0, 0.8f, 0), new Vector3(2f * half, 0.12f, 0.12f), paint);
        b.Box(new Vector3(0, 0.4f, 0), new Vector3(2f * half, 0.12f, 0.12f), White);
        return b.Build("hurdle");
    });

    /// <summary>The wooden sill the brush fence stands in (worn with the fence material).</summary>
    public static Mesh BrushBase => Cached("brushbase", () => new MeshBuilder()
        .Box(new Vector3(0, 0.12f, 0), new Vector3(CourseGeometry.TrackWidth, 0.24f, 0.7f))
        .Build("brush base"));

    /// <summary>The brush of the fence before a pool: a hedge of tapering twig bundles of uneven height, leaning a
    /// little each way, worn with the brush material (frosted on snow days).</summary>
    public static Mesh Brush => Cached("brush", () =>
    {
        var b = new MeshBuilder();
        const int bundles = 34;
        float w = CourseGeometry.TrackWidth - 0.2f;
        for (int k = 0; k < bundles; k++)
            foreach (float row in new[] { -0.13f, 0.13f })
            {
                float x = -w / 2 + (k + 0.5f + 0.6f * (CourseNoise.Unit(41, k, (int)(row * 100)) - 0.5f)) * w / bundles;
                float h = 0.55f + 0.3f * CourseNoise.Unit(42, k, (int)(row * 100));
                float lean = 0.12f * (CourseNoise.Unit(43, k, (int)(row * 100)) - 0.5f);
                Spike(b, new Vector3(x, 0.2f, row), w / bundles * 0.85f, 0.26f, new Vector3(x + lean, 0.2f + h, row + lean * 0.5f));
            }
        return b.Build("brush");
    });

    /// <summary>A four-sided spike from a base rectangle to a tip, every face outward.</summary>
    static void Spike(MeshBuilder b, Vector3 foot, float width, float depth, Vector3 tip)
    {
        var c = new[]
        {
            foot + new Vector3(-width / 2, 0, -depth / 2), foot + new Vector3(width / 2, 0, -depth / 2),
            foot + new Vector3(width / 2, 0, depth / 2), foot + new Vector3(-width / 2, 0, depth / 2),
        };
        var inside = foot + (tip - foot) * 0.25f;
        for (int k = 0; k < 4; k++)
        {
            Vector3 p0 = c[k], p1 = c[(k + 1) % 4];
            var n = Vector3.Cross(p1 - p0, tip - p0);
            if (Vector3.Dot(n, (p0 + p1 + tip) / 3f - inside) < 0f) b.Triangle(p0, tip, p1);
            else b.Triangle(p0, p1, tip);
        }
    }

    /// <summary>The stone rim round all four sides of a pool of the given width (worn with the stone material, icy
    /// on snow days).</summary>
    public static Mesh PoolRim(float width) => Cached("poolrim" + width.ToString("0.##"), () =>
    {
        float l = CourseGeometry.PoolLength;
        return new MeshBuilder()
            .Box(new Vector3(0, 0.05f, -l / 2), new Vector3(width + 0.3f, 0.1f, 0.3f))
            .Box(new Vector3(0, 0.05f, l / 2), new Vector3(width + 0.3f, 0.1f, 0.3f))
            .Box(new Vector3(-width / 2, 0.05f, 0), new Vector3(0.3f, 0.1f, l))
            .Box(new Vector3(width / 2, 0.05f, 0), new Vector3(0.3f, 0.1f, l))
            .Build("poolrim");
    });

    /// <summary>Hills across both ends of a course's ground, far enough beyond the barrier to fade into the haze:
    /// with the hills along its sides they close the view in every direction.</summary>
    public static Mesh EndHills(float zMin, float zMax) => Cached("endhills" + zMin.ToString("0") + "/" + zMax.ToString("0"), () =>
    {
        var b = new MeshBuilder();
        var dome = Primitives.MakeDome(8, 2);
        int i = 0;
        foreach (var (z, dir) in new[] { (zMin, -1f), (zMax, 1f) })
            for (float x = -420f; x <= 420f; x += 120f, i++)
            {
                float r = CourseNoise.Range(70f, 120f, 44, i, (int)dir);
                float at = z + dir * CourseNoise.Range(170f, 240f, 45, i, (int)dir);
                b.Append(dome, Matrix4x4.CreateScale(r * 1.8f, r * 0.6f, r * 1.4f) * Matrix4x4.CreateTranslation(x, -r * 0.1f, at));
            }
        return b.Build("end hills");
    });

    /// <summary>Both railings of a stretch of track: posts every few units and two rails a side.</summary>
    public static Mesh Railings(float length) => Cached("rails" + length.ToString("0.##"), () =>
    {
        var b = new MeshBuilder();
        float x = CourseGeometry.HalfTrack;
        foreach (float side in new[] { -1f, 1f })
        {
            for (float z = 0; z <= length + 0.01f; z += RailPostGap)
                b.Box(new Vector3(side * (x + 0.05f), 0.55f, z), new Vector3(0.12f, 1.1f, 0.12f), Post);
            b.Box(new Vector3(side * x, CourseGeometry.RailHeight - 0.05f, length / 2), new Vector3(0.1f, 0.12f, length), White);
            b.Box(new Vector3(side * x, 0.55f, length / 2), new Vector3(0.08f, 0.1f, length), White);
        }
        return b.Build("railings");
    });

    /// <summary>The finish arch's two posts and its sign board.</summary>
    public static Mesh FinishPosts => Cached("finishposts", () =>
    {
        var b = new MeshBuilder();
        float x = CourseGeometry.HalfTrack + 0.4f;
        foreach (float side in new[] { -1f, 1f })
        {
            b.Box(new Vector3(side * x, 2.6f, 0), new Vector3(0.5f, 5.2f, 0.5f), Red);
            b.Box(new Vector3(side * x, 0.1f, 0), new Vector3(1f, 0.2f, 1f), White);
        }
        return b.Build("finishposts");
    });

    /// <summary>The three-step podium (winner in the middle, highest).</summary>
    public static Mesh Podium => Cached("podium", () => new MeshBuilder()
        .Box(new Vector3(0, 0.3f, 0), new Vector3(2.6f, 0.6f, 3f), Gold)
        .Box(new Vector3(-2.7f, 0.2f, 0), new Vector3(2.6f, 0.4f, 3f), Color.Hex("#C9CDD3"))
        .Box(new Vector3(2.7f, 0.13f, 0), new Vector3(2.6f, 0.26f, 3f), Color.Hex("#C98B4B"))
        .Build("podium"));

    /// <summary>A stand of four tiers with a roof and a crowd of coloured figures, facing the track (+x when
    /// <paramref name="side"/> is -1, the stand on the left).</summary>
    public static Mesh CrowdStand(int side) => Cached("stand" + side, () =>
    {
        var b = new MeshBuilder();
        const float length = 24f;
        float face = -side; // the direction that faces the track
        Color[] shirts =
        {
            Color.Hex("#E2453C"), Color.Hex("#2F6FD6"), Color.Hex("#F6C233"), Color.Hex("#F4F4F0"),
            Color.Hex("#5DAA48"), Color.Hex("#8E4FC9"), Color.Hex("#F28A30"), Color.Hex("#1C2A44"),
        };
        for (int t = 0; t < 4; t++)
        {
            float x = -face * t * 1.1f;
            b.Box(new Vector3(x, 0.3f + t * 0.6f, 0), new Vector3(1.1f, 0.6f + t * 1.2f, length), Stone);
            for (int k = 0; k < 10; k++)
            {
                float z = -length / 2 + 1f + k * (length - 2f) / 9f;
                var shirt = shirts[(int)(CourseNoise.Unit(side, t, k) * shirts.Length) % shirts.Length];
                float y = 0.6f + t * 1.2f + 0.35f;
                b.Box(new Vector3(x, y, z), new Vector3(0.45f, 0.7f, 0.5f), shirt);
            }
        }
        float back = -face * 4.2f;
        b.Box(new Vector3(back, 2.8f, 0), new Vector3(0.3f, 5.6f, length), Stone);
        b.Box(new Vector3(-face * 1.8f, 5.7f, 0), new Vector3(5.4f, 0.2f, length + 1f), side < 0 ? Red : Blue);
        for (int k = 0; k < 4; k++)
        {
            float z = -length / 2 + k * length / 3f;
            b.Box(new Vector3(-face * 0.2f, 2.8f, z), new Vector3(0.2f, 5.6f, 0.2f), White);
            b.Box(new Vector3(-face * 1.8f, 6.6f, z), new Vector3(0.06f, 1.6f, 0.06f), White);
            b.Box(new Vector3(-face * 1.8f, 7.1f, z + 0.4f), new Vector3(0.04f, 0.5f, 0.8f), k % 2 == 0 ? Gold : Red);
        }
        return b.Build("crowdstand");
    });

    /// <summary>A checkpoint gate of the given width: two posts and a banner.</summary>
    public static Mesh CheckpointGate(float width) => Cached("checkpoint" + width, () =>
    {
        var b = new MeshBuilder();
        foreach (float side in new[] { -1f, 1f })
            b.Box(new Vector3(side * width / 2, 1.7f, 0), new Vector3(0.3f, 3.4f, 0.3f), White);
        b.Box(new Vector3(0, 3.3f, 0), new Vector3(width + 0.3f, 0.6f, 0.2f), Gold);
        for (int k = 0; k < 4; k++)
            b.Box(new Vector3(-width / 2 + (k + 0.5f) * width / 4, 3.3f, -0.11f), new Vector3(width / 8, 0.4f, 0.02f), Red);
        return b.Build("checkpoint");
    });

    /// <summary>A white fence of the given length along z (two rails on posts).</summary>
    public static Mesh WhiteFence(float length) => Cached("whitefence" + length, () =>
    {
        var b = new MeshBuilder();
        for (float z = 0; z <= length + 0.01f; z += 4f)
            b.Box(new Vector3(0, 0.5f, z), new Vector3(0.14f, 1f, 0.14f), White);
        b.Box(new Vector3(0, 0.85f, length / 2), new Vector3(0.08f, 0.12f, length), White);
        b.Box(new Vector3(0, 0.45f, length / 2), new Vector3(0.08f, 0.12f, length), White);
        return b.Build("whitefence");
    });
}
