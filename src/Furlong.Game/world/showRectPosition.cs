using Furlong.Engine;

namespace Furlong.Game;

/// <summary>Carried by scene objects; does nothing.</summary>
public sealed class showRectPosition : Behaviour
{
}
