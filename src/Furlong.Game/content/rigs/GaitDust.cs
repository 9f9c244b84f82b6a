using Furlong.Engine;

namespace Furlong.Game;

/// <summary>Runs the hoof-dust stream on its object while the horse's animator trots or gallops, and stops it in
/// the air and at rest. Sits on the horse root's "HoofDust" child.</summary>
public sealed class GaitDust : Behaviour
{
    ParticleEmitter? emitter;
    Animator? animator;

    protected override void Awake()
    {
        emitter = GetComponent<ParticleEmitter>();
        animator = Transform.Parent?.GameObject.GetComponent<Animator>();
    }

    protected override void LateUpdate()
    {
        if (emitter == null || animator == null) return;
        bool kicking = animator.IsActiveAndEnabled && HorseAnimations.RaisesDust(animator.CurrentState);
        if (kicking && !emitter.IsPlaying) emitter.Play();
        else if (!kicking && emitter.IsPlaying) emitter.Stop();
    }
}
