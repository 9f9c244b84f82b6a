using System.Numerics;
using Furlong.Engine;

namespace Furlong.Window;

/// <summary>
/// A benchmark aid of the window host, off unless asked for by the environment: FURLONG_BENCH_BOXES=N adds N
/// boxes in front of the camera to every scene (a crowd of coloured boxes, posts and a few patterned crates), and
/// FURLONG_BENCH_UNCAPPED=1 lifts the frame-rate cap so that --stats shows what a frame costs.
/// </summary>
internal sealed class BenchScene
{
    const string BoxesVariable = "FURLONG_BENCH_BOXES";
    const string UncappedVariable = "FURLONG_BENCH_UNCAPPED";
    const int MaxBoxes = 20000;
    // The boxes stand in rows across a field this wide, starting this far ahead of the origin, rows this far apart.
    const float FieldWidth = 48f;
    const float FirstRowZ = 4f;
    const float RowSpacing = 2.2f;
    const int PerRow = 24;

    static readonly Color[] Palette =
    {
        Color.Hex("#E2453C"), Color.Hex("#2F6FD6"), Color.Hex("#F6C233"), Color.Hex("#F4F4F0"),
        Color.Hex("#8E5BD0"), Color.Hex("#3CB4A0"), Color.Hex("#F08A3C"), Color.Hex("#C9A36B"),
    };

    readonly int boxes;
    GameObject? root;

    BenchScene(int boxes, bool uncapped) { this.boxes = boxes; Uncapped = uncapped; }

    public bool Uncapped { get; }

    public static BenchScene? FromEnvironment()
    {
        int.TryParse(Environment.GetEnvironmentVariable(BoxesVariable), out int n);
        bool uncapped = Environment.GetEnvironmentVariable(UncappedVariable) == "1";
        if (n <= 0 && !uncapped) return null;
        return new BenchScene(Math.Clamp(n, 0, MaxBoxes), uncapped);
    }

    /// <summary>Adds the boxes to the scene when it has none (the first frame, and after every scene load).</summary>
    public void Apply(GameHost host)
    {
        if (boxes == 0 || (root != null && !root.IsDestroyed)) return;
        root = host.Build(Build);
    }

    GameObject Build()
    {
        var r = new GameObject("BenchBoxes");
        var random = new Random(1);
        var crate = new Material("bench crate", Color.Hex("#A87A4A"))
        { Pattern = SurfacePattern.WoodGrain, PatternColor = Color.Hex("#7A5430"), PatternScale = 1.5f };
        var materials = new Material[Palette.Length];
        for (int i = 0; i < materials.Length; i++) materials[i] = new Material($"bench {i}", Palette[i]);
        for (int i = 0; i < boxes; i++)
        {
            var g = new GameObject($"Bench{i}", r.Transform);
            int row = i / PerRow, col = i % PerRow;
            float x = -FieldWidth / 2 + (col + 0.5f) * FieldWidth / PerRow;
            bool post = col % 6 == 0;
            var size = post ? new Vector3(0.25f, 1.1f, 0.25f)
                : new Vector3(0.6f + (float)random.NextDouble() * 0.9f, 0.5f + (float)random.NextDouble() * 1.6f, 0.6f + (float)random.NextDouble() * 0.9f);
            g.Transform.LocalPosition = new Vector3(x, size.Y / 2, FirstRowZ + row * RowSpacing);
            g.Transform.LocalRotation = MathX.Euler(0, (float)random.NextDouble() * 40f - 20f, 0);
            g.Transform.LocalScale = size;
            var mr = g.AddComponent<MeshRenderer>();
            mr.Mesh = Primitives.Box;
            // Every eleventh box is a patterned crate, every sixth a white post; the rest a mixed crowd.
            mr.Material = i % 11 == 0 ? crate : post ? materials[3] : materials[random.Next(materials.Length)];
        }
        return r;
    }
}
