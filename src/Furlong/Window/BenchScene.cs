using System.Numerics;
using Furlong.Engine;

namespace Furlong.Window;

/// <summary>
/// A benchmark aid of the window host, off unless asked for by the environment: FURLONG_BENCH_BOXES=N adds N
/// boxes in front of the camera to every scene (a crowd of coloured boxes, posts and a few patterned crates), and
/// FURLONG_BENCH_UNCAPPED=1 lifts the frame-rate cap so that --stats shows what a frame costs, and
/// FURLONG_BENCH_EFFECTS=1 sways the camera with the motion blur and speed lines on and a fountain of particles,
/// and FURLONG_BENCH_RAW=1 (uncapped as well; "capped" keeps the pace and only notes the frames) compares the game's frame with raw Raylib drawing as many vertices
/// when the window closes (<see cref="RenderBench"/>).
/// </summary>
internal sealed class BenchScene
{
    const string BoxesVariable = "FURLONG_BENCH_BOXES";
    const string UncappedVariable = "FURLONG_BENCH_UNCAPPED";
    const string EffectsVariable = "FURLONG_BENCH_EFFECTS";
    const string RawVariable = "FURLONG_BENCH_RAW";
    const int FountainParticles = 400;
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
    readonly bool effects;
    GameObject? root, fountain;

    BenchScene(int boxes, bool uncapped, bool effects, RenderBench? comparison)
    {
        this.boxes = boxes;
        Uncapped = uncapped;
        this.effects = effects;
        Comparison = comparison;
    }

    public bool Uncapped { get; }

    /// <summary>The game-against-raw comparison, when asked for.</summary>
    public RenderBench? Comparison { get; }

    public static BenchScene? FromEnvironment(GameHost host)
    {
        int.TryParse(Environment.GetEnvironmentVariable(BoxesVariable), out int n);
        // "capped" notes the frames at the game's own pace (no raw comparison): the p99 a player sees.
        string? rawValue = Environment.GetEnvironmentVariable(RawVariable);
        bool raw = rawValue is "1" or "capped";
        bool uncapped = rawValue == "1" || Environment.GetEnvironmentVariable(UncappedVariable) == "1";
        bool effects = Environment.GetEnvironmentVariable(EffectsVariable) == "1";
        if (n <= 0 && !uncapped && !effects && !raw) return null;
        return new BenchScene(Math.Clamp(n, 0, MaxBoxes), uncapped, effects, raw ? new RenderBench(host, compare: rawValue == "1") : null);
    }

    /// <summary>Adds the boxes to the scene when it has none (the first frame, and after every scene load), and
    /// notes the last frame for the comparison.</summary>
    public void Apply(GameHost host, SceneRenderer renderer)
    {
        Comparison?.Record(renderer);
        if (boxes > 0 && (root == null || root.IsDestroyed)) root = host.Build(Build);
        if (effects && (fountain == null || fountain.IsDestroyed)) fountain = host.Build(BuildEffects);
    }

    static GameObject BuildEffects()
    {
        var f = new GameObject("BenchFountain");
        f.Transform.Position = new Vector3(0f, 0.5f, 6f);
        f.AddComponent<Fountain>();
        var cam = GameObject.FindWithTag("MainCamera");
        if (cam == null) return f;
        cam.AddComponent<Sway>();
        var effectsObject = new GameObject("BenchEffects", cam.Transform);
        effectsObject.AddComponent<BenchMotionBlur>();
        new GameObject("BenchSpeed", effectsObject.Transform).AddComponent<BenchSpeedLines>();
        return f;
    }

    sealed class BenchMotionBlur : Behaviour, ICameraEffect { public float Strength => 0.7f; }

    sealed class BenchSpeedLines : Behaviour, ICameraEffect { public float Strength => 1f; }

    /// <summary>Swings the camera from side to side so that the blur has something to smear.</summary>
    sealed class Sway : Behaviour
    {
        Vector3 home;
        protected internal override void Start() => home = Transform.Position;
        protected internal override void Update() =>
            Transform.Position = home + new Vector3(MathF.Sin(Time.UnscaledTime * 2f) * 2.5f, 0f, 0f);
    }

    /// <summary>Particles shot up and falling back, recycled in place.</summary>
    sealed class Fountain : Behaviour, IParticleSource
    {
        readonly Particle[] particles = new Particle[FountainParticles];
        readonly Random random = new(2);
        public ReadOnlySpan<Particle> LiveParticles => particles;

        protected internal override void Update()
        {
            float dt = Time.DeltaTime;
            for (int i = 0; i < particles.Length; i++)
            {
                ref var p = ref particles[i];
                p.Age += dt;
                if (p.Age >= p.Life)
                {
                    p.Position = Transform.Position;
                    p.Velocity = new Vector3((float)random.NextDouble() * 4f - 2f, 5f + (float)random.NextDouble() * 3f, (float)random.NextDouble() * 4f - 2f);
                    p.Life = 1f + (float)random.NextDouble() * 1.2f;
                    p.Age = (float)random.NextDouble() * p.Life;
                    p.Size = 0.12f + (float)random.NextDouble() * 0.12f;
                    p.Color = new Color(120, 190, 255, 200);
                }
                p.Velocity.Y -= 9.81f * dt;
                p.Position += p.Velocity * dt;
            }
        }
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
