using Furlong.Engine;

namespace Furlong.Game;

/// <summary>The forward glide of a jump: carries the horse on at the jump speed while a jump is in progress.
/// Switched on by the rider controller for the length of a jump. A long frame glides in slices of a 60th of a
/// second each, with the rider's railing probes between them, so the glide stops at a railing at any frame rate.</summary>
public sealed class jump : Behaviour
{
    /// <summary>The frame rate the glide is sliced to.</summary>
    const float SliceRate = 60f;
    /// <summary>A frame this little longer than a slice is still one slice.</summary>
    const float SliceSlack = 1e-3f;

    mycontroller? rider;

    protected override void Start() => rider = GetComponent<mycontroller>();

    protected override void Update()
    {
        if (!mycontroller.once) return;
        float dt = Time.DeltaTime;
        int slices = Math.Max(1, (int)MathF.Ceiling(dt * SliceRate - SliceSlack));
        var slice = Transform.Forward * (Constants.jumpspeed * dt / slices);
        for (int i = 0; i < slices; i++)
        {
            // The rider's frame step probes after the last slice.
            if (i > 0 && rider != null && rider.RailingBesideEndsJump()) return;
            Transform.Position += slice;
        }
    }
}
