using System.Numerics;

namespace Furlong.Engine;

/// <summary>
/// Emits world-space particles: bursts at <see cref="Play"/> or <see cref="Emit"/>, and a stream at
/// <see cref="ParticleSettings.Rate"/> while playing. Particles fall with gravity, slow with drag, and change size
/// and colour over their life, in game time (Update). The buffer has a fixed capacity: a full emitter drops new
/// particles. Plays when enabled (<see cref="PlayOnEnable"/>); disabling or deactivating it clears it.
/// The renderer reads <see cref="LiveParticles"/>.
/// </summary>
public sealed class ParticleEmitter : Behaviour, IParticleSource
{
    ParticleSettings settings = new();
    Particle[] particles = Array.Empty<Particle>();
    Color[] born = Array.Empty<Color>();
    int count;
    float owed, playedFor;
    uint rng;

    public ParticleEmitter()
    {
        Resize();
        Reseed();
    }

    // Each emitter draws its stream from the host's effect seeds: two hosts of one seed show the same patterns.
    void Reseed()
    {
        rng = settings.Seed ^ (GameHost.HasCurrent ? GameHost.Current.NextEffectSeed() : 0x85EBCA6Bu);
        if (rng == 0) rng = 1;
    }

    /// <summary>Replacing the settings clears the particles and sizes the buffer anew.</summary>
    public ParticleSettings Settings
    {
        get => settings;
        set
        {
            settings = value ?? throw new ArgumentNullException(nameof(value));
            Reseed();
            Resize();
        }
    }

    public bool PlayOnEnable { get; set; } = true;
    public bool IsPlaying { get; private set; }
    public int LiveCount => count;
    public int Capacity => particles.Length;

    public ReadOnlySpan<Particle> LiveParticles => IsActiveAndEnabled ? new ReadOnlySpan<Particle>(particles, 0, count) : default;

    void Resize()
    {
        int cap = Math.Max(0, settings.Capacity);
        particles = new Particle[cap];
        born = new Color[cap];
        count = 0;
        owed = 0f;
    }

    /// <summary>Starts the stream (if any) and emits the burst.</summary>
    public void Play()
    {
        IsPlaying = true;
        playedFor = 0f;
        owed = 0f;
        Emit(settings.Burst);
    }

    /// <summary>Stops emitting; live particles run out their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        IsPlaying = false;
        if (clear) count = 0;
    }

    public void Clear() => count = 0;

    /// <summary>Emits up to <paramref name="n"/> particles now (as many as there is room for).</summary>
    public void Emit(int n)
    {
        if (n <= 0 || GameObject == null) return;
        var s = settings;
        var m = Transform.LocalToWorldMatrix;
        var rot = Transform.Rotation;
        var dir = s.Direction.LengthSquared() > 0f ? Vector3.Normalize(s.Direction) : Vector3.UnitY;
        var palette = s.Palette;
        float cosSpread = MathF.Cos(MathX.Clamp01(s.SpreadDegrees / 180f) * MathF.PI);
        for (int k = 0; k < n && count < particles.Length; k++)
        {
            var local = s.SpawnOffset + new Vector3(
                s.SpawnExtents.X * Signed(), s.SpawnExtents.Y * Signed(), s.SpawnExtents.Z * Signed());
            var d = Vector3.Transform(InCone(dir, cosSpread), rot);
            var c = palette.Length == 0 ? Color.White : palette[(int)(Next() % (uint)palette.Length)];
            born[count] = c;
            particles[count++] = new Particle
            {
                Position = Vector3.Transform(local, m),
                Velocity = d * Between(s.SpeedMin, s.SpeedMax),
                Size = s.SizeStart,
                Color = c,
                Age = 0f,
                Life = MathF.Max(1e-3f, Between(s.LifeMin, s.LifeMax)),
            };
        }
    }

    protected internal override void OnEnable()
    {
        if (PlayOnEnable) Play();
    }

    protected internal override void OnDisable()
    {
        IsPlaying = false;
        count = 0;
    }

    protected internal override void Update() => Simulate(Time.DeltaTime);

    void Simulate(float dt)
    {
        if (dt <= 0f) return;
        var s = settings;
        float keep = 1f / (1f + s.Drag * dt);
        var g = s.Gravity * dt;
        for (int i = 0; i < count;)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                // Swap the last one in: order does not matter to a cloud of squares.
                count--;
                particles[i] = particles[count];
                born[i] = born[count];
                continue;
            }
            p.Velocity = (p.Velocity + g) * keep;
            p.Position += p.Velocity * dt;
            float t = p.Age / p.Life;
            p.Size = s.SizeStart + (s.SizeEnd - s.SizeStart) * t;
            var c = s.EndColor is { } end ? Color.Lerp(born[i], end, t) : born[i];
            if (s.FadeOut) c = c.WithAlpha(c.A / 255f * (1f - t * t));
            p.Color = c;
            i++;
        }

        if (!IsPlaying) return;
        playedFor += dt;
        if (s.Rate > 0f)
        {
            owed += s.Rate * dt;
            int n = (int)owed;
            owed -= n;
            Emit(n);
        }
        if (s.Duration > 0f && playedFor >= s.Duration) IsPlaying = false;
    }

    // ---- the emitter's own small generator (xorshift32) -------------------------------------------------------

    uint Next()
    {
        uint x = rng;
        x ^= x << 13; x ^= x >> 17; x ^= x << 5;
        return rng = x;
    }

    float Unit() => (Next() >> 8) * (1f / 16777216f);
    float Signed() => Unit() * 2f - 1f;
    float Between(float a, float b) => a + (b - a) * Unit();

    Vector3 InCone(Vector3 axis, float cosSpread)
    {
        float cos = 1f - Unit() * (1f - cosSpread);
        float sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
        float phi = Unit() * MathF.Tau;
        var side = Vector3.Normalize(Vector3.Cross(axis, MathF.Abs(axis.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX));
        var up = Vector3.Cross(side, axis);
        return axis * cos + (side * MathF.Cos(phi) + up * MathF.Sin(phi)) * sin;
    }
}
