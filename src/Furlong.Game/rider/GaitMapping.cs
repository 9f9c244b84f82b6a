using Furlong.Engine;

namespace Furlong.Game;

/// <summary>
/// The input mapping, run once a frame at the end of the rider's frame step: the held controls (easy, push, the
/// free-speed power-up) and the contacts become the horse's gait (speed and jump speed from <see cref="GaitTable"/>),
/// its animator flags, the gallop, trot and crowd sounds and the camera's motion blur and speed effect. The delayed
/// steps it schedules are the rider's handlers <c>walktrue</c>, <c>walkfalse</c>, <c>warpparticle</c> and
/// <c>finishcollided</c>.
/// </summary>
public sealed class GaitMapping
{
    const float TrotBeforeRunSeconds = 1f;
    const float TrotBeforeWalkSeconds = 1.5f;
    const float WarpDelaySeconds = 0.8f;
    const float CollidedSeconds = 0.2f;
    const int TrotSoundPriority = 128;
    const int WalkSoundPriority = 38;

    readonly mycontroller rider;
    readonly AnimatorFlags flags;
    Component? motionBlur;
    GameObject? speedEffect;

    public GaitMapping(mycontroller rider, AnimatorFlags flags)
    {
        this.rider = rider;
        this.flags = flags;
    }

    /// <summary>Finds the camera's effects (its first child carries the motion blur, that child's second child is the
    /// speed effect) and puts the blur out.</summary>
    public void FindEffects(GameObject? camera)
    {
        if (camera != null && camera.Transform.ChildCount > 0)
        {
            var effects = camera.Transform.GetChild(0);
            motionBlur = effects.GameObject.GetComponent<ICameraEffect>() as Component;
            if (effects.ChildCount > 1) speedEffect = effects.GetChild(1).GameObject;
        }
        SetMotionBlur(false);
    }

    public void Map()
    {
        if (Constants.gamestart)
        {
            if (Constants.parkinglot) rider.crowd?.Stop();
            if (!Constants.easy && !Constants.push) NormalGait();
            if (Constants.easy && !Constants.push) EasyGait();
            if (!Constants.push) SetSpeedEffect(false);
            if (Constants.collided) SlowDownOnContact();
            if (Constants.push && !Constants.easy && !mycontroller.once) PushGait();
        }
        if (Constants.parkinglot && !Constants.opponentwin) Celebrate();
        if (Constants.collided) PutOutSpeedEffects();
    }

    void NormalGait()
    {
        Constants.warpParticle = false;
        if (Constants.walk && !Constants.drag) TrotOutOfTheWalk();
        SetMotionBlur(false);
        var crowd = rider.crowd;
        if (Constants.gamepaused && crowd != null && crowd.IsPlaying) crowd.Stop();
        if (!Constants.walk) Constants.jumpspeed = GaitTable.RunJumpSpeed;
        if (!Constants.gamepaused && !Constants.playerwin)
        {
            if (rider.run != null && !rider.run.IsPlaying) rider.run.Play();
            if (crowd != null && !crowd.IsPlaying) crowd.Play();
        }
        if (!mycontroller.once && !Constants.walk)
        {
            flags.Clear(AnimatorFlags.Walk);
            flags.Clear(AnimatorFlags.Easy);
            flags.Clear(AnimatorFlags.Idle);
            flags.Set(AnimatorFlags.Run);
        }
        if (!Constants.collided && rider.walk != null && rider.walk.IsPlaying) rider.walk.Stop();
        if (!Constants.collided && !Constants.walk && !Constants.freespeed
            && GaitTable.CruiseSpeed(Constants.currenthorse, rider.speed, out float cruise, out float cruiseJump))
        {
            rider.speed = cruise;
            Constants.jumpspeed = cruiseJump;
        }
    }

    /// <summary>Out of the walk the horse trots for a second before it runs again.</summary>
    void TrotOutOfTheWalk()
    {
        rider.speed = GaitTable.TrotSpeed;
        flags.Clear(AnimatorFlags.Walk);
        flags.Clear(AnimatorFlags.Run);
        flags.Clear(AnimatorFlags.Idle);
        flags.Set(AnimatorFlags.Easy);
        if (!rider.IsInvoking(nameof(mycontroller.walkfalse))) rider.Invoke(nameof(mycontroller.walkfalse), TrotBeforeRunSeconds);
    }

