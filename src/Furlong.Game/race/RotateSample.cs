using Furlong.Engine;

namespace Furlong.Game;

/// <summary>The swing of a left start gate (tag "door"): a quarter turn right about its hinge once the gates open.
/// Disabled in the scene until the countdown opens the gates.</summary>
public sealed class RotateSample : Behaviour
{
}
