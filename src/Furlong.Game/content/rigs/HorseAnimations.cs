using Furlong.Engine;

namespace Furlong.Game;

/// <summary>
/// The horses' state machines. The ridden horse has the bool parameters "horserun" (gallop), "horseeasy" (trot),
/// "horsewalk" (walk), "horseidle" and "idle" (stand), "horsejump" (jump) and "celebrate" (rear); when several gait
/// flags are up the faster gait wins, in that order. A jump plays to its end and then goes to whichever gait is
/// raised; if the jump flag is still the only one up (the finish keeps it raised) the horse rears. The jump fires
/// <c>boxcol0</c> as it gathers to take off, <c>jumptrue</c> as it rises and <c>controlleroff</c> just before it
/// lands, so that the rider's collider timers (+0.4, +0.15, +0.25, +0.2 s after <c>boxcol0</c>; +0.4, +0.27 s
/// after <c>jumptrue</c>) fall in its airborne phase at playback speed 1.
/// Opponents use "sprint" (gallop) and "jump" (a long, flat leap).
/// </summary>
public static class HorseAnimations
{
    // Pass lengths at playback speed 1, seconds.
    public const float IdleSeconds = 4f, WalkSeconds = 1.2f, TrotSeconds = 0.7f, GallopSeconds = 0.5f,
        SprintSeconds = 0.46f, JumpSeconds = 1.2f, OpponentJumpSeconds = 1f, RearSeconds = 2.4f;

    // Cross-fades, seconds.
    const float ToGallop = 0.25f, ToTrot = 0.25f, ToWalk = 0.3f, ToIdle = 0.35f, ToJump = 0.08f, OutOfJump = 0.2f,
        ToRear = 0.3f, OutOfRear = 0.4f;

    /// <summary>Points of the ridden jump (normalized) at which its events fire: 0.12 s, 0.38 s, 0.95 s.</summary>
    public const float BoxColliderEventAt = 0.1f, RisingEventAt = 0.317f, LandingEventAt = 0.79f;

    public const string IdleState = "idle", WalkState = "walk", TrotState = "trot", GallopState = "gallop",
        JumpState = "jump", RearState = "rear", SprintState = "sprint";

    /// <summary>The ridden horse; enters the race walking ("horsewalk" starts raised).</summary>
    public static AnimatorController Ridden { get; } = BuildRidden("ridden horse", WalkState);
    /// <summary>The ridden horse's machine for horses that stand (stable, menu): starts idle.</summary>
    public static AnimatorController Stable { get; } = BuildRidden("stable horse", IdleState);
    public static AnimatorController Opponent { get; } = BuildOpponent();

    /// <summary>True for the states in which the hooves kick up dust.</summary>
    public static bool RaisesDust(AnimatorState? state) =>
        state != null && (state.Name == GallopState || state.Name == SprintState || state.Name == TrotState);

    static AnimatorController BuildRidden(string name, string start)
    {
        var c = new AnimatorController(name, HorseBones.Names)
            .AddBool("horserun").AddBool("horseeasy").AddBool("horsewalk", start == WalkState)
            .AddBool("horseidle", start == IdleState).AddBool("idle").AddBool("horsejump").AddBool("celebrate");
        c.AddState(IdleState, IdleSeconds, true, HorsePoses.Idle);
        c.AddState(WalkState, WalkSeconds, true, HorsePoses.Walk);
        c.AddState(TrotState, TrotSeconds, true, HorsePoses.Trot);
        c.AddState(GallopState, GallopSeconds, true, HorsePoses.Gallop);
        c.AddState(JumpState, JumpSeconds, false, HorsePoses.RiddenJump)
            .AddEvent(BoxColliderEventAt, "boxcol0")
            .AddEvent(RisingEventAt, "jumptrue")
            .AddEvent(LandingEventAt, "controlleroff");
        c.AddState(RearState, RearSeconds, true, HorsePoses.Rear);
        c.DefaultState = c.FindState(start);

        c.AddAnyStateTransition(JumpState, ToJump).When("horsejump").When("celebrate", false);
        c.AddAnyStateTransition(RearState, ToRear).When("celebrate");

        foreach (var from in new[] { IdleState, WalkState, TrotState, GallopState })
            Gaits(c, from, ToGallop, ToTrot, ToWalk, ToIdle, exitTime: null);

        c.AddTransition(JumpState, RearState, ToRear).AtExitTime(1f)
            .When("horsejump").When("horserun", false).When("horseeasy", false).When("horsewalk", false);
        Gaits(c, JumpState, OutOfJump, OutOfJump, OutOfJump, OutOfJump, exitTime: 1f);
        c.AddTransition(JumpState, GallopState, OutOfJump).AtExitTime(1f);

        c.AddTransition(RearState, IdleState, OutOfRear).When("celebrate", false).When("horsejump", false);
        return c;
    }

    /// <summary>From one state to each gait whose flag is the fastest one raised.</summary>
    static void Gaits(AnimatorController c, string from, float toGallop, float toTrot, float toWalk, float toIdle, float? exitTime)
    {
        void Go(string to, float fade, string flag, params string[] faster)
        {
            if (to == from) return;
            var t = c.AddTransition(from, to, fade).When(flag);
            foreach (var f in faster) t.When(f, false);
            if (exitTime is { } e) t.AtExitTime(e);
        }
        Go(GallopState, toGallop, "horserun");
        Go(TrotState, toTrot, "horseeasy", "horserun");
        Go(WalkState, toWalk, "horsewalk", "horserun", "horseeasy");
        Go(IdleState, toIdle, "horseidle", "horserun", "horseeasy", "horsewalk");
        Go(IdleState, toIdle, "idle", "horserun", "horseeasy", "horsewalk");
    }

    static AnimatorController BuildOpponent()
    {
        var c = new AnimatorController("opponent horse", HorseBones.Names).AddBool("sprint").AddBool("jump");
        c.AddState(IdleState, IdleSeconds, true, HorsePoses.Idle);
        c.AddState(SprintState, SprintSeconds, true, HorsePoses.Gallop);
        c.AddState(JumpState, OpponentJumpSeconds, false, HorsePoses.OpponentJump);
        c.AddAnyStateTransition(JumpState, ToJump).When("jump");
        c.AddTransition(IdleState, SprintState, ToGallop).When("sprint");
        c.AddTransition(SprintState, IdleState, ToIdle).When("sprint", false);
        c.AddTransition(JumpState, SprintState, OutOfJump).AtExitTime(1f).When("sprint");
        c.AddTransition(JumpState, IdleState, OutOfJump).AtExitTime(1f);
        return c;
    }
}
