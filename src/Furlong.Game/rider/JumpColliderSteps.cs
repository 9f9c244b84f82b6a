using System.Numerics;
using Furlong.Engine;

namespace Furlong.Game;

/// <summary>
/// The jump collider's shapes over a swipe jump: where its centre and size go, whether the step switches it on
/// before or after the change, and how long the step holds. The holds add up to 1.19 s.
/// </summary>
public static class JumpColliderSteps
{
    public readonly record struct Step(Vector3? Center, Vector3 Size, bool EnableBefore, bool EnableAfter, Wait? Hold, float HoldSeconds);

    static Step S(Vector3? center, Vector3 size, bool before, bool after, float hold) =>
        new(center, size, before, after, hold > 0f ? Wait.Seconds(hold) : null, hold);

    static readonly Vector3 Narrow = new(0.49f, 1.114f, 0.21f);
    static readonly Vector3 Long = HorseShapes.JumpBoxSize;

    public static readonly Step[] Steps =
    {
        S(null, new Vector3(0.49f, 1.114f, 1.2f), false, true, 0.4f),
        S(new Vector3(0f, 0.6f, -0.66f), Narrow, false, true, 0.11f),
        S(new Vector3(0f, 1.18f, -0.96f), Narrow, false, false, 0.11f),
        S(new Vector3(0f, 1.68f, 0f), Long, true, true, 0.15f),
        S(new Vector3(0f, 1.528f, 0.32f), new Vector3(0.49f, 1.14f, 1.17f), false, true, 0.15f),
        S(new Vector3(0f, 0.57f, 0.4f), new Vector3(0.49f, 1.14f, 0.43f), false, true, 0.15f),
        S(HorseShapes.JumpBoxCentre, Long, false, false, 0.12f),
        S(HorseShapes.JumpBoxCentre, Long, false, false, 0f),
    };
}
