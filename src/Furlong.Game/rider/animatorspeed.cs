using Furlong.Engine;

namespace Furlong.Game;

/// <summary>Plays its object's animation at the speed the scene gives it.</summary>
public sealed class animatorspeed : Behaviour
{
    public float speed = 1f;

    protected override void Start()
    {
        var anim = GetComponent<Animator>();
        if (anim != null) anim.Speed = speed;
    }
}
