using System.Collections;
using Furlong.Engine;

namespace Furlong.Game;

/// <summary>
/// The player's horse (tag "myhorse"). Every frame it steers, moves forward at <see cref="speed"/> through its
/// character controller, holds at the start line before the race, probes for railings and water, starts jumps on a
/// swipe and maps the held controls to a gait. This class is the horse's face to the scene, the track triggers and
/// the animation clips: its fields, its handlers called by name, and the frame step as the order of its steps; the
/// steps themselves are done by <see cref="RiderSteering"/>, <see cref="StartLine"/>, <see cref="TrackProbes"/>,
/// <see cref="JumpSequence"/>, <see cref="RiderContacts"/> and <see cref="GaitMapping"/>. The race's gravity during
/// a jump is <see cref="JumpGravity"/>'s.
/// </summary>
public sealed class mycontroller : Behaviour
{
    /// <summary>The layer of the horse's own colliders: the probes look past them.</summary>
    public const int RiderLayer = 2;

    /// <summary>Units per second: a cleared horse slower than this is put away.</summary>
    const float StoppedBelow = 0.5f;
    /// <summary>Every jump ends at the latest this long after the swipe request is over.</summary>
    const float ScriptonDelaySeconds = 1.2f;
    /// <summary>Lead of the water auto-jump, per unit of speed: the single-precision value just under 0.1.</summary>
    const float WaterJumpLead = 0.099999994f;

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

    internal jump? glide;
    /// <summary>The collision fixer, on while the controller carries the horse.</summary>
    internal CcCollisionFixer? fixer;
    AudioSource? swipesound;
    Action? boxcol0Event, jumptrueEvent, jumpfalse0Event, controlleroffEvent;

    AnimatorFlags flags = null!;
    RiderSteering steering = null!;
    StartLine startLine = null!;
    TrackProbes probes = null!;
    JumpSequence jumps = null!;
    RiderContacts contacts = null!;
    GaitMapping gait = null!;

    /// <summary>The saved mode of this race.</summary>
    internal int Mode { get; private set; }

    protected override void Awake()
    {
        instance = this;
        flags = new AnimatorFlags(this);
        steering = new RiderSteering(Transform);
        startLine = new StartLine(this);
        probes = new TrackProbes(this);
        jumps = new JumpSequence(this, flags);
        contacts = new RiderContacts(this);
        gait = new GaitMapping(this, flags);
    }

    protected override void Start()
    {
        Mode = RaceChoice.Mode;
        waterdetection = false;
        controller = GetComponent<CharacterController>();
        if (controller != null) controller.Center = HorseShapes.ControllerCentre;
        run = SoundOf("run");
        jumping = SoundOf("jump");
        crowd = SoundOf("crowd");
        walk = SoundOf("walk");
        swipesound = SoundOf("swipesound");
        mycam = GameObject.FindWithTag("MainCamera");
        speed = GaitTable.ApproachSpeed;
        glide = GetComponent<jump>();
        if (glide != null) glide.Enabled = false;
        fixer = GetComponent<CcCollisionFixer>();
        once = false;
        mybox ??= GetComponent<BoxCollider>();
        if (mybox != null) mybox.Enabled = false;
        if (myanim == null) UseAnimator(GetComponent<Animator>() ?? GetComponentInChildren<Animator>());
        startLine.Find(Mode);
        probes.FindRailings();
        jumps.SetBodyColliders(false);
        gait.FindEffects(mycam);
        warp = GameObject.FindWithTag("warp");
        warp?.SetActive(false);
    }

    static AudioSource? SoundOf(string tag) => GameObject.FindWithTag(tag)?.GetComponent<AudioSource>();

    protected override void Update()
    {
        controller = GetComponent<CharacterController>();
        PlayJumpSoundWithTheAnimation();
        UndoAnimationCentreChange();
        Constants.currentspeed = speed;
        startLine.MarkReached();
        steering.Steer(rotateSpeed);
        if (RiderSteering.RideIsOver) rotateSpeed = 0f;
        if (!MovesInPhysicsSteps) MoveForward();
        startLine.HoldBeforeStart(flags);
        probes.KeepInsideRailings(controller);
        ProbeBesideAndAhead();
        StartRequestedJump();
        if (PutAwayOnceStoppedAfterTheRace()) return;
        if (!Constants.drag) BackToTheRunAfterTheRequest();
        GetInput();
    }

    /// <summary>A long frame moves the horse in the frame's physics steps, a step's worth each: what it runs into
    /// moves between its moves as it does in short frames, so a knocked bar holds it as long at any frame rate.
    /// </summary>
    protected override void FixedUpdate()
    {
        if (!MovesInPhysicsSteps) return;
        controller = GetComponent<CharacterController>();
        MoveForward();
    }

    /// <summary>Frames longer than this many physics steps move the horse in their steps.</summary>
    const float LongFrameSteps = 1.5f;

    static bool MovesInPhysicsSteps => Time.FrameDeltaTime > LongFrameSteps * Time.FixedDeltaTime;

    void PlayJumpSoundWithTheAnimation()
    {
        if (flags.Is(AnimatorFlags.Jump)) swipesound?.Play();
    }

    void UndoAnimationCentreChange()
    {
        if (controller != null) controller.Center = HorseShapes.ControllerCentre;
    }

    void MoveForward()
    {
        if (controller != null && controller.Enabled) controller.SimpleMove(Transform.Forward * speed);
    }

