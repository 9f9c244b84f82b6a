using System.Runtime.CompilerServices;
using Furlong.Engine;

namespace Furlong.Game;

/// <summary>
/// Horse coats and jockey silks. A skin is one <see cref="Material"/> given to a rig's mesh holder; the parts
/// that take a shade of it (darker lower legs, mane and tail, lighter muzzle, the helmet cover) get their own
/// materials from <see cref="Derive"/>, made once per skin and kept as long as the skin.
/// </summary>
public static class Skins
{
    /// <summary>Lower legs are this much of the coat's brightness when a coat gives no colour of its own.</summary>
    const float PointsShade = 0.55f;
    const float ManeShade = 0.45f;
    /// <summary>How far a muzzle goes from the coat towards a pale muzzle colour.</summary>
    const float MuzzleLighten = 0.35f;
    static readonly Color PaleMuzzle = Color.Hex("#EADCCB");

    // The shades of a skin live as long as the skin: a race's own coats and silks take theirs with them when the
    // race scene goes (a dictionary here kept every race's materials for the whole run).
    static readonly ConditionalWeakTable<Material, Material[]> derived = new();

    public static readonly Material Hoof = new("hoof", Color.Hex("#2B2522"));
    public static readonly Material Breeches = new("breeches", Color.Hex("#F4F4F0"));
    public static readonly Material Boots = new("boots", Color.Hex("#1E1B1A"));
    public static readonly Material Face = new("face", Color.Hex("#E2B593"));
    public static readonly Material SaddleCloth = new("saddle cloth", Color.Hex("#F4F4F0"));
    public static readonly Material Saddle = new("saddle", Color.Hex("#4A2E1E"));

    /// <summary>The horse coats; the stable's horse skin n is entry n - 1.</summary>
    public static readonly IReadOnlyList<Material> HorseCoats = new[]
    {
        Coat("bay", "#8B4A2B", points: "#221C19", mane: "#1E1A18", muzzle: "#A8775A"),
        Coat("chestnut", "#A5522A", points: "#85401F", mane: "#B86A3C", muzzle: "#C48A68"),
        Coat("black", "#26211F", points: "#171413", mane: "#121010", muzzle: "#4A403B"),
        Coat("grey", "#BDBDB8", points: "#707070", mane: "#8E8E8A", muzzle: "#DADAD5"),
        Coat("palomino", "#D9A84E", points: "#B88A3A", mane: "#F3E8CF", muzzle: "#EACB91"),
        Coat("dun", "#C8A36A", points: "#3A2E25", mane: "#3A2E25", muzzle: "#DCC295"),
        Coat("dapple grey", "#9EA3A6", points: "#55595C", mane: "#D0D2D2", muzzle: "#C6CACC",
            SurfacePattern.Dapple, "#D7DBDD", 0.35f),
        Coat("pinto", "#7A4A2C", points: "#5A3822", mane: "#2B211C", muzzle: "#E6DED2",
            SurfacePattern.Patches, "#F4F1EA", 1.1f),
        Coat("buckskin", "#C9A05C", points: "#2A221C", mane: "#221C18", muzzle: "#DDBF8C"),
        Coat("liver chestnut", "#5E3222", points: "#4A271B", mane: "#6E3E2A", muzzle: "#8A5A45"),
    };

    /// <summary>The jockey silks; the stable's jockey skin n is entry n - 1. The pattern colour is also the
    /// helmet cover's.</summary>
    public static readonly IReadOnlyList<Material> JockeySilks = new[]
    {
        Silks("red and white hoops", "#E2453C", SurfacePattern.Stripes, "#F4F4F0", 0.3f),
        Silks("blue and gold checks", "#2F6FD6", SurfacePattern.Checker, "#F6C233", 0.25f),
        Silks("green and white hoops", "#1E9E5A", SurfacePattern.Stripes, "#F4F4F0", 0.3f),
        Silks("gold, navy cap", "#F6C233", SurfacePattern.None, "#1C2A44", 1f),
        Silks("purple and white checks", "#7B3FB5", SurfacePattern.Checker, "#F4F4F0", 0.25f),
        Silks("orange and navy hoops", "#F08A24", SurfacePattern.Stripes, "#1C2A44", 0.3f),
        Silks("black and yellow hoops", "#262626", SurfacePattern.Stripes, "#F6C233", 0.3f),
        Silks("pink, white cap", "#F28AC0", SurfacePattern.None, "#F4F4F0", 1f),
        Silks("sky and navy checks", "#8EC9F0", SurfacePattern.Checker, "#1C2A44", 0.25f),
        Silks("white, red cap", "#F4F4F0", SurfacePattern.None, "#E2453C", 1f),
    };

    /// <summary>The material a part of the given kind wears under <paramref name="skin"/>. The same skin always
    /// gives the same materials; a skin made elsewhere gets shades worked out from its colour.</summary>
    public static Material Derive(Material skin, SkinPart part)
    {
        if (part == SkinPart.Skin) return skin;
        if (!derived.TryGetValue(skin, out var set))
        {
            set = new[]
            {
                skin,
                Solid(skin.Name + " points", skin.Color.Shade(PointsShade)),
                Solid(skin.Name + " mane", skin.Color.Shade(ManeShade)),
                Solid(skin.Name + " muzzle", Color.Lerp(skin.Color, PaleMuzzle, MuzzleLighten)),
                Solid(skin.Name + " trim", skin.Pattern != SurfacePattern.None ? skin.PatternColor : skin.Color.Shade(0.6f)),
            };
            derived.AddOrUpdate(skin, set);
        }
        return set[(int)part];
    }

    static Material Solid(string name, Color c) => new(name, c);

    static Material Coat(string name, string coat, string points, string mane, string muzzle,
        SurfacePattern pattern = SurfacePattern.None, string patternColor = "#FFFFFF", float patternScale = 1f)
    {
        var m = new Material(name, Color.Hex(coat))
        {
            Pattern = pattern, PatternColor = Color.Hex(patternColor), PatternScale = patternScale,
        };
        derived.AddOrUpdate(m, new[]
        {
            m, Solid(name + " points", Color.Hex(points)), Solid(name + " mane", Color.Hex(mane)),
            Solid(name + " muzzle", Color.Hex(muzzle)), Solid(name + " trim", Color.Hex(mane)),
        });
        return m;
    }

    static Material Silks(string name, string main, SurfacePattern pattern, string second, float scale) =>
        new(name, Color.Hex(main)) { Pattern = pattern, PatternColor = Color.Hex(second), PatternScale = scale };
}
