using System.Numerics;

namespace Furlong.Engine;

/// <summary>How a <see cref="ParticleEmitter"/> makes and moves its particles. Directions and spawn volumes are
/// in the emitter's local space; particles then live in world space. Units: metres, seconds.</summary>
public sealed class ParticleSettings
{
    /// <summary>Most particles alive at once; the buffer is allocated at this size.</summary>
    public int Capacity { get; set; } = 128;
    /// <summary>Particles emitted at <see cref="ParticleEmitter.Play"/>.</summary>
    public int Burst { get; set; }
    /// <summary>Particles per second while playing (0 = bursts only).</summary>
    public float Rate { get; set; }
    /// <summary>Seconds the stream runs after Play (0 = until stopped).</summary>
    public float Duration { get; set; }
    public float LifeMin { get; set; } = 1f;
    public float LifeMax { get; set; } = 1f;
    public float SpeedMin { get; set; } = 1f;
    public float SpeedMax { get; set; } = 1f;
    /// <summary>Local direction of emission.</summary>
    public Vector3 Direction { get; set; } = Vector3.UnitY;
    /// <summary>Half-angle in degrees of the cone of directions about <see cref="Direction"/>.</summary>
    public float SpreadDegrees { get; set; }
    /// <summary>Local centre of the spawn box.</summary>
    public Vector3 SpawnOffset { get; set; }
    /// <summary>Half-size of the spawn box, local.</summary>
    public Vector3 SpawnExtents { get; set; }
    /// <summary>World acceleration in m/s².</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);
    /// <summary>Velocity lost per second, as a rate (v' = -Drag·v).</summary>
    public float Drag { get; set; }
    public float SizeStart { get; set; } = 0.1f;
    public float SizeEnd { get; set; } = 0.1f;
    /// <summary>Each particle is born with one of these colours, picked at random.</summary>
    public Color[] Palette { get; set; } = { Color.White };
    /// <summary>The colour a particle turns to over its life; null keeps its own.</summary>
    public Color? EndColor { get; set; }
    /// <summary>Fade the alpha to 0 over the last part of the life.</summary>
    public bool FadeOut { get; set; } = true;
    /// <summary>Seed of the emitter's own generator (the game's random stream is left alone).</summary>
    public uint Seed { get; set; } = 0x9E3779B9u;

    public ParticleSettings Clone()
    {
        var c = (ParticleSettings)MemberwiseClone();
        c.Palette = (Color[])Palette.Clone();
        return c;
    }
}
