using Furlong.Engine;

namespace Furlong.Game;

/// <summary>Sand kicked up behind the hooves while the horse gallops on the ground; it stops in the air, at a walk
/// and when the horse stands.</summary>
public sealed class HoofDust : Behaviour
{
    const float GallopFrom = 4f; // units per second

    public ParticleEmitter? dust;

    mycontroller? rider;
    CharacterController? feet;

    protected override void Start()
    {
        rider = GetComponent<mycontroller>();
        feet = GetComponent<CharacterController>();
        dust?.Stop();
    }

    protected override void Update()
    {
        if (dust == null) return;
        var anim = rider?.myanim;
        bool galloping = rider != null && rider.speed >= GallopFrom && !mycontroller.once
            && anim != null && anim.GetBool("horserun")
            && feet != null && feet.Enabled && feet.IsGrounded;
        if (galloping && !dust.IsPlaying) dust.Play();
        else if (!galloping && dust.IsPlaying) dust.Stop();
    }
}
