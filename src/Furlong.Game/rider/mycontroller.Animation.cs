using Furlong.Engine;

namespace Furlong.Game;

// The animator the rider drives. The horse's models each carry their own animator; the race set-up hands the
// shown model's animator to the rider, and the jump clip's events reach the rider through it.
public sealed partial class mycontroller
{
    Action? jumptrueEvent, jumpfalse0Event, controlleroffEvent;

    /// <summary>Drives <paramref name="anim"/> from now on and takes the jump clip's events from it. The clip's
    /// controller events reshape the controller only while it is off (the horse is on its jump body): in a railing
    /// jump the controller carries the horse on, and a controller of height 0 or one switched off would sink it
    /// or stop it.</summary>
    public void UseAnimator(Animator? anim)
    {
        myanim = anim;
        if (anim == null) return;
        jumptrueEvent ??= () => { if (ControllerIsOff) jumptrue(); };
        jumpfalse0Event ??= () => { if (ControllerIsOff) jumpfalse0(); };
        controlleroffEvent ??= () => { if (ControllerIsOff) controlleroff(); };
        anim.RegisterHandler("boxcol0", boxcol0);
        anim.RegisterHandler("jumptrue", jumptrueEvent);
        anim.RegisterHandler("jumpfalse0", jumpfalse0Event);
        anim.RegisterHandler("controlleroff", controlleroffEvent);
    }

    bool ControllerIsOff => controller != null && !controller.Enabled;
}
