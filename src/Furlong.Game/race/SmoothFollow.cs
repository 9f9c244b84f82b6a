using System.Numerics;
using Furlong.Engine;

namespace Furlong.Game;

/// <summary>
/// The race camera: the opening flight over the start area, then a damped follow behind the horse, and a slow
/// orbit round it once it is in the finish zone, until an end menu is prepared. The orbit round a winner starts the
/// winning scene.
/// </summary>
public sealed class SmoothFollow : Behaviour
{
    const float FinishOrbitDegreesPerSecond = 60f;
    const float FlightFirstLegRate = 0.1f;   // lerp factor per second towards point1
    const float FlightSecondLegRate = 0.5f;  // lerp factor per second towards point2
    const float FlightEndDelaySeconds = 2f;

    public GameObject? point1;
    public GameObject? point2;
    public GameObject? lookatpoint;
    public Transform? target;
    public float distance = 9f;
    public float rotationDamping = 3f;
    public int rand;
    public bool once;

    /// <summary>Extra heading on top of the horse's, 45 degrees per press of the camera button.</summary>
    public static float myrotation;

    int mode;
    /// <summary>The finish orbit has begun.</summary>
    bool orbiting;

    protected override void Awake()
    {
        rand = (int)MathF.Floor(Rand.Range(1f, 3f));
        once = true;
        myrotation = 0f;
        mode = RaceChoice.Mode;
        if (mode == GameModes.Stunt) Log.Info("WORKINGRUNN");
    }

    /// <summary>A stunt race has no opening flight: the camera starts where the follow view will hold it, behind
    /// the horse, so the countdown opens on that framing rather than swinging round to it.</summary>
    protected override void Start()
    {
        if (mode != GameModes.Stunt) return;
        target ??= GameObject.FindWithTag("myhorse")?.Transform;
        if (target == null) return;
        PlaceBehind(target.Position, target.Heading + myrotation);
    }

    /// <summary>Stands the camera <see cref="distance"/> back from <paramref name="aim"/> along the heading, looking
    /// at it.</summary>
    void PlaceBehind(Vector3 aim, float heading)
    {
        float rad = heading * MathX.Deg2Rad;
        Transform.Position = aim - new Vector3(MathF.Sin(rad), 0f, MathF.Cos(rad)) * distance;
        Transform.LookAt(aim);
    }

    protected override void LateUpdate()
    {
        if (Constants.posequal && !Constants.cammove) RaceView();
        if (Constants.cammove && mode != GameModes.Stunt) OpeningFlight();
    }

    void RaceView()
    {
        if (target == null || target.GameObject.IsDestroyed)
            target = GameObject.FindWithTag("myhorse")?.Transform;
        if (target == null) return;

        var me = Transform;
        var aim = target.Position;
        if (Constants.parkingenter && !Constants.clearmenu)
        {
            // The orbit round a winner brings up the winning scene, once.
            if (!orbiting && Constants.playerwin) playercontrol.Instance?.Winningscene();
            orbiting = true;
            var axis = rand == 2 ? -Vector3.UnitY : Vector3.UnitY;
            me.RotateAround(aim, axis, FinishOrbitDegreesPerSecond * Time.DeltaTime);
            me.LookAt(aim);
            return;
        }

        float wanted = target.Heading + myrotation;
        float current = me.Heading;
        float k = rotationDamping * Time.DeltaTime;
        float a1 = MathX.LerpAngle(current, wanted, k);
        float a2 = MathX.LerpAngle(a1, current, k);
        PlaceBehind(aim, a2);
    }

    void OpeningFlight()
    {
        var me = Transform;
        if (point1 != null)
            me.Position = MathX.Lerp(me.Position, point1.Transform.Position, FlightFirstLegRate * Time.DeltaTime);
        if (!Constants.posequal) return;
        if (once && point1 != null)
        {
            me.Position = point1.Transform.Position;
            once = false;
        }
        if (point2 != null)
            me.Position = MathX.Lerp(me.Position, point2.Transform.Position, FlightSecondLegRate * Time.DeltaTime);
        if (lookatpoint != null) me.LookAt(lookatpoint.Transform.Position);
        // Scheduled in every frame of this state: the first call, two seconds after the horse reached its
        // marker, ends the flight; the later ones find it already over.
        Invoke(nameof(camfalse), FlightEndDelaySeconds);
    }

    public void camfalse() => Constants.cammove = false;
}
