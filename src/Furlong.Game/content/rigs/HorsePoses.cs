using System.Numerics;
using Furlong.Engine;
using static Furlong.Game.HorseBones;

namespace Furlong.Game;

/// <summary>
/// The horse-and-jockey cycles, as functions of the normalized time of one pass. Angles are degrees relative to the
/// rig's rest pose. A leg "swing" is positive forward; a "flex" folds the joint below it (knee, hock). Body pitch
/// is positive nose down. The jockey is carried on the horse's body: it follows the body's rise and pitch, then
/// leans by its own angle.
/// </summary>
public static class HorsePoses
{
    /// <summary>Height the body rises over a hurdle, metres (hurdles stand about 1.2).</summary>
    public const float JumpHeight = 1.3f;
    /// <summary>Take-off and landing of the ridden horse's jump, as points of its pass.</summary>
    public const float RiddenTakeOff = 0.29f, RiddenLanding = 0.83f;
    /// <summary>The opponents' jump takes off at once and stays up for most of its pass.</summary>
    public const float OpponentTakeOff = 0.1f, OpponentLanding = 0.92f;

    const float Tau = MathF.Tau;

    public static void Idle(float t, AnimationPose p)
    {
        float w = Tau * t;
        float rest = Bump(t, 0.3f, 0.78f);
        Torso(p, lift: 0.006f * MathF.Sin(3f * w), pitch: 0f, roll: 1.1f * MathF.Sin(w), sway: 0.012f * MathF.Sin(w));
        Leg(p, HindR, -3f * rest, 30f * rest);
        p.SetRotation(Neck, 8f + 4f * MathF.Sin(w), 6f * MathF.Sin(w), 0f);
        p.SetRotation(Head, 5f + 3f * MathF.Sin(2f * w), 0f, 0f);
        p.SetRotation(EarL, -30f * Bump(t, 0.12f, 0.24f), 0f, 0f);
        p.SetRotation(EarR, -30f * Bump(t, 0.55f, 0.68f), 0f, 0f);
        p.SetRotation(Tail0, 10f, 0f, 22f * MathF.Sin(3f * w));
        p.SetRotation(Tail1, 4f, 0f, 18f * MathF.Sin(3f * w - 0.9f));
        Mane(p, 0f, 2f, 2f * w);
        Carry(p, lean: 2f, rise: 0f, arm: 30f, forearm: 10f);
    }

    public static void Walk(float t, AnimationPose p)
    {
        float w = Tau * t;
        Torso(p, lift: 0.015f * MathF.Sin(2f * w), pitch: 0.8f * MathF.Sin(2f * w), roll: 1.5f * MathF.Sin(w));
        // Four beats: hind left, fore left, hind right, fore right.
        WalkLeg(p, HindL, t, 32f);
        WalkLeg(p, ForeL, t + 0.75f, 45f);
        WalkLeg(p, HindR, t + 0.5f, 32f);
        WalkLeg(p, ForeR, t + 0.25f, 45f);
        p.SetRotation(Neck, 2f + 5f * MathF.Sin(2f * w), 0f, 0f);
        p.SetRotation(Head, 3f * MathF.Sin(2f * w + 0.6f), 0f, 0f);
        p.SetRotation(EarL, 10f * MathF.Sin(w), 0f, 0f);
        p.SetRotation(EarR, -10f * MathF.Sin(w), 0f, 0f);
        p.SetRotation(Tail0, 18f, 0f, 8f * MathF.Sin(w));
        p.SetRotation(Tail1, 5f, 0f, 10f * MathF.Sin(w - 0.8f));
        Mane(p, -3f, 3f, 2f * w);
        Carry(p, lean: 6f, rise: 0.005f * MathF.Sin(2f * w), arm: 25f, forearm: 5f);
    }

