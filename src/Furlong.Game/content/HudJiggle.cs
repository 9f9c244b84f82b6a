using System.Numerics;
using Furlong.Engine;

namespace Furlong.Game;

/// <summary>
/// A sign that moves when it appears, so the eye finds it: the collision sign shakes side to side, the excellent
/// badge pops with a scale bounce. Runs on real time, so it moves even while the race is slowed or frozen.
/// </summary>
public sealed class HudJiggle : Behaviour
{
    const float ShakeSeconds = 0.5f, ShakeAmplitude = 10f, ShakeHz = 14f;
    const float PopSeconds = 0.45f, PopOvershoot = 0.35f;

    /// <summary>Pop (grow from small with an overshoot) instead of shaking.</summary>
    public bool Pop;

    Widget? widget;
    Vector2 restPosition, restSize;
    double shownAt = double.NegativeInfinity;

    protected override void Awake()
    {
        widget = GetComponent<Widget>();
        if (widget == null) return;
        restPosition = widget.Position;
        restSize = widget.Size;
    }

    protected override void OnEnable() => Restart();

    /// <summary>Moves again from the start (the sign was shown anew).</summary>
    public void Restart() => shownAt = GameHost.Current.TimeState.RealTime;

    protected override void Update()
    {
        if (widget == null) return;
        float t = (float)(GameHost.Current.TimeState.RealTime - shownAt);
        if (Pop)
        {
            float k = t >= PopSeconds ? 1f : PopScale(t / PopSeconds);
            widget.Size = restSize * k;
            return;
        }
        float shake = t >= ShakeSeconds ? 0f : MathF.Sin(t * ShakeHz * MathF.Tau) * ShakeAmplitude * (1f - t / ShakeSeconds);
        widget.Position = restPosition + new Vector2(shake, 0f);
    }

    /// <summary>From 0.4 up past 1 and back: a quick grow with one overshoot.</summary>
    static float PopScale(float u)
    {
        float grow = 0.4f + 0.6f * MathF.Min(1f, u * 2f);
        return grow + PopOvershoot * MathF.Sin(MathF.PI * u) * (1f - u);
    }
}
