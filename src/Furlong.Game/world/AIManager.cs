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
        jumpRoutine = RestartRoutine(jumpRoutine, Jumpwithdelay(TakeOffDistance / horsespeed, horsespeed));
    }

    public void splineinvoker() => GameManager.Instance?.waypoints();

    public void JumpFalse()
    {
        SetFlag("sprint", true);
        SetFlag("jump", false);
        entertrigger = false;
    }

    /// <summary>The jump's timing: the take-off after <paramref name="delay"/> seconds, the landing when the jump's
    /// distance is covered at <paramref name="horsespeed"/>. The horse has one timing, set again here, as one jump
    /// only ever runs at a time.</summary>
    public IEnumerator Jumpwithdelay(float delay, float horsespeed)
    {
        jumpTiming ??= new JumpTiming(this);
        return jumpTiming.Reset(delay, horsespeed);
    }

    JumpTiming? jumpTiming;

    void TakeOff(float horsespeed)
    {
        if (box != null) box.Center = JumpingBoxCenter;
        if (myanim != null) myanim.Speed = horsespeed / JumpAnimationDivisor;
        SetFlag("sprint", false);
        SetFlag("jump", true);
        if (!IsInvoking(nameof(JumpFalse))) Invoke(nameof(JumpFalse), JumpPulseSeconds);
        entertrigger = true;
    }

    void Land()
    {
        SetFlag("sprint", true);
        SetFlag("jump", false);
        if (box != null) box.Center = RunningBoxCenter;
        entertrigger = false;
    }

    /// <summary>The jump's two waits as a routine body that can be set again, so a jump per obstacle makes none.</summary>
    sealed class JumpTiming(AIManager horse) : IEnumerator
    {
        float delay, speed;
        int step;

        public object? Current { get; private set; }

        public JumpTiming Reset(float delay, float speed)
        {
            this.delay = delay;
            this.speed = speed;
            step = 0;
            Current = null;
            return this;
        }

        public bool MoveNext()
        {
            switch (step)
            {
                case 0:
                    step = 1;
                    Current = Wait.Seconds(delay);
                    return true;
                case 1:
                    step = 2;
                    horse.TakeOff(speed);
                    Current = Wait.Seconds(JumpDistance / speed);
                    return true;
                case 2:
                    step = 3;
                    horse.Land();
                    return false;
                default:
                    return false;
            }
        }

        void IEnumerator.Reset() => throw new NotSupportedException();
    }

    void SetFlag(string name, bool value)
    {
        if (myanim != null && myanim.GetBool(name) != value) myanim.SetBool(name, value);
    }
}
