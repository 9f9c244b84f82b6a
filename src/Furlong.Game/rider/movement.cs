using System.Numerics;
using Furlong.Engine;

namespace Furlong.Game;

/// <summary>
/// A plainer rider for a horse that carries a rigid body and a box collider instead of a character controller: it
/// shifts the horse forward every physics step, steers from the horizontal axis, jumps on a swipe by lifting its box,
/// slows down while it touches anything that is not ground, and holds at the start line like the main rider. It knows
/// no gaits, upgrades or power-ups. A scene uses it by giving the horse this behaviour instead of the main rider.
/// </summary>
public sealed class movement : Behaviour
{
    const float StartUpSpeed = 8f;       // units per second, until the race runs
    const float RunSpeed = 7f;
    const float TouchingSpeed = 3f;
    const float SteerDegreesPerUnit = 0.5f; // per physics step, per unit of the axis
    const float JumpAfterSeconds = 0.1f;
    const float JumpSeconds = 0.9f;
    const float SpeedBackSeconds = 1f;
    static readonly Vector3 JumpBoxCentre = new(0f, 1.68f, 0f);
    static readonly Vector3 RestBoxCentre = new(0f, 0.54f, 0f);

    /// <summary>Forward speed, units per second.</summary>
    public float speed;
    public Animator? horseanim;
    public GameObject? mycam;
    public GameObject? warp;
    public GameObject? postoreeach;
    public AudioSource? run;
    public float moveHorizontal;

    BoxCollider? box;
    int mode;

    bool FreeRide => mode == GameModes.FreeRide;

    protected override void Start()
    {
        Constants.gamestart = false;
        speed = StartUpSpeed;
        mode = RaceChoice.Mode;
        run = GameObject.FindWithTag("run")?.GetComponent<AudioSource>();
        mycam = GameObject.FindWithTag("MainCamera");
        if (FreeRide) CameraSecondChild()?.SetActive(false);
        else
        {
            postoreeach = GameObject.FindWithTag("postoreach");
            warp = GameObject.FindWithTag("warp");
            warp?.SetActive(false);
        }
        horseanim ??= GetComponent<Animator>() ?? GetComponentInChildren<Animator>();
        box = GetComponent<BoxCollider>();
        if (FreeRide) Constants.gamestart = true;
    }

    GameObject? CameraSecondChild() =>
        mycam != null && mycam.Transform.ChildCount > 1 ? mycam.Transform.GetChild(1).GameObject : null;

    protected override void FixedUpdate()
    {
        moveHorizontal = Input.GetAxis("Horizontal");
        var me = Transform;
        me.Position += me.Forward * (speed * Time.DeltaTime);
        if (moveHorizontal != 0f)
        {
            var e = me.LocalEulerAngles;
            me.LocalEulerAngles = e with { Y = e.Y + moveHorizontal * SteerDegreesPerUnit };
        }
        Jump();
        GetInput();
    }

    void Jump()
    {
        if (!Constants.drag) return;
        ClearFlag("horserun");
        SetFlag("horsejump");
        if (Flag("horsejump") && !IsInvoking(nameof(Jumptrue))) Invoke(nameof(Jumptrue), JumpAfterSeconds);
    }

    void GetInput()
    {
        var me = Transform;
        bool atLine = !FreeRide && Constants.posequal && postoreeach != null && me.Position.Z <= postoreeach.Transform.Position.Z;
        if (atLine)
        {
            HoldOnLine();
            speed = 0f;
            MakeFlag("horsewalk", false);
            SetFlag("idle");
        }
        if (!Constants.gamestart) return;
        if (!FreeRide)
        {
            if (atLine) HoldOnLine();
            if (!Constants.drag)
            {
                MakeFlag("horsewalk", false);
                MakeFlag("horsejump", false);
                MakeFlag("idle", false);
                if (!Flag("horserun"))
                {
                    MakeFlag("horserun", true);
                    speed = RunSpeed;
                }
            }
        }
        if (!Constants.easy && !Constants.gamepaused && run != null && !run.IsPlaying && Constants.parkinglot) run.Play();
        if (Constants.push) return;
        if (!FreeRide) warp?.SetActive(false);
        else CameraSecondChild()?.SetActive(false);
    }

    void HoldOnLine()
    {
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X, p.Y, postoreeach!.Transform.Position.Z);
    }

    public void Jumptrue()
    {
        if (box != null) box.Center = JumpBoxCentre;
        if (!IsInvoking(nameof(JumpFalse))) Invoke(nameof(JumpFalse), JumpSeconds);
    }

    public void JumpFalse()
    {
        if (box != null) box.Center = RestBoxCentre;
    }

    protected override void OnCollisionEnter(Collision collision) => Touch(collision);
    protected override void OnCollisionStay(Collision collision) => Touch(collision);

    void Touch(Collision collision)
    {
        if (!collision.GameObject.CompareTag("Ground")) speed = TouchingSpeed;
    }

    protected override void OnCollisionExit(Collision collision)
    {
        if (!IsInvoking(nameof(speedresume))) Invoke(nameof(speedresume), SpeedBackSeconds);
    }

    public void speedresume() => speed = RunSpeed;

    // To set a flag is to raise it only if it is down; to clear it, to lower it only if it is up.
    bool Flag(string name) => horseanim != null && horseanim.GetBool(name);

    void SetFlag(string name)
    {
        if (horseanim != null && !horseanim.GetBool(name)) horseanim.SetBool(name, true);
    }

    void ClearFlag(string name)
    {
        if (horseanim != null && horseanim.GetBool(name)) horseanim.SetBool(name, false);
    }

    void MakeFlag(string name, bool value) => horseanim?.SetBool(name, value);
}
