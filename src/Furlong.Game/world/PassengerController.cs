using System.Numerics;
using Furlong.Engine;

namespace Furlong.Game;

/// <summary>A figure of the menu scene that walks through its waypoints, faster on some legs than others; each
/// waypoint trigger it meets moves it on to the next one (or back, when walking the list backwards).</summary>
public sealed class PassengerController : Behaviour
{
    public Animator? anim;
    /// <summary>Pull towards the current waypoint (fraction of the way per second).</summary>
    public float speed = 0.1f;
    public bool inSideBus;
    public bool outsideBus;
    public int currentWaypoint;
    public List<Transform> wayPoints = new();
    /// <summary>Seconds before the next waypoint may be counted.</summary>
    public float deley = 1f;
    public Vector3 initRotation;

    const string AniSpeed = "aniSpeed";
    /// <summary>After this waypoint index is passed the walk is over.</summary>
    const int LastWaypoint = 7;
    /// <summary>A waypoint counts only once the previous one is this many seconds behind.</summary>
    const float CountAfter = 0.5f;

    protected override void Start()
    {
        initRotation = Transform.EulerAngles;
        anim?.SetFloat(AniSpeed, 0f);
    }

    protected override void OnEnable() => anim?.SetFloat(AniSpeed, 0f);

    public void MovementTowardbus(List<Transform> points)
    {
        wayPoints = new List<Transform>(points);
        anim?.SetFloat(AniSpeed, 0.3f);
        inSideBus = true;
    }

    public void IdleAnimation() => anim?.SetFloat(AniSpeed, 0f);

    protected override void Update()
    {
        if (inSideBus) Walk();
        if (deley >= 0f) deley -= Time.DeltaTime;
    }

    void Walk()
    {
        anim?.SetFloat(AniSpeed, 0.3f);
        if (currentWaypoint < wayPoints.Count)
        {
            var target = wayPoints[currentWaypoint].Position;
            var to = target - Transform.Position;
            if (to.X != 0f || to.Z != 0f)
            {
                float heading = MathF.Atan2(to.X, to.Z) * (180f / MathF.PI);
                Transform.EulerAngles = new Vector3(initRotation.X, heading, initRotation.Z);
            }
            switch (currentWaypoint)
            {
                case 0: return;
                case 1:
                    anim?.SetFloat(AniSpeed, 0.6f);
                    if (GameObject.GetComponent<Rigidbody>() is { } rb) { rb.UseGravity = false; rb.IsKinematic = true; }
                    if (GameObject.GetComponent<BoxCollider>() is { } box) box.IsTrigger = true;
                    break;
                case 2: anim?.SetFloat(AniSpeed, 0.3f); break;
                case 3: anim?.SetFloat(AniSpeed, 0.6f); break;
                default: anim?.SetFloat(AniSpeed, 0.3f); break;
            }
            Transform.Position = Vector3.Lerp(Transform.Position, target, Time.DeltaTime * speed);
        }
        else if (currentWaypoint == LastWaypoint)
        {
            inSideBus = false;
            if (GameObject.GetComponent<BoxCollider>() is { } box) box.Enabled = false;
            anim?.SetFloat(AniSpeed, 1f);
        }
        else anim?.SetFloat(AniSpeed, 0f);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Tag != "wayPoint") return;
        if (deley <= CountAfter && inSideBus)
        {
            currentWaypoint++;
            deley = 1f;
        }
        if (outsideBus) currentWaypoint--;
    }
}