    public static void Trot(float t, AnimationPose p)
    {
        float w = Tau * t;
        Torso(p, lift: 0.03f * MathF.Sin(2f * w), pitch: 1.2f * MathF.Sin(2f * w + 0.5f), roll: 0f);
        // Diagonal pairs: fore left with hind right, fore right with hind left.
        Stride(p, ForeL, t, 22f, 0f, 70f);
        Stride(p, HindR, t, 20f, 0f, 50f);
        Stride(p, ForeR, t + 0.5f, 22f, 0f, 70f);
        Stride(p, HindL, t + 0.5f, 20f, 0f, 50f);
        p.SetRotation(Neck, 6f + 3f * MathF.Sin(2f * w), 0f, 0f);
        p.SetRotation(Head, 4f + 2f * MathF.Sin(2f * w + 1f), 0f, 0f);
        p.SetRotation(EarL, 5f, 0f, 0f);
        p.SetRotation(EarR, 5f, 0f, 0f);
        p.SetRotation(Tail0, 25f + 5f * MathF.Sin(2f * w), 0f, 8f * MathF.Sin(w));
        p.SetRotation(Tail1, 8f + 6f * MathF.Sin(2f * w - 1f), 0f, 0f);
        Mane(p, -10f, 6f, 2f * w);
        // A rising trot: the jockey goes up with every other beat.
        Carry(p, lean: 14f, rise: 0.02f + 0.06f * MathF.Max(0f, MathF.Sin(w)), arm: 10f, forearm: 0f);
    }

    public static void Gallop(float t, AnimationPose p)
    {
        float w = Tau * t;
        float lift = 0.09f * MathF.Sin(w - 1.2f);
        // The body rocks: nose down as the forelegs land, up as the hind legs drive; the rise and a little roll
        // read from behind.
        Torso(p, lift, pitch: 6.5f * MathF.Sin(w + 0.6f), roll: 3f * MathF.Sin(w + 0.3f));
        // Hind pair, then the fore pair, then the moment of suspension; the legs reach well out in front and
        // behind the barrel, outside its outline.
        Stride(p, HindL, t, 44f, -8f, 85f, spread: -7f);
        Stride(p, HindR, t + 0.1f, 44f, -8f, 85f, spread: 7f);
        Stride(p, ForeL, t + 0.5f, 52f, 12f, 75f);
        Stride(p, ForeR, t + 0.6f, 52f, 12f, 75f);
        // The head and neck nod with the stride, against the body's pitch, the neck staying raised.
        p.SetRotation(Neck, 3f - 9f * MathF.Sin(w + 0.6f), 0f, 0f);
        p.SetRotation(Head, 6f + 7f * MathF.Sin(w + 0.2f), 0f, 0f);
        p.SetRotation(EarL, -25f, 0f, 0f);
        p.SetRotation(EarR, -25f, 0f, 0f);
        p.SetRotation(Tail0, 62f + 8f * MathF.Sin(w), 0f, 8f * MathF.Sin(w));
        p.SetRotation(Tail1, 18f + 12f * MathF.Sin(w - 1f), 0f, 8f * MathF.Sin(w - 1f));
        Mane(p, -40f, 14f, 2f * w);
        // The jockey crouches low over the withers, hands forward at the neck, riding the stride with the knees.
        Carry(p, lean: 58f, rise: 0.06f - 0.6f * lift, arm: -38f + 6f * MathF.Sin(w + 0.6f), forearm: -8f, forward: 0.1f);
    }

    public static void RiddenJump(float t, AnimationPose p) => Jump(t, RiddenTakeOff, RiddenLanding, p);
    public static void OpponentJump(float t, AnimationPose p) => Jump(t, OpponentTakeOff, OpponentLanding, p);

