using Furlong.Engine;

namespace Furlong.Game;

/// <summary>Carried by scenery objects; does nothing.</summary>
public sealed class movetopoints : Behaviour
{
}
