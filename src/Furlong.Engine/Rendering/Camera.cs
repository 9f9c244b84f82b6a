namespace Furlong.Engine;

/// <summary>The view of the scene. The host draws through the active camera on the object tagged "MainCamera".</summary>
public sealed class Camera : Component
{
    public float FieldOfView { get; set; } = 60f;
    public float Near { get; set; } = 0.1f;
    public float Far { get; set; } = 900f;
    public Color SkyTop { get; set; } = Color.Hex("#8EC9F0");
    public Color SkyHorizon { get; set; } = Color.Hex("#DDEFFB");
    /// <summary>Exponential-squared fog density; 0 = none.</summary>
    public float FogDensity { get; set; } = 0.006f;
    public Color FogColor { get; set; } = Color.Hex("#DDEFFB");

    /// <summary>Fog opacity past which an object is indistinguishable from the fog (within one colour step).</summary>
    public const float FogHiddenOpacity = 0.996f;

    /// <summary>How far anything can be seen, in units: the far plane, or nearer where the fog hides all.</summary>
    public float ViewReach
    {
        get
        {
            float fog = FogDensity > 0f ? MathF.Sqrt(-MathF.Log(1f - FogHiddenOpacity)) / FogDensity : float.PositiveInfinity;
            return MathF.Min(Far, fog);
        }
    }

    public static Camera? Main
    {
        get
        {
            var g = GameObject.FindWithTag("MainCamera");
            return g?.GetComponent<Camera>();
        }
    }
}

public enum LightKind { Directional }

/// <summary>The sun and the sky ambient.</summary>
public sealed class Light : Component
{
    public LightKind Kind { get; set; } = LightKind.Directional;
    public Color Color { get; set; } = new(255, 244, 224);
    public float Intensity { get; set; } = 1f;
    public Color Ambient { get; set; } = new(120, 140, 170);
}
