using Furlong.Engine;

namespace Furlong.Game;

/// <summary>The coats and silks of the race: made fresh for each race scene so a skin given to one horse is that
/// scene's own.</summary>
public static class HorseSkins
{
    /// <summary>Eight coats: bay, chestnut, black, grey, palomino, dun, dapple grey, pinto.</summary>
    public static List<Material> Coats() => new()
    {
        new Material("bay", Color.Hex("#8B5A2B")),
        new Material("chestnut", Color.Hex("#A4532A")),
        new Material("black", Color.Hex("#2E2926")),
        new Material("grey", Color.Hex("#A8A6A2")),
        new Material("palomino", Color.Hex("#D9B26A")),
        new Material("dun", Color.Hex("#B8976A")),
        new Material("dapple grey", Color.Hex("#BDBBB6")) { Pattern = SurfacePattern.Dapple, PatternColor = Color.Hex("#8C8A86"), PatternScale = 0.35f },
        new Material("pinto", Color.Hex("#F0EDE6")) { Pattern = SurfacePattern.Dapple, PatternColor = Color.Hex("#7A4A26"), PatternScale = 0.9f },
    };

    /// <summary>Five jockey silks, each of its own colour and pattern; none carries the house gold the player wears.</summary>
    public static List<Material> Silks() => new()
    {
        new Material("red silks", Color.Hex("#E2453C")) { Pattern = SurfacePattern.Stripes, PatternColor = Color.Hex("#F4F4F0"), PatternScale = 0.3f },
        new Material("blue silks", Color.Hex("#2F6FD6")) { Pattern = SurfacePattern.Checker, PatternColor = Color.Hex("#F4F4F0"), PatternScale = 0.25f },
        new Material("green silks", Color.Hex("#3E9A4A")),
        new Material("purple silks", Color.Hex("#8E4FC9")) { Pattern = SurfacePattern.Stripes, PatternColor = Color.Hex("#F4F4F0"), PatternScale = 0.25f },
        new Material("orange silks", Color.Hex("#F28A30")) { Pattern = SurfacePattern.Checker, PatternColor = Color.Hex("#1C2A44"), PatternScale = 0.25f },
    };

    /// <summary>The silks the player wears on each of the three horses when no skin is chosen.</summary>
    public static Material PlayerSilks(int horse) => horse switch
    {
        0 => new Material("player silks", Color.Hex("#F6C233")) { Pattern = SurfacePattern.Stripes, PatternColor = Color.Hex("#1C2A44"), PatternScale = 0.3f },
        1 => new Material("player silks", Color.Hex("#F4F4F0")) { Pattern = SurfacePattern.Checker, PatternColor = Color.Hex("#E2453C"), PatternScale = 0.25f },
        _ => new Material("player silks", Color.Hex("#1C2A44")) { Pattern = SurfacePattern.Stripes, PatternColor = Color.Hex("#F6C233"), PatternScale = 0.3f },
    };

    /// <summary>The coat of each of the three horses when no skin is chosen.</summary>
    public static Material PlayerCoat(int horse) => horse switch
    {
        0 => new Material("bay", Color.Hex("#8B5A2B")),
        1 => new Material("black", Color.Hex("#2E2926")),
        _ => new Material("dapple grey", Color.Hex("#C4C2BD")) { Pattern = SurfacePattern.Dapple, PatternColor = Color.Hex("#8C8A86"), PatternScale = 0.35f },
    };
}
