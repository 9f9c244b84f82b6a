using System.Numerics;
using Furlong.Engine;
using Furlong.Game;

namespace Furlong.Game.Tests;

/// <summary>The gallop as the race camera sees it, measured on the rig over whole strides.</summary>
public class GallopTests
{
    const float Frame = 1f / 60f;

    static Transform Bone(GameObject root, string name) =>
        Find(root.Transform.GetChild(HorseRig.ModelChild), name) ?? throw new InvalidOperationException(name);

    static Transform? Find(Transform t, string name)
    {
        if (t.Name == name) return t;
        for (int i = 0; i < t.ChildCount; i++)
            if (Find(t.GetChild(i), name) is { } found) return found;
        return null;
    }

    [Fact]
    public void The_gallop_rocks_the_body_keeps_the_neck_raised_reaches_past_the_barrel_and_crouches_the_jockey()
    {
        using var host = new GameHost(new HostOptions { Seed = 1, Renders = true });
        var horse = host.Build(() => HorseRig.BuildRidden());
        var anim = horse.GetComponent<Animator>()!;
        host.Step(Frame);

        // Walking first: where the jockey's head rides when sitting up.
        for (int i = 0; i < 90; i++) host.Step(Frame);
        var body = Bone(horse, "Horse");
        var helmet = Bone(horse, "JockeyHead");
        float sittingHead = helmet.Position.Y - body.Position.Y;

        anim.SetBool("horsewalk", false);
        anim.SetBool("horserun", true);
        for (int i = 0; i < 30; i++) host.Step(Frame);

        var neck = Bone(horse, "Neck");
        var hooves = new[] { "ForeHoofL", "ForeHoofR", "HindHoofL", "HindHoofR" }.Select(n => Bone(horse, n)).ToArray();
        var hands = new[] { Bone(horse, "HandL"), Bone(horse, "HandR") };
        float minPitch = float.MaxValue, maxPitch = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
        float minNeck = float.MaxValue, maxNeck = float.MinValue, front = float.MinValue, back = float.MaxValue;
        float spread = 0f, head = float.MaxValue, hand = 0f;
        // Two strides.
        for (int i = 0; i < 60; i++)
        {
            host.Step(Frame);
            var fwd = body.Forward;
            float pitch = MathF.Asin(Math.Clamp(-fwd.Y, -1f, 1f)) * 180f / MathF.PI;
            (minPitch, maxPitch) = (MathF.Min(minPitch, pitch), MathF.Max(maxPitch, pitch));
            (minY, maxY) = (MathF.Min(minY, body.Position.Y), MathF.Max(maxY, body.Position.Y));
            var n = neck.Forward;
            float raised = MathF.Atan2(n.Y, MathF.Sqrt(n.X * n.X + n.Z * n.Z)) * 180f / MathF.PI;
            (minNeck, maxNeck) = (MathF.Min(minNeck, raised), MathF.Max(maxNeck, raised));
            foreach (var h in hooves)
            {
                float along = Vector3.Dot(h.Position - body.Position, fwd);
                (front, back) = (MathF.Max(front, along), MathF.Min(back, along));
            }
            spread = MathF.Max(spread, MathF.Abs(hooves[2].Position.X - hooves[3].Position.X));
            head = MathF.Min(head, helmet.Position.Y - body.Position.Y);
            hand = MathF.Max(hand, hands.Max(h => Vector3.Distance(h.Position, neck.Position)));
        }

        // The body pitches and rises and falls with the stride, the neck stays raised at about 45 degrees.
        Assert.True(maxPitch - minPitch >= 10f, $"pitch {minPitch:0.0}..{maxPitch:0.0}");
        Assert.True(maxY - minY >= 0.12f, $"rise {maxY - minY:0.00}");
        Assert.InRange(minNeck, 35f, 55f);
        Assert.InRange(maxNeck, 35f, 55f);
        // The legs reach out past both ends of the barrel (about 0.9 in front of its middle and behind it), and the
        // hind feet swing wider than the quarters when thrown out behind.
        Assert.True(front > 1.1f && back < -1.1f, $"reach {back:0.00}..{front:0.00}");
        Assert.True(spread > 0.45f, $"spread {spread:0.00}");
        // The jockey crouches lower than it sits at the walk, hands forward at the neck.
        Assert.True(head < sittingHead - 0.1f, $"head {head:0.00} sitting {sittingHead:0.00}");
        Assert.True(hand < 0.75f, $"hand {hand:0.00}");
    }
}