    /// <summary>The easy button: a trot at once, a walk after 1.5 s of holding it.</summary>
    void EasyGait()
    {
        Constants.warpParticle = false;
        if (!Constants.walk)
        {
            StopGallopSound();
            StartTrotSound(TrotSoundPriority);
            Constants.jumpspeed = GaitTable.TrotJumpSpeed;
            rider.speed = GaitTable.TrotSpeed;
            if (!Constants.drag)
            {
                flags.Set(AnimatorFlags.Easy);
                flags.Clear(AnimatorFlags.Run);
            }
            if (!rider.IsInvoking(nameof(mycontroller.walktrue))) rider.Invoke(nameof(mycontroller.walktrue), TrotBeforeWalkSeconds);
        }
        if (Constants.walk)
        {
            StopGallopSound();
            StartTrotSound(WalkSoundPriority);
            Constants.jumpspeed = GaitTable.WalkJumpSpeed;
            rider.speed = GaitTable.WalkSpeed;
            if (!Constants.drag)
            {
                flags.Clear(AnimatorFlags.Easy);
                flags.Set(AnimatorFlags.Walk);
            }
        }
    }

    void StopGallopSound()
    {
        if (rider.run != null && rider.run.IsPlaying) rider.run.Stop();
    }

    void StartTrotSound(int priority)
    {
        var walk = rider.walk;
        if (walk == null || walk.IsPlaying) return;
        walk.Play();
        walk.Priority = priority;
    }

    /// <summary>A contact drops the speed to 14 once, unless the contact took the once-flag itself; the contact
    /// lasts 0.2 s.</summary>
    void SlowDownOnContact()
    {
        if (Constants.oncecollision)
        {
            rider.speed = GaitTable.CollisionSpeed;
            Constants.jumpspeed = GaitTable.CollisionSpeed;
            Constants.oncecollision = false;
        }
        if (!rider.IsInvoking(nameof(mycontroller.finishcollided))) rider.Invoke(nameof(mycontroller.finishcollided), CollidedSeconds);
    }

    /// <summary>The push button: the speed grows every frame (not scaled by the frame time) up to the horse's cap,
    /// with the motion blur, and the speed effect after 0.8 s.</summary>
    void PushGait()
    {
        if (!rider.IsInvoking(nameof(mycontroller.warpparticle))) rider.Invoke(nameof(mycontroller.warpparticle), WarpDelaySeconds);
        if (Constants.collided) return;
        flags.Set(AnimatorFlags.Run);
        flags.Clear(AnimatorFlags.Easy);
        flags.Clear(AnimatorFlags.Walk);
        SetMotionBlur(true);
        if (Constants.warpParticle) SetSpeedEffect(true);

        int h = Constants.currenthorse;
        if (!GaitTable.IsHorse(h)) return;
        float increment = GaitTable.PushIncrement(h, PrefKeys.SpeedOf(h).Get());
        if (rider.speed < GaitTable.PushSpeedCap(h))
        {
            rider.speed += increment;
            Constants.jumpspeed += increment;
        }
    }

    void Celebrate()
    {
        flags.Clear(AnimatorFlags.Run);
        flags.Set(AnimatorFlags.Jump);
    }

    void PutOutSpeedEffects()
    {
        if (rider.Mode == GameModes.FreeRide) SetSpeedEffect(false);
        else rider.warp?.SetActive(false);
        SetMotionBlur(false);
    }

    /// <summary>The horse is gone (a failed stunt horse is taken away): nothing is left to stream past the camera.</summary>
    public void PutOutAll()
    {
        if (motionBlur is { IsDestroyed: false }) motionBlur.Enabled = false;
        if (speedEffect is { IsDestroyed: false }) speedEffect.SetActive(false);
    }

    void SetMotionBlur(bool on)
    {
        if (motionBlur != null) motionBlur.Enabled = on;
    }

    void SetSpeedEffect(bool on) => speedEffect?.SetActive(on);
}
