/*
 * Checks that the shadow under a horse follows the height of its body, its place on the track and
 * the fading of its coat. The jump test drives a ridden rig through Animator flags, from gallop to
 * jump and back, and samples the shadow after each frame. The other test moves each kind of rig
 * away from the origin, steps once and compares the shadow's ground point with the new place.
 */
using Furlong.Engine;
using Furlong.Game;

namespace Furlong.Game.Tests;

public class GroundShadowTests
{
    const float Frame = 1f / 60f;

    [Fact]
    public void A_jump_lifts_the_horse_off_its_shadow_which_shrinks_and_fades_then_returns_on_landing()
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        var root = host.Build(() => HorseRig.BuildRidden());
        var anim = root.GetComponent<Animator>()!;
        var shadow = root.GetComponent<GroundShadow>()!;
        anim.SetBool("horsewalk", false);
        anim.SetBool("horserun", true);
        var gallop = new List<float>();
        for (int i = 0; i < 60; i++) { host.Step(Frame); gallop.Add(shadow.Strength); }
        // At the gallop the horse stays on its shadow: it barely changes.
        Assert.All(gallop, s => Assert.InRange(s, 0.95f, 1f));

        anim.SetBool("horserun", false);
        anim.SetBool("horsejump", true);
        // Each starts at its resting value, so the loop keeps the extremes of the whole leap,
        // whichever frame they fall in.
        float highest = 0f, faintest = 1f, smallest = 1f;
        for (int i = 0; i < (int)(HorseAnimations.JumpSeconds / Frame); i++)
        {
            host.Step(Frame);
            highest = MathF.Max(highest, shadow.Height);
            faintest = MathF.Min(faintest, shadow.Strength);
            smallest = MathF.Min(smallest, shadow.Spread);
        }
        Assert.True(highest > 0.8f, $"the body rose only {highest:0.00} m");
        Assert.True(faintest < 0.75f, $"the shadow only faded to {faintest:0.00}");
        Assert.True(smallest < 0.85f, $"the shadow only shrank to {smallest:0.00}");

        anim.SetBool("horsejump", false);
        anim.SetBool("horserun", true);
        // One second of gallop lets the landing finish before the shadow is read again.
        for (int i = 0; i < 60; i++) host.Step(Frame);
        Assert.InRange(shadow.Strength, 0.95f, 1f);
        Assert.InRange(shadow.Spread, 0.95f, 1f);
    }

    [Theory]
    [InlineData("opponent")]
    [InlineData("ridden")]
    [InlineData("stable")]
    public void Every_horse_rig_casts_a_shadow_under_its_body(string kind)
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        var root = host.Build(() => kind switch
        {
            "opponent" => HorseRig.BuildOpponent(),
            "ridden" => HorseRig.BuildRidden(),
            _ => HorseRig.BuildStable(),
        });
        // X and Z differ and neither is 0, so a shadow left at the origin or with its axes swapped
        // fails.
        root.Transform.Position = new System.Numerics.Vector3(3f, 0f, 7f);
        host.Step(Frame);
        var shadow = root.GetComponent<GroundShadow>()!;
        Assert.Same(HorseRig.HorseMesh(root).Transform, shadow.Lifted);
        var under = shadow.GroundPoint;
        Assert.Equal(0f, under.Y, 3);
        Assert.InRange(MathF.Abs(under.X - 3f), 0f, 0.2f);
        Assert.InRange(MathF.Abs(under.Z - 7f), 0f, 0.3f);

        // A horse faded out (an opponent close beside the camera) takes its shadow with it.
        var coat = HorseRig.HorseMesh(root);
        float whole = shadow.Strength;
        // The colour is changed on a clone, so the material the rig was built with keeps its own
        // alpha.
        coat.Material = coat.Material.Clone();
        coat.Material.Color = coat.Material.Color.WithAlpha(0.25f);
        // Read without another step, so Strength has to follow the coat's current alpha: a whole
        // strength of 1 would give 0.25.
        Assert.Equal(whole * 0.25f, shadow.Strength, 2);
    }
}
