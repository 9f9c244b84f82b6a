using System.Numerics;

namespace Furlong.Game;

/// <summary>
/// The collision shapes of the horses, in the horse's own space (units): the player's character controller, which
/// sits a unit ahead of the origin, its jump collider, its high track-trigger box and its two body colliders, and an
/// opponent's box. The race scene builds the horses from these and the rules reshape them back to these.
/// </summary>
public static class HorseShapes
{
    public static readonly Vector3 ControllerCentre = new(0f, 0.92f, 1f);
    public const float ControllerRadius = 0.5f;
    public const float ControllerHeight = 1.91f;
    public const float ControllerSkin = 0.08f;

    /// <summary>Where the controller's foot stands below the horse's origin: the models stand on the ground, not on
    /// the origin.</summary>
    public static float ModelLift => ControllerCentre.Y - ControllerHeight / 2f - ControllerSkin;

    /// <summary>The jump collider at rest (the first box collider of the player horse).</summary>
    public static readonly Vector3 JumpBoxCentre = new(0f, 0.57f, 0f);
    public static readonly Vector3 JumpBoxSize = new(0.49f, 1.14f, 1.87f);

    /// <summary>The box the track triggers meet: riding high and ahead, so only the tall water triggers reach it.</summary>
    public static readonly Vector3 TrackBoxCentre = new(0f, 3f, 2.58f);
    public static readonly Vector3 TrackBoxSize = new(1.2f, 1f, 2f);

    /// <summary>The body colliders (switched on for a swipe jump; the last one always on).</summary>
    public static readonly Vector3 BodyFrontCentre = new(0f, 1.15f, 0.55f);
    public static readonly Vector3 BodyRearCentre = new(0f, 1.15f, -0.55f);
    public static readonly Vector3 BodyPartSize = new(0.6f, 0.8f, 1.1f);

    /// <summary>An opponent's box while it runs; it rises to <see cref="OpponentJumpBoxCentre"/> over a jump.</summary>
    public static readonly Vector3 OpponentBoxCentre = new(0f, 0.81f, 0.741f);
    public static readonly Vector3 OpponentBoxSize = new(0.8f, 1.6f, 2.2f);
    public static readonly Vector3 OpponentJumpBoxCentre = OpponentBoxCentre with { Y = 1.8f };

    /// <summary>How far ahead of its origin an opponent's box reaches.</summary>
    public static float OpponentNose => OpponentBoxCentre.Z + OpponentBoxSize.Z / 2f;
}
