using System.Numerics;

namespace Furlong.Engine;

/// <summary>The speed effect of the camera: streaks at the edges of the view while the object is active. Pairs
/// with a <see cref="ParticleEmitter"/> on the same object (<see cref="StreakSettings"/>).</summary>
public sealed class SpeedLines : CameraEffect
{
    public const float DefaultIntensity = 0.8f;

    public SpeedLines() => Intensity = DefaultIntensity;

    /// <summary>Streaks that rush past the camera at speed; sits ahead of the camera.</summary>
    public static ParticleSettings StreakSettings() => new()
    {
        Capacity = 64, Rate = 70f,
        LifeMin = 0.3f, LifeMax = 0.45f, SpeedMin = 24f, SpeedMax = 34f,
        Direction = -Vector3.UnitZ, SpreadDegrees = 2f,
        SpawnOffset = new Vector3(0f, 0f, 12f), SpawnExtents = new Vector3(6f, 3.5f, 2f),
        Gravity = Vector3.Zero, Drag = 0f,
        SizeStart = 0.05f, SizeEnd = 0.04f,
        Palette = new[] { Color.Hex("#FFFFFFB4"), Color.Hex("#DDEFFBB4") },
    };
}
