using System.Numerics;

namespace Furlong.Window;

/// <summary>The lighting and fog of one frame, in Raylib's space, colours linear 0..1.</summary>
internal struct FrameLighting
{
    public Vector3 SunDirection;
    public Vector3 SunColor;
    public Vector3 SkyAmbient;
    public Vector3 GroundAmbient;
    public Vector3 FogColor;
    public float FogDensity;
    public Vector3 ViewPosition;
}
