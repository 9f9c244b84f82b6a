using System.Numerics;
using Furlong.Engine;

namespace Furlong.Game;

/// <summary>
/// The player's horse: every frame it picks the world gravity, steers from tilt, axis or buttons, moves forward at
/// <see cref="speed"/> through its character controller, holds at the start line before the race, probes for
/// railings and water, starts jumps on a swipe and finally maps the held controls to a gait
/// (<c>mycontroller.Gait.cs</c>). Jumps, contacts and animation events are in <c>mycontroller.Jumps.cs</c>.
/// </summary>
public sealed partial class mycontroller : Behaviour
{
    const int FreeRideMode = 1;
    const int StuntMode = 4;
    const float GroundGravity = -9.81f;      // units per second²
    const float AirborneGravity = -200.81f;  // pulls a horse that left the ground straight back onto it
    const float SideProbeLength = 2f;
    const float AheadProbeLength = 10f;
    const float ProbeHeight = 0.6f;          // the rays run at railing height, not along the ground
    const float StoppedBelow = 0.5f;         // units per second: a cleared horse at rest is put away
    const float ScriptonDelaySeconds = 1.2f;
    const float WaterJumpLead = 0.099999994f; // the single-precision value just under 0.1

    static readonly Vector3 ControllerCenter = new(0f, 0.92f, 1f);

    /// <summary>The layer of the horse's own colliders: the probes look past them.</summary>
    public const int RiderLayer = 2;
    const int ProbeMask = ~(1 << RiderLayer);

    // Fields in the order the scene fills them.
    public float speed = 3f;
    public float rotateSpeed = 1f;
    public Collider[] bodycollider = Array.Empty<Collider>();
    public GameObject? postoreeach;
    public GameObject? warp;
    public Animator? myanim;
    public BoxCollider? mybox;
    public CharacterController? controller;
    public Rigidbody? rb;
    public RaycastHit hit;
    public AudioSource? run, jumping, walk, crowd;
    public GameObject? mycam;
    public bool waterdetection;

    /// <summary>The rider controller created last.</summary>
    public static mycontroller? instance;
    /// <summary>A jump (swipe, railing or auto-jump) is in progress.</summary>
    public static bool once;

    jump? glide;
    AudioSource? swipesound;
    Component? motionBlur;
    GameObject? speedEffect;
    int mode;

    protected override void Awake()
    {
        instance = this;
    }

    protected override void Start()
    {
        mode = RaceChoice.Mode;
        waterdetection = false;
        controller = GetComponent<CharacterController>();
        if (controller != null) controller.Center = ControllerCenter;
        run = SoundOf("run");
        jumping = SoundOf("jump");
        crowd = SoundOf("crowd");
        walk = SoundOf("walk");
        swipesound = SoundOf("swipesound");
        mycam = GameObject.FindWithTag("MainCamera");
        speed = GaitTable.ApproachSpeed;
        glide = GetComponent<jump>();
        if (glide != null) glide.Enabled = false;
        once = false;
        mybox ??= GetComponent<BoxCollider>();
        if (mybox != null) mybox.Enabled = false;
        if (myanim == null) UseAnimator(GetComponent<Animator>() ?? GetComponentInChildren<Animator>());
        postoreeach = GameObject.FindWithTag("postoreach");
        SetBodyColliders(false);

        // The camera's first child carries the motion blur; that child's second child is the speed effect.
        if (mycam != null && mycam.Transform.ChildCount > 0)
        {
            var effects = mycam.Transform.GetChild(0);
            motionBlur = effects.GameObject.GetComponent<ICameraEffect>() as Component;
            if (effects.ChildCount > 1) speedEffect = effects.GetChild(1).GameObject;
        }
        SetMotionBlur(false);

        warp = GameObject.FindWithTag("warp");
        warp?.SetActive(false);
    }

    static AudioSource? SoundOf(string tag) => GameObject.FindWithTag(tag)?.GetComponent<AudioSource>();

