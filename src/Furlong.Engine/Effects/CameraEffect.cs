namespace Furlong.Engine;

/// <summary>A full-screen camera effect switched on and off by <see cref="Component.Enabled"/> (or its object's
/// activity). Its strength eases from 0 to <see cref="Intensity"/> over <see cref="FadeSeconds"/> of real time
/// after it is switched on, so it never pops; while off it is 0.</summary>
public abstract class CameraEffect : Behaviour, ICameraEffect
{
    float current;

    /// <summary>0..1: the strength when fully on.</summary>
    public float Intensity { get; set; } = 1f;
    public float FadeSeconds { get; set; } = 0.25f;

    public float Strength => IsActiveAndEnabled ? current : 0f;

    protected internal override void OnEnable() => current = 0f;
    protected internal override void OnDisable() => current = 0f;

    protected internal override void Update()
    {
        float target = MathX.Clamp01(Intensity);
        float step = FadeSeconds > 0f ? Time.UnscaledDeltaTime / FadeSeconds : 1f;
        current = current < target ? MathF.Min(target, current + step) : MathF.Max(target, current - step);
    }
}
