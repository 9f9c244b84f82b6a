using System.Collections;
using System.Numerics;
using Furlong.Engine;

namespace Furlong.Game;

/// <summary>
/// The player's horse meeting the course: hurdles, water, checkpoints, bells, track sections, the finish zone and the
/// tutorial markers. Every trigger the horse enters runs the whole table of rules below, top to bottom, so one entry
/// may fire several rows (the water rows in particular). Rigid-body contacts knock, count and, in stunt races, fail.
/// The finish and its outcome are in <c>playercontrol.Finish.cs</c>, the tutorial stages in
/// <c>playercontrol.Tutorial.cs</c>.
/// </summary>
/// <remarks>
/// The excellent-jump window: entering a hurdle's approach (or the box reaching a water line before the controller
/// does) raises <c>excellent</c> and asks for a judgement 0.7 s (1 s over water) later; a touch or a landing in the
/// water lowers it first. A counted judgement shuts the counter for the second that follows.
/// </remarks>
public sealed partial class playercontrol : Behaviour, ITutorialStages
{
    const float HurdleAutoJumpLead = 0.099999994f; // the single-precision value just under 0.1
    const float WaterAutoJumpLead = 0.5f;
    const float AutoJumpLength = 13f;              // units: the auto-jump lasts this distance at the captured speed
    const float AutoJumpAnimationDivisor = 10f;
    const float HurdleJudgeSeconds = 0.7f;
    const float WaterJudgeSeconds = 1f;
    const float ExcellentShownSeconds = 1f;
    const float CelebrationSeconds = 1f;
    const float BellsSeconds = 3f;
    const float SplashSeconds = 1f;
    const float TrackBoxHeight = 3f;
    const float WaterLineDepth = 0.9f;
    const float StuntHurdleFailSeconds = 0.5f;
    const float KnockForce = 100f;
    const int DefaultLayer = 0;
    static readonly Vector3 SplashOffset = new(0f, 0.5f, -1.5f);
    static readonly Vector3 SplashEuler = new(-10f, 180f, 0f);
    static readonly string[] CountedContactTags = { "otherhorse1", "otherhorse2", "otherhorse3", "hurdle" };

    public static playercontrol? Instance;

    // ---- scene references -------------------------------------------------------------------------------------

    /// <summary>Box on the horse used by the water rules; the auto-jump power-up moves its centre.</summary>
    public BoxCollider? box;

    /// <summary>Shown while the shield power-up is on.</summary>
    public GameObject? shield;

    // ---- found or made at set-up ------------------------------------------------------------------------------

    public GameObject? horse;
    public AudioSource? applause, wood;
    public GameObject[] checkpoint = Array.Empty<GameObject>();
    public int totalcheckpoint;
    public GameObject[] allwater = Array.Empty<GameObject>();
    /// <summary>The splash copy spawned last.</summary>
    public GameObject? water;
    /// <summary>The finish effect copy.</summary>
    public GameObject? particle;
    /// <summary>Speed captured when an automatic jump is scheduled.</summary>
    public float horsespeed;
    /// <summary>The excellent-jump counter may count the current jump.</summary>
    public bool oncehurdlecrossed;
    /// <summary>The half-of-all-hurdles celebration has played in this race.</summary>
    public bool excelenthurdle;
    public GameObject? tutorial, tutorialtag;
    /// <summary>Digits of the award read back from the clear menu.</summary>
    public string getintout = "";

    Routine? autoJump;
    Animator? anim;
    CharacterController? controller;
    bool shieldShown;

    protected override void Awake()
    {
        Instance = this;
        ITutorialStages.Instance = this;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
        if (ITutorialStages.Instance == this) ITutorialStages.Instance = null;
    }

    protected override void Start()
    {
        excelenthurdle = false;
        oncehurdlecrossed = true;
        PrepareTutorialKeys();

        checkpoint = GameObject.FindGameObjectsWithTag("checkpoint");
        totalcheckpoint = checkpoint.Length;
        horse = GameObject.FindWithTag("myhorse");
        applause = SoundOf("applause");
        wood = SoundOf("wood");
        controller = horse?.GetComponent<CharacterController>();
        anim = RiddenAnimator();

        Constants.swipe = false;
        if (PrefKeys.tutorial.Get() == 0)
        {
            GameManager.Instance?.DisableEasy();
            GameManager.Instance?.DisablePush();
        }

        if (box != null)
        {
            var c = box.Center;
            box.Center = new Vector3(c.X, TrackBoxHeight, c.Z);
        }

        // Water lines stay bodiless: the physics reports a controller entering a static trigger as it is, and a body
        // would make each line a mover, which is never swept for an opponent carried over it by a long frame.
        allwater = GameObject.FindGameObjectsWithTag("water");
        foreach (var w in allwater)
        {
            w.Layer = DefaultLayer;
            var line = w.GetComponent<BoxCollider>();
            if (line != null) line.Size = line.Size with { Z = WaterLineDepth };
        }

        shieldShown = shield != null && shield.ActiveSelf;
        PrepareSplash();
    }