    /// <summary>Gather, take off at <paramref name="takeOff"/>, arc over the fence, land at
    /// <paramref name="landing"/>, recover.</summary>
    public static void Jump(float t, float takeOff, float landing, AnimationPose p)
    {
        float lift, pitch, foreSwing, foreFlex, hindSwing, hindFlex, neck, lean, arm, tail;
        if (t < takeOff)
        {
            float g = t / takeOff, e = Smooth(g);
            lift = -0.07f * MathF.Sin(MathF.PI * g);
            pitch = -16f * e;
            foreSwing = 15f * e; foreFlex = 30f * e * e;
            hindSwing = 15f * MathF.Sin(MathF.PI * g) - 30f * Smooth((g - 0.6f) / 0.4f);
            hindFlex = 25f * e;
            neck = -6f * e; lean = 20f + 10f * e; arm = 0f; tail = 30f * e;
        }
        else if (t < landing)
        {
            float u = (t - takeOff) / (landing - takeOff), arc = MathF.Sin(MathF.PI * u);
            lift = JumpHeight * arc;
            pitch = Lerp(-16f, 14f, Smooth(u));
            // Forelegs tuck up tight, then reach out for the landing.
            foreSwing = Lerp(Lerp(15f, 55f, Smooth(u / 0.2f)), 30f, Smooth((u - 0.55f) / 0.4f));
            foreFlex = Lerp(Lerp(30f, 120f, Smooth(u / 0.2f)), 8f, Smooth((u - 0.5f) / 0.4f));
            // Hind legs push off behind, fold under over the fence, trail for the landing.
            hindSwing = Lerp(Lerp(-30f, 15f, Smooth(u / 0.45f)), -10f, Smooth((u - 0.65f) / 0.35f));
            hindFlex = Lerp(Lerp(25f, 75f, Smooth(u / 0.4f)), 15f, Smooth((u - 0.7f) / 0.3f));
            neck = Lerp(-6f, 14f, Smooth(u)); lean = 30f + 25f * arc; arm = -35f * arc; tail = 30f + 20f * arc;
        }
        else
        {
            float v = (t - landing) / (1f - landing), e = Smooth(v);
            lift = -0.06f * MathF.Sin(MathF.PI * v);
            pitch = Lerp(14f, 0f, e);
            foreSwing = Lerp(30f, 0f, e); foreFlex = Lerp(8f, 0f, e);
            hindSwing = Lerp(-10f, 0f, e); hindFlex = Lerp(15f, 0f, e);
            neck = Lerp(14f, 8f, e); lean = Lerp(30f, 35f, e); arm = 0f; tail = Lerp(30f, 40f, e);
        }
        Torso(p, lift, pitch, roll: 0f);
        Leg(p, ForeL, foreSwing, foreFlex);
        Leg(p, ForeR, foreSwing * 0.92f, foreFlex);
        Leg(p, HindL, hindSwing, hindFlex);
        Leg(p, HindR, hindSwing * 0.92f, hindFlex);
        p.SetRotation(Neck, neck, 0f, 0f);
        p.SetRotation(Head, 4f, 0f, 0f);
        p.SetRotation(EarL, -15f, 0f, 0f);
        p.SetRotation(EarR, -15f, 0f, 0f);
        p.SetRotation(Tail0, tail, 0f, 0f);
        p.SetRotation(Tail1, 10f, 0f, 0f);
        Mane(p, -30f, 6f, Tau * t);
        Carry(p, lean, rise: 0.08f, arm: arm, forearm: 0f, forward: 0.04f);
    }

    /// <summary>The finishing celebration: up on the hocks, forelegs pawing, and down again.</summary>
    public static void Rear(float t, AnimationPose p)
    {
        float w = Tau * t;
        float up = t < 0.35f ? Smooth(t / 0.35f) : t < 0.7f ? 1f : 1f - Smooth((t - 0.7f) / 0.3f);
        const float RearDegrees = 42f;
        p.RotateAbout(Body, MathX.Euler(-RearDegrees * up, 0f, 0f), HorseRig.HipPivot);
        // Hind legs stay under the horse while its body turns up above them.
        Leg(p, HindL, -RearDegrees * up + 10f * up, 25f * up);
        Leg(p, HindR, -RearDegrees * up + 12f * up, 22f * up);
        Leg(p, ForeL, up * (50f + 25f * MathF.Sin(3f * w)), up * (100f - 20f * MathF.Sin(3f * w + 1f)));
        Leg(p, ForeR, up * (50f - 25f * MathF.Sin(3f * w)), up * (100f + 20f * MathF.Sin(3f * w + 1f)));
        p.SetRotation(Neck, -10f * up, 0f, 0f);
        p.SetRotation(Head, -10f * up, 0f, 0f);
        p.SetRotation(Tail0, 10f - 5f * up, 0f, 8f * MathF.Sin(w));
        Mane(p, -5f, 4f, 2f * w);
        Carry(p, lean: 5f + 38f * up, rise: 0.02f, arm: -30f * up, forearm: 0f);
    }

