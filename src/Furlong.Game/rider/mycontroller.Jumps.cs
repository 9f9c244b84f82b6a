using System.Collections;
using System.Numerics;
using Furlong.Engine;

namespace Furlong.Game;

/// <summary>
/// Jumps and contacts. A jump hands the horse from its character controller to a kinematic rigid body with the
/// jump collider, lets the glide carry it forward and leaves the rise and fall to the jump animation.
/// </summary>
public sealed partial class mycontroller
{
    const float RailingJumpSeconds = 0.3f;
    const float WaterSwipeJumpSeconds = 2f;
    const float AutoJumpBoxHeight = 6f;
    const float RestingBoxHeight = 0.5f;
    const float WaterJumpAnimationDivisor = 10f;
    const float WaterJumpLength = 13f;       // units: the jump lasts this distance at the horse's speed
    const float DownwardContact = -0.3f;     // a move steeper than this lands on what it touched
    const float ShoveFactor = 10f;
    const float FailMenuDelaySeconds = 0.5f;

    const RigidbodyConstraints JumpBodyConstraints =
        RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionY |
        RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;

    static readonly string[] CountedContactTags = { "otherhorse1", "otherhorse2", "otherhorse3", "hurdle" };

    // ---- starting and ending jumps -----------------------------------------------------------------------------

    void SwipeJump()
    {
        Constants.jumped = true;
        once = true;
        StartJumpAnimation();
        if (controller != null) controller.Enabled = false;
        if (glide != null) glide.Enabled = true;
        if (!waterdetection && mybox != null) mybox.Enabled = true;
        AddJumpBody();
        SetBodyColliders(true);
        if (!waterdetection) StartRoutine(jumpwithdelay());
        else Invoke(nameof(Enablebodycolliders), WaterSwipeJumpSeconds);
    }

    void RailingJump()
    {
        once = true;
        StartJumpAnimation();
        if (!IsInvoking(nameof(jumpraycastfalse))) Invoke(nameof(jumpraycastfalse), RailingJumpSeconds);
    }

    void StartJumpAnimation()
    {
        ClearFlag("horserun");
        ClearFlag("horseeasy");
        ClearFlag("horsewalk");
        SetFlag("horsejump");
    }

    /// <summary>A kinematic body without gravity, free only along the track and about the vertical.</summary>
    void AddJumpBody()
    {
        rb = GetComponent<Rigidbody>() == null ? GameObject.AddComponent<Rigidbody>() : null;
        if (rb == null) return;
        rb.IsKinematic = true;
        rb.UseGravity = false;
        rb.Constraints = JumpBodyConstraints;
    }

    void RemoveJumpBody()
    {
        var body = GetComponent<Rigidbody>();
        if (body != null) GameObject.Destroy(body);
    }

    void GiveBackToController()
    {
        RemoveJumpBody();
        if (controller != null) controller.Enabled = true;
        if (glide != null) glide.Enabled = false;
    }

    /// <summary>The swipe jump over ground: the jump collider follows the horse's body through the jump.</summary>
    public IEnumerator jumpwithdelay()
    {
        var steps = JumpColliderSteps.Steps;
        for (int i = 0; i < steps.Length; i++)
        {
            var s = steps[i];
            if (mybox != null)
            {
                if (s.EnableBefore) mybox.Enabled = true;
                if (s.Center is { } c) mybox.Center = c;
                mybox.Size = s.Size;
                if (s.EnableAfter) mybox.Enabled = true;
            }
            if (s.Hold != null) yield return s.Hold;
        }
        once = false;
        if (mybox != null) mybox.Enabled = false;
        SetBodyColliders(false);
        Constants.jumped = false;
        GiveBackToController();
    }

    /// <summary>The auto-jump over water: takes off after <paramref name="delay"/>, lands 13 units later.</summary>
    public IEnumerator Jumpwithdelaywater(float delay)
    {
        yield return Wait.Seconds(delay);
        if (myanim != null) myanim.Speed = speed / WaterJumpAnimationDivisor;
        instance?.PlayerJumpAi();
        yield return Wait.Seconds(WaterJumpLength / speed);
        if (myanim != null) myanim.Speed = 1f;
        instance?.Enablebodycolliders();
    }

    /// <summary>The auto-jump start (the track triggers call it while the auto-jump power-up runs).</summary>
    public void PlayerJumpAi()
    {
        Constants.jumped = true;
        once = true;
        StartJumpAnimation();
        if (controller != null) controller.Enabled = false;
        if (glide != null) glide.Enabled = true;
        if (mybox != null)
        {
            mybox.Enabled = true;
            var c = mybox.Center;
            mybox.Center = new Vector3(c.X, AutoJumpBoxHeight, c.Z);
        }
        AddJumpBody();
    }

