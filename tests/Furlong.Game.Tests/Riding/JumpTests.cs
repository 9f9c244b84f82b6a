/*
 * Follows a swipe jump over time: the shape of its collider at set moments, the return of the
 * horse to its CharacterController, and the rule that a second swipe in the air is ignored. Each
 * test swipes through Controls.Drag, and the first two wait for Constants.jumped and measure from
 * that moment in the host's game time. While the jump lasts a Rigidbody carries the horse and the
 * controller is off.
 */
using System.Numerics;
using Furlong.Engine;

namespace Furlong.Game.Tests.Riding;

public sealed class JumpTests
{
    // Seconds into a swipe jump: the jump collider's centre (z and y) and length, and whether it is on. The jump
    // clip's own box timers write the box too (take-off from 0.1 s, in the air from 0.5 s): they hold it at 0.2 and 0.7 s.
    [Theory]
    [InlineData(0.2f, -0.29f, 0.6f, 0.66f, true)]
    [InlineData(0.45f, -0.66f, 0.6f, 0.21f, true)]
    [InlineData(0.56f, -0.96f, 1.18f, 0.21f, true)]
    [InlineData(0.7f, 0f, 1.528f, 1.87f, true)]
    [InlineData(0.85f, 0.32f, 1.528f, 1.17f, true)]
    [InlineData(1.0f, 0.4f, 0.57f, 0.43f, true)]
    [InlineData(1.13f, 0f, 0.57f, 1.87f, true)]
    public void A_swipe_jump_shapes_its_collider_step_by_step(float at, float centerZ, float centerY, float length, bool on)
    {
        using var ride = new RaceRun();
        ride.Start(GameModes.Career, 1);
        ride.SkipToRace();
        ride.Step();
        ride.Controls.Drag();
        ride.WaitUntil(() => Constants.jumped, 1f);
        double start = ride.Host.TimeState.GameTime;
        // Stops on the first frame at or after the wanted time, so the box is read up to one frame
        // late and the times in the table must not sit right before a change.
        ride.WaitUntil(() => ride.Host.TimeState.GameTime - start >= at, 2f);

        var box = ride.Rider.mybox!;
        Assert.Equal(on, box.Enabled);
        // The table gives z before y, while the vector takes x, y, z.
        Assert.Equal(new Vector3(0f, centerY, centerZ), box.Center);
        Assert.Equal(length, box.Size.Z);
        Assert.NotNull(ride.Tagged("myhorse").GetComponent<Rigidbody>());
        Assert.False(ride.Tagged("myhorse").GetComponent<CharacterController>()!.Enabled);
    }

    [Fact]
    public void A_swipe_jump_glides_on_and_gives_the_horse_back_to_its_controller_after_1_19_s()
    {
        using var ride = new RaceRun();
        ride.Start(GameModes.Career, 1);
        ride.SkipToRace();
        ride.Step();
        ride.Controls.Drag();
        ride.WaitUntil(() => Constants.jumped, 1f);
        double start = ride.Host.TimeState.GameTime;
        var horse = ride.Tagged("myhorse");
        float z0 = horse.Transform.Position.Z;
        var controller = horse.GetComponent<CharacterController>()!;
        ride.WaitUntil(() => controller.Enabled, 2f);

        // Compared to one decimal, so both sides round to 1.2 and a frame of delay does not
        // matter.
        Assert.Equal(1.19, ride.Host.TimeState.GameTime - start, 1);
        Assert.False(mycontroller.once);
        Assert.False(ride.Rider.mybox!.Enabled);
        Assert.True(horse.GetComponent<CharacterController>()!.Enabled);
        Assert.False(horse.GetComponent<jump>()!.Enabled);
        Assert.False(ride.Rider.bodycollider[0].Enabled);
        Assert.True(ride.Rider.bodycollider[1].Enabled); // the last one is never touched
        // At a cruise of 16 the glide covers about 16 * 1.19 = 19 units; the range allows 17.6 to
        // 20.8.
        Assert.InRange(horse.Transform.Position.Z - z0, 16f * 1.1f, 16f * 1.3f);
        // The Rigidbody is looked for one frame after the controller is back, when its removal has
        // taken effect.
        ride.Step();
        Assert.Null(horse.GetComponent<Rigidbody>());
        Assert.InRange(horse.Transform.Position.Y, -0.1f, 0.2f);
    }

    [Fact]
    public void Two_swipes_within_a_jump_give_one_jump()
    {
        using var ride = new RaceRun();
        ride.Start(GameModes.Career, 1);
        ride.SkipToRace();
        ride.Step();
        int jumps = 0;
        bool was = false;
        ride.Controls.Drag();
        for (float t = 0f; t < 2.5f; t += RaceRun.Frame)
        {
            // Half a frame of tolerance picks the one frame nearest 0.3 s, so the second swipe is
            // sent once, in mid-jump.
            if (MathF.Abs(t - 0.3f) < RaceRun.Frame / 2) ride.Controls.Drag();
            ride.Step();
            // Counts only the change from not jumped to jumped; 2.5 s is long enough for a second
            // jump to begin if the swipe had been kept.
            if (Constants.jumped && !was) jumps++;
            was = Constants.jumped;
        }
        Assert.Equal(1, jumps);
    }
}
