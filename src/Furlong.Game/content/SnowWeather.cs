using Furlong.Engine;

namespace Furlong.Game;

/// <summary>
/// Rides on the snow ground: while that ground is shown (the race set-up keeps it on snow levels) it turns the world
/// to winter once: frosted grass, trees and hedges, a pale sky and a lighter haze.
/// </summary>
public sealed class SnowWeather : Behaviour
{
    static readonly Color SkyTop = Color.Hex("#B4D2EA");
    static readonly Color SkyHorizon = Color.Hex("#F0F5FA");
    /// <summary>Exponential-squared fog density on snow days (lighter than the summer haze).</summary>
    const float FogDensity = 0.0048f;

    public RacePalette? palette;
    bool applied;

    protected override void LateUpdate()
    {
        if (applied) return;
        applied = true;
        palette?.MakeSnowy();
        var cam = Camera.Main;
        if (cam == null) return;
        cam.SkyTop = SkyTop;
        cam.SkyHorizon = SkyHorizon;
        cam.FogColor = SkyHorizon;
        cam.FogDensity = FogDensity;
    }
}