    // ---- helpers --------------------------------------------------------------------------------------------

    static void Torso(AnimationPose p, float lift, float pitch, float roll, float sway = 0f)
    {
        p.SetRotation(Body, pitch, 0f, roll);
        p.SetOffset(Body, new Vector3(sway, lift, 0f));
    }

    /// <summary>The jockey rides the body: it keeps its seat through the body's rise and pitch, rises in the
    /// stirrups by <paramref name="rise"/>, and leans forward by <paramref name="lean"/> degrees. Arm angles
    /// are added to the rest pose (negative reaches forward).</summary>
    static void Carry(AnimationPose p, float lean, float rise, float arm, float forearm, float forward = 0f)
    {
        var q = p.GetRotation(Body);
        var seat = HorseRig.JockeyRest - HorseRig.BodyRest;
        var at = p.GetOffset(Body) + Vector3.Transform(seat + new Vector3(0f, rise, forward), q) - seat;
        p.SetOffset(Jockey, at);
        p.SetRotation(Jockey, q * MathX.Euler(lean, 0f, 0f));
        p.SetRotation(ArmL, arm, 0f, 0f);
        p.SetRotation(ArmR, arm, 0f, 0f);
        p.SetRotation(ForearmL, forearm, 0f, 0f);
        p.SetRotation(ForearmR, forearm, 0f, 0f);
        p.SetRotation(JockeyHead, -lean * 0.6f, 0f, 0f);
        // Knees come up as the jockey crouches.
        p.SetRotation(ThighL, -lean * 0.2f, 0f, 0f);
        p.SetRotation(ThighR, -lean * 0.2f, 0f, 0f);
    }

    static void Leg(AnimationPose p, int upper, float swing, float flex)
    {
        p.SetRotation(upper, -swing, 0f, 0f);
        p.SetRotation(upper + 1, flex, 0f, 0f);
    }

    /// <summary>One leg of a trot or gallop stride at phase u: it swings by ±amplitude about bias and folds the
    /// lower joint while travelling forward.</summary>
    static void Stride(AnimationPose p, int upper, float u, float amplitude, float bias, float flex, float spread = 0f)
    {
        float a = Tau * u;
        Leg(p, upper, bias + amplitude * MathF.Sin(a), flex * MathF.Max(0f, MathF.Cos(a)));
        // A leg thrown out behind swings a little wide of the body (degrees, signed to the horse's side), so the
        // drive of the stride shows either side of the quarters seen from behind.
        if (spread != 0f) p.SetRotation(upper, -(bias + amplitude * MathF.Sin(a)), 0f, spread * MathF.Max(0f, -MathF.Sin(a)));
    }

    static void WalkLeg(AnimationPose p, int upper, float u, float flex)
    {
        float a = Tau * u;
        Leg(p, upper, 16f * MathF.Sin(a), flex * MathF.Max(0f, MathF.Cos(a) - 0.2f) / 0.8f);
    }

    static void Mane(AnimationPose p, float flow, float flutter, float w)
    {
        p.SetRotation(Mane0, flow - flutter * MathF.Sin(w), 0f, flutter * 0.7f * MathF.Sin(w));
        p.SetRotation(Mane1, flow - flutter * MathF.Sin(w + 0.9f), 0f, flutter * 0.7f * MathF.Sin(w + 0.9f));
        p.SetRotation(Mane2, flow - flutter * MathF.Sin(w + 1.8f), 0f, flutter * 0.7f * MathF.Sin(w + 1.8f));
    }

    static float Smooth(float x)
    {
        x = MathX.Clamp01(x);
        return x * x * (3f - 2f * x);
    }

    static float Lerp(float a, float b, float t) => a + (b - a) * t;

    /// <summary>0 outside [a, b], rising smoothly to 1 in the middle.</summary>
    static float Bump(float t, float a, float b)
    {
        if (t <= a || t >= b) return 0f;
        float s = MathF.Sin(MathF.PI * (t - a) / (b - a));
        return s * s;
    }
}