    /// <summary>Ends an auto-jump or a swipe jump over water.</summary>
    public void Enablebodycolliders()
    {
        if (mybox != null)
        {
            var c = mybox.Center;
            mybox.Center = new Vector3(c.X, RestingBoxHeight, c.Z);
        }
        SetBodyColliders(false);
        if (myanim != null) myanim.Speed = 1f;
        once = false;
        waterdetection = false;
        if (mybox != null) mybox.Enabled = false;
        Constants.jumped = false;
        GiveBackToController();
    }

    /// <summary>Ends any jump at once; the body colliders and the jump flags stay as they are.</summary>
    public void scripton()
    {
        once = false;
        if (mybox != null) mybox.Enabled = false;
        GiveBackToController();
    }

    public void jumpraycastfalse() => Constants.jumraycast = false;

    /// <summary>Stunt races end at the first hurdle touched.</summary>
    public void invokefailmenu()
    {
        var gm = GameManager.Instance;
        if (gm != null)
        {
            gm.HideHudMenu();
            gm.ActiveFailMenu();
        }
        GameObject.Destroy(GameObject.FindWithTag("myhorse"));
    }

    // ---- contacts of the character controller -------------------------------------------------------------------

    protected override void OnControllerColliderHit(ControllerColliderHit contact)
    {
        var touched = contact.Collider;
        var other = touched.GameObject;
        var body = touched.AttachedRigidbody;
        bool hurdle = other.CompareTag("hurdle");

        // The shield: a touched hurdle lets the horse through from now on.
        if (Constants.ignorecollision && hurdle)
        {
            touched.IsTrigger = true;
            if (body != null) GameObject.Destroy(body);
        }
        if (Constants.oncecollision && Array.IndexOf(CountedContactTags, other.Tag) >= 0)
        {
            Constants.collided = true;
            Constants.oncecollision = false;
        }
        if (other.CompareTag("banner")) GameObject.Destroy(other);

        var move = contact.MoveDirection;
        if (move.Y < DownwardContact) return;

        bool railing = IsRailing(other);
        if (!railing && body != null) body.Velocity = new Vector3(move.X, 0f, move.Z) * ShoveFactor;
        if (body != null && other.Name.Contains("Rectangle", StringComparison.Ordinal)) body.IsKinematic = false;
        if (hurdle && mode == StuntMode) Invoke(nameof(invokefailmenu), FailMenuDelaySeconds);
        if (hurdle && mode != StuntMode)
        {
            if (body != null && body.IsKinematic) body.IsKinematic = false;
            Constants.collided = true;
            Constants.excellent = false;
            if (jumping != null && !jumping.IsPlaying) jumping.Play();
        }
        if (railing) Constants.collided = true;
    }

    // ---- handlers called by name from the horse's animation clips ----------------------------------------------

    public void boxcol0()
    {
        SetBox(new Vector3(0f, 0.6f, -0.29f), new Vector3(0.49f, 1.114f, 0.66f));
        if (!IsInvoking(nameof(boxcol1))) Invoke(nameof(boxcol1), 0.4f);
    }

    public void boxcol1()
    {
        SetBox(new Vector3(0f, 1.68f, 0f), new Vector3(0.49f, 1.14f, 1.87f));
        if (!IsInvoking(nameof(boxcol2))) Invoke(nameof(boxcol2), 0.15f);
    }

    public void boxcol2()
    {
        if (mybox != null) mybox.Center = new Vector3(0f, 1.528f, 0f);
        if (!IsInvoking(nameof(boxcol3))) Invoke(nameof(boxcol3), 0.25f);
    }

    public void boxcol3()
    {
        Constants.jumped = false;
        SetBox(new Vector3(0f, 0.57f, 0.7f), new Vector3(0.49f, 1.14f, 0.7f));
        if (!IsInvoking(nameof(boxcol))) Invoke(nameof(boxcol), 0.2f);
    }

    public void boxcol() => SetBox(new Vector3(0f, 0.57f, 0f), new Vector3(0.49f, 1.14f, 1.87f));

    public void jumptrue()
    {
        if (controller != null) controller.Center = new Vector3(0f, 0.92f, -0.72f);
        if (!IsInvoking(nameof(jumpfalse0))) Invoke(nameof(jumpfalse0), 0.4f);
    }

    public void jumpfalse0()
    {
        if (controller != null)
        {
            controller.Height = 0f;
            controller.Center = new Vector3(0f, 1.5f, 0.84f);
        }
        if (!IsInvoking(nameof(jumpfalse))) Invoke(nameof(jumpfalse), 0.27f);
    }

    public void jumpfalse()
    {
        if (controller == null) return;
        controller.Center = new Vector3(0f, 1f, 0.84f);
        controller.Height = 1.91f;
    }

    public void controlleroff()
    {
        if (controller == null) return;
        controller.Center = new Vector3(0f, 0.92f, 0f);
        controller.Enabled = false;
    }

    void SetBox(Vector3 center, Vector3 size)
    {
        if (mybox == null) return;
        mybox.Center = center;
        mybox.Size = size;
    }
}
