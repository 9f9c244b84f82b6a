using System.Numerics;
using Furlong.Engine;

namespace Furlong.Game;

/// <summary>The swing of a left start gate (tag "door"): a quarter turn right about its hinge once the gates open.
/// Disabled in the scene until the countdown opens the gates.</summary>
public sealed class RotateSample : Behaviour
{
    const float QuarterTurn = 0.25f;
    const float SwingDelaySeconds = 0.4f;

    protected override void Start() => Swing(this, QuarterTurn, SwingDelaySeconds);

    /// <summary>One linear swing about the gate's own vertical axis, relative to where it stands, after a delay.</summary>
    internal static void Swing(Behaviour gate, float turns, float delay) =>
        Tween.RotateBy(gate.GameObject, new Vector3(0f, turns, 0f), new Dictionary<string, object>
        {
            ["easeType"] = "none",
            ["loopType"] = "none",
            ["delay"] = delay,
        });
}
