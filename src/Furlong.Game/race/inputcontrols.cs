using System.Numerics;
using Furlong.Engine;

namespace Furlong.Game;

/// <summary>
/// The race HUD's controls: turns the press and release events of the push, easy, steering, camera and skip
/// buttons and the swipe area into the shared flags the rider reads, and finishes a tutorial stage when the player
/// makes its gesture.
/// </summary>
public sealed class inputcontrols : Behaviour
{
    const float DragSeconds = 0.5f;             // how long a swipe stays a jump request
    const float SwipeLockSeconds = 1f;          // one accepted swipe per second
    const float CameraSwingSeconds = 0.5f;
    const float CameraStepDegrees = 45f;
    const float CameraSwingDegreesPerSecond = 70f;

    /// <summary>The opening flight's sound, silenced for good by Skip.</summary>
    public GameObject? _sound;
    public GameObject? cam;
    public GameObject? horse;

    protected override void Awake()
    {
    }

    protected override void Start()
    {
        Constants.draging = true;
        cam = GameObject.FindWithTag("MainCamera");
        horse = GameObject.FindWithTag("myhorse");
    }

    protected override void Update()
    {
        if (!Constants.camera || cam == null || horse == null) return;
        cam.Transform.RotateAround(horse.Transform.Position, Vector3.UnitY, CameraSwingDegreesPerSecond * Time.DeltaTime);
    }

    static ITutorialStages? Tutorial
    {
        get
        {
            var t = ITutorialStages.Instance;
            return t is Component c && c.IsDestroyed ? null : t;
        }
    }

    public void EasyPressed()
    {
        if (!Constants.PlayerjumpAi && !Constants.freespeed) Constants.easy = true;
        if (PrefKeys.tutorial.Get() == 0 && PrefKeys.easy.Get() == 0) Tutorial?.easyfinish();
    }

    public void EasyUnpressed() => Constants.easy = false;

    public void PushPressed()
    {
        if (!Constants.freespeed && !Constants.PlayerjumpAi) Constants.push = true;
        if (PrefKeys.tutorial.Get() == 0 && PrefKeys.push.Get() == 0)
        {
            Time.TimeScale = 1f;
            Tutorial?.finishpush();
        }
    }

    public void PushReleased() => Constants.push = false;

    /// <summary>The swipe gesture: a jump request for half a second, at most one a second.</summary>
    public void Drag()
    {
        bool freeRide = RaceChoice.Mode == GameModes.FreeRide;
        if (Constants.draging && (!freeRide || Constants.tutorial))
        {
            Constants.drag = true;
            Invoke(nameof(Dragfalse), DragSeconds);
            Constants.draging = false;
            if (!IsInvoking(nameof(DragTrue))) Invoke(nameof(DragTrue), SwipeLockSeconds);
        }
        if (PrefKeys.tutorial.Get() == 0 && PrefKeys.swipe.Get() == 0)
        {
            Log.Info("swipefinish");
            if (Constants.tutorial)
            {
                Time.TimeScale = 1f;
                Tutorial?.swipefinish();
            }
        }
    }

    public void Dragfalse() => Constants.drag = false;
    public void DragTrue() => Constants.draging = true;

    public void ActiveButton() => Constants.TiltButton = true;
    public void ActiveTilt() => Constants.TiltButton = false;

    public void LeftTrue() => Constants.left = true;
    public void LeftFalse() => Constants.left = false;
    public void RightTrue() => Constants.right = true;
    public void RightFalse() => Constants.right = false;

    /// <summary>Ends the opening flight: the countdown starts at the next physics step.</summary>
    public void Skip()
    {
        Constants.posequal = true;
        Constants.cammove = false;
        if (_sound != null) GameObject.Destroy(_sound);
    }

    public void Camera()
    {
        Constants.camera = true;
        SmoothFollow.myrotation += CameraStepDegrees;
        if (!IsInvoking(nameof(CameraFalse))) Invoke(nameof(CameraFalse), CameraSwingSeconds);
    }

    public void CameraFalse() => Constants.camera = false;

    /// <summary>The scene ends: a jump request or a camera swing whose end was still pending would otherwise stay
    /// raised into the next race (and jump the horse at its start line).</summary>
    protected override void OnDestroy()
    {
        if (IsInvoking(nameof(Dragfalse))) Constants.drag = false;
        if (IsInvoking(nameof(CameraFalse))) Constants.camera = false;
    }
}