    protected override void Update()
    {
        controller = GetComponent<CharacterController>();
        var me = Transform;

        // 1. The jump sound follows the jump animation.
        if (Flag("horsejump")) swipesound?.Play();

        // 2. Gravity, once the gates are open.
        if (Constants.gamestarted) ChooseGravity();

        // 3. Undo any centre change an animation event made since the last frame.
        if (controller != null) controller.Center = ControllerCenter;

        // 4.
        Constants.currentspeed = speed;

        bool hasLine = postoreeach != null && mode != StuntMode;
        float lineZ = hasLine ? postoreeach!.Transform.Position.Z : 0f;

        // 5. The start line.
        if (hasLine && me.Position.Z >= lineZ) Constants.posequal = true;

        // 6–7. Steering, per frame and not scaled by the frame time.
        Steer();
        if (Constants.levelfinish || Constants.parkingenter || Constants.gameplaystore) rotateSpeed = 0f;

        // 8. Forward motion.
        if (controller != null && controller.Enabled) controller.SimpleMove(me.Forward * speed);

        // 9–10. Before the race.
        if (mode == StuntMode && !Constants.gamestart) Idle();
        if (hasLine)
        {
            if (me.Position.Z >= lineZ && !Constants.gamestart) Idle();
            if (Constants.posequal && me.Position.Z <= lineZ)
            {
                var p = me.Position;
                me.Position = new Vector3(p.X, p.Y, lineZ);
            }
        }

        // 11–12. Probes beside and ahead.
        ProbeSide(-me.Right);
        ProbeSide(me.Right);
        ProbeAhead(me.Forward);

        // 13–14. Jumps.
        bool walking = Flag("horsewalk");
        if (Constants.drag && Constants.jumraycast && !walking) RailingJump();
        if (Constants.drag && !Constants.jumraycast && !Constants.jumped && !walking) SwipeJump();

        // 15. The race is over: a horse at rest is put away.
        if (Constants.clearmenu)
        {
            Constants.easy = false;
            Constants.push = false;
            if (controller != null && controller.Velocity.Length() < StoppedBelow)
            {
                GameObject.SetActive(false);
                return;
            }
        }

        // 16. Back to the run; every jump ends at the latest 1.2 s after the request is over.
        if (!Constants.drag)
        {
            if (Constants.gamestart && !Constants.easy)
            {
                SetFlag("horserun");
                ClearFlag("horsejump");
            }
            if (once && !IsInvoking(nameof(scripton))) Invoke(nameof(scripton), ScriptonDelaySeconds);
        }

        // 17.
        GetInput();
    }

    void ChooseGravity()
    {
        var bodies = Physics.AllRigidbodies;
        if (controller != null && controller.IsGrounded)
        {
            if (Constants.collided)
                for (int i = 0; i < bodies.Count; i++) bodies[i].Constraints = RigidbodyConstraints.None;
            Physics.Gravity = new Vector3(0f, GroundGravity, 0f);
        }
        else
        {
            if (!Constants.collided)
                for (int i = 0; i < bodies.Count; i++) bodies[i].Constraints = RigidbodyConstraints.FreezeAll;
            Physics.Gravity = new Vector3(0f, AirborneGravity, 0f);
        }
    }

    void Steer()
    {
        float axis = Input.GetAxis("Horizontal");
        if (!Constants.gamestart || Constants.levelfinish || Constants.gameplaystore || Time.TimeScale == 0f) return;
        if (Application.Platform == RuntimePlatform.Phone)
        {
            if (!Constants.TiltButton) Turn(Input.Acceleration.X * rotateSpeed);
            ButtonSteering();
        }
        else
        {
            ButtonSteering();
            Turn(axis * rotateSpeed);
        }
    }

    void ButtonSteering()
    {
        if (!Constants.TiltButton) return;
        if (Constants.right) Turn(rotateSpeed);
        if (Constants.left) Turn(-rotateSpeed);
    }

    void Turn(float degrees)
    {
        if (degrees != 0f) Transform.Rotate(Vector3.UnitY, degrees, Space.Self);
    }

    void Idle()
    {
        ClearFlag("horsewalk");
        SetFlag("horseidle");
        speed = 0f;
    }

    void ProbeSide(Vector3 direction)
    {
        if (!Probe(direction, SideProbeLength)) return;
        if (!IsRailing(hit.Collider.GameObject)) return;
        Constants.jumraycast = true;
        if (controller != null && !controller.Enabled) scripton();
    }

    void ProbeAhead(Vector3 direction)
    {
        if (!Probe(direction, AheadProbeLength)) return;
        var other = hit.Collider.GameObject;
        if (IsRailing(other)) Constants.jumraycast = true;
        if (!other.CompareTag("water")) return;
        waterdetection = true;
        if (Constants.PlayerjumpAi) StartRoutine(Jumpwithdelaywater(WaterJumpLead / speed));
    }

    bool Probe(Vector3 direction, float length)
    {
        var origin = Transform.Position + new Vector3(0f, ProbeHeight, 0f);
        return Physics.Raycast(origin, direction, out hit, length, ProbeMask) && hit.Collider != null;
    }

    static bool IsRailing(GameObject g) => g.CompareTag("leftrailing") || g.CompareTag("rightrailing");

    void SetBodyColliders(bool on)
    {
        for (int i = 0; i < bodycollider.Length - 1; i++)
            if (bodycollider[i] != null) bodycollider[i].Enabled = on;
    }

    void SetMotionBlur(bool on)
    {
        if (motionBlur != null) motionBlur.Enabled = on;
    }

    void SetSpeedEffect(bool on) => speedEffect?.SetActive(on);

    // Animator flags change only when they differ, so a state is never re-entered by a repeated set.
    bool Flag(string name) => myanim != null && myanim.GetBool(name);

    void SetFlag(string name)
    {
        if (myanim != null && !myanim.GetBool(name)) myanim.SetBool(name, true);
    }

    void ClearFlag(string name)
    {
        if (myanim != null && myanim.GetBool(name)) myanim.SetBool(name, false);
    }
}
