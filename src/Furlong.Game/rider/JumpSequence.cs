using System.Collections;
using System.Numerics;
using Furlong.Engine;

namespace Furlong.Game;

/// <summary>
/// The jumps of the player's horse. A swipe jump or an auto-jump hands the horse from its character controller to a
/// kinematic body carrying the jump collider, lets the glide (<see cref="jump"/>) carry it on and leaves the rise and
/// fall to the jump animation; every way back hands it to its controller again. A railing jump is the animation
/// alone. The jump clip's events reshape the jump collider and the controller through the steps here.
/// </summary>
public sealed class JumpSequence
{
    const float RailingJumpSeconds = 0.3f;
    const float WaterSwipeJumpSeconds = 2f;
    const float AutoJumpBoxHeight = 6f;
    const float RestingBoxHeight = 0.5f;
    const float WaterJumpAnimationDivisor = 10f;
    /// <summary>Units: the water auto-jump lasts this distance at the horse's speed.</summary>
    const float WaterJumpLength = 13f;

    const RigidbodyConstraints JumpBodyConstraints =
        RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionY |
        RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;

    // The jump clip's shapes: the jump collider's, then the controller's (the rider's frame step puts the controller's
    // centre back every frame, so its centres hold for one frame; its height holds).
    static readonly Vector3 TakeOffBoxCentre = new(0f, 0.6f, -0.29f), TakeOffBoxSize = new(0.49f, 1.114f, 0.66f);
    static readonly Vector3 AirBoxCentre = new(0f, 1.68f, 0f);
    static readonly Vector3 FallingBoxCentre = new(0f, 1.528f, 0f);
    static readonly Vector3 LandingBoxCentre = new(0f, 0.57f, 0.7f), LandingBoxSize = new(0.49f, 1.14f, 0.7f);
    static readonly Vector3 RearingControllerCentre = new(0f, 0.92f, -0.72f);
    static readonly Vector3 FoldedControllerCentre = new(0f, 1.5f, 0.84f);
    static readonly Vector3 UnfoldedControllerCentre = new(0f, 1f, 0.84f);
    static readonly Vector3 OffControllerCentre = new(0f, 0.92f, 0f);

    readonly mycontroller rider;
    readonly AnimatorFlags flags;

    public JumpSequence(mycontroller rider, AnimatorFlags flags)
    {
        this.rider = rider;
        this.flags = flags;
    }

    BoxCollider? Box => rider.mybox;
    CharacterController? Controller => rider.controller;

    /// <summary>The swipe jump: over ground the jump collider follows the body through the jump; with water ahead
    /// the body colliders alone ride it and the jump ends 2 s on.</summary>
    public void SwipeJump()
    {
        Constants.jumped = true;
        mycontroller.once = true;
        StartJumpAnimation();
        HandToJumpBody(enableBox: !rider.waterdetection);
        SetBodyColliders(true);
        if (!rider.waterdetection) rider.StartRoutine(rider.jumpwithdelay());
        else rider.Invoke(nameof(mycontroller.Enablebodycolliders), WaterSwipeJumpSeconds);
    }

    /// <summary>A swipe near a railing: the animation only, the controller carries the horse on.</summary>
    public void RailingJump()
    {
        mycontroller.once = true;
        StartJumpAnimation();
        if (!rider.IsInvoking(nameof(mycontroller.jumpraycastfalse))) rider.Invoke(nameof(mycontroller.jumpraycastfalse), RailingJumpSeconds);
    }

    /// <summary>The auto-jump: the jump collider raised high over whatever the horse passes.</summary>
    public void AutoJump()
    {
        Constants.jumped = true;
        mycontroller.once = true;
        StartJumpAnimation();
        HandToJumpBody(enableBox: true);
        if (Box != null) Box.Center = Box.Center with { Y = AutoJumpBoxHeight };
    }

    /// <summary>Ends an auto-jump or a swipe jump over water.</summary>
    public void EndAutoJump()
    {
        if (Box != null) Box.Center = Box.Center with { Y = RestingBoxHeight };
        SetBodyColliders(false);
        flags.SetPlaybackSpeed(1f);
        mycontroller.once = false;
        rider.waterdetection = false;
        if (Box != null) Box.Enabled = false;
        Constants.jumped = false;
        HandBackToController();
    }

    /// <summary>Ends any jump at once; the body colliders and the jump flags stay as they are.</summary>
    public void EndAtOnce()
    {
        mycontroller.once = false;
        if (Box != null) Box.Enabled = false;
        HandBackToController();
    }

    /// <summary>The swipe jump over ground, step by step of <see cref="JumpColliderSteps"/>; 1.19 s in all.</summary>
    public IEnumerator ShapeColliderThroughJump()
    {
        var steps = JumpColliderSteps.Steps;
        for (int i = 0; i < steps.Length; i++)
        {
            var s = steps[i];
            var box = Box;
            if (box != null)
            {
                if (s.EnableBefore) box.Enabled = true;
                if (s.Center is { } c) box.Center = c;
                box.Size = s.Size;
                if (s.EnableAfter) box.Enabled = true;
            }
            if (s.Hold != null) yield return s.Hold;
        }
        mycontroller.once = false;
        if (Box != null) Box.Enabled = false;
        SetBodyColliders(false);
        Constants.jumped = false;
        HandBackToController();
    }

