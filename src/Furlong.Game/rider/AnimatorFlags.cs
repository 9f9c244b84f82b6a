using Furlong.Engine;

namespace Furlong.Game;

/// <summary>
/// The bool parameters of the ridden horse's animator, changed with a guard: a flag is set only when it is not
/// already true and cleared only when it is true, so a state is never re-entered by a repeated set. Reads the
/// rider's current animator every time (the race set-up hands it the shown model's).
/// </summary>
public sealed class AnimatorFlags
{
    public const string Run = "horserun";
    public const string Walk = "horsewalk";
    public const string Idle = "horseidle";
    public const string Easy = "horseeasy";
    public const string Jump = "horsejump";

    readonly mycontroller rider;

    public AnimatorFlags(mycontroller rider) => this.rider = rider;

    public bool Is(string name) => rider.myanim != null && rider.myanim.GetBool(name);

    public void Set(string name)
    {
        var anim = rider.myanim;
        if (anim != null && !anim.GetBool(name)) anim.SetBool(name, true);
    }

    public void Clear(string name)
    {
        var anim = rider.myanim;
        if (anim != null && anim.GetBool(name)) anim.SetBool(name, false);
    }

    /// <summary>The animation's playback speed (the water auto-jump slows it to the horse's speed).</summary>
    public void SetPlaybackSpeed(float speed)
    {
        if (rider.myanim != null) rider.myanim.Speed = speed;
    }
}
