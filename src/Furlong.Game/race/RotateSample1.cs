using Furlong.Engine;

namespace Furlong.Game;

/// <summary>The swing of a right start gate (tag "door2"): a quarter turn left about its hinge once the gates open.
/// Disabled in the scene until the countdown opens the gates.</summary>
public sealed class RotateSample1 : Behaviour
{
    const float QuarterTurn = -0.25f;
    const float SwingDelaySeconds = 0.4f;

    protected override void Start() => RotateSample.Swing(this, QuarterTurn, SwingDelaySeconds);
}
