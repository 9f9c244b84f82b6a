using System.Numerics;

namespace Furlong.Engine;

/// <summary>A recent contact point for the debug view: a solid contact of the last physics step or a character
/// controller's hit since then. The normal points out of the second collider.</summary>
public readonly record struct PhysicsDebugContact(Vector3 Point, Vector3 Normal, bool FromController);
