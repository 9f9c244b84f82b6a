using System.Collections;
using System.Numerics;
using Furlong.Engine;

namespace Furlong.Game;

/// <summary>
/// An opponent horse: gallops once the race runs, asks the race controller for everyone's paths half a second
/// after "go", stays upright on its path and jumps every hurdle and water it passes, timed by its path speed.
/// </summary>
public sealed class AIManager : Behaviour
{
    const float PathsDelaySeconds = 0.5f;
    const float TakeOffDistance = 4.95f;      // units from the trigger to the take-off
    const float JumpDistance = 16.2f;         // units covered in the air
    const float JumpAnimationDivisor = 9f;    // playback speed = path speed / 9
    const float JumpPulseSeconds = 0.005f;

    static readonly Vector3 RunningBoxCenter = HorseShapes.OpponentBoxCentre;
    static readonly Vector3 JumpingBoxCenter = HorseShapes.OpponentJumpBoxCentre;

    public Animator? myanim;
    public bool entertrigger;

    PathFollower? path;
    BoxCollider? box;
    Routine? jumpRoutine;

    protected override void Awake()
    {
    }

    protected override void Start()
    {
        entertrigger = false;
        myanim = GetComponent<Animator>();
        path = GetComponent<PathFollower>();
        box = GetComponent<BoxCollider>();
    }

    protected override void Update()
    {
        if (Constants.gamestart && !entertrigger && myanim != null)
        {
            myanim.Speed = 1f;
            SetFlag("sprint", true);
        }
        if (Constants.oncewaypoint)
        {
            // The first opponent to see the go sign asks for everyone's paths.
            if (!IsInvoking(nameof(splineinvoker))) Invoke(nameof(splineinvoker), PathsDelaySeconds);
            Constants.oncewaypoint = false;
        }
        var e = Transform.LocalEulerAngles;
        if (e.X != 0f || e.Z != 0f) Transform.LocalEulerAngles = new Vector3(0f, e.Y, 0f);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag != "hurdle" && other.Tag != "water") return;
        float horsespeed = path != null ? path.speed : 0f;
        // A new obstacle restarts the timing: the jump in progress does not complete.
        StopRoutine(jumpRoutine);
        jumpRoutine = StartRoutine(Jumpwithdelay(TakeOffDistance / horsespeed, horsespeed));
    }

    public void splineinvoker() => GameManager.Instance?.waypoints();

    public void JumpFalse()
    {
        SetFlag("sprint", true);
        SetFlag("jump", false);
        entertrigger = false;
    }

    public IEnumerator Jumpwithdelay(float delay, float horsespeed)
    {
        yield return Wait.Seconds(delay);
        if (box != null) box.Center = JumpingBoxCenter;
        if (myanim != null) myanim.Speed = horsespeed / JumpAnimationDivisor;
        SetFlag("sprint", false);
        SetFlag("jump", true);
        if (!IsInvoking(nameof(JumpFalse))) Invoke(nameof(JumpFalse), JumpPulseSeconds);
        entertrigger = true;
        yield return Wait.Seconds(JumpDistance / horsespeed);
        SetFlag("sprint", true);
        SetFlag("jump", false);
        if (box != null) box.Center = RunningBoxCenter;
        entertrigger = false;
    }

    void SetFlag(string name, bool value)
    {
        if (myanim != null && myanim.GetBool(name) != value) myanim.SetBool(name, value);
    }
}
