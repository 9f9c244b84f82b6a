using System.Numerics;
using Furlong.Engine;

namespace Furlong.Game;

/// <summary>A camera mover: circles a point about the world's vertical axis, looking at it.</summary>
public sealed class rotatecamera : Behaviour
{
    public Transform? point;

    /// <summary>Degrees per second of game time.</summary>
    public const float DegreesPerSecond = 10f;

    protected override void Update()
    {
        if (point == null) return;
        Transform.RotateAround(point.Position, Vector3.UnitY, DegreesPerSecond * Time.DeltaTime);
        Transform.LookAt(point.Position);
    }
}