    /// <summary>Makes the race's one splash ahead, hidden on the horse, so a landing in the water makes nothing.</summary>
    void PrepareSplash()
    {
        var gm = GameManager.Instance;
        if (gm?.waterparticle == null || horse == null || water != null) return;
        water = gm.waterparticle.Instantiate(horse.Transform.Position, Quaternion.Identity);
        water.SetActive(false);
        water.Transform.SetParent(horse.Transform);
    }

    static AudioSource? SoundOf(string tag) => GameObject.FindWithTag(tag)?.GetComponent<AudioSource>();

    /// <summary>The animator of the model being ridden (child <c>currenthorse</c> of the horse holder).</summary>
    Animator? RiddenAnimator()
    {
        var holder = GameObject.FindWithTag("HorseParent");
        int h = RaceChoice.Horse;
        if (holder != null && h >= 0 && h < holder.Transform.ChildCount)
            return holder.Transform.GetChild(h).GameObject.GetComponent<Animator>();
        return GetComponentInChildren<Animator>();
    }

    protected override void Update()
    {
        KeepPushForItsStage();
        bool on = Constants.ignorecollision;
        if (shield == null || on == shieldShown) return;
        shield.SetActive(on);
        shieldShown = on;
    }

    // ---- the trigger table ----------------------------------------------------------------------------------------

    protected override void OnTriggerEnter(Collider other)
    {
        var entered = other.GameObject;
        string tag = entered.Tag;

        if (tag == "hurdle" && Constants.PlayerjumpAi)
        {
            var body = entered.GetComponent<Rigidbody>();
            if (body != null) body.IsKinematic = false;
            horsespeed = Constants.currentspeed;
            float delay = HurdleAutoJumpLead / horsespeed;
            Log.Info("jumpppp", horsespeed);
            Log.Info("delay", delay);
            RestartAutoJump(delay);
        }
        if (tag == "parkinglot" && !Constants.parkinglot) FinishDecision();
        if (tag == "tutorialjump" && PrefKeys.tutorial.Get() == 0 && !Constants.tutorial) OpenSwipeStage();
        // Once a race: the horse's high box and its controller meet the marker one after the other.
        if (tag == "tutorialtilt" && PrefKeys.tutorial.Get() == 0 && PrefKeys.tilt.Get() == 0)
        {
            Log.Info("accelerationtilted00");
            OpenTiltStage();
        }
        // A gate is counted once: it is put out of the race before its removal at the end of the frame, so another
        // of the horse's boxes meeting it in the same step finds it gone.
        if (tag == "checkpoint" && entered.ActiveSelf)
        {
            entered.SetActive(false);
            GameObject.Destroy(entered);
            Constants.checkpoint += 1;
        }
        // A hurdle already knocked down opens no window: a horse that hits the bar as it takes off meets the approach
        // again with the boxes it jumps with, and the bar it has just hit would count as a clean jump.
        if (tag == "hurdle" && !Constants.ignorecollision && !BarKnocked(entered))
        {
            Constants.excellent = true;
            Invoke(nameof(Excellenttrue), HurdleJudgeSeconds);
        }
        if (tag == "water" && !Overlap(controller, entered.GetComponent<BoxCollider>()))
        {
            Constants.excellent = true;
            Invoke(nameof(Excellenttrue), WaterJudgeSeconds);
            if (Constants.PlayerjumpAi && mycontroller.instance is { } rider)
            {
                horsespeed = rider.speed;
                float delay = WaterAutoJumpLead / horsespeed;
                Log.Info("waterjump", horsespeed);
                Log.Info("delay", delay);
                RestartAutoJump(delay);
            }
        }
        if (tag == "modeunlocked" && PrefKeys.Mode2unlocked.Get() == 0) PrefKeys.Mode2unlocked.Set(1);
        if (tag == "belltrigger")
        {
            SoundOf("bells")?.Play();
            Invoke(nameof(stopbellringing), BellsSeconds);
        }
        // A horse in the air lands in nothing: its jump boxes meeting the line behind the high box are not a landing.
        if (tag == "water" && OnTheGround && !Overlap(box, entered.GetComponent<BoxCollider>())) LandInWater();
        if (tag == "water" && Overlap(controller, entered.GetComponent<Collider>())) LandInWater();
        if (tag == "part2trigger") GameManager.Instance?.Movepart0();
        if (tag == "part1trigger") GameManager.Instance?.Movepart1();
    }

    /// <summary>Whether the hurdle of this approach has had its bar knocked loose.</summary>
    static bool BarKnocked(GameObject approach)
    {
        var jump = approach.Transform.Parent;
        if (jump == null) return false;
        for (int i = 0; i < jump.ChildCount; i++)
        {
            var part = jump.GetChild(i).GameObject;
            if (part != approach && part.CompareTag("hurdle") && part.GetComponent<Rigidbody>() is { IsKinematic: false }) return true;
        }
        return false;
    }

    /// <summary>Whether two colliders' world boxes overlap; a missing or switched-off collider overlaps nothing (the
    /// controller is switched off while the horse is in the air).</summary>
    static bool Overlap(Collider? a, Collider? b) =>
        a != null && b != null && a.Enabled && b.Enabled && a.Bounds.Intersects(b.Bounds);

