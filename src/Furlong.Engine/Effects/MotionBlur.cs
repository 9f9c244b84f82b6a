namespace Furlong.Engine;

/// <summary>Motion blur of the camera at speed; sits on the camera's first child and is switched by Enabled.</summary>
public sealed class MotionBlur : CameraEffect
{
    /// <summary>How strong the blur is when fully on.</summary>
    public const float DefaultIntensity = 0.55f;

    public MotionBlur() => Intensity = DefaultIntensity;
}
