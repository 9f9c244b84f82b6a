namespace Furlong.Game;

/// <summary>
/// Sizes and distances every course shares (1 unit = 1 metre). The start stands are scene objects, so every course
/// starts at the same place: the start line (the "postoreach" marker) at <see cref="StartLineZ"/>, with the track
/// running along +z (stunt courses run from <see cref="StuntStartZ"/> along -z, the stands hidden).
/// </summary>
/// <remarks>
/// Jump geometry. The player horse's character controller sits 1 unit ahead of the horse's origin with radius 0.5, so
/// its front is at origin + 1.5 and it is what enters the low hurdle triggers. The track-trigger box rides high (centre
/// y 3, 2 deep, centre z 2.58, so its front is at origin + 3.58; z 6 and front + 7 during the auto-jump power-up) and
/// reaches only the tall water triggers. An opponent's box front is at origin + 1.84; it takes off 4.95 / speed s after
/// its front enters a "hurdle" or "water" trigger, i.e. 4.95 units further on at any speed, and its jump lasts
/// 16.2 / speed s, i.e. 16.2 units.
/// <list type="bullet">
/// <item>Hurdle: the approach trigger (tag "hurdle", y 0..2.2) runs from 9.5 to 0.5 units before the bar. An opponent
///   takes off with its origin 6.4 before the bar and comes down 9.8 past it: the bar sits near the top of its arc.
///   The auto-jump starts when the player's controller front enters (origin 11 before the bar) and covers 13 units, so
///   the controller comes back 2.3 past the bar. The excellent window (0.7 s) closes on a hit: at 14–20 units/s the
///   controller reaches the bar 0.47–0.67 s after entering, so a hit is always seen. A swipe jump keeps the controller
///   off for 1.19 s (19 units at 16): swiping with the bar 2–18 units ahead of the origin clears it; the pose is
///   highest 10–14 units after the swipe.</item>
/// <item>Water: the water trigger (tag "water", 0.9 deep, y -0.5..4.5) is the take-off line, 6 units before the pool's
///   centre. An opponent takes off 2.7 past it, at the pool's near edge, and lands 19 past it. The player's high box
///   enters first (an excellent window, and the auto-jump: 13 units from 7.5 before the line); a controller that is
///   still on when it crosses the line has landed in the water. The forward probe (10 units) sees the line, so a swipe
///   within 10 units of it gives the water jump (about 27 units in the air).</item>
/// <item>Spacing: at most one swipe a second is accepted and a jump ends 19 units on, so jumps are at least 40 apart.</item>
/// </list>
/// </remarks>
public static class CourseGeometry
{
    public const float TrackWidth = 12f;
    public const float HalfTrack = TrackWidth / 2f;
    public const float RailHeight = 1.1f;
    /// <summary>The railings stand on the track's edges, this thick, so their inner faces are half of it inside.</summary>
    public const float RailThickness = 0.2f;
    public const float HurdleHeight = 1.2f;
    public const float HurdleBarDepth = 0.3f;
    /// <summary>Room left between a hurdle's ends and the railings' inner faces, each side: a knocked hurdle is a
    /// loose body, and one that started inside both railings could only be squeezed along through them.</summary>
    public const float HurdlePlay = 0.1f;
    /// <summary>A hurdle spans the track from railing to railing, less its play.</summary>
    public const float HurdleWidth = TrackWidth - RailThickness - 2f * HurdlePlay;

    /// <summary>Where the start marker stands; the horse is held at this z until the race starts.</summary>
    public const float StartLineZ = 10f;
    /// <summary>The horse walks this far (at 2 units/s) from its start position to the start marker.</summary>
    public const float StartWalk = 6f;
    /// <summary>Stall gates, a little ahead of the nose of a horse on the start line.</summary>
    public const float GateZ = StartLineZ + 2.2f;
    public const float StuntStartZ = -4f;

    /// <summary>The slowest horse's cruise speed, units/s: a course is this × the level's time long.</summary>
    public const float CruiseSpeed = 16f;
    /// <summary>Fraction of a stunt countdown a cruising horse needs for the course.</summary>
    public const float StuntTimeShare = 0.72f;
    public const float FreeRideLength = 900f;

    public const float HurdleApproachStart = 9.5f;
    public const float HurdleApproachEnd = 0.5f;
    public const float HurdleTriggerHeight = 2.2f;
    public const float WaterLineBeforePool = 6f;
    public const float WaterTriggerDepth = 0.9f;
    public const float WaterTriggerBottom = -0.5f;
    public const float WaterTriggerTop = 4.5f;
    public const float PoolLength = 5f;

    /// <summary>Clear run after the start line before the first jump, and before the finish after the last.</summary>
    public const float FirstJumpAfter = 55f;
    public const float LastJumpBefore = 45f;
    public const float MinJumpGap = 40f;

    /// <summary>The finish zone ("parkinglot") runs from the finish line this far on.</summary>
    public const float FinishZoneDepth = 40f;
    public const float PodiumAfterFinish = 24f;
    /// <summary>Opponents run on past the line, then veer off to the side and stop.</summary>
    public const float OpponentRunOut = 26f;
    public const float OpponentVeer = 9f;

    /// <summary>Length of one leap-frogging scenery section.</summary>
    public const float SectionLength = 150f;
}