    bool OnTheGround => controller != null && controller.Enabled;

    void LandInWater()
    {
        Constants.excellent = false;
        Constants.collided = true;
        if (Constants.water) Splash();
    }

    public void stopbellringing() => SoundOf("bells")?.Stop();

    // ---- the automatic jump -----------------------------------------------------------------------------------------

    /// <summary>A new automatic jump replaces one still waiting or in the air.</summary>
    void RestartAutoJump(float delay)
    {
        StopRoutine(autoJump);
        autoJump = StartRoutine(Jumpwithdelay(delay));
    }

    public IEnumerator Jumpwithdelay(float delay)
    {
        yield return Wait.Seconds(delay);
        if (anim != null) anim.Speed = horsespeed / AutoJumpAnimationDivisor;
        RiderOnHorse()?.PlayerJumpAi();
        yield return Wait.Seconds(AutoJumpLength / horsespeed);
        if (anim != null) anim.Speed = 1f;
        RiderOnHorse()?.Enablebodycolliders();
    }

    static mycontroller? RiderOnHorse() => GameObject.FindWithTag("myhorse")?.GetComponent<mycontroller>();

    // ---- the splash -------------------------------------------------------------------------------------------------

    void Splash()
    {
        Log.Info("water0");
        SoundOf("watersound")?.Play();
        var gm = GameManager.Instance;
        if (gm?.waterparticle != null && horse != null)
        {
            var at = horse.Transform.Position + SplashOffset;
            // The splash is made once a race (as the race starts) and shown again for each landing: it bursts as it is shown.
            if (water == null || water.IsDestroyed) water = gm.waterparticle.Instantiate(at, Quaternion.Identity);
            else
            {
                water.Transform.SetParent(null);
                water.Transform.Position = at;
                water.Transform.Rotation = Quaternion.Identity;
                water.SetActive(true);
            }
            water.Transform.SetParent(horse.Transform);
            water.Transform.LocalEulerAngles = SplashEuler;
        }
        Constants.water = false;
        Invoke(nameof(destroyparticle), SplashSeconds);
    }

    /// <summary>Puts the splash away and arms the next one, so at most one splash shows at a time.</summary>
    public void destroyparticle()
    {
        var splash = GameObject.FindWithTag("watersplash");
        if (splash != null && splash == water) splash.SetActive(false);
        else GameObject.Destroy(splash);
        Constants.water = true;
    }

    // ---- the contact table ------------------------------------------------------------------------------------------

    protected override void OnCollisionEnter(Collision collision)
    {
        var other = collision.GameObject;
        string tag = other.Tag;
        // No knock from the railings ("LeftRailing", "RightRailing", "Railings"), whatever the case of their names.
        if (!other.Name.Contains("rail", StringComparison.OrdinalIgnoreCase) && wood != null && !wood.IsPlaying) wood.Play();
        if (Constants.oncecollision && Array.IndexOf(CountedContactTags, tag) >= 0)
        {
            Constants.collided = true;
            Constants.oncecollision = false;
        }
        if (tag == "hurdle" && RaceChoice.Mode == GameModes.Stunt) Invoke(nameof(invokefailmenu), StuntHurdleFailSeconds);
        if (tag == "hurdle")
        {
            Constants.collided = true;
            Constants.excellent = false;
            other.GetComponent<Rigidbody>()?.AddForce(Vector3.UnitZ * KnockForce);
        }
        if (tag == "leftrailing" || tag == "rightrailing") Constants.collided = true;
    }

    protected override void OnCollisionExit(Collision collision) => GameManager.Instance?.HideStuckbtn();

    // ---- the excellent-jump rule ----------------------------------------------------------------------------------

    /// <summary>Judges the open window: a clean jump shows the badge and, once a second at most, counts.</summary>
    public void Excellenttrue()
    {
        if (!Constants.excellent) return;
        humenuscript.instance?.activeexcellent();
        if (oncehurdlecrossed)
        {
            Constants.hurdlecounter += 1;
            var gm = GameManager.Instance;
            int half = gm == null ? 0 : gm.Allhurdles.Count / 2;
            var label = gm?.excellenthurdlescrossed;
            if (Constants.hurdlecounter <= half && label != null) label.Value = half + "/" + Constants.hurdlecounter;
            oncehurdlecrossed = false;
            if (Constants.hurdlecounter == half && !excelenthurdle)
            {
                var cheer = label?.GameObject.GetComponent<Animator>();
                if (cheer != null) cheer.Enabled = true;
                Invoke(nameof(excellenthurdleanim), CelebrationSeconds);
                excelenthurdle = true;
            }
        }
        Invoke(nameof(Excellentfalse), ExcellentShownSeconds);
    }

    public void Excellentfalse()
    {
        oncehurdlecrossed = true;
        Constants.excellent = false;
        humenuscript.instance?.disableexcellent();
    }

    public void excellenthurdleanim()
    {
        var cheer = GameManager.Instance?.excellenthurdlescrossed?.GameObject.GetComponent<Animator>();
        if (cheer != null) cheer.Enabled = false;
    }
}
