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
    // A pop grows the whole sign: its parts' places, sizes, corners and type, as they stand at rest.
    (Widget Part, Vector2 Position, Vector2 Size, float Corner, float Font)[] parts = Array.Empty<(Widget, Vector2, Vector2, float, float)>();

    protected override void Awake()
    {
        widget = GetComponent<Widget>();
        if (widget == null) return;
        restPosition = widget.Position;
        restSize = widget.Size;
        parts = GameObject.GetComponentsInChildren<Widget>(true)
            .Where(w => w != widget)
            .Select(w => (w, w.Position, w.Size, (w as Image)?.CornerRadius ?? 0f, (w as Text)?.FontSize ?? 0f))
            .ToArray();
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
            foreach (var (part, position, size, corner, font) in parts)
            {
                part.Position = position * k;
                part.Size = size * k;
                if (part is Image image) image.CornerRadius = corner * k;
                if (part is Text text) text.FontSize = font * k;
            }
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
