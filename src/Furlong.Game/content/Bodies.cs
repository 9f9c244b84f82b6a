using System.Numerics;
using Furlong.Engine;

namespace Furlong.Game;

/// <summary>The collision volumes the content gives its objects, in the objects' local space: trigger boxes, solid
/// boxes and kinematic bodies. One place, so that the scene builders read as a list of what each object is.</summary>
public static class Bodies
{
    /// <summary>A trigger box (a volume that reports entries and does not block).</summary>
    public static void Trigger(GameObject g, Vector3 centre, Vector3 size) { }

    /// <summary>A solid box.</summary>
    public static void Solid(GameObject g, Vector3 centre, Vector3 size) { }

    /// <summary>A kinematic body without gravity: the object stays put until a rule lets it fall.</summary>
    public static void Kinematic(GameObject g) { }
}
