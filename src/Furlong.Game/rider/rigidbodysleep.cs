using Furlong.Engine;

namespace Furlong.Game;

/// <summary>A prop that waits motionless until the player's horse runs into it.</summary>
public sealed class rigidbodysleep : Behaviour
{
    protected override void OnCollisionEnter(Collision collision)
    {
        if (!collision.GameObject.CompareTag("myhorse")) return;
        var body = GetComponent<Rigidbody>();
        if (body != null) body.IsKinematic = false;
    }
}