    void ProbeBesideAndAhead()
    {
        var me = Transform;
        RailingBesideEndsJump();
        probes.Ahead(me.Forward, out bool railing, out bool water);
        if (railing) Constants.jumraycast = true;
        if (!water) return;
        waterdetection = true;
        // One water auto-jump at a time: the probe sees the line for many frames, and a routine started in each
        // of them would take the horse off again and again (and allocate every frame).
        if (Constants.PlayerjumpAi && waterAutoJump is not { IsRunning: true })
            waterAutoJump = StartRoutine(Jumpwithdelaywater(WaterJumpLead / speed));
    }

    /// <summary>The water auto-jump under way, if any.</summary>
    Routine? waterAutoJump;

    /// <summary>A railing beside marks the next swipe a railing jump and ends a jump in progress.</summary>
    void RailingBeside(System.Numerics.Vector3 direction)
    {
        if (!probes.RailingBeside(direction)) return;
        Constants.jumraycast = true;
        if (controller != null && !controller.Enabled) scripton();
    }

    /// <summary>The railing probes beside the horse, as the frame step runs them; true when they ended the jump.
    /// The glide runs them between the slices of a long frame.</summary>
    internal bool RailingBesideEndsJump()
    {
        var me = Transform;
        RailingBeside(-me.Right);
        RailingBeside(me.Right);
        return !once;
    }

    void StartRequestedJump()
    {
        bool walking = flags.Is(AnimatorFlags.Walk);
        if (Constants.drag && Constants.jumraycast && !walking) jumps.RailingJump();
        if (Constants.drag && !Constants.jumraycast && !Constants.jumped && !walking) jumps.SwipeJump();
    }

    bool PutAwayOnceStoppedAfterTheRace()
    {
        if (!Constants.clearmenu) return false;
        Constants.easy = false;
        Constants.push = false;
        if (controller == null || controller.Velocity.Length() >= StoppedBelow) return false;
        GameObject.SetActive(false);
        return true;
    }

    void BackToTheRunAfterTheRequest()
    {
        if (Constants.gamestart && !Constants.easy)
        {
            flags.Set(AnimatorFlags.Run);
            flags.Clear(AnimatorFlags.Jump);
        }
        if (once && !IsInvoking(nameof(scripton))) Invoke(nameof(scripton), ScriptonDelaySeconds);
    }

    /// <summary>Drives <paramref name="anim"/> from now on and takes the jump clip's events from it.</summary>
    public void UseAnimator(Animator? anim)
    {
        myanim = anim;
        if (anim == null) return;
        anim.RegisterHandler(nameof(boxcol0), boxcol0Event ??= boxcol0);
        anim.RegisterHandler(nameof(jumptrue), jumptrueEvent ??= jumptrue);
        anim.RegisterHandler(nameof(jumpfalse0), jumpfalse0Event ??= jumpfalse0);
        anim.RegisterHandler(nameof(controlleroff), controlleroffEvent ??= controlleroff);
    }

    // ---- jumps -------------------------------------------------------------------------------------------------

    /// <summary>The swipe jump over ground: the jump collider follows the horse's body through the jump.</summary>
    public IEnumerator jumpwithdelay() => jumps.ShapeColliderThroughJump();

    /// <summary>The auto-jump over water: takes off after <paramref name="delay"/>, lands 13 units later.</summary>
    public IEnumerator Jumpwithdelaywater(float delay) => jumps.JumpOverWater(delay);

    /// <summary>The auto-jump start (the track triggers call it while the auto-jump power-up runs).</summary>
    public void PlayerJumpAi() => jumps.AutoJump();

    /// <summary>Ends an auto-jump or a swipe jump over water.</summary>
    public void Enablebodycolliders() => jumps.EndAutoJump();

    /// <summary>Ends any jump at once; the body colliders and the jump flags stay as they are.</summary>
    public void scripton() => jumps.EndAtOnce();

    public void jumpraycastfalse() => Constants.jumraycast = false;

    /// <summary>Stunt races end at the first hurdle touched, while they are still undecided: the horse put on the
    /// podium after a clear may still meet a hurdle, and one race opens one end menu.</summary>
    public void invokefailmenu()
    {
        if (Constants.clearmenu) return;
        var gm = GameManager.Instance;
        if (gm != null)
        {
            gm.HideHudMenu();
            gm.ActiveFailMenu();
        }
        GameObject.Destroy(GameObject.FindWithTag("myhorse"));
    }

    protected override void OnControllerColliderHit(ControllerColliderHit contact) => contacts.Touched(contact);

    protected override void OnDestroy() => gait?.PutOutAll();

    // ---- handlers called by name from the horse's animation clips, and their follow-ups -------------------------

    public void boxcol0() => jumps.BoxTakesOff();
    public void boxcol1() => jumps.BoxInTheAir();
    public void boxcol2() => jumps.BoxFalls();
    public void boxcol3() => jumps.BoxLands();
    public void boxcol() => jumps.BoxAtRest();
    public void jumptrue() => jumps.ControllerRears();
    public void jumpfalse0() => jumps.ControllerFolds();
    public void jumpfalse() => jumps.ControllerUnfolds();
    public void controlleroff() => jumps.ControllerOff();

    // ---- the input mapping and its scheduled steps ----------------------------------------------------------------

    public void GetInput() => gait.Map();

    public void walktrue()
    {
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
