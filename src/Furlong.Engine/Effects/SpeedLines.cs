namespace Furlong.Engine;

/// <summary>The speed effect of the camera: streaks at the edges of the view while the object is active. Pairs
/// with a <see cref="ParticleEmitter"/> on the same object (<see cref="ParticlePresets.SpeedStreaks"/>).</summary>
public sealed class SpeedLines : CameraEffect
{
    public const float DefaultIntensity = 0.8f;

    public SpeedLines() => Intensity = DefaultIntensity;
}
