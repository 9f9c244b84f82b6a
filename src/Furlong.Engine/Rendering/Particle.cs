using System.Numerics;

namespace Furlong.Engine;

/// <summary>One live particle as the renderer draws it: a small camera-facing square.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Size;
    public Color Color;
    public float Age;
    public float Life;
}

/// <summary>What the renderer reads of a particle emitter: its live particles in world space.</summary>
public interface IParticleSource
{
    ReadOnlySpan<Particle> LiveParticles { get; }
}

/// <summary>A full-screen effect of the camera that the renderer applies while enabled and active.</summary>
public interface ICameraEffect
{
    /// <summary>0..1: how strong the effect is now.</summary>
    float Strength { get; }
}
