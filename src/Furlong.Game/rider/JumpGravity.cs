using System.Numerics;
using Furlong.Engine;

namespace Furlong.Game;

/// <summary>
/// The race's gravity once the gates are open, decided every frame from the player's horse: on the ground the world
/// has its ordinary gravity and, after a contact, every body is let loose; off the ground (a jump, or a step off an
/// edge) gravity is strong enough to pull a controller straight back down and, unless a contact is being taken,
/// every body holds still. Carried by the race controller's object, ahead of the rider in the frame.
/// </summary>
public sealed class JumpGravity : Behaviour
{
    const float GroundGravity = -9.81f;      // units per second²
    const float AirborneGravity = -200.81f;

    CharacterController? feet;

    protected override void Start() => feet = GameObject.FindWithTag("myhorse")?.GetComponent<CharacterController>();

    protected override void Update()
    {
        if (!Constants.gamestarted) return;
        // A horse put away (or gone) no longer decides.
        if (feet == null || feet.GameObject.IsDestroyed || !feet.GameObject.ActiveInHierarchy) return;

        var bodies = Physics.AllRigidbodies;
        if (feet.IsGrounded)
        {
            if (Constants.collided)
                for (int i = 0; i < bodies.Count; i++) bodies[i].Constraints = RigidbodyConstraints.None;
            Physics.Gravity = new Vector3(0f, GroundGravity, 0f);
        }
        else
        {
            if (!Constants.collided)
                for (int i = 0; i < bodies.Count; i++) bodies[i].Constraints = RigidbodyConstraints.FreezeAll;
            Physics.Gravity = new Vector3(0f, AirborneGravity, 0f);
        }
    }
}