    /// <summary>The auto-jump over water: takes off after <paramref name="delay"/>, lands 13 units later.</summary>
    public IEnumerator JumpOverWater(float delay)
    {
        yield return Wait.Seconds(delay);
        flags.SetPlaybackSpeed(rider.speed / WaterJumpAnimationDivisor);
        mycontroller.instance?.PlayerJumpAi();
        yield return Wait.Seconds(WaterJumpLength / rider.speed);
        flags.SetPlaybackSpeed(1f);
        mycontroller.instance?.Enablebodycolliders();
    }

    // ---- the jump clip's events and their scheduled follow-ups ----------------------------------------------------

    public void BoxTakesOff()
    {
        SetBox(TakeOffBoxCentre, TakeOffBoxSize);
        InvokeOnce(nameof(mycontroller.boxcol1), 0.4f);
    }

    public void BoxInTheAir()
    {
        SetBox(AirBoxCentre, HorseShapes.JumpBoxSize);
        InvokeOnce(nameof(mycontroller.boxcol2), 0.15f);
    }

    public void BoxFalls()
    {
        if (Box != null) Box.Center = FallingBoxCentre;
        InvokeOnce(nameof(mycontroller.boxcol3), 0.25f);
    }

    public void BoxLands()
    {
        Constants.jumped = false;
        SetBox(LandingBoxCentre, LandingBoxSize);
        InvokeOnce(nameof(mycontroller.boxcol), 0.2f);
    }

    public void BoxAtRest() => SetBox(HorseShapes.JumpBoxCentre, HorseShapes.JumpBoxSize);

    // The controller's steps act only while the controller is off (the horse is on its jump body): in a railing
    // jump, or once a jump has been cut short, the controller carries the horse, and a controller of height 0 or one
    // switched off would sink it or stop it. A step scheduled before the jump ended finds it on and does nothing.

    public void ControllerRears()
    {
        if (!ControllerIsOff) return;
        Controller!.Center = RearingControllerCentre;
        InvokeOnce(nameof(mycontroller.jumpfalse0), 0.4f);
    }

    public void ControllerFolds()
    {
        if (!ControllerIsOff) return;
        Controller!.Height = 0f;
        Controller.Center = FoldedControllerCentre;
        InvokeOnce(nameof(mycontroller.jumpfalse), 0.27f);
    }

    public void ControllerUnfolds()
    {
        if (!ControllerIsOff) return;
        Controller!.Center = UnfoldedControllerCentre;
        Controller.Height = HorseShapes.ControllerHeight;
    }

    public void ControllerOff()
    {
        if (!ControllerIsOff) return;
        Controller!.Center = OffControllerCentre;
        Controller.Enabled = false;
    }

    bool ControllerIsOff => Controller != null && !Controller.Enabled;

    // ---- the hand-over between the controller and the jump body ----------------------------------------------------

    void StartJumpAnimation()
    {
        flags.Clear(AnimatorFlags.Run);
        flags.Clear(AnimatorFlags.Easy);
        flags.Clear(AnimatorFlags.Walk);
        flags.Set(AnimatorFlags.Jump);
    }

    void HandToJumpBody(bool enableBox)
    {
        if (Controller != null) Controller.Enabled = false;
        // The fixer keeps a controller out of things; the jump body glides through them.
        if (rider.fixer != null) rider.fixer.Enabled = false;
        if (rider.glide != null) rider.glide.Enabled = true;
        if (enableBox && Box != null) Box.Enabled = true;
        AddJumpBody();
    }

    /// <summary>A kinematic body without gravity, free only along the track and about the vertical; none is added
    /// when the horse already has one.</summary>
    void AddJumpBody()
    {
        rider.rb = rider.GetComponent<Rigidbody>() == null ? rider.GameObject.AddComponent<Rigidbody>() : null;
        if (rider.rb == null) return;
        rider.rb.IsKinematic = true;
        rider.rb.UseGravity = false;
        rider.rb.Constraints = JumpBodyConstraints;
    }

    /// <summary>Every way back to the ground: the controller gets its own shape back (a jump cut short may have
    /// left it folded to height 0) before it is switched on.</summary>
    void HandBackToController()
    {
        var body = rider.GetComponent<Rigidbody>();
        if (body != null) GameObject.Destroy(body);
        if (Controller != null)
        {
            Controller.Height = HorseShapes.ControllerHeight;
            Controller.Center = HorseShapes.ControllerCentre;
            Controller.Enabled = true;
        }
        if (rider.fixer != null) rider.fixer.Enabled = true;
        if (rider.glide != null) rider.glide.Enabled = false;
    }

    /// <summary>Switches every body collider but the last, which is always on.</summary>
    public void SetBodyColliders(bool on)
    {
        var colliders = rider.bodycollider;
        for (int i = 0; i < colliders.Length - 1; i++)
            if (colliders[i] != null) colliders[i].Enabled = on;
    }

    void SetBox(Vector3 centre, Vector3 size)
    {
        if (Box == null) return;
        Box.Center = centre;
        Box.Size = size;
    }

    void InvokeOnce(string handler, float delay)
    {
        if (!rider.IsInvoking(handler)) rider.Invoke(handler, delay);
    }
}
