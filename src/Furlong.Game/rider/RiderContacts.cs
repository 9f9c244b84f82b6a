using System.Numerics;
using Furlong.Engine;

namespace Furlong.Game;

/// <summary>
/// What the horse's character controller does to what it touches while it moves: the shield lets it through
/// hurdles, other horses and hurdles count one collision, banners are torn down, loose things are shoved along
/// (a knocked hurdle still pressed on is pushed over), a hurdle falls (and fails a stunt race) and a railing slows
/// the horse.
/// A move steeply downward lands on what it touched and does no more than count it.
/// </summary>
public sealed class RiderContacts
{
    const float DownwardContact = -0.3f;
    const float ShoveFactor = 10f;
    const float FailMenuDelaySeconds = 0.5f;

    static readonly string[] CountedTags = { "otherhorse1", "otherhorse2", "otherhorse3", "hurdle" };

    readonly mycontroller rider;

    public RiderContacts(mycontroller rider) => this.rider = rider;

    public void Touched(ControllerColliderHit contact)
    {
        var touched = contact.Collider;
        var other = touched.GameObject;
        var body = touched.AttachedRigidbody;
        bool hurdle = other.CompareTag("hurdle");

        if (Constants.ignorecollision && hurdle) LetThrough(touched, body);
        if (Constants.oncecollision && Array.IndexOf(CountedTags, other.Tag) >= 0)
        {
            Constants.collided = true;
            Constants.oncecollision = false;
        }
        if (other.CompareTag("banner")) GameObject.Destroy(other);

        var move = contact.MoveDirection;
        if (move.Y < DownwardContact) return;

        bool railing = TrackProbes.IsRailing(other);
        if (!railing && body != null) Shove(body, move, hurdle);
        if (body != null && other.Name.Contains("Rectangle", StringComparison.Ordinal)) body.IsKinematic = false;
        if (hurdle && rider.Mode == GameModes.Stunt)
        {
            // A touched hurdle is no excellent jump in any mode: the badge must not praise the crash that ends the run.
            Constants.excellent = false;
            rider.Invoke(nameof(mycontroller.invokefailmenu), FailMenuDelaySeconds);
        }
        if (hurdle && rider.Mode != GameModes.Stunt) KnockHurdle(body);
        if (railing) Constants.collided = true;
    }

    /// <summary>Sends what the horse ran into off along its line. A hurdle already knocked loose and not yet lying flat
    /// is pushed over as well: sent off upright at the shove's speed it would ride on the horse's chest, which runs
    /// faster, be dragged round by it, and turn the horse along its face towards a railing.</summary>
    static void Shove(Rigidbody body, Vector3 move, bool hurdle)
    {
        var along = new Vector3(move.X, 0f, move.Z);
        body.Velocity = along * ShoveFactor;
        if (hurdle && !body.IsKinematic && along != Vector3.Zero) KnockedHurdle.TipOver(body, Vector3.Normalize(along));
    }

    /// <summary>The shield: a touched hurdle lets the horse through from now on.</summary>
    static void LetThrough(Collider touched, Rigidbody? body)
    {
        touched.IsTrigger = true;
        if (body != null) GameObject.Destroy(body);
    }

    void KnockHurdle(Rigidbody? body)
    {
        if (body != null && body.IsKinematic) body.IsKinematic = false;
        Constants.collided = true;
        Constants.excellent = false;
        var knock = rider.jumping;
        if (knock != null && !knock.IsPlaying) knock.Play();
    }
}
