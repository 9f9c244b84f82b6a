using Furlong.Engine;

namespace Furlong.Game;

/// <summary>The forward glide of a jump: carries the horse on at the jump speed while a jump is in progress.
/// Switched on by the rider controller for the length of a jump.</summary>
public sealed class jump : Behaviour
{
    protected override void Update()
    {
        if (!mycontroller.once) return;
        Transform.Position += Transform.Forward * (Constants.jumpspeed * Time.DeltaTime);
    }
}
