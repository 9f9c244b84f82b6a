using Furlong.Engine;

namespace Furlong.Game;

/// <summary>
/// The materials of one race scene, shared by every object that looks alike so that a snow level can recolour the
/// world by changing a handful of materials. Made fresh with each race scene.
/// </summary>
public sealed class RacePalette
{
    public Material Grass { get; } = new("grass", UiStyle.Grass) { Pattern = SurfacePattern.Stripes, PatternColor = UiStyle.Success, PatternScale = 8f };
    public Material Snow { get; } = new("snow", Color.Hex("#F4F8FC")) { Pattern = SurfacePattern.Noise, PatternColor = Color.Hex("#E3ECF6"), PatternScale = 3f };
    public Material Sand { get; } = new("sand", Color.Hex("#C9A36B")) { Pattern = SurfacePattern.Noise, PatternColor = Color.Hex("#B8925D"), PatternScale = 1.5f };
    public Material ArenaSand { get; } = new("arena sand", Color.Hex("#D8B27A")) { Pattern = SurfacePattern.Stripes, PatternColor = Color.Hex("#CBA36C"), PatternScale = 6f };
    /// <summary>White, for meshes that carry their colours per vertex (railings, hurdles, stands, crowds).</summary>
    public Material Painted { get; } = new("painted", Color.White);
    public Material Water { get; } = new("water", Color.Hex("#3F8FD8")) { Pattern = SurfacePattern.Noise, PatternColor = Color.Hex("#6FB4EE"), PatternScale = 1.2f };
    public Material Brush { get; } = new("brush", Color.Hex("#4F7A2E")) { Pattern = SurfacePattern.Noise, PatternColor = Color.Hex("#6B8F3A"), PatternScale = 0.5f };
    public Material Foliage { get; } = new("foliage", Color.Hex("#3E8A3A")) { Pattern = SurfacePattern.Dapple, PatternColor = Color.Hex("#55A049"), PatternScale = 2f };
    public Material Trunk { get; } = new("trunk", Color.Hex("#7A5234")) { Pattern = SurfacePattern.WoodGrain, PatternColor = Color.Hex("#634128"), PatternScale = 0.6f };
    public Material Fence { get; } = new("fence", Color.Hex("#9C7049")) { Pattern = SurfacePattern.WoodGrain, PatternColor = Color.Hex("#83593A"), PatternScale = 0.8f };
    public Material Hedge { get; } = new("hedge", Color.Hex("#3B7D34")) { Pattern = SurfacePattern.Dapple, PatternColor = Color.Hex("#4C9141"), PatternScale = 1f };
    public Material Hill { get; } = new("hill", Color.Hex("#6FAE5A")) { Pattern = SurfacePattern.Dapple, PatternColor = Color.Hex("#5F9E4C"), PatternScale = 18f };
    public Material Chequer { get; } = new("chequer", Color.Hex("#202020")) { Pattern = SurfacePattern.Checker, PatternColor = Color.Hex("#F4F4F0"), PatternScale = 0.5f };
    public Material Gold { get; } = new("gold", UiStyle.Gold);
    public Material Stone { get; } = new("stone", Color.Hex("#B9B4AA")) { Pattern = SurfacePattern.Noise, PatternColor = Color.Hex("#A7A297"), PatternScale = 1f };
    public Material Marker { get; } = new("marker", UiStyle.Gold) { Unlit = true };

    /// <summary>Turns the world to winter: snowy grass, frosted trees, hedges and brush, white hills, an icy pool.</summary>
    public void MakeSnowy()
    {
        Grass.Color = Color.Hex("#EEF3F8");
        Grass.PatternColor = Color.Hex("#E1E9F2");
        Foliage.Color = Color.Hex("#DCE8EC");
        Foliage.PatternColor = Color.Hex("#5E8F6A");
        Hedge.Color = Color.Hex("#D5E2E6");
        Hedge.PatternColor = Color.Hex("#6E9A74");
        Hill.Color = Color.Hex("#F2F6FA");
        Hill.PatternColor = Color.Hex("#DDE6EF");
        // Frosted brush: pale twigs with the green showing through; an icy pool edge and colder water.
        Brush.Color = Color.Hex("#E4EEF0");
        Brush.PatternColor = Color.Hex("#6E8F6A");
        Brush.PatternScale = 0.35f;
        Stone.Color = Color.Hex("#DCEEF8");
        Stone.PatternColor = Color.Hex("#B8D8EC");
        Water.Color = Color.Hex("#74B4E0");
        Water.PatternColor = Color.Hex("#CFE8F7");
        Fence.PatternColor = Color.Hex("#F2F5F8");
    }
}
