/*
 * Turns the shared flags in Constants into a gait: GetInput runs the normal gait with neither easy
 * nor push set, the easy gait with easy alone, and the push gait with push alone outside a jump;
 * with both set, no gait runs. The contact slow-down comes after the normal and easy gaits so that
 * its low speed overrides theirs in the same call. Delays are Invoke callbacks that flip flags in
 * Constants for later calls to read, and the IsInvoking checks stop repeated calls from stacking
 * timers.
 */
using Furlong.Engine;

namespace Furlong.Game;

/// <summary>The input mapping: the held controls become the horse's gait, speed, jump speed, animation, sounds and
/// the camera's speed effects.</summary>
public sealed partial class mycontroller
{
    const float TrotBeforeRunSeconds = 1f;
    const float TrotBeforeWalkSeconds = 1.5f;
    const float WarpDelaySeconds = 0.8f;
    const float CollidedSeconds = 0.2f;
    const int TrotSoundPriority = 128;
    const int WalkSoundPriority = 38;

    static readonly string[] SpeedUpgradeKeys = { "speedhorse0", "speedhorse1", "speedhorse2" };

    public void GetInput()
    {
        if (Constants.gamestart)
        {
            // 1.
            if (Constants.parkinglot) crowd?.Stop();

            // 2. Normal gait.
            if (!Constants.easy && !Constants.push) NormalGait();

            // 3. Easy gait.
            if (Constants.easy && !Constants.push) EasyGait();

            // 4.
            if (!Constants.push) SetSpeedEffect(false);

            // 5. Contact slow-down.
            if (Constants.collided)
            {
                // The drop happens once, until finishcollided re-arms it. Afterwards the normal
                // gait leaves its cruise speed out while collided is set, but the easy gait writes
                // its own speed again on the next call.
                if (Constants.oncecollision)
                {
                    speed = GaitTable.CollisionSpeed;
                    Constants.jumpspeed = GaitTable.CollisionSpeed;
                    Constants.oncecollision = false;
                }
                // The 0.2 seconds count from the first call that sees the contact; further contact
                // meanwhile does not extend them.
                if (!IsInvoking(nameof(finishcollided))) Invoke(nameof(finishcollided), CollidedSeconds);
            }

            // 6. Push gait.
            if (Constants.push && !Constants.easy && !once) PushGait();
        }

        // 7. Winning celebration.
        if (Constants.parkinglot && !Constants.opponentwin)
        {
            // Must follow the gaits, since they may have raised the run flag in this same call.
            ClearFlag("horserun");
            SetFlag("horsejump");
        }

        // 8. A collision puts out the speed effects.
        if (Constants.collided)
        {
            // While push is set, step 4 is skipped and PushGait returns early on a collision, so
            // effects lit earlier would otherwise stay on.
            if (mode == FreeRideMode) SetSpeedEffect(false);
            else warp?.SetActive(false);
            SetMotionBlur(false);
        }
    }

    void NormalGait()
    {
        Constants.warpParticle = false;
        if (Constants.walk && !Constants.drag)
        {
            // Out of the walk the horse trots for a second before it runs again.
            speed = GaitTable.TrotSpeed;
            ClearFlag("horsewalk");
            ClearFlag("horserun");
            ClearFlag("horseidle");
            SetFlag("horseeasy");
            if (!IsInvoking(nameof(walkfalse))) Invoke(nameof(walkfalse), TrotBeforeRunSeconds);
        }
        SetMotionBlur(false);
        if (Constants.gamepaused && crowd != null && crowd.IsPlaying) crowd.Stop();
        if (!Constants.walk) Constants.jumpspeed = GaitTable.RunJumpSpeed;
        if (!Constants.gamepaused && !Constants.playerwin)
        {
            if (run != null && !run.IsPlaying) run.Play();
            if (crowd != null && !crowd.IsPlaying) crowd.Play();
        }
        if (!once && !Constants.walk)
        {
            ClearFlag("horsewalk");
            ClearFlag("horseeasy");
            ClearFlag("horseidle");
            SetFlag("horserun");
        }
        if (!Constants.collided && walk != null && walk.IsPlaying) walk.Stop();
        // Speed stays as it is during a contact, under freespeed, or when the table returns false.
        if (!Constants.collided && !Constants.walk && !Constants.freespeed
            && GaitTable.CruiseSpeed(Constants.currenthorse, speed, out float cruise, out float cruiseJump))
        {
            speed = cruise;
            Constants.jumpspeed = cruiseJump;
        }
    }

    void EasyGait()
    {
        Constants.warpParticle = false;
        if (!Constants.walk)
        {
            if (run != null && run.IsPlaying) run.Stop();
            StartTrotSound(TrotSoundPriority);
            Constants.jumpspeed = GaitTable.TrotJumpSpeed;
            speed = GaitTable.TrotSpeed;
            if (!Constants.drag)
            {
                SetFlag("horseeasy");
                ClearFlag("horserun");
            }
            // Until walktrue fires, calls keep taking this trot branch; after it they take the
            // walk branch below.
            if (!IsInvoking(nameof(walktrue))) Invoke(nameof(walktrue), TrotBeforeWalkSeconds);
        }
        if (Constants.walk)
        {
            if (run != null && run.IsPlaying) run.Stop();
            StartTrotSound(WalkSoundPriority);
            Constants.jumpspeed = GaitTable.WalkJumpSpeed;
            speed = GaitTable.WalkSpeed;
            if (!Constants.drag)
            {
                ClearFlag("horseeasy");
                SetFlag("horsewalk");
            }
        }
    }

    void StartTrotSound(int priority)
    {
        // Priority is set only when the sound starts, so a sound still playing when the trot
        // becomes a walk keeps 128 instead of taking 38.
        if (walk == null || walk.IsPlaying) return;
        walk.Play();
        walk.Priority = priority;
    }

    void PushGait()
    {
        // The other two gaits reset warpParticle, so the speed effect waits for this timer again
        // after a push ends.
        if (!IsInvoking(nameof(warpparticle))) Invoke(nameof(warpparticle), WarpDelaySeconds);
        if (Constants.collided) return;
        SetFlag("horserun");
        ClearFlag("horseeasy");
        ClearFlag("horsewalk");
        SetMotionBlur(true);
        if (Constants.warpParticle) SetSpeedEffect(true);

        int h = Constants.currenthorse;
        // Keeps a bad index away from SpeedUpgradeKeys, which has entries for 0 to 2 only.
        if (!GaitTable.IsHorse(h)) return;
        // Per frame, not scaled by the frame time.
        float increment = GaitTable.PushIncrement(h, Prefs.GetFloat(SpeedUpgradeKeys[h]));
        // The cap is tested before adding, so speed can pass it by less than one increment: with a
        // cap of 20 and an increment of 0.3, 19.9 becomes 20.2 and then stays.
        if (speed < GaitTable.PushSpeedCap(h))
        {
            speed += increment;
            Constants.jumpspeed += increment;
        }
    }

    public void walktrue()
    {
        // The timer may outlive the control: easy let go after 1 second still gets this call at
        // 1.5, and must not start a walk.
        if (Constants.easy) Constants.walk = true;
    }

    public void walkfalse() => Constants.walk = false;

    public void warpparticle() => Constants.warpParticle = true;

    public void finishcollided()
    {
        Constants.collided = false;
        Constants.oncecollision = true;
    }
}
