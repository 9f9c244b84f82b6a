using Furlong.Engine;

namespace Furlong.Game;

/// <summary>The player's horse meeting the course: hurdles, water, checkpoints, bells, track sections, the finish
/// zone and the tutorial markers.</summary>
public sealed class playercontrol : Behaviour
{
    public static playercontrol? Instance;

    /// <summary>Box on the horse used by the water rules; the auto-jump power-up moves its centre.</summary>
    public BoxCollider? box;

    /// <summary>Shown while the shield power-up is on.</summary>
    public GameObject? shield;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
