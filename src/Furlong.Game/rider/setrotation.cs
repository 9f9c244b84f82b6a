using System.Numerics;
using Furlong.Engine;

namespace Furlong.Game;

/// <summary>Holds its object upright for the first 15 s of its life, then leaves it to physics.</summary>
public sealed class setrotation : Behaviour
{
    const float HoldSeconds = 15f;

    public bool unfreeze;

    protected override void Start() => unfreeze = false;

    protected override void Update()
    {
        if (unfreeze) return;
        Transform.LocalRotation = Quaternion.Identity;
        if (!IsInvoking(nameof(unfreezee))) Invoke(nameof(unfreezee), HoldSeconds);
    }

    public void unfreezee() => unfreeze = true;
}
