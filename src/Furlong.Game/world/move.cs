using Furlong.Engine;

namespace Furlong.Game;

/// <summary>Pushes its object forward by a fixed step every frame (a scenery mover; per frame, not per second).</summary>
public sealed class move : Behaviour
{
    /// <summary>Units per frame.</summary>
    public const float Step = 3f;

    protected override void Update() => Transform.Position += Transform.Forward * Step;
}
